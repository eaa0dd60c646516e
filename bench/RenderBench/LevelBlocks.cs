/*
 * Builds a list of arms, runs one window through them in turn, and reports the gathered times once
 * it closes. Timestamps from two marker layers around the HUD and from the FrameDrawn callback cut
 * each frame into five phases, while DrawInstead prepares or replaces the scene. These callbacks
 * share the local arm index, which moves only in FrameDrawn at a block's end, where Apply installs
 * the next arm's profile. Block medians go into BlockRounds and the phase lists, from which the
 * final lines are made. It reads /proc and calls libGL.so.1, so it needs Linux.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Raylib;
using LifeLane.Engine.Raylib.Ui;
using LifeLane.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;
using Rl = Raylib_cs.Raylib;

namespace LifeLane.RenderBench;

/// <summary>
/// The game's own frame at each quality level, the Game scene under the bot, with the level changed every block of
/// frames in a fixed round (Low, Medium, High, Ultra, Low, ...): every level meets the same stretches of street and
/// the same machine load. Prints per level the median of its blocks' medians, their spread, and the ratio to High
/// worked out round by round (a block against the High block of the same round).
/// With --probe, each round also has arms that change one thing on a level: the frame split by a glFinish into
/// the scene's submission, the HUD's, the rasteriser's wait and the present; the scene clipped to a quarter of the
/// window's pixels; the engine's own side of the scene alone; more or fewer draw calls; the HUD off; and the clear
/// and present alone. With --try, arms with one of a level's shortcuts changed (what was tried for Medium).
/// </summary>
internal static partial class LevelBlocks
{
    private const int BlockFrames = 40;
    /// <summary>
    /// Frames skipped after each change of arm, so a block gives at most 40 - 4 = 36 samples.
    /// </summary>
    private const int SettleFrames = 4;
    /// <summary>
    /// Exactly three blocks (3 × 40), so counting begins on a block's first frame; keep it a
    /// multiple of BlockFrames.
    /// </summary>
    private const int WarmUpFrames = 120;

    /// <summary>One kind of block: a level and what is changed on it.</summary>
    private sealed record Arm(string Name, int Level, bool Hud = true, bool Finish = false, bool Quarter = false, bool SwapOnly = false, bool FlatSky = false, bool Recorded = false, int Instancing = 0, Func<QualityProfile, QualityProfile>? Change = null);

    /// <summary>A level's profile with some of its shortcuts changed (for trying one on a level in the same run).</summary>
    private static QualityProfile Variant(QualityProfile p, float? renderScale = null, float? drawDistance = null, bool? lightPerVertex = null, bool? fogPerVertex = null, bool? drawsDetails = null, bool? drawsFineDetails = null, int? fadeSteps = null) => new()
    {
        level = p.level,
        name = p.name,
        renderScale = renderScale ?? p.renderScale,
        antiAliasing = p.antiAliasing,
        drawDistance = drawDistance ?? p.drawDistance,
        postEffects = p.postEffects,
        lightPerVertex = lightPerVertex ?? p.lightPerVertex,
        fogPerVertex = fogPerVertex ?? p.fogPerVertex,
        drawsDetails = drawsDetails ?? p.drawsDetails,
        drawsFineDetails = drawsFineDetails ?? p.drawsFineDetails,
        fadeSteps = fadeSteps ?? p.fadeSteps,
    };

    /// <summary>
    /// The main camera's sky colour, held here while a FlatSky arm has it set to null, so that a
    /// later arm can put it back.
    /// </summary>
    private static LifeLane.Engine.Maths.Color? s_sky;
    private static int s_threads;
    private static readonly List<double> s_recordMs = new(4096);
    private static readonly List<double> s_vertices = new(4096);
    private static readonly List<double> s_triangles = new(4096);

    /// <summary>
    /// Returns only once the GL has completed all it was given, which turns the rasteriser's work
    /// into a wait that can be timed. Vertices still queued in raylib's batch are not part of that,
    /// so flush the batch first.
    /// </summary>
    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();

    /// <summary>
    /// Needs at least one arm, since the first is applied before the window opens: an empty level
    /// list works only with tries or probe. Returns the host's exit code without a report if it
    /// isn't 0.
    /// </summary>
    public static int Run(List<int> levels, float seconds, int width, int height, bool probe, bool tries)
    {
        var arms = new List<Arm>();
        foreach (int level in levels) arms.Add(new Arm(QualitySettings.names[level], level));
        if (tries)
        {
            arms.Add(new Arm("Medium with every soft shadow", 1, Change: p => Variant(p, drawsFineDetails: true)));
            arms.Add(new Arm("Medium without soft shadows", 1, Change: p => Variant(p, drawsDetails: false)));
            arms.Add(new Arm("Medium lit at the corners", 1, Change: p => Variant(p, lightPerVertex: true)));
            arms.Add(new Arm("Medium with no fade steps", 1, Change: p => Variant(p, fadeSteps: 0)));
            arms.Add(new Arm("Medium seeing 80 m", 1, Change: p => Variant(p, drawDistance: 80f)));
            arms.Add(new Arm("Medium, flat sky", 1, FlatSky: true));
            arms.Add(new Arm("Medium at 0.75 of the window, scaled up", 1, Change: p => Variant(p, renderScale: 0.75f)));
            arms.Add(new Arm("High fogged at the corners", 2, Change: p => Variant(p, fogPerVertex: true)));
        }
        if (probe)
        {
            foreach (int level in levels)
            {
                if (level == 3) continue;
                arms.Add(new Arm(QualitySettings.names[level] + ", split by glFinish", level, Finish: true));
            }
            arms.Add(new Arm("High, scene on a quarter of the pixels", 2, Quarter: true));
            arms.Add(new Arm("Medium, scene on a quarter of the pixels", 1, Quarter: true));
            arms.Add(new Arm("High, its draw list also made into a recorder", 2, Recorded: true));
            arms.Add(new Arm("High, groups of 2 and more instanced", 2, Instancing: 2));
            arms.Add(new Arm("High, nothing instanced", 2, Instancing: 100000));
            arms.Add(new Arm("High, no HUD", 2, Hud: false));
            arms.Add(new Arm("High, no HUD, split by glFinish", 2, Hud: false, Finish: true));
            arms.Add(new Arm("clear and present alone (no scene, no HUD), split by glFinish", 2, Hud: false, Finish: true, SwapOnly: true));
        }

        var runtime = SideBySide.GameRuntime();
        // A shallow copy: the array is new but the profile objects are shared. That is enough
        // because Variant builds a new profile and leaves the one it is given unchanged.
        var saved = (QualityProfile[])QualitySettings.profiles.Clone();
        Apply(arms[0], saved);

        // Per arm, per block: the block's median frame and its phases' medians.
        var blocks = new BlockRounds<int>();
        // Indexed by arm, then by block; each array holds the five phase medians in the order that
        // PhaseLine names them.
        var phases = new List<double[]>[arms.Count];
        for (int i = 0; i < arms.Count; i++) phases[i] = new List<double[]>(256);
        var frameTimes = new List<double>(BlockFrames);
        var phaseTimes = new List<double>[5];
        for (int p = 0; p < phaseTimes.Length; p++) phaseTimes[p] = new List<double>(BlockFrames);
        var drawn = new Dictionary<int, string>();

        int arm = 0;
        int inBlock = 0;
        int frames = 0;
        int rounds = 0;
        long tEnd = 0, tUpdated = 0, tScene = 0, tHud = 0, tFinished = 0;
        var recorder = new RecordingRenderDevice();
        // The pipeline's default threshold, read from a fresh instance, to go back to after an arm
        // that sets its own.
        int instancing = new RenderPipeline().instancingThreshold;
        var host = new WindowHost(new WindowOptions { Title = "LifeLane render bench", Width = width, Height = height, Uncapped = true });
        var ui = new UiLayer();
        host.Layers.Add(new FrameMarker(null, () =>
        {
            // First in the list: its draw follows the scene's, before the HUD's.
            if (arms[arm].Quarter)
            {
                // Flush while the scissor is still on: vertices left in the batch would otherwise
                // be drawn later, unclipped. The HUD that follows needs the whole window again.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
            }
            tScene = Stopwatch.GetTimestamp();
        }));
        host.Layers.Add(new SideBySide.GatedLayer(ui, () => arms[arm].Hud, () => false));
        host.Layers.Add(new FrameMarker(() => tUpdated = Stopwatch.GetTimestamp(), () =>
        {
            tHud = Stopwatch.GetTimestamp();
            if (arms[arm].Finish)
            {
                Rlgl.DrawRenderBatchActive();
                glFinish();
            }
            tFinished = Stopwatch.GetTimestamp();
        }));
        string loadBefore = File.ReadAllText("/proc/loadavg").Trim();
        var clock = Stopwatch.StartNew();
        host.FrameDrawn = dt =>
        {
            // Taken before the bookkeeping below and reused as tEnd, so the callback's own work
            // counts towards the next frame's update phase. The heavier work at a block's end
            // therefore lands in a settling frame, which isn't sampled.
            long now = Stopwatch.GetTimestamp();
            if (frames == WarmUpFrames) s_threads = RasteriserThreads();
            if (inBlock == 0) SideBySide.KeepAlive();
            frames++;
            var a = arms[arm];
            // Frames that ran image effects are left out as well. An arm left with no samples gets
            // no block, and so no line in the report.
            if (frames > WarmUpFrames && inBlock >= SettleFrames && host.Renderer != null && host.Renderer.Stats.effectPasses == 0)
            {
                frameTimes.Add(dt * 1000.0);
                phaseTimes[0].Add(Ms(tUpdated - tEnd));
                phaseTimes[1].Add(Ms(tScene - tUpdated));
                phaseTimes[2].Add(Ms(tHud - tScene));
                phaseTimes[3].Add(Ms(tFinished - tHud));
                phaseTimes[4].Add(Ms(now - tFinished));
                // Plain levels are kept under their number, 0 and up, and instancing arms under
                // their negated threshold (-2, -100000), so the two can't collide in one
                // dictionary. The latest sampled frame wins.
                if (!a.SwapOnly && !a.Quarter && a.Change == null && a.Instancing == 0) drawn[a.Level] = Describe(host.Renderer.Stats);
                else if (a.Instancing > 0) drawn[-a.Instancing] = Describe(host.Renderer.Stats);
            }
            tEnd = now;
            if (++inBlock < BlockFrames) return;
            inBlock = 0;
            // Asks for more than 20 of the 36 possible samples, so a block thinned out by skipped
            // frames doesn't pass a median of a few frames on to the ratios.
            if (frames > WarmUpFrames && frameTimes.Count > BlockFrames / 2)
            {
                blocks.Add(arm, rounds, Median(frameTimes));
                var ph = new double[phaseTimes.Length];
                for (int p = 0; p < ph.Length; p++) ph[p] = Median(phaseTimes[p]);
                phases[arm].Add(ph);
            }
            frameTimes.Clear();
            foreach (var l in phaseTimes) l.Clear();
            arm = (arm + 1) % arms.Count;
            // Rounds are counted, and the time limit checked, only when the list wraps, so a run
            // ends on a whole round and overshoots the limit by up to one. Warm-up uses up three
            // blocks, so round 0 can be partial: with four arms it holds only the last one.
            if (arm == 0 && frames > WarmUpFrames)
            {
                rounds++;
                if (clock.Elapsed.TotalSeconds >= seconds) runtime.QuitRequested = true;
            }
            Apply(arms[arm], saved);
            // Set at each change of arm, also to the default, or an instancing arm's threshold
            // would carry over into the arms after it.
            if (host.Renderer != null) host.Renderer.Pipeline.instancingThreshold = arms[arm].Instancing > 0 ? arms[arm].Instancing : instancing;
        };
        int exit = host.Run(runtime, rt =>
        {
            rt.LoadNow(GameScenes.Game);
            host.Renderer!.DrawInstead = r =>
            {
                _ = r;
                var now = arms[arm];
                if (now.SwapOnly)
                {
                    Rl.ClearBackground(Raylib_cs.Color.SkyBlue);
                    return true;
                }
                var main = LifeLane.Engine.Rendering.Camera.main;
                if (main != null)
                {
                    // Runs each frame but acts only on the first one of a change: once the colour
                    // is null, or restored, neither branch applies. A SwapOnly arm returns before
                    // this, so restoring waits for the next arm that draws the scene.
                    if (now.FlatSky && main.skyColor != null)
                    {
                        s_sky = main.skyColor;
                        main.skyColor = null;
                    }
                    else if (!now.FlatSky && main.skyColor == null && s_sky != null) main.skyColor = s_sky;
                }
                if (now.Recorded)
                {
                    // The engine's own side of the scene's submission: culling, grouping, sorting, with no GL behind it.
                    long t0 = Stopwatch.GetTimestamp();
                    // This pass comes on top of the normal one, as the callback still returns
                    // false, so the arm's frame time includes both. It is timed on every frame of
                    // the arm, settling ones included.
                    host.Renderer.Pipeline.Render(r.ActiveScene, recorder);
                    s_recordMs.Add(Ms(Stopwatch.GetTimestamp() - t0));
                    long vertices = 0, triangles = 0;
                    foreach (var b in recorder.batches)
                    {
                        // Per-mesh counts times the copies in the batch: 24 vertices and 36
                        // indices drawn 10 times add 240 vertices and 36 / 3 × 10 = 120 triangles.
                        // The cast comes first so that the product is worked out in 64 bits.
                        vertices += (long)b.mesh.vertexCount * b.count;
                        triangles += (long)(b.mesh.triangles?.Length ?? 0) / 3 * b.count;
                    }
                    s_vertices.Add(vertices);
                    s_triangles.Add(triangles);
                }
                if (now.Quarter)
                {
                    // The scene's pixels cut to a quarter (half each way) while every vertex is still worked and binned.
                    Rlgl.EnableScissorTest();
                    // Half of each side: a 1280x720 window keeps 640x360. The first marker layer
                    // lifts the clip after the scene.
                    Rlgl.Scissor(0, 0, Rl.GetScreenWidth() / 2, Rl.GetScreenHeight() / 2);
                }
                // False lets the renderer go on and draw the scene; the true above stands for a
                // scene already dealt with.
                return false;
            };
        });
        Array.Copy(saved, QualitySettings.profiles, saved.Length);
        if (exit != 0) return exit;

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "levels in interleaved blocks on the Game scene, {0}x{1}, {2} cores visible, {3} rasteriser threads (LP_NUM_THREADS {4}), blocks of {5} frames ({6} left to settle), {7} rounds; load average before: {8}, after: {9}",
            width, height, Environment.ProcessorCount, s_threads, Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset", BlockFrames, SettleFrames, rounds, loadBefore,
            File.ReadAllText("/proc/loadavg").Trim()));
        // Gives -1 when High isn't among the levels, and the ratios are then left out. The name
        // has to match too, as many probe arms also run on level 2.
        int high = arms.FindIndex(x => x.Level == 2 && x.Name == "High");
        for (int i = 0; i < arms.Count; i++)
        {
            var sorted = blocks.Medians(i);
            if (sorted.Count == 0) continue;
            string ratio = high >= 0 && i != high ? "; ÷ High round by round: " + BlockRounds<int>.Describe(blocks.Ratios(i, high), 1.0, "cheaper") : "";
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-40}: median {1:0.00} ms (quartiles {2:0.00}–{3:0.00}, blocks {4:0.00}–{5:0.00}, {6} blocks; {7:0} fps){8}",
                arms[i].Name, BlockRounds<int>.Quantile(sorted, 0.5), BlockRounds<int>.Quantile(sorted, 0.25), BlockRounds<int>.Quantile(sorted, 0.75), sorted[0], sorted[^1], sorted.Count, 1000.0 / BlockRounds<int>.Quantile(sorted, 0.5), ratio));
            if (arms[i].Finish || probe) Console.WriteLine("    " + PhaseLine(phases[i], arms[i].Finish));
        }
        if (s_recordMs.Count > 0)
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "High's draw list made into a recorder: median {0:0.000} ms a frame; {1:0} vertices and {2:0} triangles a frame (median)",
                Median(s_recordMs), Median(s_vertices), Median(s_triangles)));
        }
        foreach (int level in levels)
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-8} draws {1}", QualitySettings.names[level], drawn.GetValueOrDefault(level, "nothing")));
        }
        foreach (var a in arms)
        {
            if (a.Instancing > 0) Console.WriteLine(a.Name + ": " + drawn.GetValueOrDefault(-a.Instancing, "nothing"));
        }
        return 0;
    }

    /// <summary>The arm's level from the next frame, with its changed profile if it has one (the others as they were).</summary>
    private static void Apply(Arm arm, QualityProfile[] saved)
    {
        // Restoring all profiles first undoes the previous arm's change, and the level is set
        // last, with the changed profile already in its place.
        Array.Copy(saved, QualitySettings.profiles, saved.Length);
        if (arm.Change != null) QualitySettings.profiles[arm.Level] = arm.Change(saved[arm.Level]);
        QualitySettings.SetQualityLevel(arm.Level);
    }

    /// <summary>
    /// Takes the median of each phase on its own, so the parts needn't add up to the arm's median
    /// frame.
    /// </summary>
    private static string PhaseLine(List<double[]> blocks, bool finished)
    {
        if (blocks.Count == 0) return "";
        string[] names = { "update", "scene submit", "HUD submit", finished ? "raster wait (glFinish)" : "(no split)", finished ? "present" : "raster and present" };
        var parts = new List<string>();
        for (int p = 0; p < names.Length; p++)
        {
            // Without glFinish the fourth phase spans just two neighbouring timestamps, so it is
            // dropped and the rasteriser's time shows up in the last one.
            if (!finished && p == 3) continue;
            var values = new List<double>(blocks.Count);
            foreach (var b in blocks) values.Add(b[p]);
            values.Sort();
            parts.Add(string.Format(CultureInfo.InvariantCulture, "{0} {1:0.00}", names[p], BlockRounds<int>.Quantile(values, 0.5)));
        }
        return "phases (medians of block medians, ms): " + string.Join(", ", parts);
    }

    private static string Describe(RenderStats s) => string.Format(CultureInfo.InvariantCulture,
        "scene image {0}x{1}, {2} renderers in {3} batches ({4} instanced), {5} draw calls, {6} culled by distance, {7} by view",
        s.sceneWidth, s.sceneHeight, s.renderersDrawn, s.batches, s.instancedBatches, s.drawCalls, s.culledByDistance, s.culledByFrustum);

    /// <summary>The software rasteriser's worker threads in this process (they are named after it).</summary>
    private static int RasteriserThreads()
    {
        int n = 0;
        // A thread can end between the listing and the read; the IOException then stops the count,
        // and the number reached so far is returned.
        try
        {
            foreach (var task in Directory.GetDirectories("/proc/self/task"))
            {
                string comm = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                if (comm.StartsWith("llvmpipe", StringComparison.Ordinal) || comm.StartsWith("lp", StringComparison.Ordinal)) n++;
                if (Environment.GetEnvironmentVariable("RENDERBENCH_THREADS") == "1") Console.WriteLine("thread " + comm);
            }
        }
        catch (IOException)
        {
        }
        return n;
    }

    /// <summary>
    /// Stopwatch ticks to milliseconds: at a frequency of 1,000,000,000 a second, 2,500,000 ticks
    /// give 2.5.
    /// </summary>
    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Sorts a copy, leaving the caller's list in the order it was measured.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return BlockRounds<int>.Quantile(sorted, 0.5);
    }

}
