/*
 * Checks how FloatCurve and ColorGradient read values between, at and beyond their keys. Each test
 * builds a small curve or gradient and compares single evaluations, including those with no usable
 * keys.
 */
using LifeLane.Engine.Maths;
using Xunit;

namespace LifeLane.Engine.Tests.Maths;

public sealed class CurveTests
{
    /// <summary>
    /// At 0.25 the value lies halfway from 2 to 4, so 3; at 0.75 halfway from 4 to -2, so 1. NaN
    /// reads as the first key's value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(0.5f, 4f)]
    [InlineData(0.75f, 1f)]
    [InlineData(1f, -2f)]
    [InlineData(7f, -2f)]
    [InlineData(float.NaN, 2f)]
    public void StraightBetweenKeysAndFlatBeyondThem(float time, float value)
    {
        // Given out of order: the curve sorts its keys.
        var c = new FloatCurve((1f, -2f), (0f, 2f), (0.5f, 4f));
        Assert.Equal(value, c.Evaluate(time), 4);
    }

    [Fact]
    public void TwoKeysAtOneTimeMakeAStep()
    {
        // Sampled just beside 0.5 only; which key wins exactly there is left open.
        var c = new FloatCurve((0f, 0f), (0.5f, 0f), (0.5f, 1f), (1f, 1f));
        Assert.Equal(0f, c.Evaluate(0.49f), 4);
        Assert.Equal(1f, c.Evaluate(0.51f), 4);
    }

    [Fact]
    public void NoKeysReadsZeroAndBadKeysAreDropped()
    {
        Assert.Equal(0f, new FloatCurve().Evaluate(0.5f));
        var c = new FloatCurve((float.NaN, 9f), (0f, 1f), (float.PositiveInfinity, 9f));
        Assert.Equal(1, c.KeyCount);
        Assert.Equal(1f, c.Evaluate(0.5f));
    }

    [Fact]
    public void GradientsBlendEveryChannelAlphaIncluded()
    {
        var g = ColorGradient.Line(new Color(1f, 0f, 0f, 1f), new Color(0f, 0f, 1f, 0f));
        var mid = g.Evaluate(0.5f);
        Assert.Equal(0.5f, mid.r, 4);
        Assert.Equal(0f, mid.g, 4);
        Assert.Equal(0.5f, mid.b, 4);
        Assert.Equal(0.5f, mid.a, 4);
        // Past the last key the end colour holds.
        Assert.Equal(new Color(0f, 0f, 1f, 0f), g.Evaluate(2f));
        Assert.Equal(Color.white, new ColorGradient().Evaluate(0.3f));
        Assert.Equal(Color.yellow, ColorGradient.Constant(Color.yellow).Evaluate(0.9f));
    }
}
