using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;
using Xunit;

namespace LifeLane.Engine.Tests.Animation;

/// <summary>
/// A coin-like spinner: a looping spin that waits on its triggers is played on cheaply, and out of the camera's
/// sight not posed at all; a spin that carries events fires each of them as the clip passes it, seen or not. Each
/// case runs beside a twin held to the long way every frame: the two must agree exactly wherever the spinner can be
/// seen, and fire the same events in the same frames everywhere.
/// </summary>
public sealed class RestingAnimatorTests
{
    private static AnimatorController Spinner(bool events = false)
    {
        var c = new AnimatorController("Spinner");
        c.AddTrigger("Collected");
        c.AddTrigger("Spawn");
        var spin = new AnimationClip("Spin", 1.2f, loop: true);
        var track = spin.Track("Visual").Position(0f, Vector3.Zero).Scale(0f, 1f);
        for (int i = 0; i <= 4; i++) track.Rotation(0.3f * i, new Vector3(0, 90 * i, 0));
        if (events)
        {
            // One on the loop's seam, one inside it.
            spin.AddEvent(0f, "Tick");
            spin.AddEvent(0.5f, "Tick");
        }
        var collected = new AnimationClip("Collected", 0.35f);
        collected.Track("Visual").Position(0f, Vector3.Zero).Position(0.35f, new Vector3(0, 1.6f, 0)).Scale(0f, 1.2f).Scale(0.35f, 0f);
        var gone = new AnimationClip("Gone", 1f, loop: true);
        gone.Track("Visual").Scale(0f, 0f);
        var sSpin = c.AddState("Spin", spin);
        var sCollected = c.AddState("Collected", collected);
        var sGone = c.AddState("Gone", gone);
        c.AnyStateTo(sCollected).When("Collected");
        c.AnyStateTo(sSpin).When("Spawn").AllowSelf();
        sCollected.To(sGone).AfterExitTime(1f);
        return c;
    }

    private static Animator Figure(string name, Vector3 at, AnimatorController c, bool body = false, bool longWay = false)
    {
        var root = new GameObject(name);
        root.transform.localPosition = at;
        var visual = new GameObject("Visual");
        visual.transform.SetParent(root.transform, false);
        var disc = new GameObject("Disc");
        disc.transform.SetParent(visual.transform, false);
        if (body) disc.AddComponent<BoxCollider>().isTrigger = true;
        root.AddComponent<Ticker>();
        var a = root.AddComponent<Animator>();
        a.controller = c;
        a.evaluateInFull = longWay;
        return a;
    }

    private static Transform Visual(Animator a) => a.transform.Find("Visual")!;

    private static void AssertSamePose(Animator expected, Animator actual)
    {
        Assert.Equal(expected.currentStateName, actual.currentStateName);
        var e = Visual(expected);
        var g = Visual(actual);
        Assert.Equal(e.localRotation, g.localRotation);
        Assert.Equal(e.localPosition, g.localPosition);
        Assert.Equal(e.localScale, g.localScale);
    }

    /// <summary>
    /// Spins, is collected, is shown again and spins on, in front of the camera or behind it; once the camera turns
    /// to it, one frame puts it where the twin is.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void ASpinnerKeepsTheTwinsPoseWhereverItCanBeSeen(bool inSight, bool events)
    {
        var host = new HeadlessHost();
        Animator? spinner = null, twin = null;
        Camera? cam = null;
        float z = inSight ? 20f : -60f;
        host.Load(_ =>
        {
            cam = new GameObject("Camera").AddComponent<Camera>();
            spinner = Figure("Spinner", new Vector3(0, 0, z), Spinner(events));
            twin = Figure("Twin", new Vector3(2, 0, z), Spinner(events), longWay: true);
        });
        for (int frame = 0; frame < 200; frame++)
        {
            if (frame == 70) { spinner!.SetTrigger("Collected"); twin!.SetTrigger("Collected"); }
            if (frame == 120) { spinner!.SetTrigger("Spawn"); twin!.SetTrigger("Spawn"); }
            host.StepFrames(1);
            Assert.Equal(twin!.currentStateName, spinner!.currentStateName);
            Assert.Equal(twin.currentStateTime, spinner.currentStateTime);
            Assert.Equal(twin.GetComponent<Ticker>()!.ticks, spinner.GetComponent<Ticker>()!.ticks);
            if (inSight) AssertSamePose(twin, spinner);
        }
        Assert.Equal("Spin", spinner!.currentStateName);
        // Two events a pass of 1.2 s, over the spins before and after the collection.
        if (events) Assert.InRange(spinner.GetComponent<Ticker>()!.ticks, 4, 8);
        if (inSight) return;
        Assert.NotEqual(Visual(twin!).localRotation, Visual(spinner).localRotation);
        cam!.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, System.MathF.PI);
        host.StepFrames(1);
        AssertSamePose(twin!, spinner);
    }

    /// <summary>
    /// Out of sight, a resting rig leaves its parts alone, unless a collider rides on them: that one is moved every
    /// frame as before, so the physics world keeps following it (and keeps what touches it awake).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OutOfSightOnlyARigCarryingACollidersIsStillMoved(bool body)
    {
        var host = new HeadlessHost();
        Animator? spinner = null;
        host.Load(_ =>
        {
            new GameObject("Camera").AddComponent<Camera>();
            spinner = Figure("Spinner", new Vector3(0, 0, -60f), Spinner(), body);
        });
        host.StepFrames(3);
        var visual = Visual(spinner!);
        int version = visual.version;
        var rotation = visual.localRotation;
        host.StepFrames(10);
        Assert.Equal(body, visual.version != version);
        Assert.Equal(body, visual.localRotation != rotation);
    }

    /// <summary>A way out given an exit time while the spinner rests is taken once the time comes.</summary>
    [Fact]
    public void AnExitTimeGivenWhileItRestsIsTaken()
    {
        var host = new HeadlessHost();
        var c = Spinner();
        var leave = c.FindState("Spin")!.To(c.FindState("Gone")!);
        Animator? spinner = null;
        host.Load(_ => spinner = Figure("Spinner", new Vector3(0, 0, 20f), c));
        host.RunFor(1.5f);
        Assert.Equal("Spin", spinner!.currentStateName);
        leave.AfterExitTime(2f);
        host.RunFor(1.2f);
        Assert.Equal("Gone", spinner.currentStateName);
    }

    /// <summary>A float written while it rests wakes it: a transition that tests the float is taken.</summary>
    [Fact]
    public void AParameterWrittenWhileItRestsIsSeen()
    {
        var host = new HeadlessHost();
        var c = Spinner();
        c.AddFloat("Pace");
        c.FindState("Spin")!.To(c.FindState("Gone")!).WhenGreater("Pace", 1f);
        Animator? spinner = null;
        host.Load(_ => spinner = Figure("Spinner", new Vector3(0, 0, 20f), c));
        host.RunFor(0.5f);
        spinner!.SetFloat("Pace", 0.5f);
        host.StepFrames(5);
        Assert.Equal("Spin", spinner.currentStateName);
        spinner.SetFloat("Pace", 2f);
        host.StepFrames(1);
        Assert.Equal("Gone", spinner.currentStateName);
    }
}

/// <summary>Takes the spin's events and counts them.</summary>
internal sealed class Ticker : Behaviour
{
    public int ticks;

    public void Tick() => ticks++;
}
