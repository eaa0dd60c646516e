/*
 * Tests sequences, delayed calls and messages on a Behaviour: when they resume, what stops them,
 * and what happens with unknown names. Runner's iterators and hooks write to the shared Journal,
 * so the order of its entries shows where in a frame each step ran. Most tests call Make for a
 * runner that has been through one frame, act on it, step the host by frames of 1/60 s and then
 * read the Journal, the handle or the steps counter.
 */
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Tests.Support;
using LifeLane.Engine.Timing;
using Xunit;

namespace LifeLane.Engine.Tests.Timing;

public sealed class SequenceTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The Journal is static and outlives a test, while xUnit makes a new instance of this class,
    /// and so a new host, for each one.
    /// </summary>
    public SequenceTests() => Journal.Clear();

    private sealed class Runner : Behaviour
    {
        /// <summary>
        /// Shows how far an iterator got without reading the Journal; TwoSteps sets it, Timed
        /// counts it up.
        /// </summary>
        public int steps;

        public IEnumerator<Wait> TwoSteps()
        {
            Journal.Add("step 1");
            steps = 1;
            yield return Wait.Seconds(1f);
            Journal.Add("step 2");
            steps = 2;
        }

        /// <summary>
        /// Has no end of its own, so it runs until something stops it. A test can tell from the
        /// number whether it went on or began again.
        /// </summary>
        public IEnumerator<Wait> Frames()
        {
            for (int i = 1; ; i++)
            {
                Journal.Add("frame step " + i);
                yield return Wait.NextFrame;
            }
        }

        /// <summary>
        /// Ends after its third wait without writing anything more.
        /// </summary>
        public IEnumerator<Wait> EndOfFrames()
        {
            for (int i = 1; i <= 3; i++)
            {
                Journal.Add("end of frame " + i);
                yield return Wait.EndOfFrame;
            }
        }

        /// <summary>
        /// Takes parameters, so it can be started by reference but not by name.
        /// </summary>
        public IEnumerator<Wait> Timed(float seconds, bool real)
        {
            yield return real ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
            steps++;
        }

        /// <summary>
        /// Fails only after a wait, so the exception arises while the host steps a frame and not
        /// inside the caller's StartSequence.
        /// </summary>
        public IEnumerator<Wait> Failing()
        {
            Journal.Add("before");
            yield return Wait.NextFrame;
            throw new System.InvalidOperationException("broken step");
        }

        /// <summary>
        /// Stops itself along with the others. The code up to the next yield still runs, since an
        /// iterator can only be left at a yield, but it is not resumed after that.
        /// </summary>
        public IEnumerator<Wait> StopsEverything()
        {
            yield return Wait.NextFrame;
            Journal.Add("stopping");
            StopAllSequences();
            // Started after the stop, so it is not among the sequences stopped.
            StartSequence(Frames());
            Journal.Add("after the stop, same step");
            yield return Wait.NextFrame;
            Journal.Add("never");
        }

        public void Ping() => Journal.Add("ping");

        /// <summary>
        /// Can be found by name and takes no parameters, but its result is not a sequence.
        /// </summary>
        public int NotASequence() => 3;

        protected internal override void Update() => Journal.Add("Update");

        protected internal override void LateUpdate() => Journal.Add("LateUpdate");
    }

    /// <summary>
    /// Starts its sequence from within a frame, unlike the tests that start theirs between two
    /// frames.
    /// </summary>
    private sealed class StartsInStart : Behaviour
    {
        protected internal override void Start()
        {
            Journal.Add("Start");
            StartSequence(Steps());
        }

        protected internal override void LateUpdate() => Journal.Add("LateUpdate");

        private IEnumerator<Wait> Steps()
        {
            Journal.Add("first");
            yield return Wait.EndOfFrame;
            Journal.Add("after the frame");
        }
    }

    /// <summary>
    /// Has a Frames method as Runner does, but is another type, so names must be looked up for each
    /// type separately.
    /// </summary>
    private sealed class Other : Behaviour
    {
        public IEnumerator<Wait> Frames()
        {
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// The one frame gets the runner's first hooks out of the way, and the Journal is cleared, so a
    /// test begins between two frames with nothing noted.
    /// </summary>
    private Runner Make()
    {
        Runner r = null!;
        _host.Load(_ => r = new GameObject("runner").AddComponent<Runner>());
        _host.StepFrames(1);
        Journal.Clear();
        return r;
    }

    [Fact]
    public void TheFirstStepRunsBeforeTheCallerGoesOn()
    {
        var r = Make();
        var seq = r.StartSequence(r.TwoSteps());
        Assert.Equal(1, r.steps);
        Assert.NotNull(seq);
        Assert.False(seq!.IsDone);
        // A wait of 1 s is 60 frames: nothing after 59, the second step on the next.
        _host.StepFrames(59);
        Assert.Equal(1, r.steps);
        _host.StepFrames(1);
        Assert.Equal(2, r.steps);
        Assert.True(seq.IsDone);
    }

    [Fact]
    public void ASequenceStartsByName()
    {
        var r = Make();
        Assert.NotNull(r.StartSequence("Frames"));
        Assert.Equal(new[] { "frame step 1" }, Journal.Take());
    }

    /// <summary>
    /// The names fail for different reasons: no such method, a void result, a result that is no
    /// sequence, or parameters that a start by name cannot fill.
    /// </summary>
    [Theory]
    [InlineData("NoSuchMethod")]
    [InlineData("Ping")]
    [InlineData("NotASequence")]
    [InlineData("Timed")]
    [InlineData("")]
    public void ANameThatIsNotASequenceStartsNothing(string name)
    {
        var r = Make();
        Assert.Null(r.StartSequence(name));
        _host.StepFrames(2);
        // Ping exists, so this makes sure that it was not called just to find out what it returns.
        Assert.DoesNotContain("ping", Journal.Take());
        Assert.Equal(0, _host.Runtime.ExceptionCount);
    }

    [Fact]
    public void NextFrameWaitsResumeAfterTheFrameStepsAndEndOfFrameWaitsAfterTheAfterFrameSteps()
    {
        var r = Make();
        r.StartSequence(r.Frames());
        r.StartSequence(r.EndOfFrames());
        Assert.Equal(new[] { "frame step 1", "end of frame 1" }, Journal.Take());
        _host.StepFrames(1);
        // An end-of-frame wait started between frames resumes at the end of the next one.
        Assert.Equal(new[] { "Update", "frame step 2", "LateUpdate", "end of frame 2" }, Journal.Take());
        _host.StepFrames(1);
        Assert.Equal(new[] { "Update", "frame step 3", "LateUpdate", "end of frame 3" }, Journal.Take());
        _host.StepFrames(1);
        // The third end-of-frame wait resumed here too, but the loop was over, so only the other
        // sequence writes.
        Assert.Equal(new[] { "Update", "frame step 4", "LateUpdate" }, Journal.Take());
    }

    [Fact]
    public void AnEndOfFrameWaitFromStartResumesInTheSameFrame()
    {
        // Make is not used, since it would step the first frame and clear the very entries checked
        // here.
        _host.Load(_ => new GameObject("s").AddComponent<StartsInStart>());
        _host.StepFrames(1);
        Assert.Equal(new[] { "Start", "first", "LateUpdate", "after the frame" }, Journal.Take());
    }

    /// <summary>
    /// The count is seconds / (timeScale / 60): 0.5 s at scale 2 takes 0.5 * 60 / 2 = 15 frames.
    /// Zero and negative waits still take one frame, and at scale 0 the time never comes.
    /// </summary>
    [Theory]
    // seconds, time scale, frames of 1/60 s until it resumes (null: never within 300 frames)
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.5f, 2f, 15)]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(0f, 1f, 1)]
    [InlineData(-1f, 1f, 1)]
    [InlineData(1f, 0f, null)]
    public void WaitsCountScaledGameTime(float seconds, float timeScale, int? frames)
    {
        var r = Make();
        Time.timeScale = timeScale;
        r.StartSequence(r.Timed(seconds, real: false));
        int n = 0;
        // The limit of 300 frames ends the loop for the row whose wait never resumes.
        while (r.steps == 0 && n < 300)
        {
            _host.StepFrames(1);
            n++;
        }
        Assert.Equal(frames, r.steps == 0 ? null : n);
    }

    [Fact]
    public void RealTimeWaitsIgnoreTheTimeScale()
    {
        var r = Make();
        // Game time stands still, so only real time can end the wait: 0.5 s is 30 frames.
        Time.timeScale = 0f;
        r.StartSequence(r.Timed(0.5f, real: true));
        _host.StepFrames(29);
        Assert.Equal(0, r.steps);
        _host.StepFrames(1);
        Assert.Equal(1, r.steps);
    }

    [Fact]
    public void StopAllEndsTheSequencesButNotTheDelayedCalls()
    {
        var r = Make();
        var seq = r.StartSequence(r.TwoSteps());
        r.StartSequence(r.Frames());
        r.Invoke("Ping", 0.5f);
        // Drops what the first steps wrote, so that later entries can come only from the frames
        // below.
        Journal.Clear();
        r.StopAllSequences();
        Assert.True(seq!.IsDone);
        // 2 s is well past both the delayed call at 0.5 s and the second step at 1 s.
        _host.RunFor(2f);
        var log = Journal.Take();
        Assert.Contains("ping", log);
        Assert.DoesNotContain("step 2", log);
        Assert.DoesNotContain("frame step 2", log);
        Assert.Equal(1, r.steps);
    }

    [Fact]
    public void ASequenceThatStopsItsComponentsSequencesEndsAtItsNextWaitAndMayStartAFreshOne()
    {
        var r = Make();
        var waiting = r.StartSequence(r.TwoSteps());
        var stopper = r.StartSequence(r.StopsEverything());
        Journal.Clear();
        _host.StepFrames(1);
        // The new Frames runs its first step inside StartSequence, in the middle of the stopper's
        // own step, and gets no second step in this frame.
        Assert.Equal(new[] { "Update", "stopping", "frame step 1", "after the stop, same step", "LateUpdate" }, Journal.Take());
        Assert.True(waiting!.IsDone);
        Assert.True(stopper!.IsDone);
        // Long enough for the stopped TwoSteps to have passed its 1 s wait, had it still been
        // alive.
        _host.RunFor(1.5f);
        var later = Journal.Take();
        Assert.DoesNotContain("never", later);
        Assert.DoesNotContain("step 2", later);
        Assert.Contains("frame step 2", later);
    }

    [Fact]
    public void StoppingOneSequenceLeavesTheOthers()
    {
        var r = Make();
        var a = r.StartSequence(r.TwoSteps());
        r.StartSequence(r.Frames());
        // The handle given by StartSequence picks the one sequence to stop.
        r.StopSequence(a);
        Journal.Clear();
        _host.StepFrames(1);
        Assert.Contains("frame step 2", Journal.Take());
    }

    [Fact]
    public void DeactivationStopsSequencesForGood()
    {
        var r = Make();
        var seq = r.StartSequence(r.TwoSteps());
        r.gameObject.SetActive(false);
        // The handle is done as soon as the object is inactive, with no frame in between;
        // switching it on again does not bring the sequence back.
        Assert.True(seq!.IsDone);
        r.gameObject.SetActive(true);
        _host.RunFor(2f);
        Assert.Equal(1, r.steps);
    }

    /// <summary>
    /// Unlike deactivating the object, disabling only the component leaves the wait of 1 s to run
    /// out.
    /// </summary>
    [Fact]
    public void DisablingTheComponentLeavesItsSequencesRunning()
    {
        var r = Make();
        r.StartSequence(r.TwoSteps());
        r.enabled = false;
        _host.RunFor(1.1f);
        Assert.Equal(2, r.steps);
    }

    [Fact]
    public void AnInactiveObjectCannotStartASequence()
    {
        var r = Make();
        r.gameObject.SetActive(false);
        Assert.Null(r.StartSequence(r.TwoSteps()));
        Assert.Null(r.StartSequence("TwoSteps"));
        // The refused starts did not even run the first step, which would have set this to 1.
        Assert.Equal(0, r.steps);
    }

    [Fact]
    public void DestroyingTheObjectStopsItsSequencesAndCancelsItsDelayedCalls()
    {
        var r = Make();
        var seq = r.StartSequence(r.TwoSteps());
        r.Invoke("Ping", 0.5f);
        Assert.True(r.IsInvoking("Ping"));
        GameObject.Destroy(r.gameObject);
        // The sequence and the delayed call are checked once a frame has passed after Destroy.
        _host.StepFrames(1);
        Assert.True(seq!.IsDone);
        Assert.False(r.IsInvoking("Ping"));
        _host.RunFor(2f);
        Assert.DoesNotContain("ping", Journal.Take());
        Assert.Equal(1, r.steps);
    }

    [Fact]
    public void ADelayedCallRunsOnceWhenDueInScaledTime()
    {
        var r = Make();
        Time.timeScale = 0.5f;
        r.Invoke("Ping", 0.25f);
        // 0.25 s at half speed is 0.5 s of frames, or 30: not yet after 29.
        _host.StepFrames(29);
        Assert.DoesNotContain("ping", Journal.Take());
        _host.StepFrames(1);
        // A due call runs between Update and LateUpdate. The Journal was emptied just before, so
        // these entries are from the one frame.
        Assert.Equal(new[] { "Update", "ping", "LateUpdate" }, Journal.Take());
        _host.StepFrames(60);
        Assert.DoesNotContain("ping", Journal.Take());
    }

    [Fact]
    public void ADelayedCallOfNoDelayWaitsForTheNextFrame()
    {
        var r = Make();
        r.Invoke("Ping", 0f);
        // Even without a delay the method is not called from inside Invoke.
        Assert.Empty(Journal.Take());
        _host.StepFrames(1);
        Assert.Equal(new[] { "Update", "ping", "LateUpdate" }, Journal.Take());
    }

    [Fact]
    public void CancelInvokeByNameOrAll()
    {
        var r = Make();
        r.Invoke("Ping", 0.1f);
        r.CancelInvoke("Ping");
        // Queued again so that the cancel without a name has something to remove.
        r.Invoke("Ping", 0.1f);
        r.CancelInvoke();
        _host.RunFor(1f);
        Assert.DoesNotContain("ping", Journal.Take());
    }

    [Fact]
    public void AnUnknownDelayedCallIsLoggedOnceAndIgnored()
    {
        using var log = new LogCapture();
        var r = Make();
        r.Invoke("Pong", 0.1f);
        r.Invoke("Pong", 0.2f);
        // A name that fits no method is dropped at once and does not count as waiting.
        Assert.False(r.IsInvoking("Pong"));
        Assert.Single(log.Warnings, w => w.Contains("Pong"));
        _host.RunFor(0.5f);
        Assert.Equal(0, _host.Runtime.ExceptionCount);
    }

    [Fact]
    public void AMessageCallsTheMethodNowAndAnUnknownOneIsLoggedOnceAndCostsNothing()
    {
        using var log = new LogCapture();
        var r = Make();
        r.SendMessage("Ping");
        // No frame is stepped: SendMessage calls the method before it returns.
        Assert.Equal(new[] { "ping" }, Journal.Take());
        r.SendMessage("Pang");
        r.SendMessage("Pang");
        Assert.Single(log.Warnings, w => w.Contains("'Pang'"));
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        // The warning has been given by now, so these repeats must find the failed lookup without
        // allocating.
        for (int i = 0; i < 100; i++) r.SendMessage("Pang");
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        GameObject.Destroy(r.gameObject);
        _host.StepFrames(1);
        Journal.Clear();
        // A message to a destroyed component does nothing and reports no exception.
        r.SendMessage("Ping");
        Assert.Empty(Journal.Take());
        Assert.Equal(0, _host.Runtime.ExceptionCount);
    }

    [Fact]
    public void AnUnknownSequenceNameIsLoggedOncePerComponentTypeAndThenCostsNothing()
    {
        using var log = new LogCapture();
        Runner r = null!;
        Other o = null!;
        _host.Load(_ =>
        {
            r = new GameObject("runner").AddComponent<Runner>();
            o = new GameObject("other").AddComponent<Other>();
        });
        _host.StepFrames(1);
        // Three rounds on two components make six failed starts but only two warnings, one for
        // each type.
        for (int i = 0; i < 3; i++)
        {
            Assert.Null(r.StartSequence("Sprint"));
            Assert.Null(o.StartSequence("Sprint"));
        }
        // The failed lookups before it do not keep a valid name on the same type from working.
        Assert.NotNull(o.StartSequence("Frames"));
        var warnings = log.Warnings.FindAll(w => w.Contains("'Sprint'"));
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains(nameof(Runner)));
        Assert.Contains(warnings, w => w.Contains(nameof(Other)));
        Assert.DoesNotContain(log.Warnings, w => w.Contains("Frames"));

        long before = System.GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) r.StartSequence("Sprint");
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, log.Warnings.FindAll(w => w.Contains("'Sprint'")).Count);
    }

    [Fact]
    public void AFailingStepEndsItsSequenceAndIsReported()
    {
        using var log = new LogCapture();
        var r = Make();
        var seq = r.StartSequence(r.Failing());
        // The first frame brings the exception. The other two show that the sequence is not
        // resumed, as the count stays at 1.
        _host.StepFrames(3);
        Assert.True(seq!.IsDone);
        Assert.Equal(1, _host.Runtime.ExceptionCount);
        Assert.Contains(log.Lines, l => l.Message.Contains("broken step"));
    }
}
