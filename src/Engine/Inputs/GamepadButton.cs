namespace LifeLane.Engine.Inputs;

/// <summary>The buttons of a common game pad, by the usual layout: A below, B to the right, Y above, X to the left.</summary>
public enum GamepadButton
{
    None = 0,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    Start, Back,
    Count,
}
