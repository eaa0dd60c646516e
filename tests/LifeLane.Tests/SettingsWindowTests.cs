using System;
using System.IO;
using System.Text.Json;
using System.Threading;
using Xunit;

namespace LifeLane.Tests;

/// <summary>The settings card in the real window: the pointer drags a slider and picks a quality, and the next start finds both.</summary>
public sealed class SettingsWindowTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "lifelane-settings-window-" + Guid.NewGuid().ToString("N"));

    public SettingsWindowTests() => Directory.CreateDirectory(_dataDir);

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    private JsonElement Stored(string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "settings.json")));
        return doc.RootElement.GetProperty("values").GetProperty(key).GetProperty("value").Clone();
    }

    // Where the card's controls stand in a 1280×720 window (screen pixels, origin top left).
    private const string DropdownX = "748";
    private const string DropdownY = "382";
    private const string LowItemY = "429";
    private const string SliderY = "254";

    private static void Click(VirtualDisplay x, string px, string py)
        => x.XDoTool("mousemove", px, py, "sleep", "0.3", "mousedown", "1", "sleep", "0.3", "mouseup", "1", "sleep", "0.5");

    [Fact]
    public void TheMouseSetsTheMusicAndTheQualityAndTheNextStartFindsThem()
    {
        using var x = new VirtualDisplay();
        using (var game = new GameProcess(new[] { "--data-dir", _dataDir, "--mute", "--seed", "5", "--show-panel", "settingMenu", "--quit-after", "120" }, x.Name))
        {
            Assert.True(game.WaitForLine("window 1280x720 open", TimeSpan.FromSeconds(60)), game.Stderr);
            // The card slides in from the right first.
            Thread.Sleep(3000);
            Click(x, DropdownX, DropdownY);
            Click(x, DropdownX, LowItemY);
            // Drag the music slider's handle past the right end of its track: full volume.
            x.XDoTool("mousemove", "830", SliderY, "sleep", "0.3", "mousedown", "1", "sleep", "0.3",
                "mousemove", "880", SliderY, "sleep", "0.3", "mousemove", "1000", SliderY, "sleep", "0.3", "mouseup", "1", "sleep", "0.5");
            game.Signal(15);
            Assert.Equal(143, game.WaitForExit());
            Assert.DoesNotContain(game.StderrLines, l => l.Contains("did not compile", StringComparison.Ordinal));
        }
        Assert.Equal(0, Stored("QualitySetting").GetInt32());
        Assert.Equal(1f, Stored("MusicVolume").GetSingle());
        Assert.False(File.ReadAllText(Path.Combine(_dataDir, "settings.json")).Contains("SoundVolume", StringComparison.Ordinal));

        // The next start shows and applies them without writing anything back.
        string before = File.ReadAllText(Path.Combine(_dataDir, "settings.json"));
        var (code, _, stderr) = GameProcess.Run(new[] { "--data-dir", _dataDir, "--mute", "--seed", "5", "--show-panel", "settingMenu", "--screenshot", Path.Combine(_dataDir, "low.png"), "--at", "1.5" }, x.Name);
        Assert.True(code == 0, stderr);
        Assert.Equal(before, File.ReadAllText(Path.Combine(_dataDir, "settings.json")));
        Assert.True(new FileInfo(Path.Combine(_dataDir, "low.png")).Length > 1000);
    }
}
