/*
 * Plays the fixture's figure on a headless host and checks the animator's states, triggers,
 * events, fades and bone positions. Each test builds a host, loads a figure through Load, sets
 * parameters or calls Play, then steps frames and reads the result. Parameters act only when a
 * frame is stepped, so the order of setting, stepping and asserting matters. Some tests build a
 * small controller of their own where the fixture has no fitting state or condition.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using Xunit;

namespace LifeLane.Engine.Tests.Animation;

/// <summary>
/// The frame counts rest on a host step of 1/60 s: 30 frames are 0.5 s of play at speed 1.
/// </summary>
public sealed class AnimatorTests
{
    private static Animator Load(HeadlessHost host, AnimatorController? c, out Transform leg)
    {
        Animator? a = null;
        Transform? l = null;
        // A lambda cannot capture an out parameter, so the bone passes through a local. Both
        // locals are filled while Load runs, which is why they can be returned as non-null.
        host.Load(_ => a = AnimatorFixture.Figure(c, out l));
        leg = l!;
        return a!;
    }

    [Fact]
    public void TriggersLeadThroughTheStatesAndExitTimeReturns()
    {
        var host = new HeadlessHost();
        var a = Load(host, AnimatorFixture.Controller(), out _);
        host.StepFrames(1);
        Assert.Equal("Idle", a.currentStateName);

        a.SetTrigger("StartRunning");
        host.StepFrames(1);
        Assert.Equal("Run", a.currentStateName);

        a.SetTrigger("Jump");
        host.StepFrames(1);
        Assert.Equal("Jump", a.currentStateName);
        Assert.True(a.IsInState("Jump"));

        // The jump clip is 0.5 s and goes back to running once it has played through.
        host.RunFor(0.45f);
        // With the entry frame counted, at most about 0.467 s of the clip's 0.5 s have played; the
        // next 0.1 s carries it past the end.
        Assert.Equal("Jump", a.currentStateName);
        host.RunFor(0.1f);
        Assert.Equal("Run", a.currentStateName);

        a.SetTrigger("Stop");
        host.StepFrames(1);
        Assert.Equal("Idle", a.currentStateName);
    }

    [Fact]
    public void TriggerNobodyListensForStaysSetUntilATransitionUsesIt()
    {
        var host = new HeadlessHost();
        var a = Load(host, AnimatorFixture.Controller(), out _);
        // In Idle no transition tests "Jump": its own way out waits for "StartRunning" and the
        // any-state one for "Stop". So the trigger is still set after 30 frames.
        a.SetTrigger("Jump");
        host.StepFrames(30);
        Assert.Equal("Idle", a.currentStateName);
        Assert.True(a.IsTriggerSet("Jump"));

        a.SetTrigger("StartRunning");
        host.StepFrames(1);
        Assert.Equal("Run", a.currentStateName);
        Assert.False(a.IsTriggerSet("StartRunning"));
        Assert.True(a.IsTriggerSet("Jump"));

        // "Jump" was already set when Run was entered, yet Run's way out is taken one frame later:
        // a frame takes one transition here, not a chain of them.
        host.StepFrames(1);
        Assert.Equal("Jump", a.currentStateName);
        Assert.False(a.IsTriggerSet("Jump"));
    }

    [Fact]
    public void ResetTriggerWithdrawsIt()
    {
        var host = new HeadlessHost();
        var a = Load(host, AnimatorFixture.Controller(), out _);
        a.SetTrigger("StartRunning");
        // Withdrawn before any frame is stepped, so no transition gets to see the trigger.
        a.ResetTrigger("StartRunning");
        host.StepFrames(5);
        Assert.Equal("Idle", a.currentStateName);
    }

    [Fact]
    public void AnyStateTransitionDoesNotRestartTheStateItLeadsTo()
    {
        var host = new HeadlessHost();
        var a = Load(host, AnimatorFixture.Controller(), out _);
        host.StepFrames(10);
        float before = a.currentStateTime;
        a.SetTrigger("Stop");
        host.StepFrames(1);
        Assert.Equal("Idle", a.currentStateName);
        // A restart would have put the time back near zero. As the transition is not taken, its
        // trigger is not used up either and stays set.
        Assert.True(a.currentStateTime > before);
        Assert.True(a.IsTriggerSet("Stop"));
    }

    // Run clip 1 s long, a step at 0.25 s: one call per pass whatever the size of the frame step.
    [Theory]
    [InlineData(1f, 190, 3)]
    [InlineData(7f, 30, 4)]
    [InlineData(25f, 12, 5)]
    [InlineData(90f, 3, 5)]
    public void EventFiresOncePerLoopAlsoWhenAFrameJumpsOverIt(float speed, int frames, int expected)
    {
        var host = new HeadlessHost();
        var a = Load(host, AnimatorFixture.Controller(), out _);
        var steps = a.GetComponent<StepCounter>()!;
        a.Play("Run");
        a.speed = speed;
        host.StepFrames(frames);
        // For speed 7 and 30 frames this is 3.5 s, with steps due at 0.25, 1.25, 2.25 and 3.25:
        // floor(3.25) + 1 = 4. At speed 90 one frame covers 1.5 s, more than a whole pass, and 4.5
        // s must still give 5 calls.
        double played = frames * host.Step * speed;
        // Checks the row itself against the host's step, so a changed step shows up here and not
        // as an animator failure.
        Assert.Equal(Math.Floor(played - 0.25) + 1, expected);
        Assert.Equal(expected, steps.times.Count);
    }

    [Fact]
    public void EventFiresInTheFrameThatReachesItsTime()
    {
        var host = new HeadlessHost();
        var a = Load(host, AnimatorFixture.Controller(stepTime: 0.25f), out _);
        var steps = a.GetComponent<StepCounter>()!;
        a.Play("Run");
        // Steps fall due at 0.25, 1.25 and 2.25 s; the fourth, at 3.25 s, lies beyond the run.
        host.RunFor(2.5f);
        Assert.Equal(3, steps.times.Count);
        for (int i = 0; i < steps.times.Count; i++)
        {
            float due = 0.25f + i;
            // Play is called before the first frame, so level time and clip time run together. A
            // step may come up to one frame late, never early; the small extra allows for
            // rounding.
            Assert.InRange(steps.times[i], due, due + host.Step + 1e-4f);
        }
    }

    [Fact]
    public void OnceClipFiresItsEventOnceWithItsParameter()
    {
        var host = new HeadlessHost();
        var a = Load(host, AnimatorFixture.Controller(), out _);
        // Without its way out the figure stays in Jump for the whole 3 s. Otherwise it would go on
        // to Run after 0.5 s, and Run's steps would land in times.
        a.controller!.FindState("Jump")!.transitions.Clear();
        a.controller.MarkChanged();
        var steps = a.GetComponent<StepCounter>()!;
        a.Play("Jump");
        host.RunFor(3f);
        Assert.Equal(new[] { "jump" }, steps.words);
        Assert.Empty(steps.times);
    }

    [Theory]
    [InlineData(6, 0.2f)]
    [InlineData(15, 0.5f)]
    [InlineData(24, 0.8f)]
    public void CrossFadeBlendsTheBonesOverTheTransition(int frames, float weight)
    {
        // Idle holds the leg at x 0, Run at x 10; a 0.5 s fade (30 frames) between them.
        var host = new HeadlessHost();
        var a = Load(host, AnimatorFixture.Controller(fade: 0.5f), out var leg);
        host.StepFrames(1);
        a.SetTrigger("StartRunning");
        host.StepFrames(frames);
        Assert.True(a.IsInTransition);
        Assert.Equal("Run", a.nextStateName);
        // The frame that takes the trigger already counts towards the fade: 6 of 30 frames give
        // 0.2, which puts the leg at x 2.
        Assert.Equal(weight, a.transitionProgress, 3);
        Assert.Equal(10f * weight, leg.localPosition.X, 3);
    }

    [Fact]
    public void CrossFadeEndsInTheNewState()
    {
        var host = new HeadlessHost();
        var a = Load(host, AnimatorFixture.Controller(fade: 0.5f), out var leg);
        host.StepFrames(1);
        a.SetTrigger("StartRunning");
        // One frame more than the fade's 30, so that rounding in the summed time cannot leave it
        // just short of its end.
        host.StepFrames(31);
        Assert.False(a.IsInTransition);
        Assert.Equal("Run", a.currentStateName);
        Assert.Equal(10f, leg.localPosition.X, 4);
    }

    [Fact]
    public void PartsAStateDoesNotAnimateGoBackToTheRestPose()
    {
        var host = new HeadlessHost();
        var a = Load(host, AnimatorFixture.Controller(), out var leg);
        var body = leg.parent!;
        // Must come before the first stepped frame: the rest pose is read from the bones then, and
        // this 0.5 is the value expected back at the end.
        body.localPosition = new Vector3(0f, 0.5f, 0f);
        host.StepFrames(1);
        a.SetTrigger("StartRunning");
        host.StepFrames(1);
        a.SetTrigger("Jump");
        host.StepFrames(10);
        // The jump clip holds the body between y 1 and 2, well clear of the rest height of 0.5.
        Assert.True(body.localPosition.Y > 1f);
        // Run does not move the body: it returns to where it stood when the rig was bound.
        host.RunFor(0.6f);
        Assert.Equal("Run", a.currentStateName);
        Assert.Equal(0.5f, body.localPosition.Y, 5);
    }

    [Fact]
    public void AnimatorWithoutControllerIgnoresEveryCall()
    {
        var host = new HeadlessHost();
        var a = Load(host, null, out _);
        a.SetTrigger("Jump");
        a.ResetTrigger("Jump");
        a.SetBool("Grounded", true);
        a.SetFloat("Speed", 2f);
        a.SetInteger("Lane", 1);
        a.Play("Run");
        a.CrossFade("Run", 0.2f);
        host.StepFrames(3);
        Assert.False(a.GetBool("Grounded"));
        Assert.Equal(0f, a.GetFloat("Speed"));
        Assert.Equal("", a.currentStateName);
        // An exception thrown inside a frame is counted by the runtime and does not reach the
        // test, so the count has to be asked for.
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void UnknownNamesAreWarnedOnceAndIgnored()
    {
        var host = new HeadlessHost();
        var a = Load(host, AnimatorFixture.Controller(), out _);
        int warnings = 0;
        void Listen(LogLevel level, string message)
        {
            // The log is shared by the whole process, so only messages with this test's own
            // unknown name are counted.
            if (level == LogLevel.Warning && message.Contains("Fly")) warnings++;
        }
        Log.AddListener(Listen);
        try
        {
            for (int i = 0; i < 5; i++) a.SetTrigger("Fly");
            a.Play("Fly");
            host.StepFrames(2);
        }
        finally
        {
            // Removed even when an assertion or call throws, or the listener would outlive the
            // test.
            Log.RemoveListener(Listen);
        }
        // Five calls with the same unknown trigger give one warning, and the unknown state gives
        // the other.
        Assert.Equal(2, warnings);
        Assert.Equal("Idle", a.currentStateName);
    }

    [Fact]
    public void BoolsDriveTransitionsBothWays()
    {
        var clip = new AnimationClip("Pose", 1f, true);
        var c = new AnimatorController("Bools");
        c.AddBool("Sliding");
        var stand = c.AddState("Stand", clip);
        var slide = c.AddState("Slide", clip);
        stand.To(slide).WhenBool("Sliding", true);
        slide.To(stand).WhenBool("Sliding", false);
        var host = new HeadlessHost();
        var a = Load(host, c, out _);
        a.SetBool("Sliding", true);
        host.StepFrames(1);
        Assert.Equal("Slide", a.currentStateName);
        // A bool is not used up by the transition it opens, unlike a trigger. The state holds for
        // as long as the value stays true.
        host.StepFrames(5);
        Assert.Equal("Slide", a.currentStateName);
        Assert.True(a.GetBool("Sliding"));
        a.SetBool("Sliding", false);
        host.StepFrames(1);
        Assert.Equal("Stand", a.currentStateName);
    }

    [Fact]
    public void SwitchingTheObjectOffStartsItOverFromTheDefaultState()
    {
        var host = new HeadlessHost();
        var a = Load(host, AnimatorFixture.Controller(), out _);
        a.SetTrigger("StartRunning");
        host.StepFrames(2);
        // The figure is in Run by now, so Idle after switching it on again means that its state
        // was dropped.
        a.gameObject.SetActive(false);
        host.StepFrames(2);
        a.gameObject.SetActive(true);
        host.StepFrames(1);
        Assert.Equal("Idle", a.currentStateName);
    }

    [Fact]
    public void CopiesOfAFigurePlayOnTheirOwn()
    {
        var host = new HeadlessHost();
        var a = Load(host, AnimatorFixture.Controller(), out _);
        a.SetTrigger("StartRunning");
        host.StepFrames(3);
        // Copied while the source is in Run: the copy shares the controller object but not the
        // state, so it begins in Idle.
        var copy = GameObject.Instantiate(a.gameObject).GetComponent<Animator>()!;
        host.StepFrames(1);
        Assert.Equal("Run", a.currentStateName);
        Assert.Equal("Idle", copy.currentStateName);
        Assert.Same(a.controller, copy.controller);
        copy.SetTrigger("StartRunning");
        host.StepFrames(1);
        var copyLeg = copy.transform.Find("Body")!.Find("Leg")!;
        Assert.Equal(10f, copyLeg.localPosition.X, 4);
    }

    private sealed class Thrower : Behaviour
    {
        public int calls;

        public void Step()
        {
            // Counted before the throw, so that calls shows the event arrived.
            calls++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void EventReachesEveryBehaviourWithTheMethodAndAThrowingOneDoesNotStopPlay()
    {
        var host = new HeadlessHost();
        var a = Load(host, AnimatorFixture.Controller(), out _);
        var thrower = a.gameObject.AddComponent<Thrower>();
        var steps = a.GetComponent<StepCounter>()!;
        a.Play("Run");
        // Steps fall due at 0.25 and 1.25 s, the next only at 2.25 s. Each reaches both
        // behaviours, and each throw adds one to the runtime's exception count.
        host.RunFor(2.1f);
        Assert.Equal(2, steps.times.Count);
        Assert.Equal(2, thrower.calls);
        Assert.Equal(2, host.Runtime.ExceptionCount);
        Assert.Equal("Run", a.currentStateName);
    }

    /// <summary>
    /// Greater and Less are strict: a value equal to its threshold does not open the transition.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.NotEqual, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Greater, 1f, 2f, true)]
    public void NumberConditionsCompareWithTheirThreshold(AnimatorParameterType type, ConditionMode mode, float threshold, float value, bool taken)
    {
        var clip = new AnimationClip("Pose", 1f, true);
        var c = new AnimatorController("Numbers");
        c.AddParameter("N", type);
        // C# evaluates the receiver before the arguments, so "From" is added first and is the
        // state the animator starts in.
        c.AddState("From", clip).To(c.AddState("To", clip)).Add("N", mode, threshold);
        var host = new HeadlessHost();
        var a = Load(host, c, out _);
        if (type == AnimatorParameterType.Float) a.SetFloat("N", value);
        else a.SetInteger("N", (int)value);
        host.StepFrames(1);
        Assert.Equal(taken ? "To" : "From", a.currentStateName);
    }

    [Fact]
    public void ExitTimeCountsAllLoopsPlayed()
    {
        var loop = new AnimationClip("Loop", 0.5f, true);
        var c = new AnimatorController("Exit");
        var first = c.AddState("Loop", loop);
        var after = c.AddState("After", null);
        // 2.5 passes of a 0.5 s clip are 1.25 s, between the two checks at 1.2 and 1.3 s. Progress
        // within a single pass would never get beyond 1.
        first.To(after).AfterExitTime(2.5f);
        var host = new HeadlessHost();
        var a = Load(host, c, out _);
        host.RunFor(1.2f);
        Assert.Equal("Loop", a.currentStateName);
        host.RunFor(0.1f);
        Assert.Equal("After", a.currentStateName);
    }

    [Fact]
    public void EventAtTheStartFiresOnEntryAndAtEveryLoop()
    {
        var clip = new AnimationClip("Loop", 0.5f, true);
        clip.AddEvent(0f, "Step");
        var c = new AnimatorController("Start");
        c.AddTrigger("Go");
        var idle = c.AddState("Idle", null);
        idle.To(c.AddState("Loop", clip)).When("Go");
        var host = new HeadlessHost();
        var a = Load(host, c, out _);
        var steps = a.GetComponent<StepCounter>()!;
        // Idle has no clip and so no events; any step counted later comes from the Loop state.
        host.StepFrames(3);
        Assert.Empty(steps.times);
        a.SetTrigger("Go");
        host.StepFrames(1);
        Assert.Single(steps.times);
        // Passes begin at 0, 0.5 and 1.0 s of play.
        host.RunFor(1.1f);
        Assert.Equal(3, steps.times.Count);
    }

    [Fact]
    public void AnyStateTransitionCutsACrossFadeShort()
    {
        var host = new HeadlessHost();
        var a = Load(host, AnimatorFixture.Controller(fade: 0.5f), out var leg);
        host.StepFrames(1);
        a.SetTrigger("StartRunning");
        host.StepFrames(10);
        Assert.True(a.IsInTransition);
        // Ten frames are a third of the fade. The any-state transition has no fade of its own, so
        // a single frame drops the blend and the leg is exactly at Idle's x 0.
        a.SetTrigger("Stop");
        host.StepFrames(1);
        Assert.Equal("Idle", a.currentStateName);
        Assert.False(a.IsInTransition);
        Assert.Equal(0f, leg.localPosition.X);
    }
}
