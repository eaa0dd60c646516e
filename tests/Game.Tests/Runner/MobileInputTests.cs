/*
 * Checks how touches, drags and keys become the tap and swipe flags of MobileInput. Fixture puts
 * the input and a FlagLog on one object, and the log notes the raised flags as letters once per
 * frame. Tests feed pointers, touches or keys through the driver, step frames and compare the
 * joined letters. A startTouch of zero is read as "no gesture in progress".
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using LifeLane.Game.Runner;
using Xunit;

namespace LifeLane.Game.Tests.Runner;

public sealed class MobileInputTests
{
    /// <summary>Reads the flags after every frame step, as the runner does.</summary>
    private sealed class FlagLog : Behaviour
    {
        public MobileInput? input;
        public readonly List<string> frames = new();

        /// <summary>
        /// LateUpdate comes after the Update calls of the same frame, so flags set there are seen
        /// before the next frame can clear them.
        /// </summary>
        protected override void LateUpdate()
        {
            var i = input!;
            // Flags raised in the same frame join into one entry, such as "TL". An expected "T L"
            // therefore also demands that tap and swipe come in different frames.
            string f = (i.tap ? "T" : "") + (i.swipeLeft ? "L" : "") + (i.swipeRight ? "R" : "") + (i.swipeUp ? "U" : "") + (i.swipeDown ? "D" : "");
            frames.Add(f);
        }

        /// <summary>
        /// Frames without flags are dropped, so the result tells the order of the flags but not the
        /// time between them.
        /// </summary>
        public List<string> Flags() => frames.FindAll(f => f.Length > 0);
    }

    private static (TestDriver driver, MobileInput input, FlagLog log) Fixture()
    {
        var driver = new TestDriver();
        MobileInput? input = null;
        FlagLog? log = null;
        driver.Load(_ =>
        {
            var go = new GameObject("Input");
            input = go.AddComponent<MobileInput>();
            log = go.AddComponent<FlagLog>();
            log.input = input;
        });
        // One frame runs before any input is fed, so both components have started when the first
        // touch arrives.
        driver.StepFrames(1);
        return (driver, input!, log!);
    }

    /// <summary>
    /// A drag must be longer than 100 pixels: exactly 100 gives no swipe, 100.5 does. The larger
    /// offset picks the axis, and a tie goes to the vertical: (-80, 80) is about 113 long and
    /// counts as up. A press at (0, 0) gives only its tap, even after 300 pixels of travel.
    /// </summary>
    public static TheoryData<float, float, float, float, string> Drags => new()
    {
        // from x, from y, offset x, offset y, flags raised in order (T = tap at the press)
        { 500, 500, 0, 100, "T" },
        { 500, 500, 0, 100.5f, "T U" },
        { 500, 500, 0, -100.5f, "T D" },
        { 500, 500, -100.5f, 0, "T L" },
        { 500, 500, -80, 80, "T U" },
        { 500, 500, 80, -80, "T D" },
        { 500, 500, 150, 20, "T R" },
        { 500, 500, 400, 20, "T R" },
        { 0, 0, 300, 0, "T" },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void DragRaisesAtMostOneSwipe(float fx, float fy, float dx, float dy, string expected)
    {
        var (driver, _, log) = Fixture();
        var from = new Vector2(fx, fy);
        driver.Drag(from, from + new Vector2(dx, dy), moveFrames: 8);
        Assert.Equal(expected, string.Join(" ", log.Flags()));
    }

    [Fact]
    public void SwipeFiresWhileTheFingerStillMoves()
    {
        var (driver, input, log) = Fixture();
        // The finger is not lifted, so the swipe cannot come from the release. The zero startTouch
        // then shows that the swipe itself ended the gesture, which is why a long drag gives only
        // one.
        driver.Drag(new Vector2(400, 400), new Vector2(700, 400), moveFrames: 3, release: false);
        Assert.Equal("T R", string.Join(" ", log.Flags()));
        Assert.Equal(Vector2.Zero, input.startTouch);
    }

    [Fact]
    public void TapWithoutMovementHoldsForOneFrame()
    {
        var (driver, input, log) = Fixture();
        driver.Tap(new Vector2(300, 200));
        // A single entry means the tap flag was up in one frame only, although the press and
        // release take more than that.
        Assert.Equal(new[] { "T" }, log.Flags());
        Assert.False(input.tap);
        Assert.Equal(Vector2.Zero, input.startTouch);
    }

    [Fact]
    public void OnlyTheFirstFingerIsTracked()
    {
        var (driver, _, log) = Fixture();
        var ids = new[] { 0, 1 };
        driver.Input.FeedPointer(new Vector2(500, 500));
        driver.Input.FeedTouches(ids, new[] { new Vector2(500, 500), new Vector2(900, 500) });
        driver.StepFrames(1);
        // The second finger races away to the right; the first drifts a little and then goes down.
        driver.Input.FeedTouches(ids, new[] { new Vector2(510, 500), new Vector2(1400, 500) });
        driver.StepFrames(1);
        // The first finger is now 10 right and 200 below its start, which is a swipe down.
        // Following the second finger, 900 pixels to the right of its own start, would have given
        // R.
        driver.Input.FeedTouches(ids, new[] { new Vector2(510, 300), new Vector2(1800, 500) });
        driver.StepFrames(1);
        Assert.Equal("T D", string.Join(" ", log.Flags()));
    }

    [Fact]
    public void LiftingTheFirstFingerBesideASecondMakesNoSwipe()
    {
        var (driver, input, log) = Fixture();
        driver.Input.FeedPointer(new Vector2(500, 500));
        driver.Input.FeedTouches(new[] { 7 }, new[] { new Vector2(500, 500) });
        driver.StepFrames(1);
        // A second finger lands 400 pixels to the right; the first one lifts where it landed.
        driver.Input.FeedTouches(new[] { 7, 8 }, new[] { new Vector2(500, 500), new Vector2(900, 500) });
        driver.StepFrames(1);
        // The pointer now sits on the remaining finger, 400 pixels from where the gesture began.
        // Measured against the old start, that jump would look like a swipe to the right.
        driver.Input.FeedPointer(new Vector2(900, 500));
        driver.Input.FeedTouches(new[] { 8 }, new[] { new Vector2(900, 500) });
        driver.StepFrames(1);
        Assert.Equal(Vector2.Zero, input.startTouch);
        // The finger left behind began no gesture of its own: moving it far swipes nothing.
        driver.Input.FeedTouches(new[] { 8 }, new[] { new Vector2(300, 100) });
        driver.StepFrames(2);
        // Empty lists mean that no finger is left on the screen.
        driver.Input.FeedTouches(ReadOnlySpan<int>.Empty, ReadOnlySpan<Vector2>.Empty);
        driver.StepFrames(2);
        Assert.Equal("T", string.Join(" ", log.Flags()));
        // The next gesture is read as usual.
        driver.TouchDrag(new Vector2(500, 500), new Vector2(500, 800));
        // The log is not cleared between gestures, so the first T is still the one from the start
        // of the test.
        Assert.Equal("T T U", string.Join(" ", log.Flags()));
    }

    [Fact]
    public void CancelledTouchEndsTheGesture()
    {
        var (driver, input, _) = Fixture();
        driver.Input.FeedPointer(new Vector2(500, 500));
        // FeedTouches takes only ids and positions, so a cancelled touch has to be fed with its
        // phase spelled out.
        driver.Input.FeedTouchesWithPhases(new[] { new Touch { fingerId = 0, position = new Vector2(500, 500), phase = TouchPhase.Began } });
        driver.StepFrames(1);
        Assert.Equal(new Vector2(500, 500), input.startTouch);
        // The move of 40 pixels is too short for a swipe, so the reset that follows comes from the
        // cancellation.
        driver.Input.FeedTouchesWithPhases(new[] { new Touch { fingerId = 0, position = new Vector2(540, 500), phase = TouchPhase.Canceled } });
        driver.StepFrames(1);
        Assert.Equal(Vector2.Zero, input.startTouch);
        Assert.Equal(Vector2.Zero, input.swipeDelta);
    }

    [Theory]
    [InlineData(Key.Left, "L")]
    [InlineData(Key.A, "L")]
    [InlineData(Key.Right, "R")]
    [InlineData(Key.D, "R")]
    [InlineData(Key.Up, "U")]
    [InlineData(Key.W, "U")]
    [InlineData(Key.Down, "D")]
    [InlineData(Key.S, "D")]
    [InlineData(Key.Space, "")]
    public void KeysAreOneSwipePerPress(Key key, string expected)
    {
        var (driver, _, log) = Fixture();
        // Held for 30 frames, the key must still give one letter only; the second press below then
        // adds another.
        driver.HoldKey(key, frames: 30);
        Assert.Equal(expected, string.Join(" ", log.Flags()));
        driver.PressKey(key);
        // Space raises neither a swipe nor a tap, so its case stays empty after both presses.
        Assert.Equal(expected.Length == 0 ? "" : expected + " " + expected, string.Join(" ", log.Flags()));
    }
}
