/*
 * Translates between the engine's keys and raylib's key codes through one table, built once when
 * the type is first used. DeviceKeys is indexed by the engine key, so that direction is a plain
 * array read, while FromDevice searches the same table for the way back. A new engine key needs
 * its line in Build, or its slot stays 0 and neither direction finds it.
 */
using LifeLane.Engine.Inputs;
using Raylib_cs;

namespace LifeLane.Engine.Raylib;

/// <summary>Device keys to the engine's keys, both ways.</summary>
internal static class KeyMap
{
    public static readonly KeyboardKey[] DeviceKeys = Build();

    private static KeyboardKey[] Build()
    {
        var k = new KeyboardKey[(int)Key.Count];
        // Both enums must number their letters in sequence: i = 2 pairs Key.A + 2 with
        // KeyboardKey.A + 2, which is C. The digit and function key loops rest on the same rule.
        for (int i = 0; i < 26; i++) k[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) k[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        k[(int)Key.Left] = KeyboardKey.Left;
        k[(int)Key.Right] = KeyboardKey.Right;
        k[(int)Key.Up] = KeyboardKey.Up;
        k[(int)Key.Down] = KeyboardKey.Down;
        k[(int)Key.Space] = KeyboardKey.Space;
        k[(int)Key.Enter] = KeyboardKey.Enter;
        k[(int)Key.Escape] = KeyboardKey.Escape;
        k[(int)Key.Tab] = KeyboardKey.Tab;
        k[(int)Key.Backspace] = KeyboardKey.Backspace;
        k[(int)Key.Delete] = KeyboardKey.Delete;
        k[(int)Key.Home] = KeyboardKey.Home;
        k[(int)Key.End] = KeyboardKey.End;
        k[(int)Key.PageUp] = KeyboardKey.PageUp;
        k[(int)Key.PageDown] = KeyboardKey.PageDown;
        k[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        k[(int)Key.RightShift] = KeyboardKey.RightShift;
        k[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        k[(int)Key.RightControl] = KeyboardKey.RightControl;
        k[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        k[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        for (int i = 0; i < 12; i++) k[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        k[(int)Key.Minus] = KeyboardKey.Minus;
        k[(int)Key.Equals] = KeyboardKey.Equal;
        k[(int)Key.Comma] = KeyboardKey.Comma;
        k[(int)Key.Period] = KeyboardKey.Period;
        return k;
    }

    /// <summary>The engine key of a device key code, or None.</summary>
    public static Key FromDevice(int deviceKey)
    {
        // Slots left unset hold 0, so a code of 0 must be turned away here or it could match one
        // of them.
        if (deviceKey <= 0) return Key.None;
        for (int i = 1; i < DeviceKeys.Length; i++)
        {
            if ((int)DeviceKeys[i] == deviceKey) return (Key)i;
        }
        return Key.None;
    }
}
