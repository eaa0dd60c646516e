using System;
using System.Diagnostics;
using System.Globalization;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using LifeLane.Game.Economy;

namespace LifeLane.Bench;

/// <summary>
/// Frame cost of the real game scene under the bot, headless: median and 90th percentile of a
/// frame in microseconds, and bytes allocated per frame, by kind of frame: quiet
/// ones, pickups, pay days, lay-outs from the street's pools, frames that made new objects and scene
/// reloads. The runner is kept fed so that the whole measurement is running, unless told that its
/// lives may end (then the reloads are measured too).
/// First one life is played by wall-clock time until the runtime has stopped compiling; then the measured
/// stretch is played on fresh hosts with the same seed, from the same game time (the default passes the
/// first pay day, whose delayed resets grow the engine's list of delayed calls once): three times timed by the
/// frame alone, for the medians (the middle pass is reported), and once with the frame profile on, for where a
/// frame's time goes (the profile's own clock reads are not in the medians).
/// A reload can also be asked for every so many measured frames, as the end of a life would do it.
/// With "components" after them, a third pass times every component's step and lists the types by their cost.
/// With "ab" after them, more passes over the same frames alternate between the engine's short ways and the long ways they stand in for
/// ("ab fades": only the near-camera fades, one system against a step of each prop's own).
/// Usage: HeadlessBench [scene] [warm-up game seconds] [measured frames] [least warm-up wall milliseconds] [mortal|immortal] [reload every N frames] [ab [fades]] [components]
/// </summary>
internal static class Program
{
    private static bool s_mortal;

    private static int Main(string[] args)
    {
        string scene = args.Length > 0 ? args[0] : GameScenes.Game;
        float warmUp = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 60f;
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 7200;
        int warmWallMs = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 4000;
        s_mortal = args.Length > 4 && args[4] == "mortal";
        int reloadEvery = args.Length > 5 ? int.Parse(args[5], CultureInfo.InvariantCulture) : 0;
        bool sideBySide = Array.IndexOf(args, "ab") >= 6;
        ShortcutSwitch.onlyFades = Array.IndexOf(args, "fades") >= 6;
        bool byComponent = Array.IndexOf(args, "components") >= 6;
        Log.ConsoleLevel = LogLevel.Error;
        var warmHost = Pass.NewHost(scene);
        var warmProfile = warmHost.Runtime.Profile;
        int turn = 0;
        bool longWays = false;
        string warmed = JitWarmUp.Run(() =>
        {
            // Every way a pass runs the frame (timed or not, by component or not) is compiled before any is measured.
            turn = (turn + 1) % (byComponent ? 3 : 2);
            warmProfile.enabled = turn > 0;
            warmProfile.byComponent = turn > 1;
            if (sideBySide) ShortcutSwitch.Apply(warmHost, longWays = !longWays);
            warmHost.StepFrames(60);
            KeepFed();
        }, warmWallMs);
        ShortcutSwitch.Apply(warmHost, false);
        // The machine's own speed drifts over seconds (other work on it): three timed passes, and the middle one is reported.
        var passes = new Pass[3];
        for (int i = 0; i < passes.Length; i++) passes[i] = Pass.Run(scene, warmUp, frames, reloadEvery, false);
        Array.Sort(passes, (a, b) => a.Median.CompareTo(b.Median));
        var timed = passes[1];
        var split = Pass.Run(scene, warmUp, frames, reloadEvery, true);
        var profile = split.host.Runtime.Profile;
        double Us(long t) => t * 1e6 / Stopwatch.Frequency;
        var sorted = (long[])timed.ticks.Clone();
        Array.Sort(sorted);
        Console.WriteLine($"scene {scene}, {Environment.ProcessorCount} cores, load average {LoadAverage()}, warm-up {warmUp} s of game time, {frames} frames measured");
        Console.WriteLine($"warm-up: {warmed}");
        Console.WriteLine($"frame median {Us(sorted[frames / 2]):F1} us, p90 {Us(sorted[frames * 9 / 10]):F1} us, p99 {Us(sorted[frames * 99 / 100]):F1} us, max {Us(sorted[frames - 1]):F1} us");
        Console.WriteLine($"frame medians of three timed passes over the same frames: {Us(passes[0].Median):F1}, {Us(passes[1].Median):F1}, {Us(passes[2].Median):F1} us (the middle one is reported)");
        Console.WriteLine($"median by tenth of the run: {TenthMedians(timed.ticks)}");
        Console.WriteLine($"allocated {timed.bytes / (double)frames:F1} bytes per frame ({timed.bytes} in all), gen0 collections {timed.collections}, exceptions {timed.exceptions}");
        Console.WriteLine($"on cores {timed.cores} while timed, {split.cores} while profiled");
        Console.WriteLine($"compiled while measured: {timed.compiledMethods} methods in {timed.compileMs:F1} ms; {split.compiledMethods} in {split.compileMs:F1} ms in the profiled pass");
        int differ = 0;
        for (int i = 0; i < frames; i++) if (timed.kinds[i] != split.kinds[i]) differ++;
        if (differ > 0) Console.WriteLine($"the two passes played differently: {differ} frames did other things");
        Console.WriteLine("by what the frame did (frames, median and p90 us, bytes each):");
        for (int k = 0; k < Buckets.Length; k++)
        {
            var own = new System.Collections.Generic.List<long>();
            for (int i = 0; i < frames; i++) if ((int)timed.kinds[i] == k) own.Add(timed.ticks[i]);
            if (own.Count == 0)
            {
                Console.WriteLine($"  {own.Count,5} {Buckets[k]}");
                continue;
            }
            own.Sort();
            Console.WriteLine($"  {own.Count,5} {Buckets[k]}: median {Us(own[own.Count / 2]):F1}, p90 {Us(own[own.Count * 9 / 10]):F1}, {timed.bytesByKind[k] / (double)own.Count:F0} B");
        }
        var splitSorted = (long[])split.ticks.Clone();
        Array.Sort(splitSorted);
        Console.WriteLine($"where a frame's time goes (µs a frame, mean and median; systems by mean; the profiled frame's median {Us(splitSorted[frames / 2]):F1} us):");
        int phases = FrameProfile.PhaseNames.Length;
        var one = new long[frames];
        for (int k = 0; k < phases; k++)
        {
            for (int i = 0; i < frames; i++) one[i] = split.phaseFrames[k, i];
            Array.Sort(one);
            Console.WriteLine($"  {FrameProfile.PhaseNames[k]}: {profile.PerFrameMicroseconds(profile.phaseTicks[k]):F1}, median {Us(one[frames / 2]):F1}");
        }
        var systems = new System.Collections.Generic.List<System.Collections.Generic.KeyValuePair<string, long>>(profile.systemTicks);
        systems.Sort((a, b) => b.Value.CompareTo(a.Value));
        foreach (var kv in systems)
        {
            double us = profile.PerFrameMicroseconds(kv.Value);
            if (us >= 0.1) Console.WriteLine($"    {kv.Key}: {us:F1}");
        }
        if (sideBySide) SideBySide(scene, warmUp, frames, reloadEvery);
        if (byComponent) ReportComponents(Pass.Run(scene, warmUp, frames, reloadEvery, true, null, true));
        return timed.exceptions + split.exceptions == 0 ? 0 : 1;
    }

