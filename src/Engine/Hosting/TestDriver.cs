using System;
using System.Numerics;
using LifeLane.Engine.Inputs;

namespace LifeLane.Engine.Hosting;

/// <summary>A headless host that also plays the player's hands: drags, taps and key presses, frame by frame.</summary>
public sealed class TestDriver : HeadlessHost
{
    public TestDriver(RuntimeOptions? options = null) : base(options)
    {
    }

    public InputState Input => Runtime.Input;

    /// <summary>Press at <paramref name="from"/>, move evenly to <paramref name="to"/> over <paramref name="moveFrames"/> frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 4, bool release = true)
    {
        Input.FeedPointer(from);
        Input.FeedButton(0, true);
        StepFrames(1);
        for (int i = 1; i <= moveFrames; i++)
        {
            Input.FeedPointer(Vector2.Lerp(from, to, i / (float)Math.Max(1, moveFrames)));
            StepFrames(1);
        }
        if (!release) return;
        Input.FeedButton(0, false);
        StepFrames(1);
    }

    /// <summary>The same gesture with one finger on a touch screen.</summary>
    public void TouchDrag(Vector2 from, Vector2 to, int moveFrames = 4)
    {
        Span<int> ids = stackalloc int[] { 0 };
        Span<Vector2> pos = stackalloc Vector2[] { from };
        Input.FeedPointer(from);
        Input.FeedTouches(ids, pos);
        StepFrames(1);
        for (int i = 1; i <= moveFrames; i++)
        {
            pos[0] = Vector2.Lerp(from, to, i / (float)Math.Max(1, moveFrames));
            Input.FeedPointer(pos[0]);
            Input.FeedTouches(ids, pos);
            StepFrames(1);
        }
        Input.FeedTouches(ReadOnlySpan<int>.Empty, ReadOnlySpan<Vector2>.Empty);
        StepFrames(1);
        StepFrames(1);
    }

    public void Tap(Vector2 at)
    {
        Input.FeedPointer(at);
        Input.FeedButton(0, true);
        StepFrames(1);
        Input.FeedButton(0, false);
        StepFrames(1);
    }

    /// <summary>Key down for one frame, then up.</summary>
    public void PressKey(Key key)
    {
        Input.FeedKey(key, true);
        StepFrames(1);
        Input.FeedKey(key, false);
        StepFrames(1);
    }

    /// <summary>The window gains or loses the focus, as the window host would report it.</summary>
    public void SetFocus(bool focused) => Services.Application.SetFocused(focused);

    public void HoldKey(Key key, int frames)
    {
        Input.FeedKey(key, true);
        StepFrames(frames);
        Input.FeedKey(key, false);
        StepFrames(1);
    }

    /// <summary>A pad button down for one frame, then up.</summary>
    public void PressPadButton(GamepadButton button)
    {
        Input.gamepad.FeedButton(button, true);
        StepFrames(1);
        Input.gamepad.FeedButton(button, false);
        StepFrames(1);
    }

    /// <summary>The left stick held at <paramref name="stick"/> (x right, y up) for some frames, left where it is.</summary>
    public void HoldStick(Vector2 stick, int frames)
    {
        Input.gamepad.FeedStick(stick);
        StepFrames(frames);
    }
}
