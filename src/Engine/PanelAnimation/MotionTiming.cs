using System;

namespace LifeLane.Engine.PanelAnimation;

/// <summary>When and how one movement runs: off or on, its delay, duration and easing.</summary>
[Serializable]
public sealed class MotionTiming
{
    public bool enabled;
    public float delay;
    public float duration = 0.4f;
    public PanelEase ease = PanelEase.OutCubic;

    public MotionTiming()
    {
    }

    public MotionTiming(bool enabled, float delay = 0f, float duration = 0.4f, PanelEase ease = PanelEase.OutCubic)
    {
        this.enabled = enabled;
        this.delay = delay;
        this.duration = duration;
        this.ease = ease;
    }
}
