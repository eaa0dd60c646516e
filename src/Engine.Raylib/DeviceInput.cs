using System;
using System.Numerics;
using LifeLane.Engine.Inputs;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LifeLane.Engine.Raylib;

/// <summary>Samples the window's mouse, keys, touches and first game pad into the engine's input once per frame.</summary>
internal sealed class DeviceInput
{
    private static readonly MouseButton[] s_buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };
    private readonly bool[] _tapped = new bool[(int)Key.Count];
    private bool _altDownLastFrame;
    private readonly int[] _touchIds = new int[InputState.MaxTouches];
    private readonly Vector2[] _touchPositions = new Vector2[InputState.MaxTouches];

    /// <summary>
    /// How often F11 or Alt+Enter was pressed since the last frame (read from the key queue, so quick taps
    /// count, and two taps within one slow frame are two toggles, not one).
    /// </summary>
    public int FullscreenPresses { get; private set; }

    /// <summary>F11, or Enter while Alt is held.</summary>
    public static bool IsFullscreenChord(int code, bool altDown)
        => code == (int)KeyboardKey.F11 || (altDown && (code == (int)KeyboardKey.Enter || code == (int)KeyboardKey.KpEnter));

    public void Feed(InputState input)
    {
        int screenH = Rl.GetScreenHeight();
        var mouse = Rl.GetMousePosition();
        input.FeedPointer(new Vector2(mouse.X, screenH - mouse.Y));
        for (int b = 0; b < s_buttons.Length; b++)
        {
            var button = s_buttons[b];
            input.FeedButton(b, Rl.IsMouseButtonDown(button), Rl.IsMouseButtonPressed(button), Rl.IsMouseButtonReleased(button));
        }
        var wheel = Rl.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.FeedScroll(wheel);

        // Taps shorter than a frame show up only in the key queue.
        Array.Clear(_tapped);
        FullscreenPresses = 0;
        bool altNow = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
        // A slow frame can see Enter and Alt's release in one poll: Alt held at the last poll still counts.
        bool alt = altNow || _altDownLastFrame;
        _altDownLastFrame = altNow;
        for (int code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            // Alt pressed and let go again within this frame still holds for the Enter queued after it.
            if (code is (int)KeyboardKey.LeftAlt or (int)KeyboardKey.RightAlt) alt = true;
            if (IsFullscreenChord(code, alt)) FullscreenPresses++;
            var k = KeyMap.FromDevice(code);
            if (k != Key.None) _tapped[(int)k] = true;
        }
        var keys = KeyMap.DeviceKeys;
        for (int i = 1; i < keys.Length; i++)
        {
            if (keys[i] == KeyboardKey.Null) continue;
            bool held = Rl.IsKeyDown(keys[i]);
            bool pressed = _tapped[i] || Rl.IsKeyPressed(keys[i]);
            input.FeedKey((Key)i, held, pressed);
        }

        int touches = Math.Min(Rl.GetTouchPointCount(), InputState.MaxTouches);
        for (int t = 0; t < touches; t++)
        {
            _touchIds[t] = Rl.GetTouchPointId(t);
            var p = Rl.GetTouchPosition(t);
            _touchPositions[t] = new Vector2(p.X, screenH - p.Y);
        }
        input.FeedTouches(_touchIds.AsSpan(0, touches), _touchPositions.AsSpan(0, touches));
        FeedPad(input.gamepad);
    }

    // Looked for every frame, so a pad plugged in mid-run is used at once and one pulled out lets go of all it held.
    private static void FeedPad(Gamepad pad)
    {
        int slot = -1;
        for (int i = 0; i < PadMap.Slots && slot < 0; i++)
        {
            if (Rl.IsGamepadAvailable(i)) slot = i;
        }
        if (slot < 0)
        {
            if (pad.connected) pad.Unplug();
            return;
        }
        var buttons = PadMap.DeviceButtons;
        for (int b = 1; b < buttons.Length; b++)
            pad.FeedButton((Inputs.GamepadButton)b, Rl.IsGamepadButtonDown(slot, buttons[b]));
        // The device's stick reads y down; the engine's, like its pointer, reads y up.
        pad.FeedStick(new Vector2(Rl.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(slot, GamepadAxis.LeftY)));
    }
}
