/*
 * Pairs each engine pad button with raylib's in an array built once and read by the engine
 * button's number. An engine button without a line in Build keeps the value 0, which is raylib's
 * Unknown button, so extend Build along with the enum.
 */
namespace LifeLane.Engine.Raylib;

/// <summary>The device's pad buttons for the engine's, indexed by the engine's button.</summary>
internal static class PadMap
{
    /// <summary>How many pads the device layer looks through for the first one plugged in.</summary>
    public const int Slots = 4;

    public static readonly Raylib_cs.GamepadButton[] DeviceButtons = Build();

    private static Raylib_cs.GamepadButton[] Build()
    {
        var b = new Raylib_cs.GamepadButton[(int)Inputs.GamepadButton.Count];
        b[(int)Inputs.GamepadButton.DpadUp] = Raylib_cs.GamepadButton.LeftFaceUp;
        b[(int)Inputs.GamepadButton.DpadDown] = Raylib_cs.GamepadButton.LeftFaceDown;
        b[(int)Inputs.GamepadButton.DpadLeft] = Raylib_cs.GamepadButton.LeftFaceLeft;
        b[(int)Inputs.GamepadButton.DpadRight] = Raylib_cs.GamepadButton.LeftFaceRight;
        // The four face buttons are matched by position, not by letter: A is the lower one, B the
        // right, X the left and Y the upper, whatever is printed on the pad.
        b[(int)Inputs.GamepadButton.A] = Raylib_cs.GamepadButton.RightFaceDown;
        b[(int)Inputs.GamepadButton.B] = Raylib_cs.GamepadButton.RightFaceRight;
        b[(int)Inputs.GamepadButton.X] = Raylib_cs.GamepadButton.RightFaceLeft;
        b[(int)Inputs.GamepadButton.Y] = Raylib_cs.GamepadButton.RightFaceUp;
        b[(int)Inputs.GamepadButton.LeftShoulder] = Raylib_cs.GamepadButton.LeftTrigger1;
        b[(int)Inputs.GamepadButton.RightShoulder] = Raylib_cs.GamepadButton.RightTrigger1;
        b[(int)Inputs.GamepadButton.Start] = Raylib_cs.GamepadButton.MiddleRight;
        b[(int)Inputs.GamepadButton.Back] = Raylib_cs.GamepadButton.MiddleLeft;
        return b;
    }
}
