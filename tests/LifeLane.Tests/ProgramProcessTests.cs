/*
 * Starts the game as a child process through GameProcess and judges it from outside, by exit code,
 * stdout, stderr and the files left in its data folder. xUnit builds a new instance for each case,
 * so each has its own GUID-named path under the temp folder, and Dispose clears it afterwards.
 * Tests that need stored state create the folder and fill it before the start; the others that
 * pass the path leave its creation to the program. The signal test holds a live GameProcess
 * instead of calling Run, because it has to act while the game is still going.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Xunit;

namespace LifeLane.Tests;

/// <summary>The real program, started as a process: the front door must never open a window by mistake.</summary>
public sealed class ProgramProcessTests : IDisposable
{
    /// <summary>
    /// Only a path is made here; nothing exists on disk until a test or the started program creates
    /// the folder.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "lifelane-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The option and help tests never create the folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    // No display: if a bad option ever opened a window, the run would fail loudly.
    private static (int code, string stdout, string stderr) Run(params string[] args) => GameProcess.Run(args);

    /// <summary>
    /// Points XDG_CONFIG_HOME at a folder the test owns, so the test can see whether the run
    /// touched the user's profile.
    /// </summary>
    private static (int code, string stdout, string stderr) RunWith(string configHome, params string[] args)
        => GameProcess.Run(args, environment: new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = configHome });

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--seed x", "--seed needs a whole number, not 'x'")]
    public void BadOptionExitsWithCodeTwoAndOneLine(string line, string message)
    {
        // Splitting at spaces turns "--seed x" into the two arguments "--seed" and "x", so a case
        // here cannot hold an argument that itself contains a space.
        var (code, stdout, stderr) = Run(line.Split(' '));
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // Without the Trim, the newline that ends the message would give Split a second, empty
        // element and Assert.Single would fail.
        var lines = stderr.Trim().Split('\n');
        Assert.Single(lines);
        Assert.Contains(message, lines[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// The report names the scene open at exit: the program opens on the preloader and stays there without a
    /// player; the bot picks a language there and plays; --lang goes straight in; a language the game lacks
    /// is logged and the menu opens.
    /// </summary>
    [Theory]
    [InlineData("", "Preloader", null)]
    [InlineData("--autoplay", "Game*", null)]
    [InlineData("--lang ru", "Game2", null)]
    [InlineData("--lang de", "Preloader", "--lang takes en or ru, not 'de'; the language menu opens instead")]
    [InlineData("--lang de --autoplay", "Game*", "--lang takes en or ru, not 'de'")]
    public void TheReportNamesTheSceneTheRunEndedIn(string line, string scene, string? logged)
    {
        string report = Path.Combine(_dataDir, "run.json");
        var args = new List<string> { "--headless", "--quit-after", "5", "--seed", "3", "--data-dir", _dataDir, "--report", report };
        // Splitting an empty string yields one empty element, which would reach the program as an
        // argument of its own, so the plain case adds nothing.
        if (line.Length > 0) args.AddRange(line.Split(' '));
        var (code, _, stderr) = Run(args.ToArray());
        // Assert.True is used here instead of Assert.Equal because it takes a message: a failed
        // run then shows its own stderr.
        Assert.True(code == 0, stderr);
        ReportScene.AssertIs(scene, report);
        // Cases without an expected message must also stay free of the warning, so a valid or
        // absent --lang that is complained about fails too.
        if (logged != null) Assert.Contains(logged, stderr, StringComparison.Ordinal);
        else Assert.DoesNotContain("--lang takes", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        var (code, stdout, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--lang", "--seed", "--data-dir", "--size", "--windowed", "--screenshot", "--at", "--quit-after", "--headless", "--mute", "--autoplay", "--report", "--uncapped", "--scene", "--no-ads" })
            Assert.Contains(option, stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void HeadlessRunEndsAfterItsGameSecondsAndLogs()
    {
        var (code, _, stderr) = Run("--headless", "--quit-after", "2", "--seed", "3", "--data-dir", _dataDir);
        Assert.True(code == 0, stderr);
        Assert.Contains("headless run ended after", stderr, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_dataDir, "lifelane.log")));
    }

    /// <summary>The game scene's ad controller says when it starts; with ads off, by the option or the stored setting, there is none.</summary>
    [Theory]
    [InlineData("", null, true)]
    [InlineData("--no-ads", null, false)]
    [InlineData("", "\"AdsOff\": {\"type\": \"int\", \"value\": 1}", false)]
    [InlineData("", "\"AdsOff\": {\"type\": \"int\", \"value\": 0}", true)]
    [InlineData("", "\"AdsOff\": {\"type\": \"string\", \"value\": \"yes\"}", true)]
    public void AdsAreOffWithTheOptionOrTheStoredSetting(string option, string? settings, bool adsShown)
    {
        // The settings file has to be in place before the start, so the folder cannot be left for
        // the program to make.
        Directory.CreateDirectory(_dataDir);
        // The case supplies only the inside of "values": AdsOff with 1 becomes
        // {"format":1,"values":{"AdsOff": {"type": "int", "value": 1}}}. With null no file is
        // written, which covers a first start.
        if (settings != null) File.WriteAllText(Path.Combine(_dataDir, "settings.json"), "{\"format\":1,\"values\":{" + settings + "}}");
        // --lang en skips the language menu; a run left on the preloader would never reach the
        // game scene whose ad controller is looked for.
        var args = new List<string> { "--headless", "--quit-after", "2", "--lang", "en", "--data-dir", _dataDir };
        if (option.Length > 0) args.Add(option);
        var (code, _, stderr) = Run(args.ToArray());
        Assert.True(code == 0, stderr);
        // Compares both ways, so a banner that appears when it should be off fails as well. The
        // string "yes" expects ads to be shown: a value of the wrong type does not count as the
        // setting.
        Assert.Equal(adsShown, stderr.Contains("START ADBANNER", StringComparison.Ordinal));
    }

    [Fact]
    public void ADataDirThatIsAFileExitsWithCodeTwoAndTheProfileIsLeftAlone()
    {
        Directory.CreateDirectory(_dataDir);
        string file = Path.Combine(_dataDir, "a-file");
        File.WriteAllText(file, "mine");
        // The test never creates this folder, so finding it after the run would mean that the
        // program had fallen back to the profile.
        string profile = Path.Combine(_dataDir, "config");

        var (code, stdout, stderr) = RunWith(profile, "--headless", "--quit-after", "1", "--data-dir", file);

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        string line = Assert.Single(stderr.Trim().Split('\n'));
        Assert.Contains("cannot use the data folder", line, StringComparison.Ordinal);
        Assert.Contains(file + "' is a file, not a folder", line, StringComparison.Ordinal);
        // The refused run must leave the file in its way untouched.
        Assert.Equal("mine", File.ReadAllText(file));
        Assert.False(Directory.Exists(profile));
    }

    [Fact]
    public void ABackupHoldingAnEntryWithACommentDoesNotStopTheRun()
    {
        Directory.CreateDirectory(_dataDir);
        // Only the backup exists, with no settings.json beside it, so the run has to restore. The
        // comment sits inside an entry because strict JSON parsing rejects comments, and the
        // entry's raw text has to survive being read and written again.
        File.WriteAllText(Path.Combine(_dataDir, "settings.json.bak"), "{\"format\":1,\"values\":{\"future\":{\"type\":\"bool\",\"value\":true /* c */}}}");

        var (code, _, stderr) = Run("--headless", "--quit-after", "1", "--data-dir", _dataDir);

        Assert.True(code == 0, stderr);
        Assert.Contains("restored from the backup", stderr, StringComparison.Ordinal);
        // The entry has to reach the restored settings.json, not merely be tolerated while the
        // backup is read.
        Assert.Contains("\"future\"", File.ReadAllText(Path.Combine(_dataDir, "settings.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void TheLogStartsWithOneHeaderLine()
    {
        var (code, _, stderr) = Run("--headless", "--quit-after", "0.1", "--seed", "3", "--data-dir", _dataDir);
        Assert.True(code == 0, stderr);
        // The header must come before any other output, so the first line is taken as it stands,
        // without trimming or searching.
        string first = stderr.Split('\n')[0];
        Assert.Matches(@"^==== \d{4}-\d\d-\d\d \d\d:\d\d:\d\dZ LifeLane ", first);
        Assert.Contains("seed 3", first, StringComparison.Ordinal);
        Assert.Contains("--quit-after 0.1", first, StringComparison.Ordinal);
        // The predicate form of Assert.Single demands exactly one match, so a header repeated
        // later in the run fails.
        Assert.Single(stderr.Split('\n'), l => l.Contains("==== ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(15, 143, "SIGTERM")]
    [InlineData(2, 130, "SIGINT")]
    public void ASignalStopsAHeadlessRunCleanly(int signal, int expected, string name)
    {
        string report = Path.Combine(_dataDir, "run.json");
        // The game-second limit is set so high that the signal, not the limit, ends the run. The
        // using declaration disposes of the process even if an assertion fails first.
        using var game = new GameProcess(new[] { "--headless", "--quit-after", "100000", "--data-dir", _dataDir, "--report", report });
        Assert.True(game.WaitForLine("", TimeSpan.FromSeconds(60)), game.Stderr);
        // Let it get into the run proper.
        System.Threading.Thread.Sleep(1500);
        game.Signal(signal);
        // The exit has to be awaited before the report and the last stderr lines are checked, as
        // both belong to the shutdown.
        Assert.Equal(expected, game.WaitForExit());
        // The default handling also exits with 128 + the signal, but without the report.
        Assert.True(File.Exists(report), game.Stderr);
        Assert.Contains("stopping: " + name + " received", game.Stderr, StringComparison.Ordinal);
        Assert.Contains("headless run ended after", game.Stderr, StringComparison.Ordinal);
    }
}
