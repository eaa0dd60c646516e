using System;
using System.IO;
using System.Text.Json;
using Xunit;

namespace LifeLane.Tests;

/// <summary>
/// The real window's frames after the warm-up allocate nothing, as headless frames do: what only
/// the window does (the lit shader's variants compiled, texts first shown, effects) is made ahead.
/// </summary>
public sealed class WindowAllocationTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "lifelane-window-alloc-" + Guid.NewGuid().ToString("N"));

    public WindowAllocationTests() => Directory.CreateDirectory(_dataDir);

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    [Theory]
    // Seed 2's street first asks for some of the lit shader's variants after the report's warm-up.
    [InlineData("strong", "25")]
    // A crash: the glitch's first pass and the panel it opens.
    [InlineData("careless", "40")]
    public void ABotRunInTheWindowAllocatesNothingAfterItsWarmUp(string bot, string seconds)
    {
        string report = Path.Combine(_dataDir, "run.json");
        using var x = new VirtualDisplay();
        var (code, _, stderr) = GameProcess.Run(new[] { "--data-dir", _dataDir, "--lang", "en", "--mute", "--no-ads", "--seed", "2", "--autoplay", "--bot", bot, "--report", report, "--quit-after", seconds }, x.Name);
        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        double perFrame = doc.RootElement.GetProperty("allocatedBytesPerFrame").GetDouble();
        // Nothing made ahead was 19 and 41 B a frame here; the one-offs left (a code path's first run) stay far below the bound.
        Assert.True(perFrame < 2.0, perFrame + " B a frame after the warm-up\n" + stderr);
    }
}
