/*
 * Steps the game scene one frame at a time without a window and measures the bytes the current
 * thread allocates in each step. Main loads the scene, steps one frame apart, then runs the
 * measured loop, where FrameEvents says what a frame did and AllocationProbe says who allocated. A
 * second pass over the stored arrays separates warm-up, load and steady frames and fills the
 * histogram. PrintReloads comes last because it replaces the scene that the other reports read.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;
using LifeLane.Engine.Tweening;
using LifeLane.Game.Economy;
using LifeLane.Game.World;

namespace LifeLane.Bench;

/// <summary>
/// Bytes allocated in each frame of the real game scene under the bot, headless, the bot living, dying and
/// starting again as it does: the mean over the whole run and after the warm-up, a histogram, the bytes by
/// kind of frame, the frames that allocated most with what happened in them and who allocated, the
/// allocators over the whole run, and the pool sizes every game minute.
/// Usage: AllocBench [game minutes = 10] [seed = 12345] [warm-up game seconds = 60] [top frames = 15] [scene] [bot = strong]
/// With a bot that dies (careless, human), each life that ends loads the scene again: the frame of each load and
/// the new scene's first frame are the loads' own, counted apart; every other frame after the warm-up is steady.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Bucket i holds sizes above the top before it, up to and including its own: 300 bytes passes
    /// 0, 64 and 256 and lands in index 3, printed as 257-1024 B. The last top is long.MaxValue so
    /// that the search for a bucket always ends.
    /// </summary>
    private static readonly long[] BucketTops = { 0, 64, 256, 1024, 4096, 16384, 65536, long.MaxValue };

    private static int Main(string[] args)
    {
        // Arguments go by position, so naming a bot means giving the five before it. Numbers are
        // read with a point as decimal mark whatever the machine's culture.
        float minutes = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 10f;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 12345;
        float warmUp = args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 60f;
        int top = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 15;
        string sceneName = args.Length > 4 ? args[4] : GameScenes.Game;
        // Null leaves the bot with the profile it already has, which the header line prints as
        // "strong".
        var profile = args.Length > 5 ? BotProfile.Named(args[5]) : null;
        Log.ConsoleLevel = LogLevel.Error;
        var host = new HeadlessHost(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = seed });
        var bot = host.Runtime.GetSystem<AutoPlaySystem>();
        if (profile != null) bot.profile = profile;
        var loadClock = System.Diagnostics.Stopwatch.StartNew();
        host.Load(sceneName);
        double loadMs = loadClock.Elapsed.TotalMilliseconds;
        loadClock.Restart();
        // The frame that makes the street's pools is stepped and timed here, so its bytes stay out
        // of the measured run.
        host.StepFrames(1);
        double firstFrameMs = loadClock.Elapsed.TotalMilliseconds;
        var level0 = LevelManager.Instance;
        Console.WriteLine($"scene built in {loadMs:F0} ms, first frame (the street's pools made) {firstFrameMs:F0} ms: {level0?.segments.Count ?? 0} segment and {level0?.pieces.Count ?? 0} piece copies");

        // A game second is taken as 60 frames, so 10 minutes make 36000 frames.
        int frames = (int)(minutes * 60f * 60f);
        var bytes = new long[frames];
        var events = new int[frames];
        var worst = new List<WorstFrame>();
        var byCause = new Dictionary<(object?, string?), (long bytes, int frames)>();
        var kinds = new Dictionary<int, (long bytes, int frames, long max)>();
        var frameEvents = new FrameEvents();
        var loads = new bool[frames];
        // The load figure is read from /proc, so this line needs a system that has it, such as
        // Linux.
        Console.WriteLine($"scene {sceneName}, seed {seed}, bot {profile?.name ?? "strong"}, {minutes} game minutes ({frames} frames), warm-up {warmUp} s, {Environment.ProcessorCount} cores, load {System.IO.File.ReadAllText("/proc/loadavg").Trim()}");
        Console.WriteLine("pool sizes (game time: segments, pieces, sparkle copies, objects, tweens, sequences, scene):");
        AllocationProbe.Enabled = true;
        // Stays -1 until the game clock reaches the warm-up time, then holds the index of the
        // first steady frame.
        int warmFrame = -1;
        for (int i = 0; i < frames; i++)
        {
            var scene = host.Runtime.ActiveScene;
            frameEvents.Before(scene);
            // The snapshot and the clearing come before the byte counter is read, so whatever they
            // allocate is not charged to the frame. Without the clearing, entries from earlier
            // frames would be booked again.
            AllocationProbe.Clear();
            long b = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(1);
            // Taken straight after the step, ahead of all the bookkeeping below, which allocates
            // too. The counter covers this thread only.
            long delta = GC.GetAllocatedBytesForCurrentThread() - b;
            bytes[i] = delta;
            int ev = frameEvents.After(host.Runtime.ActiveScene);
            events[i] = ev;
            // The time is read after the step, so the frame that reaches the warm-up time is
            // itself counted.
            if (warmFrame < 0 && Time.time >= warmUp) warmFrame = i;
            // 3600 frames are one game minute; the last frame is printed as well, to show the
            // pools at the end.
            if (i % 3600 == 0 || i == frames - 1) PrintPools(host);
            // The frame that loads a scene again, and the new scene's first (its pools made), belong to the load.
            bool load = (ev & FrameEvents.SceneChange) != 0 || LoadedIn() || (i > 0 && (events[i - 1] & FrameEvents.SceneChange) != 0);
            // A scene change in frame 500 marks both 500 and 501. The second pass reads this array
            // to keep such frames out of the steady figures.
            loads[i] = load;
            // A frame without allocations has no cause to book, but its zero is already stored and
            // still reaches the histogram.
            if (delta == 0) continue;
            bool counted = warmFrame >= 0 && !load;
            if (counted)
            {
                int kind = FrameEvents.Kind(ev);
                // A kind not seen before leaves k at zeros, so its first frame needs no separate
                // case.
                kinds.TryGetValue(kind, out var k);
                kinds[kind] = (k.bytes + delta, k.frames + 1, Math.Max(k.max, delta));
            }
            for (int e = 0; e < AllocationProbe.Count; e++)
            {
                var (who, what, n) = AllocationProbe.Entry(e);
                if (!counted) continue;
                byCause.TryGetValue((who, what), out var c);
                byCause[(who, what)] = (c.bytes + n, c.frames + 1);
            }
            // Pool growth is counted above; the list shows what else allocates.
            if (counted && (ev & FrameEvents.PoolGrowth) == 0 && (worst.Count < top || delta > worst[^1].Bytes))
            {
                // Breakdown reads the probe's present entries, so it has to run before the next
                // frame clears them.
                worst.Add(new WorstFrame(i, Time.time, delta, FrameEvents.Describe(ev), Breakdown(delta)));
                // Sorted largest first after each insertion, so the last item is the smallest kept
                // and the one a new frame has to beat.
                worst.Sort((x, y) => y.Bytes.CompareTo(x.Bytes));
                if (worst.Count > top) worst.RemoveAt(worst.Count - 1);
            }
        }
        AllocationProbe.Enabled = false;
        // A run shorter than the warm-up has no steady frames; this makes the second pass skip
        // every frame after adding it to the total.
        if (warmFrame < 0) warmFrame = frames;

        long all = 0, steady = 0, loadBytes = 0;
        int zero = 0, loadFrames = 0, steadyFrames = 0;
        var histogram = new int[BucketTops.Length];
        for (int i = 0; i < frames; i++)
        {
            // The whole-run total includes the warm-up and the loads; the steady figures below
            // leave out both.
            all += bytes[i];
            if (i < warmFrame) continue;
            if (loads[i])
            {
                loadBytes += bytes[i];
                loadFrames++;
                continue;
            }
            steadyFrames++;
            steady += bytes[i];
            if (bytes[i] == 0) zero++;
            int bucket = 0;
            while (bytes[i] > BucketTops[bucket]) bucket++;
            histogram[bucket]++;
        }
        Console.WriteLine($"whole run: {all / (double)frames:F1} B a frame ({all} B in {frames} frames), exceptions {host.Runtime.ExceptionCount}");
        // The divisor is at least 1, so a run without steady frames prints 0 instead of NaN.
        Console.WriteLine($"after the warm-up: {steady / (double)Math.Max(1, steadyFrames):F1} B a frame ({steady} B in {steadyFrames} frames), {zero} frames allocate nothing");
        if (loadFrames > 0) Console.WriteLine($"the scene loaded again after the warm-up: {loadFrames} frames of loads and first frames, {loadBytes / 1024.0 / loadFrames:F0} KB each");
        Console.WriteLine("histogram (frames after the warm-up by bytes):");
        for (int i = 0; i < BucketTops.Length; i++)
        {
            // The lower end is the previous top plus one, which gives "1-64 B" for index 1 and ">
            // 65536 B" for the last.
            string label = i == 0 ? "0 B" : i == BucketTops.Length - 1 ? $"> {BucketTops[i - 1]} B" : $"{BucketTops[i - 1] + 1}-{BucketTops[i]} B";
            Console.WriteLine($"  {label,-14} {histogram[i]}");
        }
        Console.WriteLine("allocating frames by kind (after the warm-up):");
        // Each key is a single flag or 0, so Describe gives one name. A frame with several events
        // is booked under its leading kind only.
        foreach (var kv in kinds) Console.WriteLine($"  {FrameEvents.Describe(kv.Key),-14} {kv.Value.frames} frames, {kv.Value.bytes / (double)kv.Value.frames:F0} B each, max {kv.Value.max} B");
        Console.WriteLine("allocators over the run (after the warm-up, bytes they made themselves):");
        var causes = new List<KeyValuePair<(object?, string?), (long bytes, int frames)>>(byCause);
        // The dictionary has no useful order, so a copy is sorted by bytes, and at most 25 rows
        // are printed.
        causes.Sort((x, y) => y.Value.bytes.CompareTo(x.Value.bytes));
        for (int i = 0; i < Math.Min(25, causes.Count); i++)
            Console.WriteLine($"  {causes[i].Value.bytes,9} B in {causes[i].Value.frames,5} frames  {Name(causes[i].Key.Item1)}.{causes[i].Key.Item2}");
        Console.WriteLine($"the {worst.Count} frames without pool growth that allocated most:");
        foreach (var w in worst) Console.WriteLine($"  frame {w.Frame} at {w.Time:F1} s: {w.Bytes} B ({w.Events}){w.Breakdown}");
        var tally = StreetTally.Find();
        // -1 means that no tally was found, as distinct from a true count of 0.
        Console.WriteLine($"crashes {tally?.crashes ?? -1}, hearts out {tally?.heartsOut ?? -1}, pickups {(tally == null ? -1 : System.Linq.Enumerable.Sum(tally.pickups))}");
        PrintCopies();
        PrintReloads(host, sceneName, seed);
        // Read after the reloads, so an exception in one of them also makes the exit code 1.
        return host.Runtime.ExceptionCount == 0 ? 0 : 1;
    }

    /// <summary>How many copies the street's pools hold of each template at the end.</summary>
    private static void PrintCopies()
    {
        var level = LevelManager.Instance;
        if (level == null) return;
        var segs = new SortedDictionary<string, int>();
        foreach (var s in level.segments)
        {
            string key = (s.transition ? "transition " : "segment ") + s.SegId;
            segs[key] = segs.GetValueOrDefault(key) + 1;
        }
        // Joining the dictionary prints each pair as [template, copies], in key order.
        Console.WriteLine($"segment copies by template ({level.availableSegments.Count} segments, {level.availableTransitions.Count} transitions): " + string.Join(", ", segs));
        var pieces = new SortedDictionary<string, int>();
        foreach (var p in level.pieces)
        {
            string key = p.type + " " + p.visualIndex;
            pieces[key] = pieces.GetValueOrDefault(key) + 1;
        }
        Console.WriteLine("piece copies by template: " + string.Join(", ", pieces));
    }

    /// <summary>
    /// The scene built again a few times after the run, each measured: the bytes and time of the build, of its
    /// first frame (the street's pools made) and of the next ten seconds under the bot (the first of everything).
    /// </summary>
    private static void PrintReloads(HeadlessHost host, string sceneName, int seed)
    {
        const int Reloads = 3;
        for (int r = 0; r < Reloads; r++)
        {
            // Three readings bound two spans: b1 - b0 is the build and b2 - b1 is the first frame.
            // The probe is off for both, so they have totals but no allocators.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            host.Load(sceneName);
            double buildMs = clock.Elapsed.TotalMilliseconds;
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            host.StepFrames(1);
            double firstMs = clock.Elapsed.TotalMilliseconds;
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            var who = new Dictionary<(object?, string?), long>();
            AllocationProbe.Enabled = true;
            // Only the frames' own bytes: the tally kept here allocates too.
            long first10 = 0, second10 = 0;
            // 1200 frames are 20 game seconds, split at 600 so that the first ten can be set
            // against the ten that follow.
            for (int i = 0; i < 1200; i++)
            {
                AllocationProbe.Clear();
                long f0 = GC.GetAllocatedBytesForCurrentThread();
                host.StepFrames(1);
                long f = GC.GetAllocatedBytesForCurrentThread() - f0;
                if (i < 600) first10 += f;
                else second10 += f;
                for (int e = 0; e < AllocationProbe.Count; e++)
                {
                    var (w, what, n) = AllocationProbe.Entry(e);
                    // Sums over both ten-second spans, so the names printed as "most" cover all 20
                    // seconds.
                    who[(w, what)] = who.GetValueOrDefault((w, what)) + n;
                }
            }
            // Off again before the results are sorted and printed, and before the next round's
            // build.
            AllocationProbe.Enabled = false;
            var top = new List<KeyValuePair<(object?, string?), long>>(who);
            top.Sort((x, y) => y.Value.CompareTo(x.Value));
            var names = new System.Text.StringBuilder();
            for (int i = 0; i < Math.Min(5, top.Count); i++) names.Append(i == 0 ? "" : ", ").Append(Name(top[i].Key.Item1)).Append('.').Append(top[i].Key.Item2).Append(' ').Append(top[i].Value);
            Console.WriteLine($"reload {r + 1} (seed {seed}): build {(b1 - b0) / 1024.0:F0} KB in {buildMs:F0} ms, first frame {(b2 - b1) / 1024.0:F0} KB in {firstMs:F0} ms, next 10 s {first10} B, the 10 s after {second10} B; most: {names}");
        }
    }

    // A scene load runs at the end of a frame and is booked to the load operation.
    private static bool LoadedIn()
    {
        // Looks at the entries of the frame just stepped, so it must be called before the probe is
        // cleared. The match is on the type object itself, which is what such an entry holds as
        // its owner.
        for (int e = 0; e < AllocationProbe.Count; e++)
        {
            var (who, what, _) = AllocationProbe.Entry(e);
            if (ReferenceEquals(who, typeof(SceneLoadOperation))) return true;
        }
        return false;
    }

    private static string Breakdown(long total)
    {
        var parts = new List<(long, string)>();
        // Sums every entry, not just the six printed, so that the remainder is right: 1000 bytes
        // with entries of 600 and 300 leave 100 outside any hook.
        long booked = 0;
        for (int e = 0; e < AllocationProbe.Count; e++)
        {
            var (who, what, n) = AllocationProbe.Entry(e);
            booked += n;
            parts.Add((n, $"{Name(who)}.{what} {n}"));
        }
        parts.Sort((x, y) => y.Item1.CompareTo(x.Item1));
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < Math.Min(6, parts.Count); i++) sb.Append("\n      ").Append(parts[i].Item2);
        if (total - booked > 0) sb.Append("\n      (outside any hook) ").Append(total - booked);
        return sb.ToString();
    }

    /// <summary>
    /// An owner is either a type, printed with its enclosing type as Outer+Inner when nested, or
    /// another object, printed by its own text; null gives "?".
    /// </summary>
    private static string Name(object? who) => who is Type t ? (t.DeclaringType != null ? t.DeclaringType.Name + "+" + t.Name : t.Name) : who?.ToString() ?? "?";

    private static void PrintPools(HeadlessHost host)
    {
        // The scene and pools are looked up at each call because a load may have replaced them
        // since the last one. Whatever is absent prints as 0.
        var scene = host.Runtime.ActiveScene;
        var level = LevelManager.Instance;
        var sparkles = LifeLane.Engine.Core.GameObject.FindObjectOfType<CoinSparklePool>();
        var tweens = scene.FindSystem<TweenSystem>();
        Console.WriteLine($"  {Time.time,6:F0} s: {level?.segments.Count ?? 0}, {level?.pieces.Count ?? 0}, {sparkles?.Count ?? 0}, {ObjectCensus.Count(scene)}, {tweens?.ActiveCount ?? 0}, {scene.RunningSequenceCount}, {scene.name}");
    }
}
