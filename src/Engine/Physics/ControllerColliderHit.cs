using System.Numerics;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.Physics;

/// <summary>A surface touched by a character controller during a move.</summary>
public sealed class ControllerColliderHit
{
    public Collider? collider;
    public Vector3 point;
    public Vector3 normal;
    public Vector3 moveDirection;
    public float moveLength;

    public GameObject? gameObject => collider?.gameObject;

    public Transform? transform => collider?.transform;
}