    private static void SideBySide(string scene, float warmUp, int frames, int reloadEvery)
    {
        var timed = new[] { new Pass[ShortcutSwitch.Rounds], new Pass[ShortcutSwitch.Rounds] };
        for (int r = 0; r < ShortcutSwitch.Rounds; r++)
            for (int way = 0; way < 2; way++) timed[way][r] = Pass.Run(scene, warmUp, frames, reloadEvery, false, way == 1);
        var profiled = new[] { Pass.Run(scene, warmUp, frames, reloadEvery, true, false), Pass.Run(scene, warmUp, frames, reloadEvery, true, true) };
        ShortcutSwitch.Report(timed, profiled);
    }

    /// <summary>A third pass with a clock read around every component's step: its types by their share, the frame's median beside.</summary>
    private static void ReportComponents(Pass pass)
    {
        var profile = pass.host.Runtime.Profile;
        var rows = new System.Collections.Generic.List<System.Collections.Generic.KeyValuePair<Type, long[]>>(profile.componentTicks);
        rows.Sort((a, b) => (b.Value[0] + b.Value[1]).CompareTo(a.Value[0] + a.Value[1]));
        var sorted = (long[])pass.ticks.Clone();
        Array.Sort(sorted);
        Console.WriteLine($"component steps by type (µs a frame, mean: frame step, after-frame step, calls a frame; this pass's frame median {sorted[sorted.Length / 2] * 1e6 / Stopwatch.Frequency:F1} us):");
        foreach (var kv in rows)
        {
            double update = profile.PerFrameMicroseconds(kv.Value[0]), late = profile.PerFrameMicroseconds(kv.Value[1]);
            if (update + late < 0.05) continue;
            Console.WriteLine($"    {kv.Key.Name}: {update:F2}, {late:F2}, {kv.Value[2] / (double)Math.Max(1, profile.frames):F0}");
        }
    }

    /// <summary>The runner takes no damage, so that the bot's life goes on; a new scene needs telling again.</summary>
    internal static void KeepFed()
    {
        if (!s_mortal && HP.Instance != null) HP.Instance.hpDamage = 0;
    }

    /// <summary>Bucket names, in the order of <see cref="FrameKind"/>.</summary>
    private static readonly string[] Buckets =
    {
        "quiet (money effects and coins in flight included)", "with a pickup (sparkle copy, HUD flash)",
        "pay days (effects, bells and coin bursts started)", "lay-outs from the street's pools",
        "that made new objects (a pool grew)", "scene reloads (a life ended)",
    };

    /// <summary>The median of each tenth of the measured frames in turn: how the street's stretches differ.</summary>
    private static string TenthMedians(long[] ticks)
    {
        int n = ticks.Length / 10;
        if (n == 0) return "-";
        var parts = new string[10];
        var part = new long[n];
        for (int t = 0; t < 10; t++)
        {
            Array.Copy(ticks, t * n, part, 0, n);
            Array.Sort(part);
            parts[t] = (part[n / 2] * 1e6 / Stopwatch.Frequency).ToString("F1", CultureInfo.InvariantCulture);
        }
        return string.Join(" ", parts);
    }

    private static string LoadAverage()
    {
        try
        {
            var parts = System.IO.File.ReadAllText("/proc/loadavg").Split(' ');
            return parts[0] + " " + parts[1] + " " + parts[2];
        }
        catch (Exception)
        {
            return "unknown";
        }
    }
}
