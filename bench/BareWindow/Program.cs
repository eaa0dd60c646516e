using System;
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace LifeLane.BareWindow;

/// <summary>
/// The yardstick for the game's start: the least a raylib program does to show a picture (open the
/// window, draw one cleared frame, close). It prints when its window and its first frame were ready,
/// counted from the process's start, in the same words as the game's start line.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var clock = Stopwatch.StartNew();
        int width = 1280, height = 720;
        if (args.Length == 1 && args[0].Split('x') is [var w, var h] && int.TryParse(w, out int pw) && int.TryParse(h, out int ph))
        {
            width = pw;
            height = ph;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "BareWindow");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare: the window did not open");
            return 1;
        }
        double window = clock.Elapsed.TotalMilliseconds;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(11, 11, 26, 255));
        Raylib.DrawText("LifeLane", 40, 40, 40, Color.RayWhite);
        Raylib.EndDrawing();
        double frame = clock.Elapsed.TotalMilliseconds;
        Raylib.CloseWindow();
        // Asked only now: the system's answer costs tens of milliseconds, which the window must not wait for.
        double lead = LeadMs(clock);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare: first frame drawn {lead + frame:0} ms after the process started (runtime {lead:0}; window {window:0}, first frame {frame - window:0})"));
        return 0;
    }

    private static double LeadMs(Stopwatch sinceMain)
    {
        using var self = Process.GetCurrentProcess();
        var started = self.StartTime;
        double ms = (DateTime.Now - started).TotalMilliseconds - sinceMain.Elapsed.TotalMilliseconds;
        return ms is >= 0 and < 60_000 ? ms : 0;
    }
}
