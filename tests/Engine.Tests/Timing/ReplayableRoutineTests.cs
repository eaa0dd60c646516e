/*
 * Tests routines that are kept and replayed: one restarted by reference, and pools that lend out a
 * run for each overlapping start. Ticks logs its step numbers, while Host and Ready start pooled
 * runs on a shared effect object. The tests step a HeadlessHost and check which steps ran, how
 * many runs a pool holds, and that warmed-up starts allocate nothing.
 */
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Timing;
using Xunit;

namespace LifeLane.Engine.Tests.Timing;

public sealed class ReplayableRoutineTests
{
    /// <summary>Counts up once a frame for three frames; each step is written to the log.</summary>
    private sealed class Ticks : ReplayableRoutine
    {
        public readonly List<int> log = new();

        /// <summary>
        /// Returning false ends the run, but that step has already been logged: a full run logs 0,
        /// 1, 2 and 3.
        /// </summary>
        protected override bool Step()
        {
            log.Add(step);
            Current = Wait.NextFrame;
            return step < 3;
        }
    }

    private sealed class Host : Behaviour
    {
        public readonly Ticks ticks = new();
        public readonly ShowForPool flashes = new();
        public GameObject? effect;

        public IEnumerator<Wait> Flash() => flashes.Next(effect, 0.5f);
    }

    private static (HeadlessHost, Host) Make()
    {
        var host = new HeadlessHost();
        Host h = null!;
        host.Load(_ =>
        {
            h = new GameObject("host").AddComponent<Host>();
            h.effect = new GameObject("effect");
            // The effect starts hidden, so it is active only while a flash has switched it on.
            h.effect.SetActive(false);
        });
        host.StepFrames(1);
        return (host, h);
    }

    [Fact]
    public void AReplayRunsFromItsFirstStepInTheSameSequenceOnce()
    {
        var (host, h) = Make();
        var first = h.StartSequence(h.ticks);
        host.StepFrames(1);
        // Step 0 ran inside StartSequence and step 1 in the frame that followed.
        Assert.Equal(new[] { 0, 1 }, h.ticks.log);
        h.ticks.log.Clear();
        // Started again while it runs: back to the start, and one run, not two.
        var again = h.StartSequence(h.ticks);
        Assert.Same(first, again);
        // The restart logs 0 at once and needs three frames for the rest. The two extra frames
        // would show a second run if there were one.
        host.StepFrames(5);
        Assert.Equal(new[] { 0, 1, 2, 3 }, h.ticks.log);
        Assert.False(h.ticks.Running);
        Assert.Equal(0, host.Runtime.ActiveScene.RunningSequenceCount);
    }

    [Fact]
    public void AReplayStoppedAndStartedInOneFrameRunsOnce()
    {
        var (host, h) = Make();
        h.StartSequence(h.ticks);
        h.StopAllSequences();
        h.StartSequence(h.ticks);
        h.StartSequence(h.ticks);
        host.StepFrames(1);
        // Each of the three starts runs step 0 at once, and the frame then moves a single run on
        // to step 1. Two live runs would have logged 1 twice.
        Assert.Equal(new[] { 0, 0, 0, 1 }, h.ticks.log);
        Assert.Equal(1, host.Runtime.ActiveScene.RunningSequenceCount);
    }

    [Fact]
    public void OverlappingFlashesEndEachAtItsOwnTimeAndTheSetStopsGrowing()
    {
        var (host, h) = Make();
        h.StartSequence(nameof(Host.Flash));
        host.RunFor(0.2f);
        h.StartSequence(nameof(Host.Flash));
        host.RunFor(0.35f);
        // At 0.55 s the first flash has ended and hidden the effect, though the second, started at
        // 0.2 s, runs until 0.7 s.
        Assert.False(h.effect!.activeSelf);
        Assert.Equal(2, h.flashes.Count);
        host.RunFor(1f);
        for (int i = 0; i < 10; i++)
        {
            h.StartSequence(nameof(Host.Flash));
            host.RunFor(0.3f);
        }
        // With a start every 0.3 s and flashes of 0.5 s, at most two overlap: the one started at 0
        // s is idle again before the start at 0.6 s.
        Assert.Equal(2, h.flashes.Count);
    }

    [Fact]
    public void StartingAKeptRoutineByNameOrByReferenceAllocatesNothing()
    {
        var (host, h) = Make();
        // A few times each, to settle the name's lookup and the sequences kept with the routines.
        for (int i = 0; i < 3; i++)
        {
            h.StartSequence(nameof(Host.Flash));
            h.StartSequence(h.ticks);
            // 0.6 s outlasts both the flash and the ticks, so each round finds its routines idle.
            host.RunFor(0.6f);
        }
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            // Without this the log would grow round by round, and its growth would count as
            // allocation.
            h.ticks.log.Clear();
            h.StartSequence(nameof(Host.Flash));
            h.StartSequence(h.ticks);
            host.RunFor(0.6f);
        }
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    /// <summary>Pools made with room for overlapping runs: a flash of 0.5 s and three steps of 0.2 s.</summary>
    private sealed class Ready : Behaviour
    {
        public ShowForPool flashes = new();
        /// <summary>
        /// Waits 0.2 s after steps 0, 1 and 2 and ends at step 3, so a run takes 0.6 s. The lambda
        /// is static and captures nothing.
        /// </summary>
        public StepsPool steps = new(static n => n < 3 ? 0.2f : -1f);
        public GameObject? effect;

        /// <summary>
        /// Replaces both pools, so runs used earlier cannot serve later starts. Call it before the
        /// starts that are to be measured.
        /// </summary>
        public void Make(int ready)
        {
            flashes = new ShowForPool(ready);
            steps = new StepsPool(static n => n < 3 ? 0.2f : -1f, ready);
        }

        public void StartBoth()
        {
            StartSequence(flashes.Next(effect, 0.5f));
            StartSequence(steps.Next());
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void PoolsMadeWithRoomRunThatManyAtOnceWithoutMakingAndStillServeOneMore(int ready)
    {
        var host = new HeadlessHost();
        Ready r = null!;
        host.Load(_ =>
        {
            r = new GameObject("ready").AddComponent<Ready>();
            r.effect = new GameObject("effect");
            r.effect.SetActive(false);
        });
        host.StepFrames(1);
        // The same starts once before, on pools of their own: what is measured is the pools' room.
        r.Make(ready);
        for (int i = 0; i < ready; i++) r.StartBoth();
        // Lets the warm-up runs finish, at 0.5 and 0.6 s, before their pools are replaced.
        host.RunFor(1f);
        r.Make(ready);

        long before = System.GC.GetAllocatedBytesForCurrentThread();
        // The starts are one frame apart. Even with 8 the last comes at 7/60 s, about 0.12 s,
        // before any run has ended, so every start needs a run of its own.
        for (int i = 0; i < ready; i++)
        {
            r.StartBoth();
            host.StepFrames(1);
        }
        long bytes = System.GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(ready, r.flashes.Count);
        Assert.Equal(ready, r.steps.Count);
        // All the prepared runs are still busy, so this start must make each pool grow by one.
        r.StartBoth();
        Assert.Equal(ready + 1, r.flashes.Count);
        Assert.Equal(ready + 1, r.steps.Count);
        host.RunFor(1f);
        Assert.False(r.effect!.activeSelf);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }
}
