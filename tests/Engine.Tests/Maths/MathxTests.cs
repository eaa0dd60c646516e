/*
 * Checks the Mathx helpers for smoothing, rotation, stepping and interpolation. Smoothing is run
 * step by step, with the velocity passed back in by reference, and judged on its whole path.
 * Rotations are compared by the angle between them or by where they send an axis, since different
 * angles and quaternions can describe the same turn. Nearly all comparisons allow a small
 * tolerance for float rounding.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Maths;
using Xunit;

namespace LifeLane.Engine.Tests.Maths;

public sealed class MathxTests
{
    [Theory]
    // from, to, smooth time, step
    [InlineData(0f, 10f, 0.3f, 1f / 60f)]
    [InlineData(10f, -4f, 0.1f, 1f / 60f)]
    [InlineData(0f, 1f, 0.05f, 0.1f)]
    [InlineData(-2f, 2f, 1f, 1f / 30f)]
    [InlineData(0f, 1000f, 0.2f, 1f / 144f)]
    public void SmoothDampConvergesWithoutOvershooting(float from, float to, float smoothTime, float dt)
    {
        float v = 0f, x = from;
        // Multiplying by the direction lets the same two checks serve rising and falling cases,
        // such as 10 to -4.
        float sign = MathF.Sign(to - from);
        // Runs for twenty smooth times plus ten steps: about 370 steps for 0.3 at 60 per second.
        for (int i = 0; i < (int)(smoothTime * 20f / dt) + 10; i++)
        {
            float next = Mathx.SmoothDamp(x, to, ref v, smoothTime, dt);
            // Monotonic towards the target, never past it.
            Assert.True((next - x) * sign >= -1e-5f, "moved backwards at step " + i);
            Assert.True((to - next) * sign >= -1e-4f, "overshot at step " + i + ": " + next);
            x = next;
        }
        Assert.Equal(to, x, 2);
        // The leftover speed may grow with the distance: below 0.05 for a move of 1, below 50 for
        // a move of 1000.
        Assert.True(MathF.Abs(v) < 0.05f * MathF.Max(1f, MathF.Abs(to - from)));
    }

    [Fact]
    public void SmoothDampCarriesItsVelocity()
    {
        float v = 0f;
        float x1 = Mathx.SmoothDamp(0f, 10f, ref v, 0.3f, 1f / 60f);
        Assert.True(v > 0f);
        // The second step moves further than the first, because it starts moving.
        float x2 = Mathx.SmoothDamp(x1, 10f, ref v, 0.3f, 1f / 60f);
        Assert.True(x2 - x1 > x1);
        float still = 0f;
        // A step of zero time must return the position as it is, with no division by zero leaking
        // through.
        Assert.Equal(x1, Mathx.SmoothDamp(x1, 10f, ref still, 0.3f, 0f));
    }

    [Fact]
    public void SmoothDampRespectsTheSpeedLimit()
    {
        float v = 0f, x = 0f;
        for (int i = 0; i < 60; i++)
        {
            float next = Mathx.SmoothDamp(x, 100f, ref v, 0.5f, 1f / 60f, maxSpeed: 5f);
            // Distance per step times 60 is the speed; five percent of slack allows up to 5.25.
            Assert.True((next - x) * 60f <= 5f * 1.05f);
            x = next;
        }
    }

    [Fact]
    public void VectorSmoothDampArrives()
    {
        var v = Vector3.Zero;
        var x = Vector3.Zero;
        var target = new Vector3(3, -1, 8);
        // 300 steps make five seconds, or 25 smooth times, ample to settle within a thousandth.
        for (int i = 0; i < 300; i++) x = Mathx.SmoothDamp(x, target, ref v, 0.2f, 1f / 60f);
        Assert.True(Vector3.Distance(target, x) < 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 181f, 271f)]
    [InlineData(80f, 300f, 5f)]
    [InlineData(275f, 12f, 0f)]
    [InlineData(90f, 45f, 0f)]
    [InlineData(270f, 200f, 0f)]
    public void EulerAnglesRoundTripThroughQuaternions(float x, float y, float z)
    {
        var q = Mathx.Euler(x, y, z);
        var e = Mathx.ToEuler(q);
        // Rebuilding the rotation is the check that holds for each case, because looking straight
        // up or down many yaw and roll pairs give the same turn.
        Assert.True(Mathx.Angle(q, Mathx.Euler(e)) < 0.05f, "angles " + e + " do not rebuild the rotation");
        foreach (float a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 360f);
        // Away from straight up or down the angles themselves come back.
        if (MathF.Abs(MathF.Sin(x * Mathx.Deg2Rad)) < 0.99f)
        {
            // DeltaAngle makes 359.99 and 0 count as neighbours. A pitch of 80 gets here (sine
            // about 0.985), but 275 does not (about -0.996), nor do 90 and 270.
            Assert.True(MathF.Abs(Mathx.DeltaAngle(x, e.X)) < 0.05f);
            Assert.True(MathF.Abs(Mathx.DeltaAngle(y, e.Y)) < 0.05f);
            Assert.True(MathF.Abs(Mathx.DeltaAngle(z, e.Z)) < 0.05f);
        }
    }

    [Fact]
    public void EulerFollowsTheWorldConventions()
    {
        // Forward is +Z, so this shows where a view with the given pitch, yaw and roll looks.
        static Vector3 Fwd(float x, float y, float z) => Vector3.Transform(Vector3.UnitZ, Mathx.Euler(x, y, z));
        Assert.True(Vector3.Distance(Vector3.UnitX, Fwd(0, 90, 0)) < 1e-5f);
        Assert.True(Fwd(20, 0, 0).Y < 0f, "a positive pitch looks down");
        // Roll first, then pitch, then yaw: a rolled and yawed view still looks along the yaw.
        Assert.True(Vector3.Distance(Vector3.UnitX, Fwd(0, 90, 30)) < 1e-5f);
        var up = Vector3.Transform(Vector3.UnitY, Mathx.Euler(0, 0, 90));
        Assert.True(Vector3.Distance(-Vector3.UnitX, up) < 1e-5f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0.5f, -2f)]
    [InlineData(0f, -1f, 0.001f)]
    public void LookRotationTurnsForwardOntoTheDirection(float x, float y, float z)
    {
        var dir = new Vector3(x, y, z);
        var q = Mathx.LookRotation(dir, Vector3.UnitY);
        // The direction need not have unit length, so it is normalised before comparing.
        Assert.True(Vector3.Distance(Vector3.Normalize(dir), Vector3.Transform(Vector3.UnitZ, q)) < 1e-4f);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        Assert.True(MathF.Abs(right.Y) < 1e-4f, "the right axis stays level");
        Assert.True(up.Y >= -1e-4f);
    }

    [Fact]
    public void LookRotationHandlesDegenerateInput()
    {
        Assert.Equal(Quaternion.Identity, Mathx.LookRotation(Vector3.Zero, Vector3.UnitY));
        // Forward and up are parallel here, so up cannot settle the roll. The result must still
        // look along the direction and hold no NaN; one NaN component makes the whole sum NaN.
        var q = Mathx.LookRotation(Vector3.UnitY, Vector3.UnitY);
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q)) < 1e-4f);
        Assert.False(float.IsNaN(q.X + q.Y + q.Z + q.W));
    }

    [Fact]
    public void QuaternionLerpIsNormalisedAndTakesTheShortWay()
    {
        var a = Mathx.Euler(0, 10, 0);
        // Negating a quaternion keeps its rotation but puts it on the far side, so a plain blend
        // would go the long way round. The short way from 10 to 50 degrees passes 30 at the
        // middle.
        var b = -Mathx.Euler(0, 50, 0);
        var half = Mathx.Lerp(a, b, 0.5f);
        Assert.Equal(1f, half.Length(), 4);
        Assert.True(Mathx.Angle(Mathx.Euler(0, 30, 0), half) < 0.5f);
        // A factor of 2 is clamped and lands on b.
        Assert.True(Mathx.Angle(b, Mathx.Lerp(a, b, 2f)) < 0.01f);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 20f, 10f)]
    [InlineData(5f, -5f, 4f, 1f)]
    [InlineData(2f, 2f, 1f, 2f)]
    public void MoveTowardsStopsAtTheTarget(float from, float to, float step, float expected)
    {
        Assert.Equal(expected, Mathx.MoveTowards(from, to, step), 5);
        // The vector form must agree with the scalar one along a single axis: 5 towards -5 by 4
        // gives 1.
        Assert.Equal(new Vector3(expected, 0, 0), Mathx.MoveTowards(new Vector3(from, 0, 0), new Vector3(to, 0, 0), step));
    }

    /// <summary>
    /// From 350 to 10 the short way crosses 360, so the result is 20 and not -340. Full turns drop
    /// out, as with 720, and a half turn comes back as positive 180.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(720f, 90f, 90f)]
    public void DeltaAngleIsTheShortestTurn(float from, float to, float expected)
    {
        Assert.Equal(expected, Mathx.DeltaAngle(from, to), 3);
    }

    [Theory]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 2f, 10f)]
    public void LerpIsClamped(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, Mathx.Lerp(a, b, t), 5);
        // Going back from the value gives the clamped factor: 2 leads to 10, and 10 leads back to
        // 1.
        Assert.Equal(Mathx.Clamp01(t), Mathx.InverseLerp(a, b, expected), 5);
    }
}
