/*
 * Turns a seeded generator into mouse, touch, key and window-size input, one frame for each call
 * of Feed. While a gesture is under way Feed only carries it on; otherwise it draws whether to
 * begin something new. The Start methods and Click fill the shared gesture fields and feed the
 * first frame, and the matching frame method counts on from there, lets go at the end and frees
 * the hands. Positions depend on the current window size as well as on the seed, so a replay needs
 * the same starting size.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Services;

namespace LifeLane.Content.Tests.Fuzz;

/// <summary>
/// A careless player, drawn from one seeded generator: mouse drags and clicks anywhere (off the window too),
/// one- and two-finger touches that lift in either order, key taps and holds, and the window resized,
/// down to a single pixel. One call a frame feeds that frame's input.
/// </summary>
internal sealed class FuzzHands
{
    /// <summary>
    /// Drawn by index, so adding or moving an entry changes what a given seed plays. The same holds
    /// for the sizes below.
    /// </summary>
    private static readonly Key[] s_keys =
    {
        Key.Left, Key.Right, Key.Up, Key.Down, Key.A, Key.D, Key.W, Key.S, Key.Enter, Key.Space, Key.Escape, Key.F11,
        Key.LeftAlt, Key.Tab, Key.P, Key.Alpha1,
    };

    private static readonly (int w, int h)[] s_sizes =
    {
        (1280, 720), (1920, 1080), (3840, 2160), (800, 600), (320, 240), (720, 1280), (1080, 2400), (1, 1), (1, 900), (1600, 1),
    };

    /// <summary>
    /// None means the hands are free. A click runs as a Mouse gesture that does not move.
    /// </summary>
    private enum Gesture { None, Mouse, Touch, Key }

    private readonly Random _rng;
    private readonly InputState _input;
    private readonly Queue<string> _recent = new();

    private Gesture _gesture;
    /// <summary>
    /// Frames since the gesture began, not the caller's frame number, which only goes into the
    /// notes.
    /// </summary>
    private int _frame;
    private int _length;
    /// <summary>
    /// The moving point goes from _from to _to. _second is where the second finger rests, and it
    /// does not move.
    /// </summary>
    private Vector2 _from, _to, _second;
    private bool _twoFingers;
    private bool _firstLiftsFirst;
    /// <summary>
    /// Id of the first finger, 0 to 4; the second finger has the next one up.
    /// </summary>
    private int _finger;
    private Key _key;

    public FuzzHands(int seed, InputState input)
    {
        _rng = new Random(seed);
        _input = input;
    }

    /// <summary>The last few things the hands did, oldest first, for a failure message.</summary>
    public string Recent => string.Join("; ", _recent);

    /// <summary>
    /// Counts actions begun, single-frame ones and resizes included, not the frames they last.
    /// </summary>
    public int Actions { get; private set; }

    /// <summary>Feeds the input of frame <paramref name="frame"/>.</summary>
    public void Feed(int frame)
    {
        switch (_gesture)
        {
            case Gesture.Mouse: MouseFrame(); return;
            case Gesture.Touch: TouchFrame(); return;
            case Gesture.Key: KeyFrame(); return;
        }
        // Most frames a new action starts somewhere in the next half second.
        if (_rng.Next(30) != 0) return;
        Actions++;
        // Out of twelve: three drags, two touches, one click, three key taps, one key hold, one
        // resize, and a short click for the 11 left over.
        switch (_rng.Next(12))
        {
            case 0: case 1: case 2: StartMouseDrag(frame); break;
            case 3: case 4: StartTouch(frame); break;
            case 5: Click(frame); break;
            case 6: case 7: case 8: TapKey(frame); break;
            case 9: StartKeyHold(frame); break;
            case 10: Resize(frame); break;
            default: ShortClick(frame); break;
        }
    }

    private void StartMouseDrag(int frame)
    {
        _gesture = Gesture.Mouse;
        _frame = 0;
        _length = 1 + _rng.Next(14);
        _from = Anywhere();
        _to = _from + Offset();
        Note(frame, "mouse drag " + Show(_from) + " to " + Show(_to) + " in " + _length);
        _input.FeedPointer(_from);
        _input.FeedButton(0, true);
    }

    private void MouseFrame()
    {
        // With a length of 3 the pointer goes to a third, two thirds and the end, and the fourth
        // call releases. A click of length 0 releases on the first call, before the division is
        // reached.
        if (++_frame <= _length)
        {
            _input.FeedPointer(Vector2.Lerp(_from, _to, _frame / (float)_length));
            return;
        }
        _input.FeedButton(0, false);
        _gesture = Gesture.None;
    }

    private void StartTouch(int frame)
    {
        _gesture = Gesture.Touch;
        _frame = 0;
        _length = 1 + _rng.Next(14);
        _finger = _rng.Next(5);
        _from = Anywhere();
        _to = _from + Offset();
        _twoFingers = _rng.Next(2) == 0;
        _firstLiftsFirst = _rng.Next(2) == 0;
        _second = Anywhere();
        Note(frame, "touch " + _finger + " " + Show(_from) + " to " + Show(_to) + " in " + _length + (_twoFingers ? ", second finger at " + Show(_second) + (_firstLiftsFirst ? ", first lifts first" : "") : ""));
        _input.FeedPointer(_from);
        // The first finger lands alone. A second one joins on the next frame.
        FeedFingers(_from, false);
    }

    private void TouchFrame()
    {
        _frame++;
        // Held at 1 because the frame after the move asks once more, and the finger that stays
        // down must rest at the end point.
        var at = Vector2.Lerp(_from, _to, Math.Min(1f, _frame / (float)_length));
        // With a length of 3, frames 1 to 3 move. One finger alone lifts in frame 4; of two, one
        // lifts in frame 4 and the other in frame 5.
        if (_frame <= _length)
        {
            _input.FeedPointer(at);
            FeedFingers(at, _twoFingers && _frame >= 1);
        }
        else if (_frame == _length + 1 && _twoFingers)
        {
            // One finger lifts, the other stays a frame longer.
            if (_firstLiftsFirst) FeedOne(_finger + 1, _second);
            else FeedOne(_finger, at);
        }
        else
        {
            // A finger is lifted by leaving it out of the list, so an empty list lifts whatever is
            // still down.
            _input.FeedTouches(ReadOnlySpan<int>.Empty, ReadOnlySpan<Vector2>.Empty);
            _gesture = Gesture.None;
        }
    }

    private void FeedFingers(Vector2 first, bool withSecond)
    {
        Span<int> ids = stackalloc int[] { _finger, _finger + 1 };
        Span<Vector2> pos = stackalloc Vector2[] { first, _second };
        int n = withSecond ? 2 : 1;
        // Ids and positions pair up by index, so both are cut to the same count.
        _input.FeedTouches(ids[..n], pos[..n]);
    }

    private void FeedOne(int id, Vector2 at)
    {
        Span<int> ids = stackalloc int[] { id };
        Span<Vector2> pos = stackalloc Vector2[] { at };
        _input.FeedTouches(ids, pos);
    }

    private void Click(int frame)
    {
        _gesture = Gesture.Mouse;
        _frame = 0;
        // 0 to 2 frames between the press and the frame that releases it.
        _length = _rng.Next(3);
        _from = _to = Anywhere();
        Note(frame, "click " + Show(_from) + " held " + _length);
        _input.FeedPointer(_from);
        _input.FeedButton(0, true);
    }

    private void ShortClick(int frame)
    {
        // Down and up between two frames, as a quick click on a slow frame.
        var at = Anywhere();
        Note(frame, "short click " + Show(at));
        _input.FeedPointer(at);
        // Pressed and released in one feed, so no gesture is set and the hands are free again on
        // the next frame.
        _input.FeedButton(0, false, pressedEvent: true, releasedEvent: true);
    }

    private void TapKey(int frame)
    {
        var key = s_keys[_rng.Next(s_keys.Length)];
        Note(frame, "tap " + key);
        // Only the press event is fed and the key is not held, so nothing has to be released
        // later.
        _input.FeedKey(key, false, pressedEvent: true);
    }

    private void StartKeyHold(int frame)
    {
        _gesture = Gesture.Key;
        _key = s_keys[_rng.Next(s_keys.Length)];
        _frame = 0;
        _length = 1 + _rng.Next(90);
        Note(frame, "hold " + _key + " for " + _length);
        _input.FeedKey(_key, true);
    }

    private void KeyFrame()
    {
        // Released on call number _length after the start, so a length of 1 lets go on the very
        // next frame.
        if (++_frame < _length) return;
        _input.FeedKey(_key, false);
        _gesture = Gesture.None;
    }

    private void Resize(int frame)
    {
        // One time in three each side is any size from 1 to 4000; otherwise the size comes from
        // the list.
        var (w, h) = _rng.Next(3) == 0 ? (1 + _rng.Next(4000), 1 + _rng.Next(4000)) : s_sizes[_rng.Next(s_sizes.Length)];
        Note(frame, "window " + w + "x" + h);
        Screen.SetSize(w, h, _rng.Next(4) == 0 ? 96f + _rng.Next(400) : 96f);
    }

    private Vector2 Anywhere() =>
        new(_rng.Next(-60, Screen.width + 60), _rng.Next(-60, Screen.height + 60));

    private Vector2 Offset()
    {
        // Mostly swipe-sized, sometimes inside the dead zone, now and then across the window.
        float reach = _rng.Next(4) switch { 0 => 90f, 3 => 2000f, _ => 400f };
        // Each axis is drawn on its own between minus and plus reach, so the end point may lie
        // outside the window.
        return new Vector2((float)(_rng.NextDouble() * 2 - 1) * reach, (float)(_rng.NextDouble() * 2 - 1) * reach);
    }

    private void Note(int frame, string what)
    {
        _recent.Enqueue(frame + ": " + what);
        // Keeps the last eight notes and drops the oldest.
        if (_recent.Count > 8) _recent.Dequeue();
    }

    private static string Show(Vector2 v) => "(" + (int)v.X + ", " + (int)v.Y + ")";
}
