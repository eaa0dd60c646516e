/*
 * Checks the ranges, spread and repeatability of GameRandom. Its draws come from static members,
 * so tests that depend on the sequence reseed first, which makes their statistical limits give the
 * same result on every run. Creating a HeadlessHost with a seed also reseeds it, and one test
 * relies on that.
 */
using System;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using Xunit;

namespace LifeLane.Engine.Tests.Maths;

public sealed class GameRandomTests
{
    /// <summary>
    /// The closeness and spread limits below assume about this many draws; far fewer could miss
    /// them by chance.
    /// </summary>
    private const int Draws = 20_000;

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(-2, -1)]
    public void IntegerDrawsNeverReachTheUpperBound(int min, int max)
    {
        GameRandom.Reseed(11);
        bool sawMin = false, sawLast = false;
        for (int i = 0; i < Draws; i++)
        {
            int v = GameRandom.Range(min, max);
            Assert.InRange(v, min, max - 1);
            sawMin |= v == min;
            sawLast |= v == max - 1;
        }
        // Only narrow ranges can be expected to hit both ends. The cast to long matters:
        // int.MaxValue minus int.MinValue does not fit in an int.
        if ((long)max - min <= 16)
        {
            Assert.True(sawMin);
            Assert.True(sawLast);
        }
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(9, 2)]
    public void AnEmptyIntegerRangeGivesItsMinimum(int min, int max)
    {
        Assert.Equal(min, GameRandom.Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 3f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(5f, -5f)]
    public void FloatDrawsStayInsideBothEnds(float a, float b)
    {
        GameRandom.Reseed(5);
        // The bounds may come in either order, as with 5 and -5. With equal bounds the tolerance
        // is zero, so each draw must be exactly that value.
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        float seenLo = float.MaxValue, seenHi = float.MinValue;
        for (int i = 0; i < Draws; i++)
        {
            float v = GameRandom.Range(a, b);
            Assert.InRange(v, lo, hi);
            seenLo = MathF.Min(seenLo, v);
            seenHi = MathF.Max(seenHi, v);
        }
        // Both ends are reachable: the draws come close to each of them.
        Assert.True(seenLo - lo <= (hi - lo) * 1e-3f);
        Assert.True(hi - seenHi <= (hi - lo) * 1e-3f);
    }

    [Fact]
    public void TheUnitValueStaysWithinZeroAndOne()
    {
        GameRandom.Reseed(1);
        for (int i = 0; i < Draws; i++) Assert.InRange(GameRandom.value, 0f, 1f);
    }

    [Fact]
    public void TheSameSeedRepeatsTheSameDraws()
    {
        var first = Sample(42);
        Assert.Equal(first, Sample(42));
        Assert.NotEqual(first, Sample(43));

        // Built only for its effect on the seed. Sample(null) then draws without reseeding, so the
        // constructor must also leave the sequence at its start.
        new HeadlessHost(new RuntimeOptions { Seed = 42 });
        Assert.Equal(42, GameRandom.Seed);
        Assert.Equal(first, Sample(null));
    }

    private static float[] Sample(int? seed)
    {
        if (seed.HasValue) GameRandom.Reseed(seed.Value);
        var r = new float[16];
        for (int i = 0; i < r.Length; i += 2)
        {
            // Integer and float draws alternate, so a change in how much either one consumes
            // shifts the rest.
            r[i] = GameRandom.Range(0, 1000);
            r[i + 1] = GameRandom.Range(-1f, 1f);
        }
        return r;
    }

    [Fact]
    public void PointsInsideTheUnitSphereAreInsideAndSpreadOut()
    {
        GameRandom.Reseed(3);
        var octants = new int[8];
        for (int i = 0; i < Draws; i++)
        {
            var p = GameRandom.insideUnitSphere;
            Assert.True(p.Length() <= 1f + 1e-6f);
            // One bit per negative axis: negative x and z with positive y give 1 + 4 = 5. Each
            // octant expects 2,500 points and may hold 2,000 to 3,000.
            octants[(p.X < 0 ? 1 : 0) | (p.Y < 0 ? 2 : 0) | (p.Z < 0 ? 4 : 0)]++;
            Assert.True(GameRandom.insideUnitCircle.LengthSquared() <= 1f);
        }
        foreach (int n in octants) Assert.InRange(n, Draws / 8 * 0.8, Draws / 8 * 1.2);
    }

    [Fact]
    public void IntegerDrawsAreEvenlySpread()
    {
        GameRandom.Reseed(9);
        var counts = new int[6];
        for (int i = 0; i < 60_000; i++) counts[GameRandom.Range(0, 6)]++;
        // 10,000 are expected per value, give or take a tenth.
        foreach (int n in counts) Assert.InRange(n, 9_000, 11_000);
    }
}
