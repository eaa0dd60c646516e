using System;
using System.IO;
using LifeLane.Engine.Services;
using LifeLane.Engine.Tests.Support;
using Xunit;

namespace LifeLane.Engine.Tests.Services;

/// <summary>A warning or error first met in play, and its repeats, are written and counted without allocating.</summary>
[Collection("Log file")]
public sealed class LogAllocationTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly bool _console = Log.WriteToConsole;

    public LogAllocationTests() => Log.WriteToConsole = false;

    public void Dispose()
    {
        Log.OpenFile(null);
        Log.WriteToConsole = _console;
        _dir.Dispose();
    }

    [Fact]
    public void ANewWarningAndItsRepeatsAllocateNothing()
    {
        string path = _dir.File("game.log");
        Log.OpenFile(path);
        var words = new string[3][];
        for (int t = 0; t < words.Length; t++)
        {
            string id = Guid.NewGuid().ToString("N");
            words[t] = new[] { "first warning " + id, "first error " + id, "repeated warning " + id };
        }
        Log.Warning("warming the writer up " + Guid.NewGuid().ToString("N"));
        Log.Error("warming the writer up " + Guid.NewGuid().ToString("N"));
        // Listeners of tests running beside this one hear these lines too, on this thread: the least of three tries counts.
        long least = long.MaxValue;
        foreach (var w in words)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Log.Warning(w[0]);
            Log.Error(w[1]);
            for (int i = 0; i < 6; i++) Log.Warning(w[2]);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Log.OpenFile(null);
        string text = File.ReadAllText(path);
        Assert.Contains("warning: " + words[0][0], text, StringComparison.Ordinal);
        Assert.Contains("error: " + words[0][1], text, StringComparison.Ordinal);
        Assert.Contains("warning: (same warning repeated 3 times) " + words[0][2], text, StringComparison.Ordinal);
        Assert.True(least == 0, "a new warning, an error and six repeats allocated " + least + " B");
    }
}
