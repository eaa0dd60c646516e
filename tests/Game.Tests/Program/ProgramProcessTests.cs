/*
 * Starts the built program in its own process and judges it by exit code, output streams and the
 * files it leaves. Run and RunWith start the process without a display and return its results, and
 * the tests supply the arguments. Tests that need files use a folder of their own, which Dispose
 * removes afterwards.
 */
using System;
using System.Diagnostics;
using System.IO;
using Xunit;

namespace LifeLane.Game.Tests.Program;

/// <summary>The real program, started as a process: the front door must never open a window by mistake.</summary>
public sealed class ProgramProcessTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so cases do not share this
    /// folder. Only the path is made here; some tests create the folder, and others leave that to
    /// the program or do not use it.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "lifelane-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    /// <summary>
    /// Passing null leaves the inherited configuration folder setting as it is.
    /// </summary>
    private static (int code, string stdout, string stderr) Run(params string[] args) => RunWith(null, args);

    private static (int code, string stdout, string stderr) RunWith(string? configHome, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "LifeLane.dll");
        // Redirecting the streams and editing the environment both require UseShellExecute to be
        // off.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        // Each list entry reaches the program as one argument, so a path with spaces needs no
        // quoting.
        foreach (var a in args) psi.ArgumentList.Add(a);
        // No display: if a bad option ever opened a window, the run would fail loudly.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (configHome != null) psi.Environment["XDG_CONFIG_HOME"] = configHome;
        using var p = Process.Start(psi)!;
        string stdout = p.StandardOutput.ReadToEnd();
        string stderr = p.StandardError.ReadToEnd();
        // The exit code can be read only once the process has ended, so a run still going after 60
        // seconds fails here.
        Assert.True(p.WaitForExit(60_000), "the program did not finish");
        return (p.ExitCode, stdout, stderr);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--seed x", "--seed needs a whole number, not 'x'")]
    public void BadOptionExitsWithCodeTwoAndOneLine(string line, string message)
    {
        // Splitting turns "--seed x" into two arguments, so a case in this table cannot hold an
        // argument with a space in it.
        var (code, stdout, stderr) = Run(line.Split(' '));
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // Without the trim, the line break at the end would count as a second, empty line.
        var lines = stderr.Trim().Split('\n');
        Assert.Single(lines);
        Assert.Contains(message, lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        var (code, stdout, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--lang", "--seed", "--data-dir", "--size", "--windowed", "--screenshot", "--at", "--quit-after", "--headless", "--mute", "--autoplay", "--report", "--uncapped", "--scene" })
            Assert.Contains(option, stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void HeadlessRunEndsAfterItsGameSecondsAndLogs()
    {
        var (code, _, stderr) = Run("--headless", "--quit-after", "2", "--seed", "3", "--data-dir", _dataDir);
        // Passing stderr as the message puts the program's own words into the test report when the
        // run fails.
        Assert.True(code == 0, stderr);
        Assert.Contains("headless run ended after", stderr, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_dataDir, "lifelane.log")));
    }

    [Fact]
    public void ADataDirThatIsAFileExitsWithCodeTwoAndTheProfileIsLeftAlone()
    {
        Directory.CreateDirectory(_dataDir);
        string file = Path.Combine(_dataDir, "a-file");
        File.WriteAllText(file, "mine");
        // The path is handed over as the configuration home but not created. If it exists after
        // the run, the program fell back to the profile instead of stopping.
        string profile = Path.Combine(_dataDir, "config");

        var (code, stdout, stderr) = RunWith(profile, "--headless", "--quit-after", "1", "--data-dir", file);

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        string line = Assert.Single(stderr.Trim().Split('\n'));
        Assert.Contains("cannot use the data folder", line, StringComparison.Ordinal);
        Assert.Contains(file + "' is a file, not a folder", line, StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(file));
        Assert.False(Directory.Exists(profile));
    }

    [Fact]
    public void ABackupHoldingAnEntryWithACommentDoesNotStopTheRun()
    {
        Directory.CreateDirectory(_dataDir);
        // Only the backup is written, so settings.json has to be restored from it. The comment
        // sits inside the entry's value, where a strict JSON reader would reject it.
        File.WriteAllText(Path.Combine(_dataDir, "settings.json.bak"), "{\"format\":1,\"values\":{\"future\":{\"type\":\"bool\",\"value\":true /* c */}}}");

        var (code, _, stderr) = Run("--headless", "--quit-after", "1", "--data-dir", _dataDir);

        Assert.True(code == 0, stderr);
        Assert.Contains("restored from the backup", stderr, StringComparison.Ordinal);
        // The entry must reach the restored main file; a run that ends well but drops it fails
        // here.
        Assert.Contains("\"future\"", File.ReadAllText(Path.Combine(_dataDir, "settings.json")), StringComparison.Ordinal);
    }
}
