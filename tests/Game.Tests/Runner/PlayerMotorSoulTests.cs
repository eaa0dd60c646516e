/*
 * Checks the soul's running, lane changes, slide, jump and contact with obstacles on the story
 * street. Running prepares a StoryFixture with the soul already moving, and Block adds obstacles.
 * The tests press keys or let time run, then read position, lane, animator state and sound counts.
 * Distances follow from the fixed speed of 3 units per second.
 */
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Physics;
using LifeLane.Game.Audio;
using LifeLane.Game.Runner;
using LifeLane.Game.Tests.Flow;
using LifeLane.Game.Tests.Street;
using LifeLane.Game.World;
using Xunit;

namespace LifeLane.Game.Tests.Runner;

public sealed class PlayerMotorSoulTests
{
    /// <summary>The soul freed on the street at z = 3, running.</summary>
    private static StoryFixture Running()
    {
        var f = new StoryFixture();
        f.Soul.SetActive(true);
        f.Street.Driver.StepFrames(1);
        // Switched off before the soul is placed, so that only the motor moves it from then on.
        // The frame before gives the newly activated soul its start.
        f.Soul.GetComponent<FollowPlayerSoul>()!.enabled = false;
        f.Soul.transform.position = new Vector3(0f, 0f, 3f);
        f.SoulMotor.StartRunning();
        f.Street.Driver.StepFrames(2);
        return f;
    }

    /// <summary>
    /// A height of 3 around y = 1.5 makes the block stand on y = 0 and reach up to 3. It covers one
    /// unit to either side of x and half a unit before and behind z.
    /// </summary>
    private static GameObject Block(string tag, float x, float z)
    {
        var go = new GameObject(tag + "Block") { tag = tag };
        go.transform.position = new Vector3(x, 1.5f, z);
        go.AddComponent<BoxCollider>().size = new Vector3(2f, 3f, 1f);
        return go;
    }

    [Fact]
    public void TheSoulKeepsItsOwnSpeedAndSteersIntoTheLanes()
    {
        var f = Running();
        Assert.Same(f.SoulMotor, PlayerMotorSoul.Instance);
        Assert.True(f.SoulAnim.IsTriggerSet(RunnerTriggers.StartRunning));
        float z = f.Soul.transform.position.Z;
        // 20 seconds at 3 units per second make 60 units, with one unit of margin. The speed must
        // still be 3, so the soul does not get faster with time.
        f.Street.Driver.RunFor(20f);
        Assert.Equal(3f, f.SoulMotor.speed);
        Assert.InRange(f.Soul.transform.position.Z - z, 59f, 61f);

        f.Street.Driver.PressKey(Key.Left);
        f.Street.Driver.RunFor(3f);
        // Lanes are numbered 0 to 2 from the left and the soul starts in the middle. The next
        // press to the left stays at 0, and three presses to the right stop at 2.
        Assert.Equal(0, f.SoulMotor.desiredLane);
        Assert.InRange(f.Soul.transform.position.X, -3.6f, -3.3f);
        f.Street.Driver.PressKey(Key.Left);
        Assert.Equal(0, f.SoulMotor.desiredLane);
        f.Street.Driver.PressKey(Key.Right);
        f.Street.Driver.PressKey(Key.Right);
        f.Street.Driver.PressKey(Key.Right);
        Assert.Equal(2, f.SoulMotor.desiredLane);
    }

    [Theory]
    [InlineData(Tags.Obsticle)]
    [InlineData(Tags.Collider)]
    public void WhatStandsInTheSoulsWayIsTakenAwayAndNothingElse(string tag)
    {
        var f = Running();
        var ahead = Block(tag, 0f, 8f);
        // This block covers x from 2.5 to 4.5 at the same distance, so the soul running at x = 0
        // passes beside it.
        var beside = Block(Tags.Obsticle, 3.5f, 8f);
        // Four seconds carry the soul about 12 units from z = 3, well past the blocks at 8. Ending
        // beyond 12 shows that it was not held up.
        f.Street.Driver.RunFor(4f);
        Assert.False(ahead.activeSelf);
        Assert.True(beside.activeSelf);
        Assert.True(f.SoulMotor.isRunning);
        Assert.True(f.Soul.transform.position.Z > 12f);
    }

    [Fact]
    public void ASlideOnTheGroundPlaysOnlyTheSlideSoundsAndAJumpLeavesTheGround()
    {
        var f = Running();
        // Sounds may have played before, so the counts are noted first and compared as
        // differences.
        int jumps = f.Street.Plays(SoundNames.Jump), slides = f.Street.Plays(SoundNames.Slide), slideHe = f.Street.Plays(SoundNames.SlideHe);
        f.Street.Driver.PressKey(Key.Down);
        Assert.Equal(slides + 1, f.Street.Plays(SoundNames.Slide));
        Assert.Equal(slideHe + 1, f.Street.Plays(SoundNames.SlideHe));
        Assert.Equal(jumps, f.Street.Plays(SoundNames.Jump));
        Assert.True(f.SoulAnim.GetBool(RunnerBools.Sliding));
        // The slide has to end by itself within this time, and the jump is pressed only after
        // that.
        f.Street.Driver.RunFor(1.1f);
        Assert.False(f.SoulAnim.GetBool(RunnerBools.Sliding));

        f.Street.Driver.PressKey(Key.Up);
        Assert.Equal(jumps + 1, f.Street.Plays(SoundNames.Jump));
        f.Street.Driver.RunFor(0.3f);
        Assert.True(f.Soul.transform.position.Y > 1f);
    }

    [Fact]
    public void TheCameraVolumeSendsTheRigFlyingAndAStoppedSoulStands()
    {
        var f = Running();
        // The volume lies one unit ahead, so at speed 3 the soul reaches it in about a third of a
        // second.
        StreetFixture.Volume(Tags.CameraT, f.Soul.transform.position + new Vector3(0f, 0f, 1f));
        f.Street.Driver.RunFor(1f);
        Assert.True(f.Street.Rig.anim!.IsTriggerSet(CameraRigTriggers.CameraFly2));

        // Clearing the flag must stop movement in each direction, since the position is compared
        // exactly and not within a margin.
        f.SoulMotor.isRunning = false;
        var at = f.Soul.transform.position;
        f.Street.Driver.RunFor(1f);
        Assert.Equal(at, f.Soul.transform.position);
    }
}
