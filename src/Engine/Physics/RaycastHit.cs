/*
 * Plain result of a ray cast; the object and body are looked up through the collider at each read,
 * so both are null when it is.
 */
using System.Numerics;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.Physics;

/// <summary>What a ray cast hit first.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;

    public readonly Transform? transform => collider?.transform;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
