using System;

namespace LifeLane.Engine.Tweening;

/// <summary>A point in a sequence that runs a call.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(Action? callback) => onComplete = callback;

    protected override void Begin()
    {
    }

    protected override void Apply(float local, float progress)
    {
    }
}
