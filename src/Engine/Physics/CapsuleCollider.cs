/*
 * Builds a capsule from radius, height and the object's absolute scale. Measure turns these into a
 * world radius and straight length, which CreateShape builds with and RefreshShape compares
 * against; GetPose then turns the shape onto the chosen axis. CharacterController resizes its own
 * capsule through Resize too.
 */
using System;
using System.Numerics;
using Jitter2.Collision.Shapes;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.Physics;

/// <summary>A capsule volume (people on the street). Axis: 0 = x, 1 = y, 2 = z of the object.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    private float _radius = 0.5f;
    private float _height = 2f;
    /// <summary>
    /// Values other than 0 and 2 act as y.
    /// </summary>
    private int _direction = 1;

    public float radius
    {
        get => _radius;
        set => Reshape(ref _radius, value);
    }

    public float height
    {
        get => _height;
        set => Reshape(ref _height, value);
    }

    public int direction
    {
        get => _direction;
        set => Reshape(ref _direction, value);
    }

    [NotCopied] private float _builtRadius;
    [NotCopied] private float _builtLength;

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateShape()
    {
        Measure(out _builtRadius, out _builtLength);
        return new CapsuleShape(_builtRadius, _builtLength);
    }

    internal override bool RefreshShape()
    {
        Measure(out float r, out float length);
        return Resize(shape, ref _builtRadius, ref _builtLength, r, length);
    }

    /// <summary>Gives a built capsule shape new dimensions when they differ from what it was built with.</summary>
    internal static bool Resize(RigidBodyShape? shape, ref float builtRadius, ref float builtLength, float radius, float length)
    {
        // The built values change only together with the shape, so a missing shape leaves them as
        // they were and returns false.
        if ((radius == builtRadius && length == builtLength) || shape is not CapsuleShape capsule) return false;
        builtRadius = radius;
        builtLength = length;
        capsule.Radius = radius;
        capsule.Length = length;
        return true;
    }

    internal override void GetPose(out Vector3 position, out Quaternion rotation)
    {
        base.GetPose(out position, out rotation);
        // The physics capsule lies along its local y; turn it onto the chosen axis.
        if (direction == 0) rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        else if (direction == 2) rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

    private void Measure(out float r, out float length)
    {
        var s = AbsScale(transform);
        float axisScale = direction == 0 ? s.X : direction == 2 ? s.Z : s.Y;
        // The larger of the two cross-axis scales sets the radius, which keeps the section round
        // under uneven scaling.
        float crossScale = direction == 0 ? MathF.Max(s.Y, s.Z) : direction == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        r = Positive(radius * crossScale, 1e-3f);
        float h = float.IsFinite(height) ? height * axisScale : 2f * r;
        // The height includes both round ends: radius 0.5 and height 2 leave a length of 1 at
        // scale 1, but at scale (2, 1, 1) along y the radius is 1 and the length 0, a ball.
        length = MathF.Max(0f, h - 2f * r);
    }
}
