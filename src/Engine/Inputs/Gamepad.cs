using System;
using System.Numerics;

namespace LifeLane.Engine.Inputs;

/// <summary>
/// The first game pad in use: its buttons and left stick as sampled, and what they press on the keyboard.
/// Menus and the game read keys, so a pad is a second pair of hands on the same keys: each button holds the
/// key it is bound to, and the stick holds one arrow while it is pushed past <see cref="PushAt"/> along its
/// stronger axis, and lets go of it only once back inside <see cref="ReleaseAt"/>, so a push is one key
/// press however long it is held, and a stick resting near the edge of the dead zone does not chatter.
/// </summary>
public sealed class Gamepad
{
    public const float PushAt = 0.5f;
    public const float ReleaseAt = 0.3f;

    private readonly bool[] _held = new bool[(int)GamepadButton.Count];
    private readonly bool[] _prevHeld = new bool[(int)GamepadButton.Count];
    private readonly bool[] _down = new bool[(int)GamepadButton.Count];
    private readonly Key[] _keys = new Key[(int)GamepadButton.Count];
    private Vector2 _fedStick;
    private Key _stickKey;

    public Gamepad()
    {
        Bind(GamepadButton.DpadUp, Key.Up);
        Bind(GamepadButton.DpadDown, Key.Down);
        Bind(GamepadButton.DpadLeft, Key.Left);
        Bind(GamepadButton.DpadRight, Key.Right);
        Bind(GamepadButton.A, Key.Enter);
        Bind(GamepadButton.B, Key.Escape);
        Bind(GamepadButton.Start, Key.Escape);
        // Without a Tab key a pad needs a way to give the focus to a control when none has it.
        Bind(GamepadButton.Y, Key.Tab);
        Bind(GamepadButton.Back, Key.Tab);
    }

    /// <summary>A pad has been fed since it was last unplugged.</summary>
    public bool connected { get; private set; }

    /// <summary>The left stick this frame, x to the right, y up, each within −1..1.</summary>
    public Vector2 stick { get; private set; }

    /// <summary>The key a button presses (None: the button presses nothing).</summary>
    public void Bind(GamepadButton button, Key key)
    {
        if (button > GamepadButton.None && button < GamepadButton.Count) _keys[(int)button] = key;
    }

    public Key BoundKey(GamepadButton button)
        => button > GamepadButton.None && button < GamepadButton.Count ? _keys[(int)button] : Key.None;

    public void FeedButton(GamepadButton button, bool held)
    {
        if (button <= GamepadButton.None || button >= GamepadButton.Count) return;
        connected = true;
        _held[(int)button] = held;
    }

    /// <summary>x to the right, y up; out-of-range or broken values read as a stick at rest.</summary>
    public void FeedStick(Vector2 value)
    {
        connected = true;
        _fedStick = float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? Vector2.Clamp(value, -Vector2.One, Vector2.One)
            : Vector2.Zero;
    }

    /// <summary>The pad went away: whatever it held is let go, as if every button were released.</summary>
    public void Unplug()
    {
        connected = false;
        Array.Clear(_held);
        _fedStick = Vector2.Zero;
    }

    public bool GetButton(GamepadButton button) => InRange(button) && _prevHeld[(int)button];

    public bool GetButtonDown(GamepadButton button) => InRange(button) && _down[(int)button];

    /// <summary>The keys the pad holds this frame are marked in <paramref name="held"/> (indexed by key).</summary>
    internal void HoldKeys(bool[] held)
    {
        for (int b = 1; b < _prevHeld.Length; b++)
        {
            if (_prevHeld[b] && _keys[b] != Key.None) held[(int)_keys[b]] = true;
        }
        if (_stickKey != Key.None) held[(int)_stickKey] = true;
    }

    internal void BeginFrame()
    {
        for (int b = 1; b < _held.Length; b++)
        {
            _down[b] = _held[b] && !_prevHeld[b];
            _prevHeld[b] = _held[b];
        }
        stick = _fedStick;
        _stickKey = StickKey(_stickKey, stick);
    }

    /// <summary>The arrow the stick holds: kept until the stick is back near the middle, taken past the dead zone.</summary>
    public static Key StickKey(Key holding, Vector2 stick)
    {
        if (holding != Key.None) return stick.Length() < ReleaseAt ? Key.None : holding;
        float ax = MathF.Abs(stick.X), ay = MathF.Abs(stick.Y);
        if (MathF.Max(ax, ay) <= PushAt) return Key.None;
        if (ax >= ay) return stick.X < 0f ? Key.Left : Key.Right;
        return stick.Y < 0f ? Key.Down : Key.Up;
    }

    private static bool InRange(GamepadButton b) => b > GamepadButton.None && b < GamepadButton.Count;
}
