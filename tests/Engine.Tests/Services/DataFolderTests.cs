/*
 * Checks which folder DataFolder.Resolve picks for an application's data and when it refuses one.
 * The candidates are tried in order: an explicit override, the XDG folder, the home folder, the
 * runtime folder and at last a per-user folder under temp. An unusable override throws, while an
 * unusable default is passed over for the next. All candidates are passed in as arguments, so the
 * tests can point them into a temporary folder and leave the real profile alone.
 */
using System;
using System.IO;
using LifeLane.Engine.Services;
using LifeLane.Engine.Tests.Support;
using Xunit;

namespace LifeLane.Engine.Tests.Services;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because these tests and
/// the log allocation tests both redirect the static Log.
/// </summary>
[Collection("Log file")]
public sealed class DataFolderTests
{
    private const string App = "lifelane";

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
        // Places ordinary names under the temp folder, but hands null, blank, "~" and "relative"
        // values on untouched, since their raw form is what the row tests. "~/mine" must then open
        // up against the home argument, giving home/mine.
        string? Under(string? p) => string.IsNullOrWhiteSpace(p) || p.StartsWith("~") || p.StartsWith("relative") ? p : Path.Combine(tmp.Path, p);

        string dir = DataFolder.Resolve(App, Under(overrideDir), Under(xdg), Under(home), null, tmp.File("tmp"));

        Assert.Equal(Path.GetFullPath(Path.Combine(tmp.Path, expected)), dir);
        Assert.True(Directory.Exists(dir));
    }

    [Fact]
    public void TheApplicationNamesItsFolder()
    {
        using var tmp = new TempFolder();
        Assert.Equal(tmp.File("xdg/other-game"), DataFolder.Resolve("other-game", null, tmp.File("xdg"), null, null, tmp.Path));
        Assert.Equal(tmp.File("d/other-game.log"), DataFolder.LogFile(tmp.File("d"), "other-game"));
        // The application name has to be a plain folder name, so one that climbs out with ".."
        // throws.
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve("../up", null, tmp.File("xdg"), null, null, tmp.Path));
    }

    [Fact]
    public void ARelativeOverrideBecomesAFullPath()
    {
        using var tmp = new TempFolder();
        // The current directory belongs to the whole process. It is put back in the finally block,
        // which runs before the temp folder is disposed of.
        string before = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(tmp.Path);
        try
        {
            string dir = DataFolder.Resolve(App, "rel", null, null, null, tmp.Path);
            Assert.Equal(Path.Combine(Path.GetFullPath(tmp.Path), "rel"), dir);
            Assert.True(Path.IsPathFullyQualified(dir));
        }
        finally
        {
            Directory.SetCurrentDirectory(before);
        }
    }

    [Fact]
    public void AnOverrideThatIsAFileIsRefusedNotSwappedForTheProfile()
    {
        using var tmp = new TempFolder();
        using var log = new LogCapture();
        // A plain file stands where the folder should be.
        File.WriteAllText(tmp.File("taken"), "x");

        var e = Assert.Throws<IOException>(() => DataFolder.Resolve(App, tmp.File("taken"), tmp.File("xdg"), null, null, tmp.Path));

        Assert.Contains("taken", e.Message);
        Assert.Contains("not a folder", e.Message);
        // The XDG folder was usable, so its absence shows that no fallback was even tried.
        Assert.False(Directory.Exists(tmp.File("xdg")));
    }

    [Fact]
    public void WithNothingUsableAFolderOfThisUsersOwnIsUsed()
    {
        using var tmp = new TempFolder();
        using var log = new LogCapture();

        // A relative XDG path and an empty home are both unusable, and there is no runtime folder,
        // so only temp is left.
        string dir = DataFolder.Resolve(App, null, "relative", "", null, tmp.Path);

        // Never the shared <temp>/lifelane that any user could have made first.
        Assert.NotEqual(tmp.File(App), dir);
        Assert.StartsWith(tmp.File(App + "-"), dir);
        // Uses the numeric user when there is one, and the user name otherwise.
        Assert.Contains(FileProbe.CurrentUser?.ToString() ?? Environment.UserName, Path.GetFileName(dir));
        // Only the owner may read, write or enter the folder. Windows has no Unix file modes to
        // ask for.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir));
        Assert.Contains(log.Warnings, w => w.Contains("XDG_CONFIG_HOME"));
        Assert.Contains(log.Warnings, w => w.Contains(dir));
    }

    [Fact]
    public void TheRuntimeFolderComesBeforeTheTempFolder()
    {
        using var tmp = new TempFolder();
        using var log = new LogCapture();
        // The runtime folder is made beforehand, whereas the temp folder is only named.
        Directory.CreateDirectory(tmp.File("run"));
        Assert.Equal(tmp.File("run/" + App), DataFolder.Resolve(App, null, null, null, tmp.File("run"), tmp.File("tmp")));
    }

    [Fact]
    public void ALinkPlantedAtTheFallbackIsRefused()
    {
        using var tmp = new TempFolder();
        using var log = new LogCapture();
        Directory.CreateDirectory(tmp.File("elsewhere"));
        string user = FileProbe.CurrentUser?.ToString() ?? Environment.UserName;
        // The link must bear the exact name that Resolve would choose, or the test would never
        // reach the check.
        File.CreateSymbolicLink(tmp.File(App + "-" + user), tmp.File("elsewhere"));

        var e = Assert.Throws<IOException>(() => DataFolder.Resolve(App, null, null, null, null, tmp.Path));
        Assert.Contains("symbolic link", e.Message);
    }

    [Fact]
    public void AFolderOfAnotherUserIsRefused()
    {
        // Needs a folder owned by someone else: only root can make one here.
        if (!FileProbe.IsRoot) return;
        using var tmp = new TempFolder();
        using var log = new LogCapture();
        string theirs = tmp.File("theirs");
        Directory.CreateDirectory(theirs);
        Chown(theirs, 65534);

        var e = Assert.Throws<IOException>(() => DataFolder.Resolve(App, theirs, null, null, null, tmp.Path));
        Assert.Contains("another user", e.Message);
        // As a default choice it is passed over for the next one.
        Directory.CreateDirectory(tmp.File("xdg"));
        Directory.CreateDirectory(tmp.File("xdg/" + App));
        Chown(tmp.File("xdg/" + App), 65534);
        Assert.Equal(tmp.File("home/.config/" + App), DataFolder.Resolve(App, null, tmp.File("xdg"), tmp.File("home"), null, tmp.Path));
    }

    /// <summary>
    /// Runs the system's chown command and insists on exit code 0, so that a failed change of owner
    /// shows up here and not as a puzzling result later.
    /// </summary>
    private static void Chown(string path, int uid)
    {
        using var p = System.Diagnostics.Process.Start("chown", new[] { uid.ToString(), path })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void TheLogGoesToTheDataFolder()
    {
        using var tmp = new TempFolder();
        using var log = new LogCapture();
        Assert.Equal(Path.Combine(tmp.Path, "lifelane.log"), DataFolder.LogFile(tmp.Path, App));
        DataFolder.OpenLog(tmp.Path, App);
        try
        {
            Log.Warning("a line for the file");
        }
        finally
        {
            // Detaches the log from the file even if the write throws, as Log is static and the
            // folder is about to go.
            Log.OpenFile(null);
        }
        Assert.Contains("warning: a line for the file", File.ReadAllText(DataFolder.LogFile(tmp.Path, App)));
    }
}
