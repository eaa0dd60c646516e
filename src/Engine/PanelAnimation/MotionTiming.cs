using System;
using LifeLane.Engine.Tweening;

namespace LifeLane.Engine.PanelAnimation;

/// <summary>When and how one movement runs: off or on, its delay, duration and easing.</summary>
[Serializable]
public sealed class MotionTiming
{
    public bool enabled;
    public float delay;
    public float duration = 0.4f;
    public Ease ease = Ease.OutCubic;

    public MotionTiming()
    {
    }

    public MotionTiming(bool enabled, float delay = 0f, float duration = 0.4f, Ease ease = Ease.OutCubic)
    {
        this.enabled = enabled;
        this.delay = delay;
        this.duration = duration;
        this.ease = ease;
    }
}
