/*
 * Checks how pad buttons and the stick turn into key presses in InputState. Each test feeds the
 * pad, runs a frame through BeginFrame, and reads the key edges that come out; feeding alone
 * changes nothing a test reads. Most frames go through Frame, which also reports the keyboard as
 * fully up, so a held key there can come only from the pad. A fed button or stick position lasts
 * until the next feed or an unplug.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Inputs;
using Xunit;

namespace LifeLane.Engine.Tests.Inputs;

/// <summary>The pad as a second pair of hands on the keys: one key press per push, the stick's dead zone and re-arm, the unplug.</summary>
public sealed class GamepadTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no key or button carries over
    /// from another test.
    /// </summary>
    private readonly InputState _input = new();

    /// <summary>One frame as the window samples it: every key of the keyboard reported up, the pad as given.</summary>
    private void Frame()
    {
        // The up reports must come before BeginFrame, which settles the frame. They prove that an
        // idle keyboard does not cancel what the pad holds.
        for (int k = 1; k < (int)Key.Count; k++) _input.FeedKey((Key)k, false);
        _input.BeginFrame();
    }

    /// <summary>
    /// Feeds the button once, then runs the frames and counts those in which the key went down. The
    /// key must read as held in each of them. The button is still down on return, so the caller has
    /// to release it.
    /// </summary>
    private int DownsWhileHolding(GamepadButton button, Key key, int frames)
    {
        int downs = 0;
        _input.gamepad.FeedButton(button, true);
        for (int i = 0; i < frames; i++)
        {
            Frame();
            Assert.True(_input.GetKey(key), "let go while held at frame " + i);
            if (_input.GetKeyDown(key)) downs++;
        }
        return downs;
    }

    /// <summary>
    /// Two buttons may share a key: B and Start both give Escape, Y and Back both give Tab.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.DpadUp, Key.Up)]
    [InlineData(GamepadButton.DpadDown, Key.Down)]
    [InlineData(GamepadButton.DpadLeft, Key.Left)]
    [InlineData(GamepadButton.DpadRight, Key.Right)]
    [InlineData(GamepadButton.A, Key.Enter)]
    [InlineData(GamepadButton.B, Key.Escape)]
    [InlineData(GamepadButton.Start, Key.Escape)]
    [InlineData(GamepadButton.Y, Key.Tab)]
    [InlineData(GamepadButton.Back, Key.Tab)]
    public void AButtonHeldPressesItsKeyOnceThoughTheKeyboardReportsItUp(GamepadButton button, Key key)
    {
        Assert.Equal(1, DownsWhileHolding(button, key, 30));
        Assert.True(_input.gamepad.GetButton(button));
        // The release is only noted here; the key goes up in the frame that follows.
        _input.gamepad.FeedButton(button, false);
        Frame();
        Assert.True(_input.GetKeyUp(key));
        Assert.False(_input.GetKey(key));
        // Pressed again, it presses again.
        Assert.Equal(1, DownsWhileHolding(button, key, 3));
    }

    /// <summary>
    /// An axis has to exceed 0.5, as exactly 0.5 gives nothing. The axes are judged one by one:
    /// (0.45, 0.45) is about 0.64 long yet holds no arrow. When both are past the limit the larger
    /// wins, so (1, 0.9) is Right. One value that is not finite voids the whole position, even with
    /// y at 1.
    /// </summary>
    [Theory]
    // where the stick rests (x right, y up) → the arrow it holds
    [InlineData(0.4f, 0f, Key.None)]
    [InlineData(0.5f, 0f, Key.None)]
    [InlineData(0.6f, 0f, Key.Right)]
    [InlineData(-0.6f, 0f, Key.Left)]
    [InlineData(0f, 0.6f, Key.Up)]
    [InlineData(0f, -0.6f, Key.Down)]
    [InlineData(1f, 0.9f, Key.Right)]
    [InlineData(-0.3f, -0.9f, Key.Down)]
    [InlineData(0.45f, 0.45f, Key.None)]
    [InlineData(float.NaN, 1f, Key.None)]
    [InlineData(float.PositiveInfinity, 0f, Key.None)]
    public void TheStickHeldPastTheDeadZonePressesOneArrowOnce(float x, float y, Key expected)
    {
        var downs = new Dictionary<Key, int>();
        _input.gamepad.FeedStick(new Vector2(x, y));
        for (int i = 0; i < 40; i++)
        {
            Frame();
            foreach (var arrow in s_arrows)
            {
                if (_input.GetKeyDown(arrow)) downs[arrow] = downs.GetValueOrDefault(arrow) + 1;
            }
        }
        // Comparing the whole dictionary also catches a second arrow pressed by the same push.
        if (expected == Key.None) Assert.Empty(downs);
        else Assert.Equal(new Dictionary<Key, int> { [expected] = 1 }, downs);
    }

    private static readonly Key[] s_arrows = { Key.Left, Key.Right, Key.Up, Key.Down };

    /// <summary>
    /// After a press the stick must fall back well below 0.5 before it can press again: a dip to
    /// 0.35 does not re-arm it, one to 0.29 does. A jump from 0.6 straight to -0.6 gives no Left,
    /// because no frame saw the stick near the middle.
    /// </summary>
    [Theory]
    // the stick's x, frame after frame → presses of Right and of Left
    [InlineData("0.6 0.6 0 0.6 0.6", 2, 0)]
    [InlineData("0.6 0.35 0.6 0.35 0.6", 1, 0)]
    [InlineData("0.6 0.29 0.6", 2, 0)]
    [InlineData("0.55 0.45 0.55 0.45 0.55", 1, 0)]
    [InlineData("0.6 -0.6 0.6 -0.6", 1, 0)]
    [InlineData("0.6 0 -0.6 0 0.6", 2, 1)]
    [InlineData("0.4 0.45 0.49 0.2 0", 0, 0)]
    public void TheStickPressesAgainOnlyOnceBackNearTheMiddle(string xs, int rights, int lefts)
    {
        int r = 0, l = 0;
        foreach (var x in xs.Split(' '))
        {
            // The invariant culture keeps "0.6" readable on machines that write decimals with a
            // comma.
            _input.gamepad.FeedStick(new Vector2(float.Parse(x, System.Globalization.CultureInfo.InvariantCulture), 0f));
            Frame();
            if (_input.GetKeyDown(Key.Right)) r++;
            if (_input.GetKeyDown(Key.Left)) l++;
        }
        Assert.Equal((rights, lefts), (r, l));
    }

    [Fact]
    public void APadUnpluggedWhileHoldingLetsGoOfEverything()
    {
        _input.gamepad.FeedButton(GamepadButton.A, true);
        _input.gamepad.FeedStick(new Vector2(0f, 1f));
        Frame();
        Assert.True(_input.GetKey(Key.Enter) && _input.GetKey(Key.Up) && _input.gamepad.connected);
        // Unplugging shows as ordinary key-up edges in the next frame, and those last for that
        // frame alone.
        _input.gamepad.Unplug();
        Frame();
        Assert.True(_input.GetKeyUp(Key.Enter));
        Assert.True(_input.GetKeyUp(Key.Up));
        Assert.False(_input.GetKey(Key.Enter) || _input.GetKey(Key.Up) || _input.gamepad.GetButton(GamepadButton.A));
        Assert.False(_input.gamepad.connected);
        Frame();
        Assert.False(_input.GetKeyUp(Key.Enter));
        // Plugged in again with the stick still pushed: that is a new push.
        _input.gamepad.FeedStick(new Vector2(0f, 1f));
        Frame();
        Assert.True(_input.GetKeyDown(Key.Up));
    }

    [Fact]
    public void AKeyHeldOnTheKeyboardStaysHeldWhenThePadLetsGoOfIt()
    {
        _input.gamepad.FeedButton(GamepadButton.DpadLeft, true);
        _input.FeedKey(Key.Left, true);
        // BeginFrame is called directly because Frame would report Left as up on the keyboard.
        // Left is held while either source holds it, so the pad's release gives no up edge.
        _input.BeginFrame();
        _input.gamepad.FeedButton(GamepadButton.DpadLeft, false);
        _input.BeginFrame();
        Assert.True(_input.GetKey(Key.Left));
        Assert.False(_input.GetKeyUp(Key.Left));
    }

    [Fact]
    public void ABindingToNoKeyPressesNothingAndAReboundButtonPressesTheNewKey()
    {
        // B gives Escape by default. Bound to None it presses no key, but the button itself can
        // still be read.
        _input.gamepad.Bind(GamepadButton.B, Key.None);
        _input.gamepad.Bind(GamepadButton.LeftShoulder, Key.B);
        _input.gamepad.FeedButton(GamepadButton.B, true);
        _input.gamepad.FeedButton(GamepadButton.LeftShoulder, true);
        Frame();
        Assert.False(_input.GetKey(Key.Escape));
        Assert.True(_input.GetKeyDown(Key.B));
        Assert.True(_input.gamepad.GetButtonDown(GamepadButton.B));
        // Buttons and keys out of range are ignored, not thrown on.
        _input.gamepad.Bind((GamepadButton)99, Key.A);
        _input.gamepad.FeedButton((GamepadButton)(-1), true);
        Frame();
        Assert.False(_input.gamepad.GetButton((GamepadButton)99));
    }
}
