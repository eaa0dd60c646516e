/*
 * Tests pooled sequences that are reused instead of being made anew for each start. Host offers
 * two of them as methods that can be started by name, plus a plain method for Invoke, and logs
 * each deed. The tests start them through a HeadlessHost, move time on, and check the order of the
 * log, the size of the pool and the bytes allocated.
 */
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Timing;
using Xunit;

namespace LifeLane.Engine.Tests.Timing;

/// <summary>The kept short sequences (a wait between two deeds, numbered steps) and names looked up ahead.</summary>
public sealed class KeptStepsTests
{
    /// <summary>
    /// Ready-made strings, because the first step runs inside the stretch where allocation is
    /// measured.
    /// </summary>
    private static readonly string[] StepNames = { "step 0", "step 1", "step 2" };

    private sealed class Host : Behaviour
    {
        public readonly List<string> log = new();
        public bool go = true;
        public readonly ThenAfterPool waits;
        public readonly ReplayablePool<Steps> counts = new();

        /// <summary>
        /// Set in the constructor because a field initializer cannot refer to Begin or log of this
        /// instance.
        /// </summary>
        public Host() => waits = new ThenAfterPool(Begin, 0.5f, () => log.Add("then"));

        private bool Begin()
        {
            log.Add("first");
            return go;
        }

        public IEnumerator<Wait> WaitThen() => waits.Next();

        /// <summary>
        /// Takes an idle run if the pool has one; when Free gives null, a new run is made and
        /// added.
        /// </summary>
        public IEnumerator<Wait> Count() => counts.Free() ?? counts.Add(new Steps(CountStep));

        /// <summary>
        /// The result is the wait in seconds before the next step, and a negative one ends the run:
        /// steps at 0, 0.25 and 0.5 s.
        /// </summary>
        private float CountStep(int step)
        {
            log.Add(StepNames[step]);
            return step < 2 ? 0.25f : -1f;
        }

        public void Kiss() => log.Add("kiss");
    }

    private static (HeadlessHost, Host) Make()
    {
        var host = new HeadlessHost();
        Host h = null!;
        host.Load(_ => h = new GameObject("host").AddComponent<Host>());
        host.StepFrames(1);
        return (host, h);
    }

    [Fact]
    public void AWaitBetweenTwoDeedsRunsAsItsIteratorWouldAndAFalseStartEndsIt()
    {
        var (host, h) = Make();
        h.StartSequence(nameof(Host.WaitThen));
        host.RunFor(0.4f);
        Assert.Equal(new[] { "first" }, h.log);
        host.RunFor(0.2f);
        Assert.Equal(new[] { "first", "then" }, h.log);
        h.log.Clear();
        h.go = false;
        var called = h.StartSequence(nameof(Host.WaitThen));
        // Begin returned false inside StartSequence, so the handle comes back already done, not
        // null.
        Assert.True(called!.IsDone);
        host.RunFor(1f);
        Assert.Equal(new[] { "first" }, h.log);
        Assert.Equal(0, host.Runtime.ActiveScene.RunningSequenceCount);
    }

    [Fact]
    public void NumberedStepsWaitWhatEachReturnsAndOverlappingRunsGoApart()
    {
        var (host, h) = Make();
        h.StartSequence(nameof(Host.Count));
        host.RunFor(0.3f);
        h.StartSequence(nameof(Host.Count));
        host.RunFor(1f);
        // The first run steps at 0, 0.25 and 0.5 s, the second at 0.3, 0.55 and 0.8 s, which gives
        // this interleaving.
        Assert.Equal(new[] { "step 0", "step 1", "step 0", "step 2", "step 1", "step 2" }, h.log);
        Assert.Equal(2, h.counts.Count);
        for (int i = 0; i < 5; i++)
        {
            h.StartSequence(nameof(Host.Count));
            host.RunFor(0.6f);
        }
        // Each of these runs ends after 0.5 s and the next starts after 0.6 s, so an idle one is
        // found each time.
        Assert.Equal(2, h.counts.Count);
    }

    [Theory]
    [InlineData(nameof(Host.WaitThen))]
    [InlineData(nameof(Host.Count))]
    [InlineData(nameof(Host.Kiss))]
    public void ANameLookedUpAheadCostsNothingAtItsFirstUse(string name)
    {
        var (host, h) = Make();
        bool call = name == nameof(Host.Kiss);
        // The run and its handle are settled by a start by reference, which asks no name.
        if (!call) h.StartSequence(name == nameof(Host.Count) ? h.Count() : h.WaitThen());
        host.RunFor(1f);
        // Clear keeps the list's capacity, so logging the first step does not allocate.
        h.log.Clear();
        h.PrewarmNamed(name);
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        if (call) h.Invoke(name, 0.1f);
        else h.StartSequence(name);
        long first = System.GC.GetAllocatedBytesForCurrentThread() - before;
        host.RunFor(1f);
        Assert.Equal(call ? "kiss" : name == nameof(Host.Count) ? "step 0" : "first", h.log[0]);
        Assert.Equal(0, first);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }
}
