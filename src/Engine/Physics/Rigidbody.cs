using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.Physics;

/// <summary>
/// Makes the collider on the same object a simulated body (mass, gravity, drag), or a kinematic one
/// that follows its transform. Forces are turned into velocity changes at once.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public float mass = 1f;
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool isKinematic;

    [NotCopied] internal Collider? colliderLink;
    [NotCopied] private Vector3 _velocity;
    [NotCopied] private Vector3 _angularVelocity;
    [NotCopied] private bool _warnedNoCollider;

    /// <summary>The collider this body moves (the first one on the object).</summary>
    public Collider? attachedCollider => colliderLink;

    public Vector3 velocity
    {
        get
        {
            var b = colliderLink?.body;
            return b != null && !isKinematic ? (Vector3)b.Velocity : _velocity;
        }
        set
        {
            _velocity = value;
            var b = colliderLink?.body;
            if (b == null || isKinematic) return;
            b.Velocity = value;
            colliderLink!.world?.Wake(b);
        }
    }

    public Vector3 angularVelocity
    {
        get
        {
            var b = colliderLink?.body;
            return b != null && !isKinematic ? (Vector3)b.AngularVelocity : _angularVelocity;
        }
        set
        {
            _angularVelocity = value;
            var b = colliderLink?.body;
            if (b == null || isKinematic) return;
            b.AngularVelocity = value;
            colliderLink!.world?.Wake(b);
        }
    }

    /// <summary>Centre of the simulated body in the world.</summary>
    public Vector3 position => colliderLink?.body != null ? (Vector3)colliderLink.body.Position : transform.position;

    public bool IsSleeping() => colliderLink?.body is { } b && !b.IsActive;

    public void WakeUp()
    {
        var c = colliderLink;
        if (c?.body != null && !isKinematic) c.world?.Wake(c.body);
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) return;
        float m = SafeMass;
        Vector3 dv = mode switch
        {
            ForceMode.Force => force * (FrameStep / m),
            ForceMode.Acceleration => force * FrameStep,
            ForceMode.Impulse => force / m,
            _ => force,
        };
        if (isKinematic) return;
        velocity += dv;
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: pushes this body away from it, with the push falling off
    /// linearly to nothing at <paramref name="explosionRadius"/> (measured to the nearest point of the body's box);
    /// nothing beyond it. A radius of 0 pushes at full strength at any distance. The upwards modifier lowers the
    /// blast's centre for the direction only, so that bodies are thrown up.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !IsFinite(explosionPosition)) return;
        var centre = position;
        var nearest = colliderLink != null && colliderLink.live ? colliderLink.bounds.ClosestPoint(explosionPosition) : centre;
        float distance = Vector3.Distance(nearest, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = centre - from;
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    protected internal override void OnEnable()
    {
        var c = GetComponent<Collider>();
        if (c == null || c is CharacterController)
        {
            if (!_warnedNoCollider)
            {
                _warnedNoCollider = true;
                Log.Warning("Rigidbody on '" + name + "' has no collider to move; it stays put.");
            }
            return;
        }
        colliderLink = c;
        if (c.live) c.world?.Relink(c);
    }

    protected internal override void OnDisable()
    {
        var c = colliderLink;
        if (c == null) return;
        colliderLink = null;
        if (c.live) c.world?.Relink(c);
    }

    internal float SafeMass => float.IsFinite(mass) && mass > 1e-4f ? mass : 1f;

    internal void Keep(Vector3 linear, Vector3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    private static float FrameStep => Time.deltaTime > 0f ? Time.deltaTime : 1f / 60f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal float DragFactor(float dt) => drag > 0f && float.IsFinite(drag) ? MathF.Max(0f, 1f - drag * dt) : 1f;

    internal float AngularDragFactor(float dt) => angularDrag > 0f && float.IsFinite(angularDrag) ? MathF.Max(0f, 1f - angularDrag * dt) : 1f;
}
