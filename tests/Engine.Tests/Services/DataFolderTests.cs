using System.IO;
using LifeLane.Engine.Services;
using LifeLane.Engine.Tests.Support;
using Xunit;

namespace LifeLane.Engine.Tests.Services;

public sealed class DataFolderTests
{
    [Theory]
    // override, XDG_CONFIG_HOME, home (each relative to the temp folder; "-" for none) → expected
    [InlineData("data", "xdg", "home", "data")]
    [InlineData(null, "xdg", "home", "xdg/lifelane")]
    [InlineData("", "xdg", "home", "xdg/lifelane")]
    [InlineData("  ", "xdg", "home", "xdg/lifelane")]
    [InlineData(null, null, "home", "home/.config/lifelane")]
    [InlineData(null, "", "home", "home/.config/lifelane")]
    [InlineData(null, "relative/xdg", "home", "home/.config/lifelane")]
    [InlineData("~/mine", null, "home", "home/mine")]
    [InlineData("a/../b", null, "home", "b")]
    public void TheFolderIsChosenInOrderAndCreated(string? overrideDir, string? xdg, string? home, string expected)
    {
        using var tmp = new TempFolder();
        using var log = new LogCapture();
        string? Under(string? p) => string.IsNullOrWhiteSpace(p) || p.StartsWith("~") || p.StartsWith("relative") ? p : Path.Combine(tmp.Path, p);

        string dir = DataFolder.Resolve(Under(overrideDir), Under(xdg), Under(home));

        Assert.Equal(Path.GetFullPath(Path.Combine(tmp.Path, expected)), dir);
        Assert.True(Directory.Exists(dir));
    }

    [Fact]
    public void ARelativeOverrideBecomesAFullPath()
    {
        using var tmp = new TempFolder();
        string before = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(tmp.Path);
        try
        {
            string dir = DataFolder.Resolve("rel", null, null);
            Assert.Equal(Path.Combine(Path.GetFullPath(tmp.Path), "rel"), dir);
            Assert.True(Path.IsPathFullyQualified(dir));
        }
        finally
        {
            Directory.SetCurrentDirectory(before);
        }
    }

    [Fact]
    public void AnOverrideThatCannotBeMadeFallsBackWithAWarning()
    {
        using var tmp = new TempFolder();
        using var log = new LogCapture();
        // A plain file stands where the folder should be.
        File.WriteAllText(tmp.File("taken"), "x");

        string dir = DataFolder.Resolve(tmp.File("taken"), tmp.File("xdg"), null);

        Assert.Equal(Path.Combine(tmp.Path, "xdg", "lifelane"), dir);
        Assert.Contains(log.Warnings, w => w.Contains("taken"));
    }

    [Fact]
    public void WithNothingUsableTheTempFolderIsUsed()
    {
        using var log = new LogCapture();
        string dir = DataFolder.Resolve(null, "relative", "");
        Assert.Equal(Path.GetFullPath(Path.Combine(Path.GetTempPath(), "lifelane")), dir);
        Assert.Contains(log.Warnings, w => w.Contains("XDG_CONFIG_HOME"));
    }

    [Fact]
    public void TheLogGoesToTheDataFolder()
    {
        using var tmp = new TempFolder();
        using var log = new LogCapture();
        Assert.Equal(Path.Combine(tmp.Path, "lifelane.log"), DataFolder.LogFile(tmp.Path));
        DataFolder.OpenLog(tmp.Path);
        try
        {
            Log.Warning("a line for the file");
        }
        finally
        {
            Log.OpenFile(null);
        }
        Assert.Contains("warning: a line for the file", File.ReadAllText(DataFolder.LogFile(tmp.Path)));
    }
}
