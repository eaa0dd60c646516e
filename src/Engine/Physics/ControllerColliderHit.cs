using System.Numerics;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.Physics;

/// <summary>
/// A surface touched by a character controller during a move. The controller reuses these records from
/// move to move: read them in the hook, do not keep them.
/// </summary>
public sealed class ControllerColliderHit
{
    public CharacterController? controller;
    public Collider? collider;
    public Vector3 point;
    public Vector3 normal;
    public Vector3 moveDirection;
    public float moveLength;

    public GameObject? gameObject => collider?.gameObject;

    public Transform? transform => collider?.transform;

    public Rigidbody? rigidbody => collider?.attachedRigidbody;
}
