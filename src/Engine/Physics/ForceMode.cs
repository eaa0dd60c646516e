namespace LifeLane.Engine.Physics;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A force over the frame, mass-dependent.</summary>
    Force,

    /// <summary>An acceleration over the frame, mass-independent.</summary>
    Acceleration,

    /// <summary>An instant kick, mass-dependent.</summary>
    Impulse,

    /// <summary>An instant change of velocity, mass-independent.</summary>
    VelocityChange,
}
