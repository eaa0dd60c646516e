/*
 * Checks how AnimatedElement plays its in and out motions, on a 1920 × 1080 canvas whose clock the
 * tests advance by hand. Panel builds the usual scene, Configure gives the panel and its child the
 * same timings, and X reads where an element stands relative to its parent. A test changes
 * settings first, then calls PlayIn or PlayOut, runs the driver for a set time and compares the
 * result with the element's home place. The last tests cover the easing curves alone and settings
 * that are null, NaN or infinite.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Tests.UI;
using LifeLane.Engine.Tweening;
using LifeLane.Engine.UI;
using Xunit;

namespace LifeLane.Engine.Tests.PanelAnimation;

public sealed class AnimatedElementTests
{
    // A panel with a nested animated child; both slide in from 500 units left of home and out to
    // 500 units right. In: delay 0, 1 s; out: delay 2 s, 1 s; both linear.
    private static UiFixture Panel() => new(1920, 1080, canvas =>
    {
        // Home is x = 100 for the panel and x = 0 for the child. With offsets of −500 and 500, the
        // panel's in runs from −400 to 100 and its out from 100 to 600; the child's in starts at
        // −500.
        var panel = UiFactory.CreateImage("Panel", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(400, 300), Color.white);
        Configure(panel.gameObject.AddComponent<AnimatedElement>());
        var child = UiFactory.CreateImage("Child", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(100, 50), Color.white);
        Configure(child.gameObject.AddComponent<AnimatedElement>());
    });

    private static void Configure(AnimatedElement e)
    {
        e.inMotion.move = new MotionTiming(true, 0f, 1f, Ease.Linear);
        e.inMotion.offset = new Vector2(-500, 0);
        e.outMotion.move = new MotionTiming(true, 2f, 1f, Ease.Linear);
        e.outMotion.offset = new Vector2(500, 0);
    }

    /// <summary>
    /// The position is relative to the parent, so the child still reads 0 while the panel carries
    /// it along. That lets the tests tell a child's own motion from its parent's.
    /// </summary>
    private static float X(UiFixture f, string name) => f.Find<RectTransform>(name).anchoredPosition.X;

    [Theory]
    [InlineData(PanelPlayMode.Self, true, false)]
    [InlineData(PanelPlayMode.SelfAndChildren, true, true)]
    [InlineData(PanelPlayMode.ChildrenOnly, false, true)]
    public void ModesChooseWhichElementsMove(PanelPlayMode mode, bool selfMoves, bool childMoves)
    {
        var f = Panel();
        f.Find<AnimatedElement>("Panel").PlayIn(mode);
        f.Driver.StepFrames(1);
        // After one frame a moving element has barely left its start: the panel is near −400 and
        // the child near −500. Both limits leave 100 units of slack, a fifth of the slide, and an
        // element that was not played is still at home, far above them.
        Assert.Equal(selfMoves, X(f, "Panel") < 100 - 400);
        Assert.Equal(childMoves, X(f, "Child") < -400);
        // 1.1 s outlasts the 1 s slide, so in each mode both elements must be home, whether they
        // moved or not.
        f.Driver.RunFor(1.1f);
        Assert.Equal(100, X(f, "Panel"), 2);
        Assert.Equal(0, X(f, "Child"), 2);
    }

    [Fact]
    public void AnOutStartedWithAnInFollowsItsOwnDelay()
    {
        var f = Panel();
        var e = f.Find<AnimatedElement>("Panel");
        e.PlayIn();
        // No time passes between the two calls, so the out's 2 s delay counts from the same moment
        // as the in, and the in still plays to its end.
        e.PlayOut();
        // The state changes with the call, not when the motion ends: the element counts as hidden
        // although it has yet to slide in.
        Assert.False(e.isShown);
        var xs = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            f.Driver.RunFor(0.5f);
            xs.Add(X(f, "Panel"));
        }
        // Slightly more than half a second, so that the last sample falls at 3.05 s, past the
        // out's end at 3 s, and frame rounding cannot leave it short.
        f.Driver.RunFor(0.55f);
        xs.Add(X(f, "Panel"));
        // Half-way in at 0.5 s, home from 1 s until the out starts at 2 s, half-way out at 2.5 s, gone by 3 s.
        Assert.Equal(100 - 250, xs[0], 0);
        // Precision 2 is for samples at rest; precision 0, which rounds to whole units, is for
        // samples taken during the motion or on its very edge.
        Assert.Equal(100, xs[1], 2);
        Assert.Equal(100, xs[2], 2);
        Assert.Equal(100, xs[3], 0);
        Assert.Equal(100 + 250, xs[4], 0);
        Assert.Equal(600, xs[5], 2);
        Assert.False(e.isAnimating);
        // A finished element must also leave the system's active set, not just report that it is
        // idle.
        Assert.Equal(0, f.Driver.Scene.GetSystem<PanelAnimationSystem>().ActiveCount);
    }

    [Fact]
    public void AnOutInterruptingAnInLeavesFromWhereTheElementIs()
    {
        var f = Panel();
        var e = f.Find<AnimatedElement>("Panel");
        // With the configured 2 s delay the in would reach home before the out began, and nothing
        // would be interrupted.
        e.outMotion.move.delay = 0f;
        e.PlayIn();
        f.Driver.RunFor(0.5f);
        e.PlayOut();
        f.Driver.RunFor(0.5f);
        // From −150 towards 600: half-way is 225.
        Assert.Equal(225, X(f, "Panel"), 0);
    }

    /// <summary>
    /// Names the ways in which the test below switches an element off. It is public because a
    /// public test method takes it as a parameter.
    /// </summary>
    public enum Blocker
    {
        Inactive,
        AnimationOff,
        ComponentDisabled,
    }

    [Theory]
    [InlineData(Blocker.Inactive)]
    [InlineData(Blocker.AnimationOff)]
    [InlineData(Blocker.ComponentDisabled)]
    public void ElementsThatAreOffIgnoreBothCalls(Blocker blocker)
    {
        var f = Panel();
        var e = f.Find<AnimatedElement>("Child");
        switch (blocker)
        {
            case Blocker.Inactive: e.gameObject.SetActive(false); break;
            case Blocker.AnimationOff: e.animationEnabled = false; break;
            case Blocker.ComponentDisabled: e.enabled = false; break;
        }
        // The child is addressed twice: by the in that the panel passes down to its children and
        // by a direct out. Both must be dropped.
        f.Find<AnimatedElement>("Panel").PlayIn(PanelPlayMode.SelfAndChildren);
        e.PlayOut();
        f.Driver.RunFor(0.5f);
        Assert.Equal(0, X(f, "Child"), 3);
        Assert.False(e.isAnimating);
        // Switching the object on again must not release a call that was dropped earlier. The 3.5
        // s that follow outlast the out's 2 s delay and 1 s slide, so a late start would show up
        // as x = 500.
        e.gameObject.SetActive(true);
        f.Driver.RunFor(3.5f);
        Assert.Equal(0, X(f, "Child"), 3);
        Assert.Equal(100, X(f, "Panel"), 2);
    }

    [Fact]
    public void ScaleRotationAndFadeRunOnTheirOwnSchedulesAndSoundsPlayAtTheStart()
    {
        var sounds = new List<string>();
        // The player is static and shared by all elements, so the finally block clears it;
        // otherwise sounds from later tests would land in this list.
        AnimatedElement.soundPlayer = sounds.Add;
        try
        {
            var f = Panel();
            var e = f.Find<AnimatedElement>("Panel");
            // With the move off, the other three parts run on separate clocks. At 0.5 s the turn
            // is half-way from 90° to 0 and the fade half-way from 0 to 1, while the scale is just
            // starting from 0. At 0.75 s the scale is half-way, and by 1.05 s all are at rest.
            e.inMotion.move.enabled = false;
            e.inMotion.scale = new MotionTiming(true, 0.5f, 0.5f, Ease.Linear);
            e.inMotion.scaleFactor = Vector2.Zero;
            e.inMotion.rotate = new MotionTiming(true, 0f, 1f, Ease.Linear);
            e.inMotion.angle = 90f;
            e.inMotion.fade = new MotionTiming(true, 0f, 1f, Ease.Linear);
            e.inMotion.alpha = 0f;
            e.inMotion.sound = "Whoosh";
            e.PlayIn();
            f.Driver.RunFor(0.5f);
            Assert.Equal(new[] { "Whoosh" }, sounds);
            var t = e.transform;
            Assert.Equal(45f, t.localEulerAngles.Z, 0);
            Assert.Equal(0f, t.localScale.X, 1);
            Assert.Equal(0.5f, f.Find<Image>("Panel").drawColor.a, 1);
            f.Driver.RunFor(0.25f);
            Assert.Equal(0.5f, t.localScale.X, 1);
            f.Driver.RunFor(0.3f);
            Assert.Equal(1f, t.localScale.X, 3);
            Assert.Equal(0f, t.localEulerAngles.Z, 2);
            Assert.Equal(1f, f.Find<CanvasGroup>("Panel").alpha, 3);
            // The scale started half a second after the other parts, yet the sound must play once
            // for the whole in, not once for each part.
            Assert.Single(sounds);
        }
        finally
        {
            AnimatedElement.soundPlayer = null;
        }
    }

    [Fact]
    public void AFadedOutElementStopsCatchingThePointer()
    {
        var f = Panel();
        var e = f.Find<AnimatedElement>("Panel");
        e.outMotion.move.enabled = false;
        e.outMotion.fade = new MotionTiming(true, 0f, 0.2f, Ease.Linear);
        e.outMotion.alpha = 0f;
        e.PlayOut();
        f.Driver.RunFor(0.3f);
        // The point is the panel's centre: the canvas centre plus its x of 100. The move is off,
        // so the panel still covers that point and only its zero alpha can explain the miss.
        Assert.Null(f.Ui.Raycast(new Vector2(960 + 100, 540)));
    }

    [Fact]
    public void StartHiddenElementsBeginAtTheOutAnimationsEnd()
    {
        var f = new UiFixture(1920, 1080, canvas =>
        {
            var panel = UiFactory.CreateImage("Panel", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(400, 300), Color.white);
            var e = panel.gameObject.AddComponent<AnimatedElement>();
            Configure(e);
            e.outMotion.edge = ScreenEdge.Top;
            e.startHidden = true;
        });
        var rt = f.Find<RectTransform>("Panel");
        // The lower edge is past the canvas height of 1080, so no part of the panel shows before
        // the first in, while homePosition still gives the place it was created at.
        Assert.True(rt.worldRect.y > 1080);
        Assert.Equal(new Vector2(100, 0), f.Find<AnimatedElement>("Panel").homePosition);
        f.Find<AnimatedElement>("Panel").PlayIn();
        f.Driver.RunFor(1.1f);
        Assert.Equal(new Vector2(100, 0), rt.anchoredPosition);
        // Moved in code, the element can be told that its place is now elsewhere.
        rt.anchoredPosition = new Vector2(-300, 50);
        // Takes the current position as the new home, so the next in ends at (−300, 50) instead of
        // (100, 0).
        f.Find<AnimatedElement>("Panel").SetHome();
        f.Find<AnimatedElement>("Panel").PlayIn();
        f.Driver.RunFor(1.1f);
        Assert.Equal(new Vector2(-300, 50), rt.anchoredPosition);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutBack)]
    public void EasingsStartAtZeroAndEndAtOne(Ease ease)
    {
        // Only the ends are pinned, since back and elastic curves leave the 0 to 1 range on the
        // way. Progress past the end counts as 1, and NaN counts as 0.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 5f), 4);
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN), 4);
    }

    [Fact]
    public void MissingOrNonsenseSettingsNeitherThrowNorMoveWildly()
    {
        var f = Panel();
        var e = f.Find<AnimatedElement>("Panel");
        e.inMotion = null!;
        e.outMotion.move = new MotionTiming(true, float.NaN, float.PositiveInfinity);
        e.outMotion.rotate = null!;
        e.PlayIn(PanelPlayMode.SelfAndChildren);
        e.PlayOut();
        f.Driver.RunFor(0.5f);
        // The runtime counts exceptions instead of letting them reach the test, so a failure
        // inside a frame would go unnoticed without this check.
        Assert.Equal(0, f.Driver.Runtime.ExceptionCount);
        // A duration that makes no sense counts as zero: the element jumps to where it goes.
        Assert.Equal(600, X(f, "Panel"), 2);
    }
}
