/*
 * Drives the player's motor on a flat street by swipes and stepped frames and checks lanes, speed,
 * jumps, slides, facing and the stop when the hearts run out. Each test makes its own
 * RunnerFixture, whose author callback can add walls, ramps or hearts while the scene loads. The
 * runner stands still until StartRunning is called, so tests of movement call it first. Lanes 0, 1
 * and 2 lie at x = -3.5, 0 and 3.5.
 */
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Timing;
using LifeLane.Game.Economy;
using LifeLane.TestSupport.Audio;
using Xunit;

namespace LifeLane.Content.Tests.Runner;

public sealed class PlayerMotorTests
{
    /// <summary>
    /// A move past the outer lanes is swallowed: from 0 to the left stays 0 and from 2 to the right
    /// stays 2.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(0, true, 1)]
    [InlineData(1, false, 0)]
    [InlineData(1, true, 2)]
    [InlineData(2, true, 2)]
    [InlineData(2, false, 1)]
    public void LanesStayWithinTheStreet(int from, bool right, int expected)
    {
        var f = new RunnerFixture();
        f.Motor.desiredLane = from;
        f.Motor.MoveLane(right);
        Assert.Equal(expected, f.Motor.desiredLane);
    }

    [Fact]
    public void StopsUntilStartedAndThenRunsGrounded()
    {
        var f = new RunnerFixture();
        f.Driver.RunFor(0.5f);
        Assert.Equal(0f, f.Runner.position.Z);
        f.Motor.StartRunning();
        f.Driver.RunFor(1f);
        // One second at the starting speed of about 6 covers about 6 units.
        Assert.InRange(f.Runner.position.Z, 5.8f, 6.2f);
        Assert.True(f.Motor.IsGrounded());
        // On the ground the motor holds a small downward speed instead of zero.
        Assert.Equal(-0.1f, f.Motor.verticalVelocity);
        Assert.True(f.Motor.anim!.GetBool("Grounded"));
        Assert.Equal("Run", f.Motor.anim.currentStateName);
    }

    [Fact]
    public void TwoQuickLeftSwipesEaseAllTheWayAcross()
    {
        // The runner's place and its desired lane are set apart; both must say the right-hand
        // lane, or the motor would begin by easing across to another one.
        var f = new RunnerFixture(startX: 3.5f);
        f.Motor.desiredLane = 2;
        f.Motor.StartRunning();
        f.Swipe(Key.Left);
        // A counts as a left swipe just like the arrow key. It comes one frame after the first,
        // while the runner is still near x = 3.5, so the lane must fall from 2 to 0 by count and
        // not by position.
        f.Swipe(Key.A);
        Assert.Equal(0, f.Motor.desiredLane);
        float last = f.Runner.position.X;
        for (int i = 0; i < 120; i++)
        {
            f.Driver.StepFrames(1);
            float x = f.Runner.position.X;
            // The small tolerance takes up rounding; any real step back to the right fails.
            Assert.True(x <= last + 1e-4f, "the runner turned back");
            Assert.True(x > -3.5f - 1e-3f, "the runner overshot the lane");
            last = x;
        }
        Assert.Equal(-3.5f, last, 1);
    }

    /// <summary>Fast runs and long frames: the lane change must still ease in, never swing past the lane.</summary>
    [Theory]
    [InlineData(70f, 1f / 60f)]
    [InlineData(150f, 1f / 60f)]
    [InlineData(25f, 1f / 20f)]
    [InlineData(25f, 0.1f)]
    public void LaneChangeNeverOvershootsAtAnySpeedOrFrameTime(float speed, float step)
    {
        var f = new RunnerFixture(step: step);
        f.Motor.speed = speed;
        // Speeding up is switched off so that the given speed holds for the whole run.
        f.Motor.speedIncreaseAmount = 0f;
        f.Motor.desiredLane = 2;
        f.Motor.StartRunning();
        for (int i = 0; i < 40; i++)
        {
            f.Driver.StepFrames(1);
            float x = f.Runner.position.X;
            // At speed 150 and 60 frames a second, or at 25 with frames of 0.1 s, the runner
            // covers 2.5 units a frame, so a sideways step that is not capped could jump past the
            // 3.5 of the lane. The finite check catches a NaN with a message of its own.
            Assert.True(float.IsFinite(x) && x >= -1e-3f && x <= 3.5f + 1e-3f, "frame " + i + ": the runner left the lane at x = " + x);
        }
        Assert.Equal(3.5f, f.Runner.position.X, 2);
    }

