/*
 * Measures a box as size times the object's absolute world scale and keeps that result, so
 * RefreshShape resizes the existing shape only when a new measurement differs.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.Physics;

/// <summary>A box volume: ground tiles, walls, obstacles, ramps (by the object's rotation), trigger volumes.</summary>
public sealed class BoxCollider : Collider
{
    private const float MinExtent = 1e-3f;

    public Vector3 center;
    private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set => Reshape(ref _size, value);
    }

    [NotCopied] private Vector3 _builtSize;

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateShape()
    {
        _builtSize = WorldSize();
        return new BoxShape(_builtSize);
    }

    internal override bool RefreshShape()
    {
        var s = WorldSize();
        if (s == _builtSize || shape is not BoxShape box) return false;
        _builtSize = s;
        box.Size = s;
        return true;
    }

    private Vector3 WorldSize()
    {
        var s = Vector3.Abs(size) * AbsScale(transform);
        // One non-finite axis turns the whole box into a unit cube, while a zero axis only gets
        // the minimum: size (2, 0, 3) at scale 1 builds (2, 0.001, 3).
        if (!float.IsFinite(s.X) || !float.IsFinite(s.Y) || !float.IsFinite(s.Z)) s = Vector3.One;
        return Vector3.Max(s, new Vector3(MinExtent));
    }
}
