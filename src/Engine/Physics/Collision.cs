using System.Numerics;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.Physics;

/// <summary>
/// A contact between a rigid body and another collider, as reported to both objects. The world reuses these
/// records: read them in the hook, do not keep them.
/// </summary>
public sealed class Collision
{
    public Collider? collider;

    /// <summary>The other body's velocity minus this one's, when they met.</summary>
    public Vector3 relativeVelocity;

    /// <summary>Roughly where they met: between the two bodies' centres.</summary>
    public Vector3 point;

    /// <summary>From the other body towards this one.</summary>
    public Vector3 normal;

    public GameObject? gameObject => collider?.gameObject;

    public Transform? transform => collider?.transform;

    public Rigidbody? rigidbody => collider?.attachedRigidbody;
}
