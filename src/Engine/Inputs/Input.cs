using System.Numerics;
using LifeLane.Engine.Hosting;

namespace LifeLane.Engine.Inputs;

/// <summary>The current frame's input, as the game reads it.</summary>
public static class Input
{
    private static InputState State => Runtime.Current?.Input ?? s_idle;

    private static readonly InputState s_idle = new();

    /// <summary>Pointer position in screen pixels, origin at the bottom left, y up.</summary>
    public static Vector2 mousePosition => State.mousePosition;

    public static Vector2 mouseScrollDelta => State.scrollDelta;

    public static int touchCount => State.touchCount;

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool gamepadConnected => State.gamepad.connected;

    public static bool GetGamepadButton(GamepadButton button) => State.gamepad.GetButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => State.gamepad.GetButtonDown(button);

    /// <summary>The key a pad button presses from now on (None: nothing), for the running game's own keys.</summary>
    public static void BindGamepadButton(GamepadButton button, Key key) => State.gamepad.Bind(button, key);
}