    [Fact]
    public void LateStartGetsTheFirstSpeedStepAtOnce()
    {
        var f = new RunnerFixture();
        // The runner waits for 20 s of game time; at 60 frames a second that is about 1200 of the
        // 2000 frames allowed.
        f.Driver.RunUntil(() => Time.time >= 20f, 2000);
        f.Motor.StartRunning();
        f.Driver.StepFrames(1);
        // The first step, from 6 to 6.2, comes in the first running frame, and its time becomes
        // the base for the next one.
        Assert.Equal(6.2f, f.Motor.speed, 4);
        float firstTick = f.Motor.speedIncreaseLastTick;
        // Just short of nine seconds after the first step the speed must not have changed; the
        // next step of 0.2 may come only once more than nine have passed.
        f.Driver.RunUntil(() => Time.time >= firstTick + 8.95f, 2000);
        Assert.Equal(6.2f, f.Motor.speed, 4);
        f.Driver.RunUntil(() => f.Motor.speed > 6.3f, 120);
        Assert.True(Time.time - firstTick > 9f);
        Assert.Equal(6.4f, f.Motor.speed, 4);
    }

    [Fact]
    public void InTheAirUpDoesNothingAndDownDrops()
    {
        var f = new RunnerFixture();
        f.Motor.StartRunning();
        f.Driver.StepFrames(5);
        var before = QuietSounds.Plays(f.Audio);
        f.Swipe(Key.Up);
        // Sounds are compared as the difference of two snapshots of play counts, so earlier plays
        // do not matter.
        Assert.Equal("Jump JumpHe", QuietSounds.Started(before, QuietSounds.Plays(f.Audio)));
        Assert.Equal(11f, f.Motor.verticalVelocity);
        f.Driver.StepFrames(10);
        Assert.False(f.Motor.IsGrounded());
        float vy = f.Motor.verticalVelocity;
        f.Swipe(Key.Up);
        // Gravity goes on pulling during the swipe's frame, so the speed has to be lower than
        // before it; a second jump would have set it back to 11.
        Assert.True(f.Motor.verticalVelocity < vy, "a swipe up in the air must not jump again");
        before = QuietSounds.Plays(f.Audio);
        f.Swipe(Key.Down);
        // Down in the air replaces the current speed by a drop as fast as the jump, and the
        // collider keeps its full height of 2, so no slide begins.
        Assert.Equal(-11f, f.Motor.verticalVelocity);
        Assert.Equal("JumpHe", QuietSounds.Started(before, QuietSounds.Plays(f.Audio)));
        Assert.Equal(2f, f.Controller.height);
        Assert.True(f.Driver.RunUntil(() => f.Motor.IsGrounded(), 60));
    }

    [Fact]
    public void ASecondSlideHalvesAgainAndTheStopsRestoreStepByStep()
    {
        var f = new RunnerFixture();
        f.Motor.StartRunning();
        f.Driver.StepFrames(3);
        var before = QuietSounds.Plays(f.Audio);
        f.Swipe(Key.Down);
        Assert.Equal("Jump Slide SlideHe", QuietSounds.Started(before, QuietSounds.Plays(f.Audio)));
        // The centre is always half the height, which keeps the collider's foot at y = 0 while its
        // top comes down.
        Assert.Equal((1f, 0.5f), (f.Controller.height, f.Controller.center.Y));
        Assert.True(f.Motor.anim!.GetBool("Sliding"));
        f.Driver.RunFor(0.5f);
        f.Swipe(Key.Down);
        // This swipe comes while the first slide still lasts, so it halves 1 to 0.5 and two stops
        // are now due.
        Assert.Equal((0.5f, 0.25f), (f.Controller.height, f.Controller.center.Y));
        f.Driver.RunUntil(() => f.Controller.height > 0.6f, 60);
        Assert.Equal((1f, 0.5f), (f.Controller.height, f.Controller.center.Y));
        // The first stop already ends the sliding animation, although the collider is still at
        // half height until the second.
        Assert.False(f.Motor.anim.GetBool("Sliding"));
        f.Driver.RunUntil(() => f.Controller.height > 1.1f, 60);
        Assert.Equal((2f, 1f), (f.Controller.height, f.Controller.center.Y));
    }

