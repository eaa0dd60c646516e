/*
 * Checks Easing.Evaluate for the whole Ease enum by shared rules, and for a few kinds by known
 * points. AllEases reads the enum itself, so a new member enters the shared tests without being
 * listed here. The rules that fit only some kinds pick them by name, so the prefixes In, Out and
 * InOut and the ending Flash carry meaning in these tests.
 */
using System;
using System.Collections.Generic;
using LifeLane.Engine.Tweening;
using Xunit;

namespace LifeLane.Engine.Tests.Tweening;

public sealed class EasingTests
{
    public static IEnumerable<object[]> AllEases()
    {
        foreach (Ease e in Enum.GetValues<Ease>()) yield return new object[] { e };
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        // The ends are compared without a tolerance: an ease that only comes close to 0 or 1
        // fails.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Out of range progress is held at the ends.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        for (float t = 0.05f; t < 1f; t += 0.05f) Assert.True(float.IsFinite(Easing.Evaluate(ease, t)));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void InOutKindsPassTheMiddleAtHalfAndOutMirrorsIn(Ease ease)
    {
        string name = ease.ToString();
        if (name.StartsWith("InOut", StringComparison.Ordinal))
        {
            Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
            return;
        }
        // InOut kinds have returned above, so this leaves the plain In kinds; the flash kinds are
        // left out of the mirror rule.
        if (!name.StartsWith("In", StringComparison.Ordinal) || name.EndsWith("Flash", StringComparison.Ordinal)) return;
        // InQuad becomes OutQuad. An In kind without an Out partner makes Parse throw and fails
        // the test.
        var outKind = Enum.Parse<Ease>("Out" + name.Substring(2));
        // The mirror turns the curve by half a turn: for the quad pair at 0.3, 1 - 0.7² = 0.51.
        for (float t = 0.1f; t < 1f; t += 0.1f)
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(outKind, t), 4);
    }

    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void KnownPointsOfTheCurves(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void OvershootingKindsGoPastTheEnd(Ease ease)
    {
        float max = 0f;
        for (float t = 0f; t <= 1f; t += 0.01f) max = MathF.Max(max, Easing.Evaluate(ease, t));
        // The margin of 0.01 keeps rounding near 1 from passing as an overshoot.
        Assert.True(max > 1.01f);
    }

    [Theory]
    [InlineData(Ease.Flash)]
    [InlineData(Ease.InFlash)]
    [InlineData(Ease.OutFlash)]
    [InlineData(Ease.InOutFlash)]
    public void FlashKindsDipBackToTheStartOnTheWay(Ease ease)
    {
        // Two flashes: the value returns to 0 a quarter and three quarters of the way.
        Assert.Equal(0f, Easing.Evaluate(ease, 0.25f), 4);
        Assert.Equal(0f, Easing.Evaluate(ease, 0.75f), 4);
        // Between the two dips the value has to rise again, so a curve that stays at 0 fails.
        Assert.True(Easing.Evaluate(ease, 0.5f) > 0.2f);
    }
}
