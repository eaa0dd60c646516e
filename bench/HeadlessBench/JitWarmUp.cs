using System;
using System.Diagnostics;
using System.Runtime;

namespace LifeLane.Bench;

/// <summary>
/// Plays until the runtime has stopped compiling: the background compiler goes on re-compiling hot code for
/// several seconds of wall time after the start (the frames come far faster than in a window), and a frame
/// measured meanwhile runs code of whatever tier it has reached, which made separate processes land apart.
/// </summary>
internal static class JitWarmUp
{
    private const int WindowMs = 1000;
    private const double QuietMs = 2.0;

    /// <summary>
    /// Waits without playing until the compiler has nothing left in its queue (no compile for a fifth of a second,
    /// at most five seconds), so that a stretch played to the same game time starts on settled code.
    /// </summary>
    public static void Drain()
    {
        var clock = Stopwatch.StartNew();
        double last = JitInfo.GetCompilationTime().TotalMilliseconds;
        long still = 0;
        while (clock.ElapsedMilliseconds < 5000)
        {
            System.Threading.Thread.Sleep(50);
            double now = JitInfo.GetCompilationTime().TotalMilliseconds;
            still = now == last ? still + 50 : 0;
            last = now;
            if (still >= 200) return;
        }
    }

    /// <summary>At least <paramref name="minMs"/> of wall time, then until the compiler spent under 2 ms in the last second, at most 4× the least.</summary>
    public static string Run(Action step, int minMs)
    {
        var clock = Stopwatch.StartNew();
        var window = new double[64];
        int count = 0;
        long nextNote = 0;
        while (true)
        {
            step();
            long now = clock.ElapsedMilliseconds;
            if (now < nextNote) continue;
            // A breath each quarter second: with the process held to one core, the compiler only runs when the
            // frames let it, and a starved compiler would look like one at rest.
            System.Threading.Thread.Sleep(WindowMs / 40);
            nextNote = clock.ElapsedMilliseconds + WindowMs / 4;
            window[count++ % window.Length] = JitInfo.GetCompilationTime().TotalMilliseconds;
            bool quiet = count > 4 && window[(count - 1) % window.Length] - window[(count - 5) % window.Length] < QuietMs;
            if (now >= minMs && (quiet || now >= 4L * minMs))
            {
                return $"{now} ms of wall time, the compiler {(quiet ? "at rest" : "still busy")} after {JitInfo.GetCompiledMethodCount()} methods in {JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms";
            }
        }
    }
}
