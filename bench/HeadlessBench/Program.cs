using System;
using System.Diagnostics;
using System.Globalization;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using LifeLane.Game.Flow;
using LifeLane.Game.World;

namespace LifeLane.Bench;

/// <summary>
/// Frame cost of the real game scene under the bot, headless: median and 90th percentile of a
/// frame in microseconds, and bytes allocated per frame after the warm-up.
/// Usage: HeadlessBench [scene] [warm-up seconds] [measured frames]
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string scene = args.Length > 0 ? args[0] : GameScenes.Game;
        float warmUp = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 30f;
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 7200;
        Log.ConsoleLevel = LogLevel.Error;
        var host = new HeadlessHost(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 12345 });
        host.Runtime.GetSystem<AutoPlaySystem>();
        host.Load(scene);
        host.RunFor(warmUp);
        var ticks = new long[frames];
        var level = LevelManager.Instance;
        var gm = GameManager.Instance;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        long quietBytes = 0, pickupBytes = 0, growthBytes = 0;
        int quietFrames = 0, pickupFrames = 0, growthFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            int pools = level == null ? 0 : level.segments.Count + level.pieces.Count;
            int money = gm?.coinScore ?? 0;
            long b = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.StepFrames(1);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            long delta = GC.GetAllocatedBytesForCurrentThread() - b;
            if (level != null && level.segments.Count + level.pieces.Count != pools) { growthBytes += delta; growthFrames++; }
            else if ((gm?.coinScore ?? 0) != money) { pickupBytes += delta; pickupFrames++; }
            else { quietBytes += delta; quietFrames++; }
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Array.Sort(ticks);
        double Us(long t) => t * 1e6 / Stopwatch.Frequency;
        Console.WriteLine($"scene {scene}, {Environment.ProcessorCount} cores, warm-up {warmUp} s, {frames} frames measured");
        Console.WriteLine($"frame median {Us(ticks[frames / 2]):F1} us, p90 {Us(ticks[frames * 9 / 10]):F1} us, p99 {Us(ticks[frames * 99 / 100]):F1} us, max {Us(ticks[frames - 1]):F1} us");
        Console.WriteLine($"allocated {bytes / (double)frames:F1} bytes per frame ({bytes} in all), gen0 collections {GC.CollectionCount(0) - gc0}, exceptions {host.Runtime.ExceptionCount}");
        Console.WriteLine($"  {quietFrames} frames without pickups or new pool copies: {quietBytes / (double)Math.Max(1, quietFrames):F1} B each");
        Console.WriteLine($"  {pickupFrames} frames with a pickup (sparkle copy, HUD flash): {pickupBytes / (double)Math.Max(1, pickupFrames):F0} B each");
        Console.WriteLine($"  {growthFrames} frames that made new pool copies: {growthBytes / (double)Math.Max(1, growthFrames):F0} B each");
        return host.Runtime.ExceptionCount == 0 ? 0 : 1;
    }
}
