/*
 * Checks the characters and scenery that act by themselves: a bandit that closes in on a point, a
 * girl whose contact starts a short scene, and a house that turns. Each object is authored while
 * StreetFixture loads and then driven by stepping the clock. Movement and timing are compared
 * within about one frame, since an effect may start or end on either side of a step.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;
using Xunit;

namespace LifeLane.Game.Tests.Street;

public sealed class StreetCharacterTests
{
    /// <summary>
    /// The bandit heads for a separate destination object and not for the runner, whose distance
    /// only sets it off. Here destZ is below z, so it moves towards smaller Z.
    /// </summary>
    private static Bandit AddBandit(float z, float destZ)
    {
        var go = new GameObject("Bandit");
        go.transform.position = new Vector3(3f, 0f, z);
        go.AddComponent<Animator>().controller = StreetFixture.Names(typeof(BanditTriggers));
        var b = go.AddComponent<Bandit>();
        b.destPoint = new GameObject("Dest");
        b.destPoint.transform.position = new Vector3(3f, 0f, destZ);
        return b;
    }

    /// <summary>0.25 a frame at 60 frames a second is 15 units a second, at any frame rate, for the one second the approach lasts.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void TheBanditClosesInAtTheSameSpeedAtAnyFrameRateForOneSecond(int fps)
    {
        Bandit b = null!;
        var f = new StreetFixture(step: 1f / fps, author: _ => b = AddBandit(40f, -100f));
        // The runner is 3 units to the side, so the offset along Z is sqrt(9.9² - 3²), about 9.43.
        // The straight distance is then 9.9, just under the limit of 10.
        f.Place(new Vector3(0f, 0f, 40f - MathF.Sqrt(9.9f * 9.9f - 9f)));
        f.Driver.RunFor(0.5f);
        float half = 40f - b.transform.position.Z;
        // Half a second at 15 units a second is 7.5, give or take one frame's travel: 0.5 at 30
        // frames a second.
        Assert.InRange(half, 7.5f - 15f / fps, 7.5f + 15f / fps);
        Assert.True(b.anim!.IsTriggerSet(BanditTriggers.Crouch));
        f.Driver.RunFor(1f);
        float whole = 40f - b.transform.position.Z;
        // One and a half seconds have passed, yet the distance stays near 15, with at most one
        // extra frame of travel, because the approach ends after one second.
        Assert.InRange(whole, 15f - 0.01f, 15f + 15f / fps + 0.01f);
        Assert.Equal(1f, b.code);
        f.Driver.RunFor(1f);
        Assert.Equal(whole, 40f - b.transform.position.Z);
    }

    [Theory]
    [InlineData(10.01f, false)]
    [InlineData(9.9f, true)]
    public void TheBanditWaitsUntilTheRunnerIsCloserThanTen(float distance, bool moves)
    {
        Bandit b = null!;
        var f = new StreetFixture(author: _ => b = AddBandit(40f, 0f));
        // The runner stands on the far side from the bandit's destination, so the trigger depends
        // on distance and not on who is ahead.
        f.Place(new Vector3(3f, 0f, 40f + distance));
        f.Driver.StepFrames(2);
        Assert.Equal(moves, b.transform.position.Z < 40f);
    }

    [Fact]
    public void ABanditWithItsPointWithinOneStepStopsOnIt()
    {
        Bandit b = null!;
        // The point is 0.1 away and a full step is 0.25, so an unclamped move would overshoot to
        // 39.75.
        var f = new StreetFixture(author: _ => b = AddBandit(40f, 39.9f));
        f.Place(new Vector3(3f, 0f, 45f));
        f.Driver.StepFrames(1);
        Assert.Equal(39.9f, b.transform.position.Z);
        f.Driver.RunFor(0.5f);
        Assert.Equal(39.9f, b.transform.position.Z);
    }

    [Fact]
    public void TheGirlCostsStopsTheRunnerHealsAndKissesThreeSecondsLater()
    {
        Girl g = null!;
        var f = new StreetFixture(author: _ =>
        {
            var go = new GameObject("Girl");
            go.transform.position = new Vector3(0f, 1f, 3f);
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            go.AddComponent<Animator>().controller = StreetFixture.Names(typeof(PickupTriggers));
            g = go.AddComponent<Girl>();
            g.value = -500;
            g.expensesValue = 1000;
            g.heartParticle = StreetFixture.Hidden("Hearts");
            g.moneyParticle = StreetFixture.Hidden("Money");
            g.capsulCollider = new GameObject("Capsule");
        });
        f.Hearts.hpCurrent = 2;
        f.Runner.StartRunning();
        f.Backdrop.IsScrolling = true;
        // The runner has to reach the girl by its own running within 60 frames; the sound marks
        // the frame of contact from which the delay is measured.
        Assert.True(f.Driver.RunUntil(() => f.Plays(SoundNames.Girl) == 1, 60));
        Assert.Equal(-500, f.Money);
        Assert.Equal(6000, f.Gm.totalExpenses);
        Assert.Equal(6, f.Hearts.hpCurrent);
        Assert.False(f.Runner.isRunning);
        Assert.False(f.Backdrop.IsScrolling);
        Assert.True(f.Hearts.heartParticle!.activeSelf);
        Assert.False(g.capsulCollider!.activeSelf);
        // The kiss is checked at 2.9 and 3.05 seconds, on either side of the three-second delay.
        f.Driver.RunFor(2.9f);
        Assert.Equal(0, f.Plays(SoundNames.Kiss));
        f.Driver.RunFor(0.15f);
        Assert.Equal(1, f.Plays(SoundNames.Kiss));
    }

    [Fact]
    public void DreamHomeTurnsAboutItsVerticalAxis()
    {
        DreamHome home = null!;
        var f = new StreetFixture(author: _ => (home = new GameObject("Home").AddComponent<DreamHome>()).speed = 90f);
        float before = Angle(home.transform.rotation);
        f.Driver.RunFor(1f);
        // One second at a speed of 90 gives 90 degrees; the margin of 2 covers a frame, which is
        // 1.5 degrees.
        Assert.InRange(Angle(home.transform.rotation) - before, 88f, 92f);
    }

    /// <summary>
    /// Holds for a turn about the Y axis alone. At 90 degrees Y and W are equal, so Atan2 gives 45
    /// degrees and doubling restores 90.
    /// </summary>
    private static float Angle(Quaternion q) => 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;
}
