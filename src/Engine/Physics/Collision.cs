using System.Numerics;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.Physics;

/// <summary>A contact between a rigid body and another collider, as reported to both objects.</summary>
public sealed class Collision
{
    public Collider? collider;
    public Vector3 relativeVelocity;
    public Vector3 point;
    public Vector3 normal;

    public GameObject? gameObject => collider?.gameObject;

    public Transform? transform => collider?.transform;
}
