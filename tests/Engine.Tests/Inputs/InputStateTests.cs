/*
 * Checks how InputState turns raw samples of buttons, keys and touches into per-frame edges and
 * phases. The pattern is feed, then BeginFrame, then read; what was fed becomes visible only
 * through BeginFrame, and an edge lasts one frame. Fingers and Touches wrap that pattern for touch
 * input. The last test goes through TestDriver instead and reads the static Input from a
 * behaviour, so it covers the way from a scripted drag or key to game code.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using Xunit;

namespace LifeLane.Engine.Tests.Inputs;

public sealed class InputStateTests
{
    private readonly InputState _input = new();

    /// <summary>
    /// A press and release between two samples still gives both edges, with the button not held.
    /// The third case has a press event but no release event: the sample says up, so an up edge is
    /// reported all the same.
    /// </summary>
    [Theory]
    // per frame: what was sampled (held, a press seen, a release seen) → went down, went up, held
    [InlineData(true, false, false, true, false, true)]
    [InlineData(false, true, true, true, true, false)]
    [InlineData(false, true, false, true, true, false)]
    public void AButtonFromRest(bool held, bool press, bool release, bool down, bool up, bool isHeld)
    {
        _input.FeedButton(0, held, press, release);
        _input.BeginFrame();
        Assert.Equal((down, up, isHeld), (_input.GetMouseButtonDown(0), _input.GetMouseButtonUp(0), _input.GetMouseButton(0)));
    }

    [Fact]
    public void AButtonGoesDownIsHeldAndGoesUpOnce()
    {
        // Tuples here read down, up, held. The key test further on uses down, held, up, so take
        // care when copying expected rows.
        var seen = new List<(bool, bool, bool)>();
        bool[] sampled = { true, true, true, false, false };
        foreach (bool held in sampled)
        {
            _input.FeedButton(0, held);
            _input.BeginFrame();
            seen.Add((_input.GetMouseButtonDown(0), _input.GetMouseButtonUp(0), _input.GetMouseButton(0)));
        }
        Assert.Equal(new[] { (true, false, true), (false, false, true), (false, false, true), (false, true, false), (false, false, false) }, seen);
    }

    [Fact]
    public void ALiftAndPressWithinOneFrameIsSeenAsBoth()
    {
        _input.FeedButton(0, true);
        _input.BeginFrame();
        // The button was already held and is held again at the end of the frame; only the two
        // events tell that it was lifted in between.
        _input.FeedButton(0, true, pressedEvent: true, releasedEvent: true);
        _input.BeginFrame();
        Assert.True(_input.GetMouseButtonDown(0));
        Assert.True(_input.GetMouseButtonUp(0));
        Assert.True(_input.GetMouseButton(0));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(99)]
    public void ButtonsOutOfRangeReadAsUp(int button)
    {
        // Even with all flags set, an index outside 0 to 2 must neither throw nor show up in any
        // reading.
        _input.FeedButton(button, true, true, true);
        _input.BeginFrame();
        Assert.False(_input.GetMouseButton(button) || _input.GetMouseButtonDown(button) || _input.GetMouseButtonUp(button));
    }

    [Fact]
    public void KeysGoDownAreHeldAndGoUp()
    {
        var seen = new List<(bool, bool, bool)>();
        foreach (bool held in new[] { true, true, false, false })
        {
            _input.FeedKey(Key.Left, held);
            _input.BeginFrame();
            seen.Add((_input.GetKeyDown(Key.Left), _input.GetKey(Key.Left), _input.GetKeyUp(Key.Left)));
            // A neighbouring key must stay untouched while Left changes.
            Assert.False(_input.GetKeyDown(Key.Right));
        }
        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
    }

    [Fact]
    public void AKeyTapShorterThanAFrameIsSeenDownAndUp()
    {
        // Sampled as up, with only the event to tell of the tap. The event is used up by one
        // BeginFrame, so the next frame shows no edge although nothing new was fed.
        _input.FeedKey(Key.Space, false, pressedEvent: true);
        _input.BeginFrame();
        Assert.True(_input.GetKeyDown(Key.Space));
        Assert.True(_input.GetKeyUp(Key.Space));
        Assert.False(_input.GetKey(Key.Space));
        _input.BeginFrame();
        Assert.False(_input.GetKeyDown(Key.Space) || _input.GetKeyUp(Key.Space));
    }

    /// <summary>
    /// Key.Count is the bound just past the last key, so it is refused like None and the values
    /// cast from outside the enum.
    /// </summary>
    [Theory]
    [InlineData(Key.None)]
    [InlineData(Key.Count)]
    [InlineData((Key)(-3))]
    [InlineData((Key)500)]
    public void KeysOutOfRangeAreIgnored(Key key)
    {
        _input.FeedKey(key, true, true);
        _input.BeginFrame();
        Assert.False(_input.GetKey(key) || _input.GetKeyDown(key) || _input.GetKeyUp(key));
    }

    [Fact]
    public void ReleasingEverythingLetsHeldButtonsAndKeysGoUp()
    {
        _input.FeedButton(0, true);
        _input.FeedKey(Key.A, true);
        _input.BeginFrame();
        // Held input is let go with proper up edges in the next frame, so code waiting for a
        // release still gets one.
        _input.ReleaseAll();
        _input.BeginFrame();
        Assert.True(_input.GetMouseButtonUp(0));
        Assert.True(_input.GetKeyUp(Key.A));
    }

    /// <summary>
    /// Takes the full set of fingers on the glass for one frame. An id missing from the set counts
    /// as lifted, and a call without arguments means that no finger is down.
    /// </summary>
    private void Fingers(params (int id, float x, float y)[] fingers)
    {
        Span<int> ids = stackalloc int[fingers.Length];
        Span<Vector2> pos = stackalloc Vector2[fingers.Length];
        for (int i = 0; i < fingers.Length; i++)
        {
            ids[i] = fingers[i].id;
            pos[i] = new Vector2(fingers[i].x, fingers[i].y);
        }
        _input.FeedTouches(ids, pos);
        _input.BeginFrame();
    }

    /// <summary>
    /// Reads id, phase and movement of the current touches in their reported order. Position is
    /// left out, so tests that care about it ask GetTouch.
    /// </summary>
    private (int, TouchPhase, Vector2)[] Touches()
    {
        var list = new (int, TouchPhase, Vector2)[_input.touchCount];
        for (int i = 0; i < list.Length; i++)
        {
            var t = _input.GetTouch(i);
            list[i] = (t.fingerId, t.phase, t.deltaPosition);
        }
        return list;
    }

    [Fact]
    public void AFingerBeginsStaysMovesAndEndsOnce()
    {
        Fingers((0, 10, 10));
        Assert.Equal(new[] { (0, TouchPhase.Began, Vector2.Zero) }, Touches());
        Fingers((0, 10, 10));
        Assert.Equal(new[] { (0, TouchPhase.Stationary, Vector2.Zero) }, Touches());
        Fingers((0, 15, 30));
        // From (10, 10) to (15, 30) the movement is (5, 20), measured against the previous frame.
        Assert.Equal(new[] { (0, TouchPhase.Moved, new Vector2(5, 20)) }, Touches());
        Assert.Equal(new Vector2(15, 30), _input.GetTouch(0).position);
        Fingers();
        // A lifted finger is listed for one more frame as Ended, at its last position and with no
        // movement. Then it is gone, and its id can begin again.
        Assert.Equal(new[] { (0, TouchPhase.Ended, Vector2.Zero) }, Touches());
        Assert.Equal(new Vector2(15, 30), _input.GetTouch(0).position);
        Fingers();
        Assert.Empty(Touches());
        Fingers((0, 1, 1));
        Assert.Equal(TouchPhase.Began, _input.GetTouch(0).phase);
    }

    [Fact]
    public void OneOfTwoFingersLifting()
    {
        Fingers((0, 0, 0), (1, 50, 50));
        Fingers((1, 60, 50));
        // Fingers still down come first and ended ones after them, so index 0 is not always the
        // lowest id.
        Assert.Equal(new[] { (1, TouchPhase.Moved, new Vector2(10, 0)), (0, TouchPhase.Ended, Vector2.Zero) }, Touches());
        Fingers((1, 60, 50));
        Assert.Equal(new[] { (1, TouchPhase.Stationary, Vector2.Zero) }, Touches());
    }

    [Fact]
    public void ACancelledTouchCanBeFedAndReadBack()
    {
        // The phase is given here instead of being worked out from finger positions. Such a touch
        // also lasts one frame, and an index with no touch reads as the default value, not an
        // exception.
        _input.FeedTouchesWithPhases(new[] { new Touch { fingerId = 4, position = new Vector2(3, 4), phase = TouchPhase.Canceled } });
        _input.BeginFrame();
        Assert.Equal(new[] { (4, TouchPhase.Canceled, Vector2.Zero) }, Touches());
        _input.BeginFrame();
        Assert.Empty(Touches());
        Assert.Equal(default, _input.GetTouch(0));
        Assert.Equal(default, _input.GetTouch(-1));
    }

    [Fact]
    public void MoreFingersThanTheLimitAreCutOff()
    {
        // Three fingers more than the limit: the surplus is dropped without an error and the count
        // stops at the limit.
        var many = new (int, float, float)[InputState.MaxTouches + 3];
        for (int i = 0; i < many.Length; i++) many[i] = (i, i, i);
        Fingers(many);
        Assert.Equal(InputState.MaxTouches, _input.touchCount);
    }

    private sealed class PointerWatcher : Behaviour
    {
        public readonly List<string> seen = new();

        /// <summary>
        /// The else chain writes at most one pointer line a frame, with down ahead of held. The key
        /// check stands apart, so it can add its line in the same frame.
        /// </summary>
        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0)) seen.Add("down " + Input.mousePosition);
            else if (Input.GetMouseButtonUp(0)) seen.Add("up " + Input.mousePosition);
            else if (Input.GetMouseButton(0)) seen.Add("held " + Input.mousePosition);
            if (Input.GetKeyDown(Key.D)) seen.Add("D");
        }
    }

    [Fact]
    public void TheDriverDragsAndPressesKeysFrameByFrame()
    {
        var driver = new TestDriver();
        PointerWatcher w = null!;
        driver.Load(_ => w = new GameObject("w").AddComponent<PointerWatcher>());
        // Two move frames split the 200 units into steps of 100, giving held at 200 and 300 and
        // then up at 300. PressKey and the five-frame HoldKey give one D each, as only the down
        // edge is written.
        driver.Drag(new Vector2(100, 100), new Vector2(300, 100), moveFrames: 2);
        driver.PressKey(Key.D);
        driver.HoldKey(Key.D, 5);
        Assert.Equal(new[]
        {
            "down " + new Vector2(100, 100), "held " + new Vector2(200, 100), "held " + new Vector2(300, 100), "up " + new Vector2(300, 100),
            "D", "D",
        }, w.seen);
    }
}
