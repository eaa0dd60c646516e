/*
 * Turns linear progress into eased progress; the move and scale tweens reach Evaluate through
 * Tween.Eased. Evaluate answers both ends itself, then picks one formula by the ease, with the
 * power, bounce and flash kinds sharing private helpers. No state is kept, so a result depends on
 * the arguments alone. Back and elastic results can leave 0…1, so a caller must not rely on a
 * clamped fraction.
 */
using System;

namespace LifeLane.Engine.Tweening;

/// <summary>
/// The easing curves: progress 0…1 in, eased progress out. Every curve starts at exactly 0 and
/// ends at exactly 1; elastic and back kinds overshoot on the way.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>How many times a flash kind dips back to its start before arriving.</summary>
    public const int FlashCount = 2;

    public static float Evaluate(Ease ease, float t)
    {
        // Negated so that NaN gives 0 too. These two guards make the ends exact where a formula
        // only comes close: InExpo at 0 would give 2^-10, about 0.001.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f;
            case Ease.InElastic:
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod);
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                // The 11.125 phase makes the halves meet: at t = 0.5 the sine's angle is -1.125 ×
                // 2π / 4.5 = -π/2, so both give 0.5.
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f;
            // The subtracted square outweighs the cube early on, so the value sinks to about -0.1
            // near t = 0.42 before it climbs.
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
                {
                    float u = t - 1f;
                    return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
                }
            case Ease.InOutBack:
                return t < 0.5f
                    ? 2f * t * 2f * t * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
                    : ((2f * t - 2f) * (2f * t - 2f) * ((BackInOut + 1f) * (t * 2f - 2f) + BackInOut) + 2f) / 2f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.Flash: return Flashing(t, t);
            case Ease.InFlash: return Flashing(t, t * t);
            case Ease.OutFlash: return Flashing(t, 1f - (1f - t) * (1f - t));
            case Ease.InOutFlash: return Flashing(t, InOutPower(t, 2));
            default: return t;
        }
    }

    /// <summary>
    /// Needs n of at least 1: the product starts from v itself, so a smaller n would still return
    /// v.
    /// </summary>
    private static float Pow(float v, int n)
    {
        float r = v;
        for (int i = 1; i < n; i++) r *= v;
        return r;
    }

    /// <summary>
    /// The factor 2^(n-1) joins the halves at t = 0.5: for n = 2, 2 × 0.25 = 0.5 and 1 - 1/2 = 0.5.
    /// </summary>
    private static float InOutPower(float t, int n)
        => t < 0.5f ? Pow(2f, n - 1) * Pow(t, n) : 1f - Pow(-2f * t + 2f, n) / 2f;

    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        // Four parabolas, each reaching 1 where the next takes over: at t = 2/2.75 the second
        // gives 7.5625 × (0.5/2.75)² + 0.75 = 1. Shifting t centres an arc on its lowest point.
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }

    /// <summary>Progress that blinks back to the start <see cref="FlashCount"/> times on its way.</summary>
    private static float Flashing(float t, float progress)
    {
        // With FlashCount 2 the cosine is 0 at t = 0.25 and 0.75, the two dips. A whole FlashCount
        // keeps the square at 1 for t = 1.
        float c = MathF.Cos(MathF.PI * FlashCount * t);
        return progress * c * c;
    }
}
