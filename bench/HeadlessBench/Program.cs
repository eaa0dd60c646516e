using System;
using System.Diagnostics;
using System.Globalization;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.World;

namespace LifeLane.Bench;

/// <summary>
/// Frame cost of the real game scene under the bot, headless: median and 90th percentile of a
/// frame in microseconds, and bytes allocated per frame after the warm-up, by kind of frame: quiet
/// ones, pickups, pay days, lay-outs from the street's pools and frames that made new pool copies.
/// The runner is kept fed so that the whole measurement is running. The default warm-up passes the
/// first pay day, whose delayed resets grow the engine's list of delayed calls once.
/// The warm-up is by game time and then by wall-clock time as well, so that the runtime has settled its
/// compiled code before anything is measured; the report ends with where a frame's time goes.
/// Usage: HeadlessBench [scene] [warm-up game seconds] [measured frames] [warm-up wall milliseconds]
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string scene = args.Length > 0 ? args[0] : GameScenes.Game;
        float warmUp = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 60f;
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 7200;
        int warmWallMs = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 4000;
        Log.ConsoleLevel = LogLevel.Error;
        var host = new HeadlessHost(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 12345 });
        host.Runtime.GetSystem<AutoPlaySystem>();
        host.Load(scene);
        host.StepFrames(1);
        if (HP.Instance != null) HP.Instance.hpDamage = 0;
        var warmClock = Stopwatch.StartNew();
        host.RunFor(warmUp);
        while (warmClock.ElapsedMilliseconds < warmWallMs) host.StepFrames(60);
        var profile = host.Runtime.Profile;
        profile.Clear();
        profile.enabled = true;
        var ticks = new long[frames];
        var level = LevelManager.Instance;
        var gm = GameManager.Instance;
        var month = gm?.timerMonthes != null ? gm.timerMonthes.GetComponent<TimerBar>() : null;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        long quietBytes = 0, pickupBytes = 0, growthBytes = 0, payDayBytes = 0, layoutBytes = 0;
        int quietFrames = 0, pickupFrames = 0, growthFrames = 0, payDays = 0, layouts = 0;
        for (int i = 0; i < frames; i++)
        {
            int pools = level == null ? 0 : level.segments.Count + level.pieces.Count;
            int money = gm?.coinScore ?? 0;
            int charged = month?.achCode ?? 0;
            int spawnZ = level?.currentSpawnZ ?? 0;
            long b = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.StepFrames(1);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            long delta = GC.GetAllocatedBytesForCurrentThread() - b;
            if (level != null && level.segments.Count + level.pieces.Count != pools) { growthBytes += delta; growthFrames++; }
            else if (charged == 0 && (month?.achCode ?? 0) == 1) { payDayBytes += delta; payDays++; }
            else if ((level?.currentSpawnZ ?? 0) != spawnZ) { layoutBytes += delta; layouts++; }
            else if ((gm?.coinScore ?? 0) != money) { pickupBytes += delta; pickupFrames++; }
            else { quietBytes += delta; quietFrames++; }
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        profile.enabled = false;
        Array.Sort(ticks);
        double Us(long t) => t * 1e6 / Stopwatch.Frequency;
        Console.WriteLine($"scene {scene}, {Environment.ProcessorCount} cores, warm-up {warmUp} s, {frames} frames measured");
        Console.WriteLine($"frame median {Us(ticks[frames / 2]):F1} us, p90 {Us(ticks[frames * 9 / 10]):F1} us, p99 {Us(ticks[frames * 99 / 100]):F1} us, max {Us(ticks[frames - 1]):F1} us");
        Console.WriteLine($"allocated {bytes / (double)frames:F1} bytes per frame ({bytes} in all), gen0 collections {GC.CollectionCount(0) - gc0}, exceptions {host.Runtime.ExceptionCount}");
        Console.WriteLine($"  {quietFrames} quiet frames (money effects and coins in flight included): {quietBytes / (double)Math.Max(1, quietFrames):F1} B each, {quietBytes} in all");
        Console.WriteLine($"  {pickupFrames} frames with a pickup (sparkle copy, HUD flash): {pickupBytes / (double)Math.Max(1, pickupFrames):F0} B each");
        Console.WriteLine($"  {payDays} pay days (effects, bells and coin bursts started): {payDayBytes / (double)Math.Max(1, payDays):F0} B each");
        Console.WriteLine($"  {layouts} lay-outs from the street's pools: {layoutBytes / (double)Math.Max(1, layouts):F0} B each");
        Console.WriteLine($"  {growthFrames} frames that made new pool copies: {growthBytes / (double)Math.Max(1, growthFrames):F0} B each");
        Console.WriteLine($"where a frame's time goes (µs a frame, mean; warm-up {warmClock.ElapsedMilliseconds} ms of wall time):");
        for (int i = 0; i < FrameProfile.PhaseNames.Length; i++) Console.WriteLine($"  {FrameProfile.PhaseNames[i]}: {profile.PerFrameMicroseconds(profile.phaseTicks[i]):F1}");
        var systems = new System.Collections.Generic.List<System.Collections.Generic.KeyValuePair<string, long>>(profile.systemTicks);
        systems.Sort((a, b) => b.Value.CompareTo(a.Value));
        foreach (var kv in systems)
        {
            double us = profile.PerFrameMicroseconds(kv.Value);
            if (us >= 0.1) Console.WriteLine($"    {kv.Key}: {us:F1}");
        }
        return host.Runtime.ExceptionCount == 0 ? 0 : 1;
    }
}
