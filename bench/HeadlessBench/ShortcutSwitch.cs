using System;
using System.Collections.Generic;
using System.Diagnostics;
using LifeLane.Content.Effects;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.UI;

namespace LifeLane.Bench;

/// <summary>
/// Side by side in one run: the same stretch of play, pass after pass, alternately by the engine's short ways
/// (resting animators, kept hit tests, one system stepping the near-camera fades) and by the long ways they stand in for, so that both see the same frames
/// and the same load; the report gives each way's frame median, its phases' medians and its systems' means, and
/// their ratio. (Blocks of frames within one pass would compare different stretches of the street.)
/// </summary>
internal static class ShortcutSwitch
{
    public const int Rounds = 3;

    /// <summary>Only the fades go the long way ("fades" after "ab"): their own share of the frame.</summary>
    public static bool onlyFades;

    /// <summary>Sets the way for a pass's host, once its scene is loaded.</summary>
    public static void Apply(HeadlessHost host, bool full)
    {
        var scene = host.Runtime.ActiveScene;
        if (!onlyFades)
        {
            RectTransform.hitTestInFull = full;
            var animators = scene?.FindSystem<AnimatorSystem>();
            if (animators != null) animators.evaluateInFull = full;
        }
        var fades = scene?.FindSystem<NearCameraFades>();
        if (scene == null || fades == null) return;
        fades.stepsAll = !full;
        // Every prop's own step, pooled ones included, is made once and switched on or off with the way.
        s_fades.Clear();
        foreach (var root in scene.RootObjects) root.GetComponentsInChildren(s_fades, true);
        foreach (var f in s_fades)
        {
            var alone = f.gameObject.GetComponent<FadeAlone>() ?? f.gameObject.AddComponent<FadeAlone>();
            alone.fade = f;
            alone.enabled = full;
        }
    }

    private static readonly List<NearCameraFade> s_fades = new();

    /// <summary>Timed passes of each way (<see cref="Rounds"/> each, alternating) and one profiled pass of each.</summary>
    public static void Report(Pass[][] timed, Pass[] profiled)
    {
        Console.WriteLine($"side by side, {Rounds} passes of each way over the same frames, alternating (short ways, long ways{(onlyFades ? ": the near-camera fades alone" : "")}):");
        var medians = new double[2];
        for (int way = 0; way < 2; way++)
        {
            var all = new List<long>();
            foreach (var p in timed[way]) all.AddRange(p.ticks);
            all.Sort();
            medians[way] = Us(all[all.Count / 2]);
        }
        Console.WriteLine($"  frame median {medians[0]:F1} us, {medians[1]:F1} us, ratio {medians[0] / medians[1]:F2}");
        for (int k = 0; k < FrameProfile.PhaseNames.Length; k++)
            Console.WriteLine($"  {FrameProfile.PhaseNames[k]}: median {PhaseMedian(profiled[0], k):F1}, {PhaseMedian(profiled[1], k):F1}");
        var names = new List<string>(profiled[1].host.Runtime.Profile.systemTicks.Keys);
        var p0 = profiled[0].host.Runtime.Profile;
        var p1 = profiled[1].host.Runtime.Profile;
        names.Sort((a, b) => p1.systemTicks.GetValueOrDefault(b).CompareTo(p1.systemTicks.GetValueOrDefault(a)));
        foreach (var name in names)
        {
            double shortUs = p0.PerFrameMicroseconds(p0.systemTicks.GetValueOrDefault(name));
            double longUs = p1.PerFrameMicroseconds(p1.systemTicks.GetValueOrDefault(name));
            if (longUs >= 0.1 || shortUs >= 0.1) Console.WriteLine($"    {name}: mean {shortUs:F1}, {longUs:F1}");
        }
    }

    private static double PhaseMedian(Pass pass, int phase)
    {
        int n = pass.ticks.Length;
        var one = new long[n];
        for (int i = 0; i < n; i++) one[i] = pass.phaseFrames[phase, i];
        Array.Sort(one);
        return Us(one[n / 2]);
    }

    private static double Us(long t) => t * 1e6 / Stopwatch.Frequency;
}
