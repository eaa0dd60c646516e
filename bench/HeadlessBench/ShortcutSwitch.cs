using System;
using System.Collections.Generic;
using System.Diagnostics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.UI;

namespace LifeLane.Bench;

/// <summary>
/// Side by side in one run: blocks of frames alternate between the engine's short ways (resting animators, kept hit
/// rectangles) and the long ways they stand in for, so that both see the same load and the same game; the report
/// gives each one's frame median, its phases' medians and the systems' means, and their ratio.
/// </summary>
internal sealed class ShortcutSwitch
{
    private const int Block = 300;

    private HeadlessHost _host = null!;
    private readonly bool[] _full;
    private readonly Dictionary<string, long>[] _systems = { new(), new() };
    private readonly Dictionary<string, long> _seen = new();
    private bool _fullNow;

    public ShortcutSwitch(int frames) => _full = new bool[frames];

    /// <summary>A pass starts on its own host: the systems' ticks are booked from its profile on.</summary>
    public void Begin(HeadlessHost host)
    {
        _host = host;
        _seen.Clear();
    }

    /// <summary>Before frame <paramref name="i"/>: switches at each block's start and notes which way the frame went.</summary>
    public void Before(int i)
    {
        if (i % Block == 0)
        {
            Settle();
            _fullNow = (i / Block) % 2 == 1;
            Apply(_fullNow);
        }
        _full[i] = _fullNow;
    }

    public void Finish()
    {
        Settle();
        Apply(false);
    }

    private void Apply(bool full)
    {
        RectTransform.hitTestInFull = full;
        var animators = _host.Runtime.ActiveScene?.FindSystem<AnimatorSystem>();
        if (animators != null) animators.evaluateInFull = full;
    }

    /// <summary>Books the systems' ticks since the last switch to the way that was running.</summary>
    private void Settle()
    {
        var book = _systems[_fullNow ? 1 : 0];
        foreach (var kv in _host.Runtime.Profile.systemTicks)
        {
            _seen.TryGetValue(kv.Key, out long before);
            book.TryGetValue(kv.Key, out long sum);
            book[kv.Key] = sum + kv.Value - before;
        }
        foreach (var kv in _host.Runtime.Profile.systemTicks) _seen[kv.Key] = kv.Value;
    }

    /// <summary>Frame medians come from the pass timed by the frame alone, phases and systems from the profiled one.</summary>

    public void Report(long[] ticks, long[,] phaseFrames)
    {
        int frames = ticks.Length;
        Console.WriteLine($"side by side in blocks of {Block} frames (short ways, long ways):");
        double[] medians = new double[2];
        for (int way = 0; way < 2; way++) medians[way] = Median(ticks, null, 0, way);
        Console.WriteLine($"  frame median {medians[0]:F1} us, {medians[1]:F1} us, ratio {medians[0] / medians[1]:F2}");
        for (int k = 0; k < FrameProfile.PhaseNames.Length; k++)
            Console.WriteLine($"  {FrameProfile.PhaseNames[k]}: median {Median(null, phaseFrames, k, 0):F1}, {Median(null, phaseFrames, k, 1):F1}");
        int[] count = new int[2];
        for (int i = 0; i < frames; i++) count[_full[i] ? 1 : 0]++;
        var names = new List<string>(_systems[0].Keys);
        names.Sort((a, b) => _systems[1].GetValueOrDefault(b).CompareTo(_systems[1].GetValueOrDefault(a)));
        foreach (var name in names)
        {
            double shortUs = Us(_systems[0].GetValueOrDefault(name)) / Math.Max(1, count[0]);
            double longUs = Us(_systems[1].GetValueOrDefault(name)) / Math.Max(1, count[1]);
            if (longUs >= 0.1 || shortUs >= 0.1) Console.WriteLine($"    {name}: mean {shortUs:F1}, {longUs:F1}");
        }
    }

    private double Median(long[]? ticks, long[,]? phases, int phase, int way)
    {
        var own = new List<long>();
        for (int i = 0; i < _full.Length; i++)
        {
            if ((_full[i] ? 1 : 0) != way) continue;
            own.Add(ticks != null ? ticks[i] : phases![phase, i]);
        }
        if (own.Count == 0) return 0;
        own.Sort();
        return Us(own[own.Count / 2]);
    }

    private static double Us(long t) => t * 1e6 / Stopwatch.Frequency;
}
