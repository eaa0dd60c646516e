using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using LifeLane.Content.Ads;
using LifeLane.Content.Bot;
using LifeLane.Content.Effects;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Raylib;
using LifeLane.Engine.Raylib.Ui;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Settings;
using LifeLane.Game.Economy;

namespace LifeLane.RenderBench;

/// <summary>
/// The Game scene with the bot playing (kept fed, the glitch at rest), in one window: blocks of frames take turns between the
/// game's own frame (scene and HUD); the game's frame without the HUD; bare replays of the draws
/// the game recorded at the start of the block, with a plain lit shader and the game's batching,
/// the same fully instanced, and through the game's own device and shaders; and the game's frame
/// with the HUD drawn the other way (from its cached image, or straight with
/// RENDERBENCH_HUD_CACHE=1); and the bare plain replay with the HUD's recorded quads drawn over it
/// by bare rlgl calls. Prints each mode's median per quality level and the ratios.
/// </summary>
internal static class SideBySide
{
    private const int BlockFrames = 40;
    private const int SettleFrames = 3;
    private const int WarmUpFrames = 90;
    private static readonly string[] ModeNames = { "game", "game without HUD", "bare plain", "bare instanced", "bare with the game's shaders", "game, HUD the other way", "bare plain with HUD" };

    public static int Run(List<int> levels, float seconds, int width, int height, int repeats)
    {
        var runtime = GameRuntime();
        var order = new List<int>();
        for (int r = 0; r < repeats; r++) order.AddRange(levels);
        QualitySettings.SetQualityLevel(order[0]);

        var times = new Dictionary<(int level, int mode), List<double>>();
        // Each block's median too, by the cycle of modes it belongs to: the ratios cycle by cycle.
        var cycles = new BlockRounds<(int level, int mode)>();
        var block = new List<double>(BlockFrames);
        int cycle = 0;
        var stats = new Dictionary<int, string>();
        // The glitch comes and goes with play (a crash, the soul run): a level's figure is only comparable knowing how often it was on.
        var effectFrames = new Dictionary<int, (int withPass, int all)>();
        var replay = new BareReplay();
        var recorder = new RecordingRenderDevice();
        int mode = 0;
        int inBlock = 0;
        int stage = 0;
        int frames = 0;
        bool record = false;
        var stageStart = System.Diagnostics.Stopwatch.StartNew();
        var host = new WindowHost(new WindowOptions { Title = "LifeLane render bench", Width = width, Height = height, Uncapped = true });
        bool cacheWanted = Environment.GetEnvironmentVariable("RENDERBENCH_HUD_CACHE") == "1";
        // RENDERBENCH_HUD_KEEP=0 builds every text every frame, RENDERBENCH_HUD_GATHER=0 sends the HUD's draws as built;
        // RENDERBENCH_HUD_OTHER=built makes that the other way of drawing the HUD, instead of its image.
        bool keepWanted = Environment.GetEnvironmentVariable("RENDERBENCH_HUD_KEEP") != "0";
        bool gatherWanted = Environment.GetEnvironmentVariable("RENDERBENCH_HUD_GATHER") != "0";
        bool otherBuilt = Environment.GetEnvironmentVariable("RENDERBENCH_HUD_OTHER") == "built";
        // RENDERBENCH_HUD_OTHER=unskipped: the other way looks at every graphic, those found off the window before included.
        bool otherUnskipped = Environment.GetEnvironmentVariable("RENDERBENCH_HUD_OTHER") == "unskipped";
        string otherWay = otherBuilt ? "every text built, faded groups looked at, draws as built" : otherUnskipped ? "off-window graphics looked at" : cacheWanted ? "straight" : "from its image";
        var ui = new UiLayer { CacheUnchanged = cacheWanted, KeepTextQuads = keepWanted, GatherTextures = gatherWanted };
        var gate = new GatedLayer(ui, () => mode == 0 || mode == 5, () => mode == 0);
        host.Layers.Add(gate);
        var hud = new HudReplay(ui, () => mode == 6);
        host.Layers.Add(hud);
        host.Layers.Add(new ModeShots(() => (order[Math.Min(stage, order.Count - 1)], mode, inBlock)));
        string loadBefore = File.ReadAllText("/proc/loadavg").Trim();
        var hudSeen = new Dictionary<int, string>();
        var split = new HudFrameSplit();
        host.FrameDrawn = dt =>
        {
            // Once a block, in the frames it leaves out; a new scene is found again at the next block.
            if (inBlock == 0) KeepAlive();
            // The other way of drawing the HUD: from its cached image (or straight, when the image is asked for by default).
            if (otherBuilt)
            {
                ui.KeepTextQuads = keepWanted && mode != 5;
                ui.GatherTextures = gatherWanted && mode != 5;
                ui.SkipFadedGroups = mode != 5;
            }
            else if (otherUnskipped) ui.SkipOffWindow = mode != 5;
            else ui.CacheUnchanged = (mode == 5) != cacheWanted;
            frames++;
            split.Frame(ui, mode, frames > WarmUpFrames && inBlock >= SettleFrames);
            if (frames <= WarmUpFrames)
            {
                stageStart.Restart();
                return;
            }
            int level = order[stage];
            if (inBlock >= SettleFrames)
            {
                // A crash still tears the picture for a moment: the replays never draw that pass, so the game's frames that did are left out.
                bool pass = (mode <= 1 || mode == 5) && host.Renderer != null && host.Renderer.Stats.effectPasses > 0;
                if (!times.TryGetValue((level, mode), out var list)) times[(level, mode)] = list = new List<double>(4096);
                if (!pass)
                {
                    list.Add(dt * 1000.0);
                    block.Add(dt * 1000.0);
                }
                if (mode == 0 && host.Renderer != null)
                {
                    var (withPass, all) = effectFrames.GetValueOrDefault(level);
                    effectFrames[level] = (withPass + (pass ? 1 : 0), all + 1);
                }
            }
            if (mode == 0 && host.Renderer != null) stats[level] = Describe(host.Renderer.Stats, replay);
            if (mode == 6) hudSeen[level] = hud.Recorded;
            if (++inBlock < BlockFrames) return;
            inBlock = 0;
            if (block.Count > BlockFrames / 2)
            {
                block.Sort();
                cycles.Add((level, mode), cycle, BlockRounds<int>.Quantile(block, 0.5));
            }
            block.Clear();
            mode = (mode + 1) % ModeNames.Length;
            if (mode == 0) cycle++;
            record = mode == 2;
            if (record) hud.RecordNext();
            if (mode != 0 || stageStart.Elapsed.TotalSeconds < seconds) return;
            stage++;
            stageStart.Restart();
            if (stage >= order.Count) runtime.QuitRequested = true;
            else QualitySettings.SetQualityLevel(order[stage]);
        };
        int exit = host.Run(runtime, rt =>
        {
            rt.LoadNow(GameScenes.Game);
            host.Renderer!.DrawInstead = r =>
            {
                if (mode <= 1 || mode == 5) return false;
                if (record)
                {
                    record = false;
                    host.Renderer.Pipeline.Render(r.ActiveScene, recorder);
                    replay.Take(recorder);
                }
                return mode == 4 ? replay.DrawWithGameShaders() : replay.Draw(mode == 3);
            };
        });
        replay.Unload();
        if (exit != 0) return exit;

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "side by side on the Game scene, {0}x{1}, {2} cores visible, blocks of {3} frames; load average before: {4}, after: {5}",
            width, height, Environment.ProcessorCount, BlockFrames, loadBefore, File.ReadAllText("/proc/loadavg").Trim()));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "HUD layer call in the game's frames: {0:0.000} ms a frame on the CPU; {1} frames laid over from its image, {2} drawn; the game's frames draw it {3}",
            gate.cpuMs / Math.Max(1, gate.draws), ui.CachedFrames, ui.DrawnFrames, cacheWanted ? "from its image" : "straight"));
        Console.WriteLine("HUD layer in the game's frames: " + split.Of(0) + "; texts kept their quads " + (keepWanted ? "on" : "off") + " (" + split.TextsBuilt + " built, " + split.TextsCopied + " copied), " + split.Uploads + " pictures sent to the GPU, gathered by texture " + (gatherWanted ? "on" : "off")
            + (otherBuilt || otherUnskipped ? "; drawn the other way (" + otherWay + "): " + split.Of(5) : ""));
        Console.WriteLine(hud.Probe.Report());
        foreach (int level in levels)
        {
            double game = Median(times, level, 0, out int n0);
            double scene = Median(times, level, 1, out _);
            double plain = Median(times, level, 2, out int n2);
            double inst = Median(times, level, 3, out _);
            double own = Median(times, level, 4, out _);
            double immediate = Median(times, level, 5, out _);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
"quality {0} {1,-6}: game {2:0.00} ms ({3} frames each; {15} with a full-screen pass left out), without HUD {4:0.00}, bare plain {5:0.00}, bare instanced {6:0.00}, bare with the game's shaders {7:0.00}, game with the HUD the other way ({14}) {8:0.00}; game/plain {9:0.00}, game/instanced {10:0.00}, without HUD/plain {11:0.00}, game's shaders/plain {12:0.00}; {13}",
                level, QualitySettings.names[level], game, Math.Min(n0, n2), scene, plain, inst, own, immediate, game / plain, game / inst, scene / plain, own / plain, stats.GetValueOrDefault(level, ""), otherWay,
                effectFrames.TryGetValue(level, out var ef) ? ef.withPass + " of " + ef.all : "none"));
            HudColumn(level, game, plain, Median(times, level, 6, out _), hudSeen.GetValueOrDefault(level, "none"));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "quality {0} {1,-6}: cycle by cycle, game/(plain with HUD) {2}; game/plain {3}",
                level, QualitySettings.names[level], BlockRounds<int>.Describe(cycles.Ratios((level, 0), (level, 6)), 1.10, "under 1.10"),
                BlockRounds<int>.Describe(cycles.Ratios((level, 0), (level, 2)), 1.10, "under 1.10")));
        }
        return 0;
    }

    /// <summary>The game's runtime with the bot at the controls, seeded, muted, without ads, in a data folder of the bench's own.</summary>
    internal static Runtime GameRuntime()
    {
        string data = Path.Combine(Path.GetTempPath(), "renderbench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = 1,
            Headless = false,
            DataDirectory = data,
            Settings = new FileSettingsStore(data),
            Catalog = GameScenes.CreateCatalog(),
            Mute = true,
            Ads = GameAdSettings.Off,
        });
        runtime.GetSystem<AutoPlaySystem>();
        return runtime;
    }

    /// <summary>The yardstick with the HUD on both sides: the bare replay also draws the HUD's recorded quads with plain rlgl calls.</summary>
    private static void HudColumn(int level, double game, double plain, double plainWithHud, string hud) => Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
        "quality {0} {1,-6}: bare plain with HUD {2:0.00} ms (its HUD {3:0.00}); game/(plain with HUD) {4:0.00}; HUD replayed: {5}",
        level, QualitySettings.names[level], plainWithHud, plainWithHud - plain, game / plainWithHud, hud));

    /// <summary>
    /// The runner takes no hunger damage, as in the headless bench's immortal mode, and the glitch stays at rest: a
    /// crash or a life's end would tear the picture with a full-screen pass the replays never draw, and whichever
    /// mode and level were on at the time would pay for it alone.
    /// </summary>
    internal static void KeepAlive()
    {
        if (HP.Instance != null) HP.Instance.hpDamage = 0;
        var moments = LifeLane.Engine.Core.GameObject.FindObjectOfType<GlitchMoments>();
        if (moments == null || !moments.enabled) return;
        moments.enabled = false;
        if (moments.glitch != null) moments.glitch.enabled = false;
    }

    private static string Describe(RenderStats s, BareReplay replay) => string.Format(CultureInfo.InvariantCulture,
        "scene image {0}x{1}, drawn {2}, {3} batches ({4} instanced), {5} draw calls, {6} full-screen passes; replay {7} batches, {8} fully instanced; recorded {9}",
        s.sceneWidth, s.sceneHeight, s.renderersDrawn, s.batches, s.instancedBatches, s.drawCalls, s.blits, replay.Batches, replay.MergedBatches, replay.Recorded);

    private static double Median(Dictionary<(int, int), List<double>> times, int level, int mode, out int count)
    {
        count = 0;
        if (!times.TryGetValue((level, mode), out var list) || list.Count == 0) return double.NaN;
        var sorted = new List<double>(list);
        sorted.Sort();
        count = sorted.Count;
        return sorted[sorted.Count / 2];
    }

    /// <summary>A device layer that draws only while its condition holds (the HUD belongs to the game's frames).</summary>
    internal sealed class GatedLayer : IDeviceLayer
    {
        private readonly IDeviceLayer _inner;
        private readonly Func<bool> _when;
        private readonly Func<bool> _timed;

        /// <summary>Draws while <paramref name="when"/> holds; times the draws while <paramref name="timed"/> does too (the game's own frames).</summary>
        public GatedLayer(IDeviceLayer inner, Func<bool> when, Func<bool> timed)
        {
            _inner = inner;
            _when = when;
            _timed = timed;
        }

        public void Load(Runtime runtime) => _inner.Load(runtime);

        public void AfterFrame(Runtime runtime) => _inner.AfterFrame(runtime);

        public void Draw(Runtime runtime)
        {
            if (!_when()) return;
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            _inner.Draw(runtime);
            if (!_timed()) return;
            cpuMs += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            draws++;
        }

        /// <summary>Time spent in the layer's own call (the CPU side; the software rasteriser works later, at the flush).</summary>
        public double cpuMs;

        public int draws;

        public void Unload() => _inner.Unload();
    }
}
