/*
 * Builds the figure and the state machine that the animator tests play, and records the events its
 * clips fire. Controller makes new clips and a new controller on each call, so a test may edit its
 * own without touching another's. Figure hangs the bones under a root that carries both the
 * Animator and a StepCounter, where the clips' "Step" events arrive.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.Tests.Animation;

/// <summary>A small figure: a root with a "Body/Leg" bone, and a controller Idle → Run → Jump.</summary>
internal static class AnimatorFixture
{
    public static AnimatorController Controller(float fade = 0f, float stepTime = 0.25f, float runLength = 1f)
    {
        var idle = new AnimationClip("Idle", 1f, loop: true);
        idle.Track("Body/Leg").Position(0f, Vector3.Zero);
        var run = new AnimationClip("Run", runLength, loop: true);
        run.Track("Body/Leg").Position(0f, new Vector3(10f, 0f, 0f));
        // Fired without a parameter, so it arrives at Step() and adds to times; the jump clip's
        // event carries a string and adds to words instead.
        run.AddEvent(stepTime, "Step");
        var jump = new AnimationClip("Jump", 0.5f, loop: false);
        jump.Track("Body").Position(0f, new Vector3(0f, 1f, 0f)).Position(0.5f, new Vector3(0f, 2f, 0f));
        jump.AddEvent(0.1f, "Step", "jump");

        var c = new AnimatorController("Figure");
        c.AddTrigger("StartRunning");
        c.AddTrigger("Jump");
        c.AddTrigger("Stop");
        c.AddBool("Grounded", true);
        var sIdle = c.AddState("Idle", idle);
        var sRun = c.AddState("Run", run);
        var sJump = c.AddState("Jump", jump);
        // Only this transition takes the fade; the others switch at once.
        sIdle.To(sRun).When("StartRunning").Over(fade);
        sRun.To(sJump).When("Jump");
        // Exit time counts passes of the clip, so 1 means after the jump's full 0.5 s.
        sJump.To(sRun).AfterExitTime(1f);
        c.AnyStateTo(sIdle).When("Stop");
        return c;
    }

    public static Animator Figure(AnimatorController? controller, out Transform leg)
    {
        var root = new GameObject("Figure");
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var legGo = new GameObject("Leg");
        legGo.transform.SetParent(body.transform, false);
        leg = legGo.transform;
        root.AddComponent<StepCounter>();
        var a = root.AddComponent<Animator>();
        a.controller = controller;
        return a;
    }
}

/// <summary>Receives the fixture's "Step" events.</summary>
internal sealed class StepCounter : Behaviour
{
    public readonly List<float> times = new();
    public readonly List<string> words = new();

    public void Step() => times.Add(Time.timeSinceLevelLoad);

    public void Step(string word) => words.Add(word);
}
