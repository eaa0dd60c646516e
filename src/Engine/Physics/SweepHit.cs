using System.Numerics;

namespace LifeLane.Engine.Physics;

/// <summary>The first thing a swept capsule ran into: how far along, where, and the surface's normal (towards the capsule).</summary>
internal struct SweepHit
{
    public Collider collider;
    public float distance;
    public Vector3 point;
    public Vector3 normal;
}
