using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.Physics;

/// <summary>
/// A collision volume of an object; solid, or a trigger that only reports overlaps.
/// It joins its scene's physics world while enabled and active, and follows its object's transform.
/// </summary>
public abstract class Collider : Behaviour, IIndexedMember
{
    public bool isTrigger;

    [NotCopied] internal PhysicsWorld? world;
    [NotCopied] internal RigidBody? body;
    [NotCopied] internal RigidBodyShape? shape;
    [NotCopied] internal Rigidbody? rigidbodyLink;
    [NotCopied] internal int worldIndex = -1;

    int IIndexedMember.MemberIndex
    {
        get => worldIndex;
        set => worldIndex = value;
    }
    [NotCopied] internal bool live;

    /// <summary>Fresh on every registration, so a re-enabled collider starts its contacts anew.</summary>
    [NotCopied] internal long contactId;

    [NotCopied] internal int syncedVersion = int.MinValue;

    // The shape is measured again only when a field it is built from or the transform (its scale) has changed.
    [NotCopied] internal bool shapeStale = true;
    [NotCopied] internal int shapeVersion = int.MinValue;

    public Rigidbody? attachedRigidbody => rigidbodyLink;

    /// <summary>The world-space box around the volume; empty at the object's position while out of the world.</summary>
    public Bounds bounds
    {
        get
        {
            if (shape == null || !live) return new Bounds(transform.position, Vector3.Zero);
            var box = shape.WorldBoundingBox;
            var b = default(Bounds);
            b.SetMinMax(box.Min, box.Max);
            return b;
        }
    }

    internal bool IsDynamic => rigidbodyLink != null && !rigidbodyLink.isKinematic;

    /// <summary>Moves on its own (controller or rigid body), so the world looks for its trigger overlaps.</summary>
    internal virtual bool IsMover => rigidbodyLink != null;

    /// <summary>
    /// Makes the body of a collider that waits switched off (a figure kept hidden until its moment), so that its
    /// first switching on in play only places it. Without a rigid body only: the body waits in the world's tree,
    /// left out of every query and contact until the collider joins, as a static collider's does once it leaves.
    /// </summary>
    public void PrepareBody() => gameObject.scene.GetSystem<PhysicsWorld>().BuildAhead(this);

    protected internal override void OnEnable() => gameObject.scene.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);

    protected internal override void OnDestroy() => world?.Release(this);

    internal abstract RigidBodyShape CreateShape();

    /// <summary>Brings the shape's size up to date with the fields and the scale; true when it changed.</summary>
    internal abstract bool RefreshShape();

    /// <summary>World centre and orientation of the shape.</summary>
    internal virtual void GetPose(out Vector3 position, out Quaternion rotation)
    {
        var t = transform;
        position = t.TransformPoint(LocalCenter);
        rotation = t.rotation;
    }

    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Sets a field the shape is built from; the world measures the shape again at its next step.</summary>
    protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        shapeStale = true;
    }

    protected static Vector3 AbsScale(Transform t) => Vector3.Abs(t.lossyScale);

    protected static float Positive(float value, float fallback) => float.IsFinite(value) && value > 0f ? value : fallback;
}
