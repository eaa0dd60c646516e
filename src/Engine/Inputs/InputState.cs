using System;
using System.Numerics;

namespace LifeLane.Engine.Inputs;

/// <summary>
/// The device state of one frame. A host (window or test driver) feeds what it samples before
/// the frame; <see cref="BeginFrame"/> turns it into went-down / went-up / held per frame.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;
    private const int Buttons = 3;

    private readonly bool[] _buttonHeld = new bool[Buttons];
    private readonly bool[] _buttonPrevHeld = new bool[Buttons];
    private readonly bool[] _buttonDown = new bool[Buttons];
    private readonly bool[] _buttonUp = new bool[Buttons];
    private readonly bool[] _buttonPressEvent = new bool[Buttons];
    private readonly bool[] _buttonReleaseEvent = new bool[Buttons];

    private readonly bool[] _keyHeld = new bool[(int)Key.Count];
    private readonly bool[] _keyPrevHeld = new bool[(int)Key.Count];
    private readonly bool[] _keyDown = new bool[(int)Key.Count];
    private readonly bool[] _keyUp = new bool[(int)Key.Count];
    private readonly bool[] _keyPressEvent = new bool[(int)Key.Count];
    private readonly bool[] _padKeys = new bool[(int)Key.Count];

    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly Touch[] _fedTouches = new Touch[MaxTouches];
    private readonly Touch[] _prevTouches = new Touch[MaxTouches];
    private int _fedTouchCount;
    private int _prevTouchCount;
    private int _explicitTouchCount = -1;

    public Vector2 mousePosition { get; private set; }

    public Vector2 scrollDelta { get; private set; }

    private Vector2 _fedMouse;
    private Vector2 _fedScroll;

    public int touchCount { get; private set; }

    /// <summary>The first game pad in use; what it holds also holds the keys it is bound to.</summary>
    public Gamepad gamepad { get; } = new();

    /// <summary>Pointer position in screen pixels, origin at the bottom left, y up.</summary>
    public void FeedPointer(Vector2 position) => _fedMouse = position;

    public void FeedScroll(Vector2 delta) => _fedScroll += delta;

    /// <summary>The button's held state as sampled; the events catch clicks shorter than a frame.</summary>
    public void FeedButton(int button, bool held, bool pressedEvent = false, bool releasedEvent = false)
    {
        if ((uint)button >= Buttons) return;
        _buttonHeld[button] = held;
        _buttonPressEvent[button] |= pressedEvent;
        _buttonReleaseEvent[button] |= releasedEvent;
    }

    public void FeedKey(Key key, bool held, bool pressedEvent = false)
    {
        int k = (int)key;
        if (k <= 0 || k >= (int)Key.Count) return;
        _keyHeld[k] = held;
        _keyPressEvent[k] |= pressedEvent;
    }

    /// <summary>Fingers currently down by id and position; phases are derived from the last frame.</summary>
    public void FeedTouches(ReadOnlySpan<int> ids, ReadOnlySpan<Vector2> positions)
    {
        int n = Math.Min(Math.Min(ids.Length, positions.Length), MaxTouches);
        for (int i = 0; i < n; i++)
        {
            _fedTouches[i].fingerId = ids[i];
            _fedTouches[i].position = positions[i];
        }
        _fedTouchCount = n;
        _explicitTouchCount = -1;
    }

    /// <summary>Touches with phases set by the caller (tests that need a cancelled touch, say).</summary>
    public void FeedTouchesWithPhases(ReadOnlySpan<Touch> touches)
    {
        int n = Math.Min(touches.Length, MaxTouches);
        touches[..n].CopyTo(_touches);
        _explicitTouchCount = n;
    }

    public void ReleaseAll()
    {
        Array.Clear(_buttonHeld);
        Array.Clear(_keyHeld);
        gamepad.Unplug();
        _fedTouchCount = 0;
    }

    private bool _pointerBlocked;

    /// <summary>This frame's pointer was taken by an overlay above the game (the ad card).</summary>
    public bool pointerBlocked => _pointerBlocked;

    /// <summary>
    /// For an overlay that has read this frame's pointer: whatever reads input after it sees no
    /// button, no touch and the pointer off the screen, until the next frame.
    /// </summary>
    public void BlockPointerThisFrame()
    {
        _pointerBlocked = true;
        mousePosition = new Vector2(-100000f, -100000f);
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        touchCount = 0;
    }

    internal void BeginFrame()
    {
        _pointerBlocked = false;
        mousePosition = _fedMouse;
        scrollDelta = _fedScroll;
        _fedScroll = Vector2.Zero;
        for (int b = 0; b < Buttons; b++)
        {
            bool held = _buttonHeld[b];
            bool prev = _buttonPrevHeld[b];
            _buttonDown[b] = (held && !prev) || _buttonPressEvent[b];
            _buttonUp[b] = (!held && prev) || _buttonReleaseEvent[b] || (_buttonPressEvent[b] && !held && !prev);
            _buttonPrevHeld[b] = held;
            _buttonPressEvent[b] = false;
            _buttonReleaseEvent[b] = false;
        }
        gamepad.BeginFrame();
        Array.Clear(_padKeys);
        gamepad.HoldKeys(_padKeys);
        for (int k = 1; k < (int)Key.Count; k++)
        {
            bool held = _keyHeld[k] || _padKeys[k];
            bool prev = _keyPrevHeld[k];
            _keyDown[k] = (held && !prev) || (_keyPressEvent[k] && !prev);
            // A tap between two samples went down and up within the frame, as a short click does.
            _keyUp[k] = (!held && prev) || (_keyPressEvent[k] && !held && !prev);
            _keyPrevHeld[k] = held;
            _keyPressEvent[k] = false;
        }
        if (_explicitTouchCount >= 0)
        {
            touchCount = _explicitTouchCount;
            _explicitTouchCount = -1;
            _prevTouchCount = 0;
            return;
        }
        DeriveTouches();
    }

    private void DeriveTouches()
    {
        int n = 0;
        for (int i = 0; i < _fedTouchCount; i++)
        {
            var t = _fedTouches[i];
            int prev = FindPrev(t.fingerId);
            if (prev < 0)
            {
                t.phase = TouchPhase.Began;
                t.deltaPosition = Vector2.Zero;
            }
            else
            {
                t.deltaPosition = t.position - _prevTouches[prev].position;
                t.phase = t.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            _touches[n++] = t;
        }
        // Fingers lifted since the last frame are reported once as ended.
        for (int i = 0; i < _prevTouchCount && n < MaxTouches; i++)
        {
            var p = _prevTouches[i];
            if (p.phase == TouchPhase.Ended || p.phase == TouchPhase.Canceled) continue;
            bool still = false;
            for (int j = 0; j < _fedTouchCount; j++)
            {
                if (_fedTouches[j].fingerId == p.fingerId) { still = true; break; }
            }
            if (still) continue;
            p.phase = TouchPhase.Ended;
            p.deltaPosition = Vector2.Zero;
            _touches[n++] = p;
        }
        touchCount = n;
        Array.Copy(_touches, _prevTouches, n);
        _prevTouchCount = n;
    }

    private int FindPrev(int id)
    {
        for (int i = 0; i < _prevTouchCount; i++)
        {
            var p = _prevTouches[i];
            if (p.fingerId == id && p.phase != TouchPhase.Ended && p.phase != TouchPhase.Canceled) return i;
        }
        return -1;
    }

    public bool GetMouseButton(int button) => (uint)button < Buttons && _buttonPrevHeld[button] && !_pointerBlocked;

    public bool GetMouseButtonDown(int button) => (uint)button < Buttons && _buttonDown[button];

    public bool GetMouseButtonUp(int button) => (uint)button < Buttons && _buttonUp[button];

    public bool GetKey(Key key) => key > Key.None && key < Key.Count && _keyPrevHeld[(int)key];

    public bool GetKeyDown(Key key) => key > Key.None && key < Key.Count && _keyDown[(int)key];

    public bool GetKeyUp(Key key) => key > Key.None && key < Key.Count && _keyUp[(int)key];

    public Touch GetTouch(int index) => (uint)index < (uint)touchCount ? _touches[index] : default;
}
