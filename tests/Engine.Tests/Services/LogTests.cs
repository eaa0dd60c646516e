/*
 * Runs the static Log against a real file in a temporary folder, with its clock replaced by a
 * number the tests move by hand. Each test opens the file, logs text that carries its own marker,
 * closes the file with OpenFile(null) and then reads back the lines holding that marker.
 * LogCapture listens beside the file, so a test can compare what was written with what listeners
 * were given. The clock, the size cap and the open file belong to the whole process, so Dispose
 * must put them back after each test.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using LifeLane.Engine.Services;
using LifeLane.Engine.Tests.Support;
using Xunit;

namespace LifeLane.Engine.Tests.Services;

/// <summary>The log file is one for the whole process: these tests take turns with others that open it.</summary>
[Collection("Log file")]
public sealed class LogTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly LogCapture _capture = new();
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets a fresh marker and Mine can tell
    /// its lines from those of tests running alongside.
    /// </summary>
    private readonly string _marker = "m" + Guid.NewGuid().ToString("N")[..8];
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier clock and not
    /// the lambda set below.
    /// </summary>
    private readonly Func<double> _clock = Log.Clock;
    private double _now = 1000;

    public LogTests()
    {
        // The lambda reads the field on each call, so a test moves the log's time just by changing
        // _now.
        Log.Clock = () => _now;
    }

    public void Dispose()
    {
        // The file is closed first: it lies in the folder that is deleted last.
        Log.OpenFile(null);
        Log.Clock = _clock;
        // Unlike the clock, the cap is not remembered beforehand: it is set to 8388608 bytes
        // whatever it was.
        Log.MaxFileBytes = 8L * 1024 * 1024;
        _capture.Dispose();
        _dir.Dispose();
    }

    private string LogPath => _dir.File("game.log");

    /// <summary>The file's lines that this test wrote (others running at the same time may write too).</summary>
    private string[] Mine(string path) => File.ReadAllLines(path).Where(l => l.Contains(_marker)).ToArray();

    [Fact]
    public void ARepeatedErrorIsWrittenThreeTimesThenCounted()
    {
        Log.OpenFile(LogPath);
        string error = "Frame " + _marker + ": System.ArithmeticException: NaN\n   at Some.Place()\n   at Other.Place()";
        // 600 steps of 1/60 add up to ten seconds, give or take rounding; the extra second after
        // the loop puts the clock clearly past that mark.
        for (int frame = 0; frame < 600; frame++)
        {
            Log.Error(error);
            _now += 1.0 / 60;
        }
        _now += 1;
        // Ten seconds on: one count line, then the rest are counted until the file is closed.
        Log.Error(error);
        Log.Error(error);
        Log.OpenFile(null);

        var lines = Mine(LogPath);
        // Five lines: three in full, one count when the time is up, one count on closing. Of the
        // 600 errors in the loop 597 are held back, and the next call makes it 598; the last call
        // is the 1 that closing writes out. A count line keeps only the message's first line.
        Assert.Equal(5, lines.Length);
        Assert.All(lines.Take(3), l => Assert.EndsWith("error: Frame " + _marker + ": System.ArithmeticException: NaN\\n   at Some.Place()\\n   at Other.Place()", l));
        Assert.EndsWith("error: (same error repeated 598 times) Frame " + _marker + ": System.ArithmeticException: NaN ...", lines[3]);
        Assert.EndsWith("error: (same error repeated 1 times) Frame " + _marker + ": System.ArithmeticException: NaN ...", lines[4]);
        // Listeners still hear each one as it was given.
        Assert.Equal(602, _capture.Lines.Count(l => l.Message == error));
    }

    [Fact]
    public void InfoLinesAreNeverHeldBack()
    {
        Log.OpenFile(LogPath);
        // The clock stands still here, so all ten identical lines fall in the same instant and
        // still none is dropped.
        for (int i = 0; i < 10; i++) Log.Info("allready active " + _marker);
        Log.OpenFile(null);
        Assert.Equal(10, Mine(LogPath).Length);
    }

    [Fact]
    public void LinesCarryTheSecondsSinceTheStartAndKeepTheirFormat()
    {
        // Rounded to three decimals and padded to nine characters, 12.3456 becomes three spaces
        // and 12.346.
        _now = 12.3456;
        Log.OpenFile(LogPath);
        Log.Info("START ADBANNER " + _marker);
        Log.Warning("low " + _marker);
        Log.Header("LifeLane 1.0 seed 3 " + _marker);
        Log.OpenFile(null);

        var lines = Mine(LogPath);
        Assert.Equal("[   12.346] START ADBANNER " + _marker, lines[0]);
        Assert.Equal("[   12.346] warning: low " + _marker, lines[1]);
        Assert.Matches(@"^\[   12\.346\] ==== \d{4}-\d\d-\d\d \d\d:\d\d:\d\dZ LifeLane 1\.0 seed 3 " + _marker + "$", lines[2]);
        Assert.Contains(_capture.Lines, l => l == (LogLevel.Info, "START ADBANNER " + _marker));
        // The ==== mark and the UTC date go to the file only; listeners get the bare header text,
        // as Info.
        Assert.Contains(_capture.Lines, l => l == (LogLevel.Info, "LifeLane 1.0 seed 3 " + _marker));
    }

    [Theory]
    [InlineData("\n", "\\n")]
    [InlineData("\r", "\\r")]
    [InlineData("\t", "\\t")]
    [InlineData("\u001b[2J", "\\x1b[2J")]
    [InlineData("\0", "\\x00")]
    [InlineData("\u007f", "\\x7f")]
    [InlineData("\u2028", "\\u2028")]
    public void ControlCharactersAreEscapedSoNoMessageWritesALineOfItsOwn(string control, string escaped)
    {
        Log.OpenFile(LogPath);
        // A setting key as a hostile file could hold it.
        Log.Warning("setting 'a" + control + "error: forged " + _marker + "' is skipped");
        Log.OpenFile(null);

        string line = Assert.Single(Mine(LogPath));
        // The start of the line matters as much as the escape: were the message split in two, the
        // part with the marker would still be one line, but without "warning: setting" before it.
        Assert.EndsWith("warning: setting 'a" + escaped + "error: forged " + _marker + "' is skipped", line);
    }

    [Fact]
    public void TheFileIsCappedAndMovedToOneCopy()
    {
        Log.MaxFileBytes = 4096;
        File.WriteAllText(LogPath + ".1", "an old copy");
        Log.OpenFile(LogPath);
        // Each line takes about 112 bytes with its time stamp, so 200 of them pass the 4096 cap
        // several times over and the copy is replaced more than once.
        for (int i = 0; i < 200; i++) Log.Info(_marker + " line " + i + " " + new string('x', 80));
        Log.OpenFile(null);

        // The 200 bytes of slack leave room for the line that crosses the cap, which is written
        // whole.
        Assert.InRange(new FileInfo(LogPath).Length, 1, 4096 + 200);
        Assert.InRange(new FileInfo(LogPath + ".1").Length, 4096, 4096 + 200);
        Assert.False(File.Exists(LogPath + ".2"));
        // The newest lines are in the file, the ones before them in the copy.
        Assert.Contains("line 199 ", File.ReadAllText(LogPath));
        Assert.DoesNotContain("an old copy", File.ReadAllText(LogPath + ".1"));
        Assert.NotEmpty(Mine(LogPath + ".1"));
    }

    [Fact]
    public void AFileAlreadyOverTheCapIsMovedAsideWhenOpened()
    {
        Log.MaxFileBytes = 4096;
        File.WriteAllBytes(LogPath, new byte[5000]);
        Log.OpenFile(LogPath);
        Log.Info(_marker);
        Log.OpenFile(null);
        // The copy is exactly 5000 bytes long, so the move came before the first write and the new
        // line went into a fresh file.
        Assert.Equal(5000, new FileInfo(LogPath + ".1").Length);
        Assert.Single(Mine(LogPath));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("folder")]
    [InlineData("pipe")]
    public async System.Threading.Tasks.Task ALogPathThatIsNotAPlainFileIsRefused(string what)
    {
        string victim = _dir.File("victim");
        File.WriteAllText(victim, "keep me");
        switch (what)
        {
            case "link": File.CreateSymbolicLink(LogPath, victim); break;
            case "folder": Directory.CreateDirectory(LogPath); break;
            default: MakeFifo(LogPath); break;
        }

        // Opening a pipe for writing would wait for a reader forever.
        var open = System.Threading.Tasks.Task.Run(() => Log.OpenFile(LogPath));
        // WhenAny gives back whichever task ends first; if that is the ten-second delay, the test
        // fails instead of hanging.
        Assert.True(await System.Threading.Tasks.Task.WhenAny(open, System.Threading.Tasks.Task.Delay(10_000)) == open, "opening the log blocked");
        // Logged after the refusal: had the link been followed, this line would have changed the
        // victim.
        Log.Info(_marker);
        Log.OpenFile(null);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Contains(_capture.Warnings, w => w.Contains("not writing the log file " + LogPath));
    }

    /// <summary>
    /// Runs the mkfifo command, which must be on the path; a non-zero exit code fails the calling
    /// test during its setup. SettingsFileFaultTests makes its pipe with it too.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", new[] { path })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
