using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Raylib.Ui;

namespace LifeLane.RenderBench;

/// <summary>
/// The HUD's processor side on its own, free of the GPU's noise: on a frame that is not timed,
/// the same HUD's quads are built again and again, in turns with texts keeping their quads,
/// building them every time and looking again at what was found off the window, and the order to send them in is worked out; the medians of each.
/// </summary>
internal sealed class HudCpuProbe
{
    private const int Rounds = 8;

    private readonly List<double> _kept = new();
    private readonly List<double> _rebuilt = new();
    private readonly List<double> _unskipped = new();
    private readonly List<double> _ordered = new();
    private readonly List<double> _first = new();
    private readonly List<double> _calls = new();
    private readonly List<double> _flush = new();

    public void Run(UiLayer ui, Runtime runtime)
    {
        bool keep = ui.KeepTextQuads;
        bool skip = ui.SkipOffWindow;
        // The first build of a frame meets the UI's objects cold, after the 3D pass.
        _first.Add(Time(ui, runtime));
        for (int r = 0; r < Rounds; r++)
        {
            ui.KeepTextQuads = true;
            _kept.Add(Time(ui, runtime));
            ui.KeepTextQuads = false;
            _rebuilt.Add(Time(ui, runtime));
            ui.KeepTextQuads = true;
            ui.SkipOffWindow = false;
            _unskipped.Add(Time(ui, runtime));
            ui.SkipOffWindow = skip;
            if (ui.BuildOnly(runtime) is not { } frame) continue;
            long t0 = Stopwatch.GetTimestamp();
            frame.SendOrder();
            _ordered.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            // Sent into this untimed frame as well: the calls into raylib's batch, then its flush to the GPU.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            long t1 = Stopwatch.GetTimestamp();
            frame.Draw();
            long t2 = Stopwatch.GetTimestamp();
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            _calls.Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
            _flush.Add(Stopwatch.GetElapsedTime(t2).TotalMilliseconds);
        }
        ui.KeepTextQuads = keep;
        // The frame's own quads again, as the game would have built them.
        ui.BuildOnly(runtime);
    }

    private static double Time(UiLayer ui, Runtime runtime)
    {
        long t0 = Stopwatch.GetTimestamp();
        ui.BuildOnly(runtime);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    public string Report() => string.Format(CultureInfo.InvariantCulture,
        "HUD quads built on the processor alone ({0} times each): {1:0.000} ms with texts keeping their quads, {2:0.000} building every text (ratio {3:0.00}), {8:0.000} looking at the graphics found off the window too (ratio {9:0.00}); working out the send order {4:0.000} ms; the first build of such a frame {5:0.000} ms; sending: calls into raylib's batch {6:0.000} ms, its flush {7:0.000}",
        _kept.Count, Median(_kept), Median(_rebuilt), Median(_kept) / Median(_rebuilt), Median(_ordered), Median(_first), Median(_calls), Median(_flush), Median(_unskipped), Median(_kept) / Median(_unskipped));

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[sorted.Count / 2];
    }
}
