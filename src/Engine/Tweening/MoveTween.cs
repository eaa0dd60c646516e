/*
 * Slides the target along a straight line to a fixed world point, from wherever it stands when the
 * delay ends.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.Tweening;

/// <summary>Moves a transform's world position to a point.</summary>
internal sealed class MoveTween : Tween
{
    private readonly Vector3 _to;
    private readonly bool _snapping;
    private Vector3 _from;

    public MoveTween(Transform target, Vector3 to, bool snapping)
    {
        this.target = target;
        _to = to;
        _snapping = snapping;
    }

    protected override void Begin() => _from = target!.position;

    protected override void Apply(float local, float progress)
    {
        // Not clamped, so an overshooting ease carries it past the point.
        var p = _from + (_to - _from) * Eased(progress);
        // Rounding comes after easing, so the end position is rounded too.
        if (_snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
        target!.position = p;
    }
}
