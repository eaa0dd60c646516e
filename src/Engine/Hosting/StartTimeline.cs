using System;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Hosting;

/// <summary>
/// Where the time from the process's start to the first drawn frame goes: the main thread marks the end
/// of each of its steps, workers add what they spent beside it, and the first frame writes one log line.
/// </summary>
public static class StartTimeline
{
    private static readonly object s_lock = new();
    private static readonly StringBuilder s_main = new();
    private static readonly StringBuilder s_workers = new();
    private static readonly Stopwatch s_clock = Stopwatch.StartNew();
    private static double s_lastMark = double.NaN;
    private static bool s_done;

    /// <summary>Call first thing in Main: the marks count from here, and the runtime's own start is added at the first frame.</summary>
    public static void Begin() => _ = s_clock;

    /// <summary>
    /// Milliseconds from the process's start to this class's first use (the runtime's own start), once the first
    /// frame is drawn; asking the system earlier would cost the start itself tens of milliseconds. NaN before.
    /// </summary>
    public static double ProcessLeadMs { get; private set; } = double.NaN;

    /// <summary>Milliseconds since this class was first used (for the process's start add <see cref="ProcessLeadMs"/>).</summary>
    public static double NowMs => s_clock.Elapsed.TotalMilliseconds;

    /// <summary>The first frame's time since the process started, once it is drawn; NaN before.</summary>
    public static double FirstFrameMs { get; private set; } = double.NaN;

    /// <summary>The main thread has just finished <paramref name="phase"/> (it began at the previous mark).</summary>
    public static void Mark(string phase)
    {
        lock (s_lock)
        {
            if (s_done) return;
            double now = NowMs;
            double from = double.IsNaN(s_lastMark) ? 0 : s_lastMark;
            s_lastMark = now;
            Append(s_main, phase, now - from);
        }
    }

    /// <summary>A worker spent <paramref name="ms"/> on <paramref name="phase"/> beside the main thread.</summary>
    public static void Worker(string phase, double ms)
    {
        lock (s_lock)
        {
            if (s_done) return;
            Append(s_workers, phase, ms);
        }
    }

    /// <summary>Marks the first drawn frame and logs the split; later calls do nothing.</summary>
    public static void FirstFrame()
    {
        string line;
        lock (s_lock)
        {
            if (s_done) return;
            double now = NowMs;
            Append(s_main, "first frame", now - (double.IsNaN(s_lastMark) ? 0 : s_lastMark));
            s_done = true;
            ProcessLeadMs = LeadMs();
            FirstFrameMs = ProcessLeadMs + now;
            line = "start: first frame drawn " + Ms(FirstFrameMs) + " ms after the process started (runtime start " + Ms(ProcessLeadMs) + "; " + s_main + (s_workers.Length > 0 ? "; beside it " + s_workers : "") + ")";
        }
        Log.Info(line);
    }

    private static void Append(StringBuilder to, string phase, double ms)
    {
        if (to.Length > 0) to.Append(", ");
        to.Append(phase).Append(' ').Append(Ms(ms));
    }

    private static string Ms(double ms) => ms.ToString("0", CultureInfo.InvariantCulture);

    private static double LeadMs()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            var started = self.StartTime;
            double ms = (DateTime.Now - started).TotalMilliseconds - NowMs;
            return ms is >= 0 and < 60_000 ? ms : 0;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}
