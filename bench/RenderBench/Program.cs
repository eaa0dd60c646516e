/*
 * Measures how long drawn frames take and prints medians per quality level. Main reads the options
 * into locals and static fields, then hands over to LevelBlocks or SideBySide, or runs the demo
 * here and the bare raylib loop after it. During the demo, the FrameDrawn callback collects times,
 * moves from level to level on one clock and calls Report at each change. BuildScene makes the
 * scene for both the demo and RunBare, so the static options it reads must be set before either
 * starts. Snapshot keeps the latest renderer figures in s_last, where Report finds them.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Raylib;
using LifeLane.Engine.Raylib.Rendering;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Scenes;
using LifeLane.Samples.EngineDemo;
using Raylib_cs;
using Camera = LifeLane.Engine.Rendering.Camera;
using Rl = Raylib_cs.Raylib;

namespace LifeLane.RenderBench;

/// <summary>
/// Opens the demo scene uncapped for a few seconds per quality level and prints the median drawn
/// frame time, then draws the same meshes with a bare raylib loop and prints the ratio.
/// Options: --seconds N, --quality 0..3|all, --width W, --height H, --screenshot FILE --at SECONDS,
/// --effect (a test pass), --glitch I (the game's glitch at intensity I);
/// --game [--repeat R] runs the Game scene side by side with bare replays of its own draws instead;
/// --levels compares the quality levels in interleaved blocks of the game's own frame (--seconds for the whole run,
/// --quality 0,1,2 for some levels); --probe adds arms that change one thing each, --try arms with a level's shortcuts changed.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Frames left out before timing starts, counted afresh after each level change: with 30, the
    /// first timed frame is the 31st. The bare loop leaves out as many.
    /// </summary>
    private const int WarmUpFrames = 30;

    /// <summary>
    /// Returns 2 on an unknown option, 1 when the demo's window run fails, otherwise 0 or the
    /// chosen bench's own code.
    /// </summary>
    private static int Main(string[] args)
    {
        float? secondsAsked = null;
        string quality = "all";
        int width = 1280;
        int height = 720;
        string? shot = null;
        float shotAt = 1f;
        float[]? view = null;
        bool effect = false;
        int coins = 0;
        bool game = false;
        bool levelBlocks = false;
        bool probe = false;
        bool tries = false;
        int repeats = 1;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Null on the last argument, so an option that needs a value and has none fails its
            // guard below and ends as an unknown option.
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (a)
            {
                case "--seconds" when next != null: secondsAsked = float.Parse(next, CultureInfo.InvariantCulture); i++; break;
                case "--quality" when next != null: quality = next; i++; break;
                case "--width" when next != null: width = int.Parse(next, CultureInfo.InvariantCulture); i++; break;
                case "--height" when next != null: height = int.Parse(next, CultureInfo.InvariantCulture); i++; break;
                case "--screenshot" when next != null: shot = next; i++; break;
                case "--at" when next != null: shotAt = float.Parse(next, CultureInfo.InvariantCulture); i++; break;
                case "--effect": effect = true; break;
                case "--glitch" when next != null: s_glitch = float.Parse(next, CultureInfo.InvariantCulture); i++; break;
                case "--echo-input": s_echo = true; break;
                case "--coins" when next != null: coins = int.Parse(next, CultureInfo.InvariantCulture); i++; break;
                case "--game": game = true; break;
                case "--levels": levelBlocks = true; break;
                case "--probe": levelBlocks = true; probe = true; break;
                case "--try": levelBlocks = true; tries = true; break;
                case "--repeat" when next != null: repeats = int.Parse(next, CultureInfo.InvariantCulture); i++; break;
                case "--view" when next != null: view = Array.ConvertAll(next.Split(','), v => float.Parse(v, CultureInfo.InvariantCulture)); i++; break;
                default:
                    Console.Error.WriteLine("unknown option " + a + " (use --seconds N --quality 0..3|all --width W --height H --screenshot FILE --at S)");
                    return 2;
            }
        }

        // The order given is the order measured: "2,0" runs level 2 first.
        var levels = new List<int>();
        if (quality == "all") levels.AddRange(new[] { 0, 1, 2, 3 });
        else levels.AddRange(Array.ConvertAll(quality.Split(','), q => int.Parse(q, CultureInfo.InvariantCulture)));

        // The level blocks' seconds are the whole run's, the other modes' each level's.
        if (levelBlocks) return LevelBlocks.Run(levels, secondsAsked ?? 60f, width, height, probe, tries);
        float seconds = secondsAsked ?? 4f;
        if (game) return SideBySide.Run(levels, seconds, width, height, Math.Max(1, repeats));
        s_view = view;
        s_effect = effect;
        s_coins = coins;
        var results = RunDemo(levels, seconds, width, height, shot, shotAt);
        if (results == null) return 1;
        double bare = RunBare(seconds, width, height);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "bare raylib, same meshes: median {0:0.00} ms", bare));
        // The ratio uses the default quality level if it was measured, otherwise the first one
        // listed.
        int reference = levels.Contains(QualitySettings.DefaultLevel) ? levels.IndexOf(QualitySettings.DefaultLevel) : 0;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "ratio demo ({0}) / bare: {1:0.00}", QualitySettings.names[levels[reference]], results[reference] / bare));
        return 0;
    }

    /// <summary>One window; the quality level changes every <paramref name="seconds"/>, as the settings menu would change it.</summary>
    private static double[]? RunDemo(List<int> levels, float seconds, int width, int height, string? shot, float shotAt)
    {
        QualitySettings.SetQualityLevel(levels[0]);
        var runtime = new Runtime(new RuntimeOptions { Headless = false });
        var host = new WindowHost(new WindowOptions { Title = "LifeLane render bench", Width = width, Height = height, Uncapped = true, QuitAfter = seconds * levels.Count, ScreenshotPath = shot, ScreenshotAt = shotAt });
        var medians = new double[levels.Count];
        // Room for 8192 frames up front: a list that grows allocates on this thread, which would
        // show in the bytes counted per frame. Clear keeps the room for the next level.
        var times = new List<double>(8192);
        long allocStart = 0;
        long allocEnd = 0;
        int frames = 0;
        int stage = 0;
        var sw = Stopwatch.StartNew();
        host.FrameDrawn = dt =>
        {
            frames++;
            // The byte counter is read at the end of warm-up and again at each timed frame, so the
            // difference spans just the timed frames: from the 30th to the 130th, 100 of them.
            if (frames == WarmUpFrames) allocStart = GC.GetAllocatedBytesForCurrentThread();
            if (frames > WarmUpFrames)
            {
                times.Add(dt * 1000.0);
                // The glitch goes on and off every few frames, so that both halves see the same machine load.
                if (s_glitchPass != null)
                {
                    (s_glitchPass.enabled ? s_glitchOn : s_glitchOff).Add(dt * 1000.0);
                    // Toggled only after the frame's time is stored, since enabled tells which
                    // list the frame just drawn belongs to. Frame 36 goes to one list, frames 37
                    // to 42 to the other.
                    if (frames % 6 == 0) s_glitchPass.enabled = !s_glitchPass.enabled;
                }
                long nowAlloc = GC.GetAllocatedBytesForCurrentThread();
                if (s_trace && nowAlloc - allocEnd > 0 && allocEnd != 0) Console.WriteLine("frame " + frames + ": " + (nowAlloc - allocEnd) + " B");
                // Read anew, not taken from nowAlloc, so that the text the trace has just printed
                // isn't reported as the next frame's allocation.
                allocEnd = GC.GetAllocatedBytesForCurrentThread();
                if (host.Renderer != null) Snapshot(host.Renderer.Stats);
            }
            // Level ends are fixed points on one clock: at 4 seconds each, 4, 8, 12 and 16. The
            // last level also waits until its warm-up is over. Once it is reported, stage equals
            // the level count and the first test keeps returning while QuitAfter ends the run.
            if (sw.Elapsed.TotalSeconds < seconds * (stage + 1) || stage >= levels.Count - 1 && frames <= WarmUpFrames) return;
            medians[stage] = Report(levels[stage], times, allocEnd - allocStart);
            ReportGlitch(levels[stage]);
            stage++;
            if (stage < levels.Count) QualitySettings.SetQualityLevel(levels[stage]);
            times.Clear();
            frames = 0;
        };
        int exit = host.Run(runtime, rt =>
        {
            rt.LoadNow(new SceneDefinition("Demo", BuildScene));
            // --view x,y,z,pitch,yaw puts the main camera elsewhere, to look at details.
            var main = Camera.main;
            if (s_effect && main != null)
            {
                main.gameObject.AddComponent<CheckEffect>();
                var house = rt.ActiveScene.FindByName("House L1")?.GetComponent<MeshRenderer>();
                if (house != null) house.material = CheckEffect.PatternMaterial();
            }
            // --glitch I puts the game's glitch on the camera, all three intensities at I (0 draws its pass at rest).
            if (s_glitch is float g && main != null)
            {
                var glitch = LifeLane.Content.Effects.GlitchMoments.AddTo(main);
                (glitch.intensity, glitch.flipIntensity, glitch.colorIntensity) = (g, g, g);
                // Setting the field is what starts the on and off toggling in FrameDrawn and the
                // extra report line.
                s_glitchPass = glitch;
            }
            // Needs exactly five numbers; with any other count the camera stays where the scene
            // put it.
            if (s_view is { Length: 5 } v && main != null)
            {
                main.transform.position = new Vector3(v[0], v[1], v[2]);
                main.transform.rotation = LifeLane.Engine.Maths.Mathx.Euler(v[3], v[4], 0f);
            }
        });
        if (exit != 0) return null;
        // The window can close before the callback has reported the level in progress; its frames
        // so far are reported here.
        if (stage < levels.Count)
        {
            medians[stage] = Report(levels[stage], times, allocEnd - allocStart);
            ReportGlitch(levels[stage]);
        }
        return medians;
    }

    /// <summary>
    /// Sorts a copy and reads by position: of 200 frames, the median is entry 100 and the p90 entry
    /// 180, counted from 0. With no timed frames it prints nothing and returns NaN. The scene
    /// figures come from s_last, so they describe the latest snapshot, not an average.
    /// </summary>
    private static double Report(int level, List<double> times, long allocated)
    {
        if (times.Count == 0) return double.NaN;
        var sorted = new List<double>(times);
        sorted.Sort();
        double median = sorted[sorted.Count / 2];
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "quality {0} {1,-6}: median {2:0.00} ms (p90 {3:0.00}) over {4} frames; scene image {5}x{6}, AA {7}, draw distance {8}, effects {9}; " +
            "drawn {10}/{11} (culled {12} by distance, {13} by view), {14} batches ({15} instanced), {16} draw calls, {17} full-screen passes; {18:0.0} B allocated per frame",
            level, QualitySettings.names[level], median, sorted[(int)(sorted.Count * 0.9)], sorted.Count, s_last.sceneWidth, s_last.sceneHeight, s_last.antiAliasing,
            s_last.drawDistance, s_last.postEffects ? "on" : "off", s_last.renderersDrawn, s_last.renderersConsidered, s_last.culledByDistance, s_last.culledByFrustum,
            s_last.batches, s_last.instancedBatches, s_last.drawCalls, s_last.blits, allocated / (double)Math.Max(1, sorted.Count)));
        return median;
    }

    /// <summary>
    /// The cost is the difference of the two medians: 5.20 ms on and 4.90 off print 0.30. The lists
    /// are emptied afterwards so that the next level starts fresh; without --glitch nothing
    /// happens.
    /// </summary>
    private static void ReportGlitch(int level)
    {
        if (s_glitchPass == null) return;
        double on = Median(s_glitchOn);
        double off = Median(s_glitchOff);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "quality {0} {1,-6}: glitch on {2:0.00} ms over {3} frames, off {4:0.00} ms over {5}: the pass costs {6:0.00} ms",
            level, QualitySettings.names[level], on, s_glitchOn.Count, off, s_glitchOff.Count, on - off));
        s_glitchOn.Clear();
        s_glitchOff.Clear();
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[sorted.Count / 2];
    }

    private static LifeLane.Game.Effects.GlitchEffect? s_glitchPass;
    private static readonly List<double> s_glitchOn = new(4096);
    private static readonly List<double> s_glitchOff = new(4096);

    /// <summary>
    /// A copy of the figures rather than the renderer's own object, as the last Report may come
    /// after host.Run has returned.
    /// </summary>
    private static readonly RenderStats s_last = new();

    private static float[]? s_view;

    private static bool s_effect;

    private static float? s_glitch;

    private static int s_coins;

    private static bool s_echo;

    /// <summary>The demo, plus with --coins N a field of N low-poly coins sharing one material (what instancing is for).</summary>
    private static void BuildScene(Scene scene)
    {
        DemoScene.Build(scene, LifeLane.Content.Texts.Language.English);
        if (s_echo) new GameObject("Input echo").AddComponent<InputEcho>();
        if (s_coins <= 0) return;
        var coin = new LifeLane.Engine.Rendering.Mesh(PrimitiveKind.Cylinder, 8) { name = "Coin" };
        var gold = new LifeLane.Engine.Rendering.Material(new LifeLane.Engine.Maths.Color(1f, 0.8f, 0.2f));
        for (int i = 0; i < s_coins; i++)
        {
            var go = new GameObject("Coin " + i);
            // Rows of five: i = 7 gives x = 0 and z = 5.5. The division i / 5 is between whole
            // numbers, so a row shares one z.
            go.transform.position = new Vector3((i % 5 - 2) * 1.6f, 1f, 4f + i / 5 * 1.5f);
            go.transform.rotation = LifeLane.Engine.Maths.Mathx.Euler(0f, i * 17f, 90f);
            go.transform.localScale = new Vector3(0.8f, 0.05f, 0.8f);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = coin;
            r.material = gold;
        }
    }

    private static readonly bool s_trace = Environment.GetEnvironmentVariable("RENDERBENCH_ALLOC_TRACE") == "1";

    /// <summary>
    /// Copies field by field, so a figure newly printed by Report must be added here too, or it
    /// keeps its initial value.
    /// </summary>
    private static void Snapshot(RenderStats s)
    {
        s_last.sceneWidth = s.sceneWidth;
        s_last.sceneHeight = s.sceneHeight;
        s_last.antiAliasing = s.antiAliasing;
        s_last.drawDistance = s.drawDistance;
        s_last.postEffects = s.postEffects;
        s_last.renderersDrawn = s.renderersDrawn;
        s_last.renderersConsidered = s.renderersConsidered;
        s_last.culledByDistance = s.culledByDistance;
        s_last.culledByFrustum = s.culledByFrustum;
        s_last.batches = s.batches;
        s_last.instancedBatches = s.instancedBatches;
        s_last.drawCalls = s.drawCalls;
        s_last.blits = s.blits;
    }

    /// <summary>The demo's meshes at their placements, each drawn by itself with raylib's default material, no culling, no passes.</summary>
    private static unsafe double RunBare(float seconds, int width, int height)
    {
        // Builds the scene without a window, to read out meshes, colours and placements. They are
        // read once, so nothing moves during the bare loop.
        var host = new HeadlessHost();
        var scene = host.Load(BuildScene);
        var world = scene.FindSystem<RenderWorld>()!;
        var items = new List<(LifeLane.Engine.Rendering.Mesh mesh, Matrix4x4 m, Raylib_cs.Color c)>();
        foreach (var r in world.Renderers)
        {
            if (r.mesh == null || r.material == null) continue;
            var c = r.material.color;
            // Transposed because System.Numerics keeps the translation in the last row and raylib
            // in the last column. Colour parts go from 0..1 to bytes, 0.8 to 204, and alpha is
            // forced to 255, so everything is drawn opaque.
            items.Add((r.mesh, Matrix4x4.Transpose(r.transform.localToWorldMatrix), new Raylib_cs.Color((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)255)));
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(width, height, "bare");
        // Keyed by mesh id so that a mesh shared by many renderers is uploaded once. Uploads need
        // the window's graphics context, so they follow InitWindow.
        var gpu = new Dictionary<int, Raylib_cs.Mesh>();
        foreach (var it in items)
        {
            if (!gpu.ContainsKey(it.mesh.Id)) gpu[it.mesh.Id] = GpuResources.Upload(it.mesh);
        }
        var material = Rl.LoadMaterialDefault();
        // The target is one unit ahead of the eye, 35 degrees below the horizontal towards +Z:
        // about (0, 6.13, -1.68). --view doesn't reach this camera.
        var cam = new Camera3D(new Vector3(0f, 6.7f, -2.5f), new Vector3(0f, 6.7f - MathF.Sin(35f * MathF.PI / 180f), -2.5f + MathF.Cos(35f * MathF.PI / 180f)), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var times = new List<double>(4096);
        var sw = Stopwatch.StartNew();
        long last = Stopwatch.GetTimestamp();
        int frames = 0;
        while (sw.Elapsed.TotalSeconds < seconds && !Rl.WindowShouldClose())
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(237, 199, 158, 255));
            Rl.BeginMode3D(cam);
            foreach (var it in items)
            {
                // All items share one material, so the colour must be written before each
                // DrawMesh; Maps is a raw pointer, hence the unsafe method.
                material.Maps[0].Color = it.c;
                Rl.DrawMesh(gpu[it.mesh.Id], material, it.m);
            }
            Rl.EndMode3D();
            Rl.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            // Measured from one EndDrawing to the next, so presenting the frame is included.
            if (++frames > WarmUpFrames) times.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
        }
        foreach (var m in gpu.Values) Rl.UnloadMesh(m);
        Rl.CloseWindow();
        times.Sort();
        // NaN when no frame got past the warm-up, which carries through to the printed ratio.
        return times.Count == 0 ? double.NaN : times[times.Count / 2];
    }
}
