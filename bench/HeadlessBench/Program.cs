using System;
using System.Diagnostics;
using System.Globalization;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using LifeLane.Game.Economy;

namespace LifeLane.Bench;

/// <summary>
/// Frame cost of the real game scene under the bot, headless: median and 90th percentile of a
/// frame in microseconds, and bytes allocated per frame after the warm-up, by kind of frame: quiet
/// ones, pickups, pay days, lay-outs from the street's pools, frames that made new objects and scene
/// reloads. The runner is kept fed so that the whole measurement is running, unless told that its
/// lives may end (then the reloads are measured too). The default warm-up passes the
/// first pay day, whose delayed resets grow the engine's list of delayed calls once.
/// The warm-up is by game time and then by wall-clock time as well, so that the runtime has settled its
/// compiled code before anything is measured; the report ends with where a frame's time goes.
/// A reload can also be asked for every so many measured frames, as the end of a life would do it.
/// With "ab" last, blocks of frames alternate between the engine's short ways and the long ways they stand in for.
/// Usage: HeadlessBench [scene] [warm-up game seconds] [measured frames] [warm-up wall milliseconds] [mortal|immortal] [reload every N frames] [ab]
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
        bool sideBySide = args.Length > 6 && args[6] == "ab";
        Log.ConsoleLevel = LogLevel.Error;
        var host = new HeadlessHost(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 12345 });
        host.Runtime.GetSystem<AutoPlaySystem>();
        host.Load(scene);
        host.StepFrames(1);
        KeepFed();
        var warmClock = Stopwatch.StartNew();
        host.RunFor(warmUp);
        while (warmClock.ElapsedMilliseconds < warmWallMs)
        {
            host.StepFrames(60);
            KeepFed();
        }
        var profile = host.Runtime.Profile;
        profile.Clear();
        profile.enabled = true;
        var ticks = new long[frames];
        var kinds = new FrameKind[frames];
        var bytesByKind = new long[Buckets.Length];
        var watch = new Watch(host);
        int phases = FrameProfile.PhaseNames.Length;
        // Each phase's own ticks in every frame, for medians beside the means (a rare long frame moves a mean, not a median).
        var phaseFrames = new long[phases, frames];
        var phaseBefore = new long[phases];
        var ab = sideBySide ? new ShortcutSwitch(host, frames) : null;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            if (reloadEvery > 0 && i > 0 && i % reloadEvery == 0) LifeLane.Engine.Scenes.SceneManager.LoadScene(scene);
            ab?.Before(i);
            watch.Before();
            Array.Copy(profile.phaseTicks, phaseBefore, phases);
            long b = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.StepFrames(1);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            long delta = GC.GetAllocatedBytesForCurrentThread() - b;
            kinds[i] = watch.After();
            for (int k = 0; k < phases; k++) phaseFrames[k, i] = profile.phaseTicks[k] - phaseBefore[k];
            bytesByKind[(int)kinds[i]] += delta;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        ab?.Finish();
        profile.enabled = false;
        double Us(long t) => t * 1e6 / Stopwatch.Frequency;
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        Console.WriteLine($"scene {scene}, {Environment.ProcessorCount} cores, load average {LoadAverage()}, warm-up {warmUp} s, {frames} frames measured");
        Console.WriteLine($"frame median {Us(sorted[frames / 2]):F1} us, p90 {Us(sorted[frames * 9 / 10]):F1} us, p99 {Us(sorted[frames * 99 / 100]):F1} us, max {Us(sorted[frames - 1]):F1} us");
        Console.WriteLine($"allocated {bytes / (double)frames:F1} bytes per frame ({bytes} in all), gen0 collections {GC.CollectionCount(0) - gc0}, exceptions {host.Runtime.ExceptionCount}");
        Console.WriteLine("by what the frame did (frames, median and p90 us, bytes each):");
        for (int k = 0; k < Buckets.Length; k++)
        {
            var own = new System.Collections.Generic.List<long>();
            for (int i = 0; i < frames; i++) if ((int)kinds[i] == k) own.Add(ticks[i]);
            if (own.Count == 0)
            {
                Console.WriteLine($"  {own.Count,5} {Buckets[k]}");
                continue;
            }
            own.Sort();
            Console.WriteLine($"  {own.Count,5} {Buckets[k]}: median {Us(own[own.Count / 2]):F1}, p90 {Us(own[own.Count * 9 / 10]):F1}, {bytesByKind[k] / (double)own.Count:F0} B");
        }
        Console.WriteLine($"where a frame's time goes (µs a frame, mean and median; systems by mean; warm-up {warmClock.ElapsedMilliseconds} ms of wall time):");
        var one = new long[frames];
        for (int k = 0; k < phases; k++)
        {
            for (int i = 0; i < frames; i++) one[i] = phaseFrames[k, i];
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
        ab?.Report(ticks, phaseFrames);
        return host.Runtime.ExceptionCount == 0 ? 0 : 1;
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
