/*
 * Measures the bytes allocated by logging new messages, repeats and the repeat count, then reads
 * the file to prove that the lines were written. The log's console switch and clock are static, so
 * they are saved, replaced for the test and restored in Dispose.
 */
using System;
using System.IO;
using LifeLane.Engine.Services;
using LifeLane.Engine.Tests.Support;
using Xunit;

namespace LifeLane.Engine.Tests.Services;

/// <summary>A warning or error first met in play, its repeats and the count line written for them make nothing.</summary>
[Collection("Log file")]
public sealed class LogAllocationTests : IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the clock below hold the
    /// values from before the test changed them.
    /// </summary>
    private readonly bool _console = Log.WriteToConsole;
    private readonly Func<double> _clock = Log.Clock;
    /// <summary>
    /// Seconds on a clock that moves only when the test adds to it, as the delegate reads this
    /// field on each call.
    /// </summary>
    private double _now = 5000;

    public LogAllocationTests()
    {
        Log.WriteToConsole = false;
        Log.Clock = () => _now;
    }

    public void Dispose()
    {
        // The file is let go first, so the folder holding it can be deleted.
        Log.OpenFile(null);
        Log.Clock = _clock;
        Log.WriteToConsole = _console;
        _dir.Dispose();
    }

    [Fact]
    public void ANewWarningItsRepeatsAndTheirCountAllocateNothing()
    {
        string path = _dir.File("game.log");
        Log.OpenFile(path);
        // A new id makes the messages unlike any logged before, so none starts out as a repeat.
        // The strings are joined before the first reading and cost nothing in it.
        string id = Guid.NewGuid().ToString("N");
        string warning = "first warning " + id, error = "first error " + id, repeated = "repeated warning " + id + "\nat its place";
        Log.Warning("warming the writer up " + id);
        Log.Error("warming the writer up " + id);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Log.Warning(warning);
        Log.Error(error);
        // Three written in full, three counted, and ten seconds on the count is written with the next.
        for (int i = 0; i < 6; i++) Log.Warning(repeated);
        _now += Log.RepeatSummarySeconds;
        Log.Warning(repeated);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Log.OpenFile(null);
        string text = File.ReadAllText(path);
        Assert.Contains("warning: " + warning, text, StringComparison.Ordinal);
        Assert.Contains("error: " + error, text, StringComparison.Ordinal);
        // Three of the first six were held back, and the seventh, after the interval, makes four.
        // Only the text before the line break is quoted, followed by dots.
        Assert.Contains("warning: (same warning repeated 4 times) repeated warning " + id + " ...", text, StringComparison.Ordinal);
        Assert.True(bytes == 0, "a new warning, an error, six repeats and their count allocated " + bytes + " B");
    }
}
