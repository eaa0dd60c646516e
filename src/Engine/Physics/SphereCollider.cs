/*
 * Ball-shaped collider that bakes the object's scale into the physics shape's radius. CreateShape
 * builds the sphere and records the radius it used; RefreshShape works the radius out again and
 * resizes the same shape in place only when it differs.
 */
using System;
using System.Numerics;
using Jitter2.Collision.Shapes;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.Physics;

/// <summary>A ball volume; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set => Reshape(ref _radius, value);
    }

    [NotCopied] private float _builtRadius;

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateShape()
    {
        _builtRadius = WorldRadius();
        return new SphereShape(_builtRadius);
    }

    internal override bool RefreshShape()
    {
        float r = WorldRadius();
        // The exact comparison works because both values come from WorldRadius: unchanged inputs
        // give the same float, and false reports that nothing was resized.
        if (r == _builtRadius || shape is not SphereShape sphere) return false;
        _builtRadius = r;
        sphere.Radius = r;
        return true;
    }

    private float WorldRadius()
    {
        var s = AbsScale(transform);
        // The largest axis wins, as a sphere can't stretch: radius 0.5 with axis scales 1, 3, 2
        // gives 0.5 × 3 = 1.5.
        return Positive(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-3f);
    }
}