    [Fact]
    public void BlockedRunnerKeepsItsFacing()
    {
        var f = new RunnerFixture(author: () =>
        {
            // The wall spans the street's full 14 units and starts at z = 2.5, so no lane leads
            // round it.
            var wall = new GameObject("Wall") { tag = "Obsticle" };
            wall.transform.position = new Vector3(0, 1.5f, 3f);
            wall.AddComponent<BoxCollider>().size = new Vector3(14, 3, 1);
        });
        f.Runner.rotation = Mathx.Euler(0, 10, 0);
        f.Motor.StartRunning();
        f.Driver.RunFor(2f);
        var facing = f.Runner.rotation;
        // With no velocity there is no direction to turn to; the facing must then stay exactly as
        // it was, not snap to a default.
        Assert.Equal(Vector3.Zero, f.Controller.velocity);
        f.Driver.RunFor(0.5f);
        Assert.Equal(facing, f.Runner.rotation);
    }

    [Fact]
    public void FacingTurnsTowardsTheMotion()
    {
        var f = new RunnerFixture();
        f.Runner.rotation = Mathx.Euler(0, 60, 0);
        f.Motor.StartRunning();
        f.Driver.RunFor(3f);
        // Running straight ahead, the facing eases from 60 degrees to within 2 of forward.
        Assert.True(Mathx.Angle(f.Runner.rotation, Quaternion.Identity) < 2f);
    }

    [Fact]
    public void HeartsOutStopsTheRunAfterThatFramesMove()
    {
        HP? hp = null;
        var f = new RunnerFixture(author: () => hp = new GameObject("Hearts").AddComponent<HP>());
        f.Motor.StartRunning();
        f.Driver.StepFrames(10);
        // The hearts are emptied between two frames. The next frame still moves the runner and
        // only then clears isRunning, after which the position must not change at all.
        hp!.hpCurrent = 0;
        float z = f.Runner.position.Z;
        f.Driver.StepFrames(1);
        Assert.False(f.Motor.isRunning);
        Assert.True(f.Runner.position.Z > z);
        z = f.Runner.position.Z;
        f.Driver.StepFrames(10);
        Assert.Equal(z, f.Runner.position.Z);
    }

    [Fact]
    public void ClimbsARampOntoAWagonRoof()
    {
        var f = new RunnerFixture(author: () =>
        {
            var ramp = new GameObject("Ramp");
            float angle = 25f;
            // The slope's length follows from its height: 2.65 / sin 25° is about 6.27, which
            // covers about 5.68 along the street.
            float len = 2.65f / System.MathF.Sin(angle * Mathx.Deg2Rad);
            ramp.transform.rotation = Mathx.Euler(-angle, 0, 0);
            // Shifting the slab by half its thickness along its own down direction puts its upper
            // face, not its middle, on the line from the street at z = 5 up to the roof's edge.
            ramp.transform.position = new Vector3(0, 2.65f / 2f, 5f + len * System.MathF.Cos(angle * Mathx.Deg2Rad) / 2f) + Vector3.Transform(new Vector3(0, -0.1f, 0), ramp.transform.rotation);
            ramp.AddComponent<BoxCollider>().size = new Vector3(3, 0.2f, len);
            var roof = new GameObject("Wagon");
            // The roof begins where the ramp ends, at about z = 10.7, and runs on for 20. Four
            // seconds at about 6 bring the runner to about z = 24, still on top of it.
            roof.transform.position = new Vector3(0, 2.65f / 2f, 5f + len * System.MathF.Cos(angle * Mathx.Deg2Rad) + 10f);
            roof.AddComponent<BoxCollider>().size = new Vector3(3, 2.65f, 20f);
        });
        f.Motor.StartRunning();
        f.Driver.RunFor(4f);
        Assert.True(f.Motor.isRunning);
        Assert.InRange(f.Runner.position.Y, 2.55f, 2.75f);
        Assert.True(f.Motor.IsGrounded());
    }
}
