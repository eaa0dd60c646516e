/*
 * Turns linear progress into eased progress with one stateless formula per curve, after pinning
 * everything outside 0…1 to the nearer end.
 */
using System;

namespace LifeLane.Engine.PanelAnimation;

/// <summary>The curves of <see cref="PanelEase"/>: 0 at t = 0, 1 at t = 1 (back and elastic overshoot between).</summary>
public static class PanelEasing
{
    public static float Evaluate(PanelEase ease, float t)
    {
        // The negated test also sends NaN to 0. Pinning the ends matters for OutElastic, whose
        // formula gives about 1.0005 at t = 1.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        const float c1 = 1.70158f;
        const float c2 = c1 * 1.525f;
        switch (ease)
        {
            case PanelEase.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case PanelEase.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case PanelEase.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case PanelEase.InQuad: return t * t;
            case PanelEase.OutQuad: return 1f - (1f - t) * (1f - t);
            // The halves meet at 0.5, and the second mirrors the first: t = 0.25 gives 0.125, t =
            // 0.75 gives 0.875.
            case PanelEase.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case PanelEase.InCubic: return t * t * t;
            case PanelEase.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case PanelEase.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            // The subtracted square pulls the curve below zero early on: t = 0.5 gives about
            // -0.088.
            case PanelEase.InBack: return (c1 + 1f) * t * t * t - c1 * t * t;
            case PanelEase.OutBack: return 1f + (c1 + 1f) * MathF.Pow(t - 1f, 3f) + c1 * MathF.Pow(t - 1f, 2f);
            case PanelEase.InOutBack:
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((c2 + 1f) * 2f * t - c2) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((c2 + 1f) * (t * 2f - 2f) + c2) + 2f) / 2f;
            case PanelEase.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case PanelEase.OutBounce: return Bounce(t);
            // Linear lands here, as does any undefined enum value.
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        // Four parabolas share one steepness. Each later one recentres t on its own low point, and
        // the added constant makes neighbours meet at 1: at t = 2 / d1 the second gives 0.25 +
        // 0.75.
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
