/*
 * Blends the target's local scale from its value at the end of the delay to a fixed one,
 * componentwise.
 */
using System.Numerics;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.Tweening;

/// <summary>Changes a transform's local scale to a value.</summary>
internal sealed class ScaleTween : Tween
{
    private readonly Vector3 _to;
    private Vector3 _from;

    public ScaleTween(Transform target, Vector3 to)
    {
        this.target = target;
        _to = to;
    }

    /// <summary>
    /// Read again on each looped pass, since Rewind makes Begin run anew.
    /// </summary>
    protected override void Begin() => _from = target!.localScale;

    protected override void Apply(float local, float progress) => target!.localScale = _from + (_to - _from) * Eased(progress);
}
