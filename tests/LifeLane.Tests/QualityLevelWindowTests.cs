/*
 * Plays the street in a real window on a virtual display, once for each quality level from 0 to 3,
 * and takes a screenshot. The level goes in through a settings.json written before the start, so
 * the stored setting is exercised as well. Shader trouble is looked for in stderr, and the
 * picture's size shows whether anything was drawn.
 */
using System;
using System.IO;
using Xunit;

namespace LifeLane.Tests;

/// <summary>The street drawn in the real window at each quality level: every shader variant the level uses compiles and links here.</summary>
public sealed class QualityLevelWindowTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "lifelane-quality-window-" + Guid.NewGuid().ToString("N"));

    public QualityLevelWindowTests() => Directory.CreateDirectory(_dataDir);

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryLevelDrawsTheStreetWithItsOwnShaders(int level)
    {
        File.WriteAllText(Path.Combine(_dataDir, "settings.json"), "{\"format\":1,\"values\":{\"QualitySetting\":{\"type\":\"int\",\"value\":" + level + "}}}");
        string shot = Path.Combine(_dataDir, "street.png");
        using var x = new VirtualDisplay();
        var (code, _, stderr) = GameProcess.Run(new[] { "--data-dir", _dataDir, "--lang", "en", "--mute", "--no-ads", "--seed", "1", "--autoplay", "--screenshot", shot, "--at", "4" }, x.Name);
        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("did not compile", stderr, StringComparison.Ordinal);
        // A picture of one flat colour compresses to very little as PNG, so the file's size tells
        // a drawn street from a blank window without comparing pixels.
        Assert.True(new FileInfo(shot).Length > 10_000, "a blank picture at level " + level);
    }
}
