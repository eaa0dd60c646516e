using System.Numerics;

namespace LifeLane.Engine.Physics;

/// <summary>A contact report waiting to be delivered after the world's step.</summary>
internal struct ContactEvent
{
    public ContactKind kind;
    public Collider a;
    public Collider b;

    /// <summary>For collisions: b's velocity minus a's when they met.</summary>
    public Vector3 relativeVelocity;
}
