/*
 * Checks the street figures against what the game asks of them: the triggers their controllers
 * listen to, their size and vertex count, and the states they pass through when triggers arrive in
 * play order. Figures lists each figure with the names sent to it and drives the theories, while
 * BuildFigure turns a name into an object inside Scene. Tests then set triggers, step or run time,
 * and read the animator's state and the bones. Figures, BuildFigure and Extent also serve
 * FigureLookTests.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Content.Characters;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;
using Xunit;

namespace LifeLane.Content.Tests.Characters;

public sealed class StreetFigureTests
{
    /// <summary>Each figure, and the animator names the game sends it (written out here as the game's rules name them).</summary>
    public static TheoryData<string, string[]> Figures() => new()
    {
        { BeggarFigure.Name, Array.Empty<string>() },
        { BossFigure.Name, Array.Empty<string>() },
        { GamblerFigure.Name, Array.Empty<string>() },
        { BanditFigure.Name, new[] { "Idle", "Crouch", "Collected" } },
        { GirlFigure.Name, new[] { "Spawn", "Collected", "Follow", "Stop", "Cry", "Fight", "Arguing" } },
    };

    /// <summary>
    /// Upper limit on the vertices of one figure, with its marker left out of the count.
    /// </summary>
    private const int FigureVertexBudget = 400;

    /// <summary>
    /// Throws on a name it does not know, so a figure added to Figures fails at once until it has
    /// an arm here.
    /// </summary>
    internal static GameObject BuildFigure(string name, Vector3 at) => name switch
    {
        BeggarFigure.Name => BeggarFigure.Build(null, at),
        BossFigure.Name => BossFigure.Build(null, at),
        GamblerFigure.Name => GamblerFigure.Build(null, at),
        BanditFigure.Name => BanditFigure.Build(null, at),
        GirlFigure.Name => GirlFigure.Build(null, at),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// The object exists as soon as this returns, before any frame has run, so a test can set a
    /// trigger that the animator meets on its very first step.
    /// </summary>
    private static TestDriver Scene(Action build)
    {
        var d = new TestDriver(new RuntimeOptions { Seed = 1, FixedStep = 1f / 60f });
        d.Load(_ => build());
        return d;
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void EveryNameTheGameSendsIsATriggerOfTheFiguresController(string figure, string[] sent)
    {
        GameObject go = null!;
        Scene(() => go = BuildFigure(figure, Vector3.Zero)).StepFrames(2);
        var anim = go.GetComponent<Animator>()!;
        Assert.NotNull(anim.controller);
        foreach (var name in sent)
        {
            int i = anim.controller!.ParameterIndex(name);
            // A missing parameter shows as a negative index, so this must come before the index is
            // used below.
            Assert.True(i >= 0, figure + " has no parameter " + name);
            Assert.Equal(AnimatorParameterType.Trigger, anim.controller.parameters[i].type);
        }
        // No stray parameter either: whatever the controller listens to, the game sends.
        Assert.Equal(sent.Length, anim.controller!.parameters.Count);
        // The set comparison finds wrong names but would hide a parameter declared twice; the
        // count above catches that.
        Assert.Equal(new HashSet<string>(sent), new HashSet<string>(NamesOf(anim.controller)));
    }

    private static IEnumerable<string> NamesOf(AnimatorController c)
    {
        foreach (var p in c.parameters) yield return p.name;
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void FiguresStandOnTheirFeetAboutAPersonTallWithinTheirBudgetAndAHiddenMarker(string figure, string[] sent)
    {
        _ = sent;
        GameObject go = null!;
        // Placed away from the origin so that sizes which wrongly depended on world position would
        // show.
        Scene(() => go = BuildFigure(figure, new Vector3(2f, 0f, 5f))).StepFrames(3);
        var (min, max, vertices) = Extent(go, skip: FigureMarker.Name);
        Assert.InRange(min.Y, -0.02f, 0.03f);
        // A hand held up (the gambler's dice) may reach a little above the head.
        Assert.InRange(max.Y, 1.7f, 2.1f);
        Assert.InRange(max.X - min.X, 0.5f, 1.4f);
        // The lower bound catches a figure that lost most of its parts, which the budget alone
        // would let through.
        Assert.InRange(vertices, 100, FigureVertexBudget);
        var marker = go.transform.Find(FigureMarker.Name)!;
        Assert.False(marker.gameObject.activeSelf);
        // The marker's height is in world space and max.Y is relative to the figure; they compare
        // directly because the figure stands at height 0.
        Assert.True(marker.position.Y > max.Y, "the marker floats under the top of " + figure);
        var volume = go.GetComponent<BoxCollider>()!;
        Assert.True(volume.isTrigger);
    }

    /// <summary>World box and vertex count of the figure's drawn parts, leaving out one child subtree.</summary>
    internal static (Vector3 min, Vector3 max, int vertices) Extent(GameObject go, string? skip = null)
    {
        // The box starts inside out, so the first vertex sets both corners. An object without
        // drawn vertices keeps these extreme values.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int vertices = 0;
        void Walk(Transform t)
        {
            // Returning here drops the children as well. Inactive objects are walked like any
            // others, so a hidden marker is left out only by naming it.
            if (skip != null && t.name == skip) return;
            var r = t.GetComponent<MeshRenderer>();
            if (r?.mesh?.vertices is { } v)
            {
                vertices += v.Length;
                var m = t.localToWorldMatrix;
                foreach (var p in v)
                {
                    // Vertices are taken through the part's current world matrix, so the box
                    // follows the pose of the moment and not the rest pose.
                    var w = Vector3.Transform(p, m);
                    min = Vector3.Min(min, w);
                    max = Vector3.Max(max, w);
                }
            }
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        Walk(go.transform);
        // Only the position is subtracted: the box is relative to the object's origin but stays
        // aligned with the world axes.
        return (min - go.transform.position, max - go.transform.position, vertices);
    }

    /// <summary>The farthest drawn vertex from the object's vertical axis.</summary>
    internal static float Radius(GameObject go)
    {
        float r = 0f;
        var origin = go.transform.position;
        void Walk(Transform t)
        {
            if (t.GetComponent<MeshRenderer>()?.mesh?.vertices is { } v)
            {
                var m = t.localToWorldMatrix;
                foreach (var p in v)
                {
                    var w = Vector3.Transform(p, m) - origin;
                    // Height is ignored: a vertex at (0.3, 1.8, 0.4) from the origin counts as
                    // 0.5.
                    r = MathF.Max(r, MathF.Sqrt(w.X * w.X + w.Z * w.Z));
                }
            }
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        Walk(go.transform);
        return r;
    }

    [Fact]
    public void FigureLooksDifferByTheirMarkerColour()
    {
        var colours = new[] { BeggarFigure.Look.Marker, BossFigure.Look.Marker, GamblerFigure.Look.Marker, BanditFigure.Look.Marker, GirlFigure.Look.Marker };
        // A set drops equal colours, so two figures sharing one would make it smaller than the
        // array.
        Assert.Equal(colours.Length, new HashSet<LifeLane.Engine.Maths.Color>(colours).Count);
    }

    [Theory]
    [InlineData("Stop", "Stop")]
    [InlineData("Cry", "Cry")]
    [InlineData("Fight", "Fight")]
    [InlineData("Arguing", "Arguing")]
    [InlineData("Follow", "Follow")]
    public void TheGirlCompanionPlaysWhatSheIsToldAndAFollowPutsHerBackToRunning(string trigger, string state)
    {
        GameObject girl = null!;
        var d = Scene(() => girl = GirlFigure.Build(null, Vector3.Zero));
        d.StepFrames(2);
        var anim = girl.GetComponent<Animator>()!;
        anim.SetTrigger(trigger);
        d.RunFor(0.5f);
        Assert.Equal(state, anim.currentStateName);
        // The trigger must be used up by the transition; one left set could fire again later.
        Assert.False(anim.IsTriggerSet(trigger));
        // For the "Follow" row this repeats the trigger while she is already following, and she
        // must stay in that state.
        anim.SetTrigger(FigureTriggers.Follow);
        d.RunFor(0.5f);
        Assert.Equal("Follow", anim.currentStateName);
    }

    [Fact]
    public void TheStreetGirlPopsInWhenShownAndGivesWayAfterTheKiss()
    {
        GameObject girl = null!;
        var d = Scene(() => girl = GirlFigure.Build(null, Vector3.Zero));
        var anim = girl.GetComponent<Animator>()!;
        // Set before the first frame, so she is seen small at once instead of standing at full
        // size for a moment.
        anim.SetTrigger(FigureTriggers.Spawn);
        d.StepFrames(2);
        Assert.Equal("Spawn", anim.currentStateName);
        var body = girl.transform.Find(FigureRig.Body)!;
        Assert.True(body.localScale.X < 0.5f, "she did not start small");
        d.RunFor(1f);
        Assert.Equal("Idle", anim.currentStateName);
        Assert.Equal(1f, body.localScale.X, 3);
        anim.SetTrigger(FigureTriggers.Collected);
        d.RunFor(3f);
        // Three seconds after the kiss she is still at full size; only by seven seconds must she
        // have shrunk to nothing.
        Assert.Equal(1f, body.localScale.X, 3);
        d.RunFor(4f);
        Assert.Equal("Gone", anim.currentStateName);
        Assert.Equal(0f, body.localScale.X, 3);
    }

    [Fact]
    public void TheBanditLungesWhileCrouchKeepsComingRobsAndDoesNotCrouchAgainAfterwards()
    {
        GameObject bandit = null!;
        var d = Scene(() => bandit = BanditFigure.Build(null, Vector3.Zero));
        var anim = bandit.GetComponent<Animator>()!;
        anim.SetTrigger(FigureTriggers.Idle);
        d.StepFrames(2);
        Assert.Equal("Idle", anim.currentStateName);
        var hips = bandit.transform.Find(FigureRig.Body)!.Find("Hips")!;
        // The approach: "Crouch" every frame; the runner is reached in the middle of it.
        for (int i = 0; i < 30; i++)
        {
            anim.SetTrigger(FigureTriggers.Crouch);
            d.StepFrames(1);
        }
        Assert.Equal("Crouch", anim.currentStateName);
        Assert.True(hips.localPosition.Y < FigureRig.HipY - 0.2f, "not crouched: hips at " + hips.localPosition.Y);
        anim.SetTrigger(FigureTriggers.Collected);
        // Crouch keeps arriving for another half second after the robbery has begun. It must
        // neither interrupt the robbery nor leave a trigger behind that pulls him out of the taunt
        // at the end.
        for (int i = 0; i < 30; i++)
        {
            anim.SetTrigger(FigureTriggers.Crouch);
            d.StepFrames(1);
        }
        d.RunFor(2f);
        Assert.Equal("Taunt", anim.currentStateName);
    }

    [Fact]
    public void IdleFiguresWithShownMarkersAllocateNothingInASteadyFrame()
    {
        var figures = new List<GameObject>();
        var d = Scene(() =>
        {
            int i = 0;
            foreach (var row in Figures()) figures.Add(BuildFigure((string)row[0], new Vector3(2f * i++, 0f, 0f)));
        });
        // Markers are built hidden, so they are switched on to bring their own per-frame work into
        // the measurement.
        foreach (var f in figures) f.transform.Find(FigureMarker.Name)!.gameObject.SetActive(true);
        // Two seconds of warm-up keep one-time allocations, such as buffers that grow on first
        // use, out of the count.
        d.RunFor(2f);
        // The counter covers this thread only, so tests running on other threads cannot disturb
        // it. A single allocation in any of the 600 frames makes the difference nonzero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        d.StepFrames(600);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
    }
}
