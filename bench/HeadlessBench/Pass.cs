using System;
using System.Diagnostics;
using System.Runtime;
using System.Threading;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Content.Bot;

namespace LifeLane.Bench;

/// <summary>
/// One measured stretch of play: a fresh host with the bench's seed, played to the same game time, then the
/// frames timed one by one. Every pass and every process so measures the same frames of the same street.
/// </summary>
internal sealed class Pass
{
    public readonly long[] ticks;
    public readonly FrameKind[] kinds;
    public readonly long[] bytesByKind = new long[Enum.GetValues<FrameKind>().Length];
    public readonly long[,] phaseFrames;
    public long bytes;
    public int collections;
    public int exceptions;
    public long compiledMethods;
    public double compileMs;
    public HeadlessHost host = null!;

    /// <summary>The core the main thread was on when the pass began and when it ended.</summary>
    public string cores = "";

    /// <summary>The median frame in ticks.</summary>
    public long Median
    {
        get
        {
            var sorted = (long[])ticks.Clone();
            Array.Sort(sorted);
            return sorted[sorted.Length / 2];
        }
    }

    private Pass(int frames)
    {
        ticks = new long[frames];
        kinds = new FrameKind[frames];
        phaseFrames = new long[FrameProfile.PhaseNames.Length, frames];
    }

    public static HeadlessHost NewHost(string scene)
    {
        var host = new HeadlessHost(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 12345 });
        host.Runtime.GetSystem<AutoPlaySystem>();
        host.Load(scene);
        host.StepFrames(1);
        Program.KeepFed();
        return host;
    }

    /// <summary>Plays <paramref name="frames"/> frames after <paramref name="warmUp"/> game seconds; with <paramref name="profiled"/> the frame profile books each phase and system; <paramref name="longWays"/> picks the engine's long or short ways for the whole pass.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static Pass Run(string scene, float warmUp, int frames, int reloadEvery, bool profiled, bool? longWays = null, bool byComponent = false)
    {
        var pass = new Pass(frames);
        var host = NewHost(scene);
        pass.host = host;
        host.RunFor(warmUp);
        Program.KeepFed();
        // The warm-up's garbage and the last host's objects are not this stretch's to collect.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        JitWarmUp.Drain();
        var profile = host.Runtime.Profile;
        profile.Clear();
        profile.enabled = profiled;
        profile.byComponent = byComponent;
        var watch = new Watch(host);
        int phases = FrameProfile.PhaseNames.Length;
        var phaseBefore = new long[phases];
        if (longWays is bool full) ShortcutSwitch.Apply(host, full);
        long methods0 = JitInfo.GetCompiledMethodCount();
        double compile0 = JitInfo.GetCompilationTime().TotalMilliseconds;
        int core0 = Thread.GetCurrentProcessorId();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            if (reloadEvery > 0 && i > 0 && i % reloadEvery == 0) LifeLane.Engine.Scenes.SceneManager.LoadScene(scene);
            watch.Before();
            if (profiled) Array.Copy(profile.phaseTicks, phaseBefore, phases);
            long b = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.StepFrames(1);
            pass.ticks[i] = Stopwatch.GetTimestamp() - t0;
            long delta = GC.GetAllocatedBytesForCurrentThread() - b;
            pass.kinds[i] = watch.After();
            if (profiled) for (int k = 0; k < phases; k++) pass.phaseFrames[k, i] = profile.phaseTicks[k] - phaseBefore[k];
            pass.bytesByKind[(int)pass.kinds[i]] += delta;
        }
        pass.bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        pass.cores = core0 + "→" + Thread.GetCurrentProcessorId();
        pass.collections = GC.CollectionCount(0) - gc0;
        pass.compiledMethods = JitInfo.GetCompiledMethodCount() - methods0;
        pass.compileMs = JitInfo.GetCompilationTime().TotalMilliseconds - compile0;
        pass.exceptions = host.Runtime.ExceptionCount;
        if (longWays != null) ShortcutSwitch.Apply(host, false);
        profile.enabled = false;
        return pass;
    }
}
