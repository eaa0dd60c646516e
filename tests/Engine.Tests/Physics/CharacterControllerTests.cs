/*
 * Runs a capsule-shaped CharacterController through small scenes of boxes and checks where it ends
 * up, whether it is grounded and which contacts it reports. RunnerOnGround builds the common
 * scene; its motor moves the runner forward and towards targetX each frame, while a ContactLog on
 * the same object records the tags and normals it hits. Most expected distances follow from 6
 * units a second at 60 frames a second, so 2 s of free running ends near z = 12. Tests that need
 * no motor call Move themselves.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Tests.Support;
using Xunit;

namespace LifeLane.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    /// <summary>
    /// The extra pieces are built inside Load, after the ground and before the runner, so they are
    /// in place before its first move. The controller and motor are set in that callback, which has
    /// to have run by the time they are returned.
    /// </summary>
    private static (HeadlessHost host, CharacterController cc, TestRunnerMotor motor) RunnerOnGround(Action? extra = null)
    {
        var host = new HeadlessHost();
        CharacterController? cc = null;
        TestRunnerMotor? motor = null;
        host.Load(_ =>
        {
            PhysicsFixture.Ground();
            extra?.Invoke();
            cc = PhysicsFixture.Runner(Vector3.Zero);
            motor = cc.gameObject.AddComponent<TestRunnerMotor>();
        });
        return (host, cc!, motor!);
    }

    [Fact]
    public void StaysGroundedOnFlatGroundAtRunningSpeed()
    {
        var (host, cc, motor) = RunnerOnGround();
        var log = cc.GetComponent<ContactLog>()!;
        for (int frame = 0; frame < 120; frame++)
        {
            host.StepFrames(1);
            Assert.True(cc.isGrounded, "controller grounded at frame " + frame);
            Assert.True(PhysicsFixture.GroundRay(cc), "ground ray at frame " + frame);
        }
        Assert.Equal(0, motor.airborneFrames);
        // Up to 0.1 above the floor counts as standing, since the controller may rest a little
        // clear of the surface.
        Assert.InRange(cc.transform.position.Y, 0f, 0.1f);
        Assert.InRange(cc.transform.position.Z, 11.9f, 12.1f);
        Assert.InRange(cc.velocity.Z, 5.99f, 6.01f);
        // One contact per frame: the floor must be reported every time, and not twice in the same
        // move.
        Assert.Equal(120, log.hits.Count);
        Assert.All(log.hits, tag => Assert.Equal("Ground", tag));
    }

    [Fact]
    public void ClimbsATwentyDegreeRampOntoAPlatform()
    {
        const float rampStart = 3f;
        const float top = 2.65f;
        float angle = 20f * MathF.PI / 180f;
        // With a rise of 2.65 at 20°, the ramp covers about 7.28 units of ground and its face is
        // about 7.75 long, so the platform's edge lies near z = 10.28.
        float run = top / MathF.Tan(angle);
        var (host, cc, motor) = RunnerOnGround(() =>
        {
            float slope = top / MathF.Sin(angle);
            var ramp = PhysicsFixture.Box("ramp", Vector3.Zero, new Vector3(4f, 0.5f, slope + 1f), "Ramp");
            // A negative turn about X lifts the far end, which matches the uphill direction
            // computed in along.
            ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
            var up = ramp.transform.up;
            var along = Vector3.Normalize(new Vector3(0f, MathF.Sin(angle), MathF.Cos(angle)));
            // Top face from (rampStart, 0) to the platform's edge; the extra metre is buried below the ground.
            var topMiddle = new Vector3(0f, top * 0.5f, rampStart + run * 0.5f);
            // Goes from the middle of the top face to the box's centre: half the 0.5 thickness
            // down along the normal, then half of the extra metre back down the slope, so that the
            // upper end meets the platform's edge.
            ramp.transform.position = topMiddle - up * 0.25f - along * 0.5f;
            PhysicsFixture.Box("platform", new Vector3(0f, top * 0.5f, rampStart + run + 5f), new Vector3(4f, top, 10f), "Platform");
        });
        host.RunFor(2.5f);
        var feet = cc.transform.position;
        Assert.InRange(feet.Z, rampStart + run + 1f, rampStart + run + 10f);
        Assert.InRange(feet.Y, top, top + 0.12f);
        Assert.True(cc.isGrounded);
        Assert.True(PhysicsFixture.GroundRay(cc));
        // Kept most of its pace up the slope.
        Assert.InRange(feet.Z, 14f, 15.2f);
        Assert.Contains("Ramp", cc.GetComponent<ContactLog>()!.hits);
        // 2.5 s is 150 frames, so the runner may lose touch for fewer than ten, such as where the
        // slope meets the platform.
        Assert.True(motor.groundedFrames > 140, "grounded frames " + motor.groundedFrames);
    }

    [Fact]
    public void StopsFaceOnAtAnObstacleAndReportsItsTag()
    {
        var (host, cc, _) = RunnerOnGround(() => PhysicsFixture.Box("crate", new Vector3(0f, 1f, 5f), new Vector3(3f, 2f, 1f), "Obsticle"));
        host.RunFor(2f);
        float z = cc.transform.position.Z;
        // The crate's near face is at 5 − 0.5 = 4.5, and the radius of 0.5 puts first contact at z
        // = 4. The range allows a small gap but no overlap.
        Assert.InRange(z, 3.85f, 4f);
        Assert.InRange(MathF.Abs(cc.transform.position.X), 0f, 0.01f);
        Assert.InRange(cc.velocity.Z, -0.01f, 0.01f);
        Assert.Contains("Obsticle", cc.GetComponent<ContactLog>()!.hits);
        Assert.True(cc.isGrounded);
        // Half a second more of pushing must not let it creep forward.
        host.StepFrames(30);
        Assert.Equal(z, cc.transform.position.Z, 3);
    }

    [Fact]
    public void SlidesAlongAWall()
    {
        var (host, cc, motor) = RunnerOnGround(() => PhysicsFixture.Box("wall", new Vector3(2f, 1.5f, 20f), new Vector3(1f, 3f, 60f), "Wall"));
        motor.targetX = 5f;
        host.RunFor(2f);
        var p = cc.transform.position;
        // The wall's face is at 2 − 0.5 = 1.5, so the capsule's centre cannot pass x = 1, although
        // the target of 5 keeps pressing it sideways. Forward travel stays at the full 12: only
        // the part of the move that points into the wall is lost.
        Assert.InRange(p.X, 0.85f, 1f);
        Assert.InRange(p.Z, 11.9f, 12.1f);
        Assert.Contains("Wall", cc.GetComponent<ContactLog>()!.hits);
        var log = cc.GetComponent<ContactLog>()!;
        int wall = log.hits.IndexOf("Wall");
        // The log adds a tag and a normal for each hit, so one index fits both lists. The normal
        // points from the wall back towards the runner.
        Assert.Equal(-1f, log.hitNormals[wall].X, 2);
    }

    [Theory]
    [InlineData(2f, 1f, false)]
    [InlineData(1f, 0.5f, true)]
    public void PassesUnderABarOnlyWhenCrouched(float height, float centerY, bool passes)
    {
        // The bar's underside is at 1.8 − 0.5 = 1.3. Standing, the capsule reaches 2 and is
        // stopped near 4.75 − 0.5 = 4.25; crouched, it reaches 1 and fits.
        var (host, cc, _) = RunnerOnGround(() => PhysicsFixture.Box("bar", new Vector3(0f, 1.8f, 5f), new Vector3(6f, 1f, 0.5f), "Obsticle"));
        host.StepFrames(5);
        cc.height = height;
        // The centre has to be half the height. Changing the height alone would shift the feet off
        // the floor.
        cc.center = new Vector3(0f, centerY, 0f);
        host.RunFor(2f);
        float z = cc.transform.position.Z;
        if (passes)
        {
            Assert.True(z > 10f, "went under, z = " + z);
            Assert.DoesNotContain("Obsticle", cc.GetComponent<ContactLog>()!.hits);
            Assert.Equal(1f, cc.bounds.size.Y, 3);
        }
        else
        {
            Assert.InRange(z, 4f, 4.3f);
            Assert.Contains("Obsticle", cc.GetComponent<ContactLog>()!.hits);
        }
    }

    [Fact]
    public void StandingUpUnderABarDoesNotStickThere()
    {
        var (host, cc, _) = RunnerOnGround(() => PhysicsFixture.Box("bar", new Vector3(0f, 1.8f, 5f), new Vector3(6f, 1f, 2f), "Obsticle"));
        cc.height = 1f;
        cc.center = new Vector3(0f, 0.5f, 0f);
        // The bar spans z from 4 to 6, so at z > 5 the runner is past its middle and still beneath
        // it.
        Assert.True(host.RunUntil(() => cc.transform.position.Z > 5f, 200));
        // Standing up here puts the top at 2, well into a bar whose underside is at 1.3, so the
        // capsule overlaps it until it has moved on.
        cc.height = 2f;
        cc.center = new Vector3(0f, 1f, 0f);
        // The two units left take about 20 frames at full pace; 60 leaves room for being slowed,
        // but not for getting stuck.
        Assert.True(host.RunUntil(() => cc.transform.position.Z > 7f, 60), "stuck at z = " + cc.transform.position.Z);
        // Rules out an escape upwards, which would leave the runner standing on the bar.
        Assert.InRange(cc.transform.position.Y, 0f, 0.1f);
    }

    [Fact]
    public void StartingInsideABoxIsPushedOut()
    {
        var host = new HeadlessHost();
        CharacterController? cc = null;
        host.Load(_ =>
        {
            PhysicsFixture.Ground();
            PhysicsFixture.Box("crate", new Vector3(0f, 1f, 0.3f), new Vector3(1f, 1f, 1f), "Obsticle");
            cc = PhysicsFixture.Runner(Vector3.Zero);
        });
        // Even a move of zero length has to resolve the overlap. The crate's near face is at 0.3 −
        // 0.5 = −0.2, so the centre must end at least a radius before it, at z = −0.7 or a little
        // less.
        cc!.Move(Vector3.Zero);
        Assert.InRange(cc.transform.position.Z, -0.8f, -0.7f);
        Assert.Contains("Obsticle", cc.GetComponent<ContactLog>()!.hits);
        var before = cc.transform.position;
        // Once it is clear, another empty move must change nothing; otherwise the runner would
        // drift while standing still.
        cc.Move(Vector3.Zero);
        Assert.Equal(before, cc.transform.position);
    }

    [Fact]
    public void FallsOntoTheGroundAndLandsGrounded()
    {
        var host = new HeadlessHost();
        CharacterController? cc = null;
        TestRunnerMotor? motor = null;
        host.Load(_ =>
        {
            PhysicsFixture.Ground();
            cc = PhysicsFixture.Runner(new Vector3(0f, 3f, 0f));
            motor = cc.gameObject.AddComponent<TestRunnerMotor>();
            motor.speed = 0f;
        });
        host.RunFor(1f);
        Assert.True(cc!.isGrounded);
        Assert.InRange(cc.transform.position.Y, 0f, 0.1f);
        // Shows that it really fell over several frames and was not snapped down to the floor at
        // once.
        Assert.True(motor!.airborneFrames > 5);
    }

    [Fact]
    public void SteepWallIsNotClimbed()
    {
        var (host, cc, _) = RunnerOnGround(() =>
        {
            var steep = PhysicsFixture.Box("steep", new Vector3(0f, 0f, 6f), new Vector3(4f, 0.5f, 8f), "Obsticle");
            // Tilted like the ramp in the climbing test, but by 60° instead of 20°. On open ground
            // the runner would reach z = 12 in this time.
            steep.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -60f * MathF.PI / 180f);
        });
        host.RunFor(2f);
        Assert.True(cc.transform.position.Y < 0.5f, "climbed to " + cc.transform.position.Y);
        Assert.True(cc.transform.position.Z < 6f);
    }

    [Fact]
    public void StepsOntoALowKerbButNotAHighOne()
    {
        // The kerb's top is at 0.1 + 0.1 = 0.2 and the wall's at 0.3 + 0.3 = 0.6; they lie on
        // opposite sides of the runner's start.
        var (host, cc, _) = RunnerOnGround(() =>
        {
            PhysicsFixture.Box("kerb", new Vector3(-3f, 0.1f, 10f), new Vector3(2f, 0.2f, 20f), "Kerb");
            PhysicsFixture.Box("wall", new Vector3(3f, 0.3f, 10f), new Vector3(2f, 0.6f, 20f), "Wall");
        });
        var motor = cc.GetComponent<TestRunnerMotor>()!;
        motor.speed = 0f;
        motor.targetX = -3f;
        motor.extra = new Vector3(-3f, 0f, 0f);
        host.RunFor(0.8f);
        Assert.InRange(cc.transform.position.Y, 0.2f, 0.3f);
        motor.targetX = 3f;
        motor.extra = new Vector3(3f, 0f, 0f);
        host.RunFor(3f);
        // Going back the runner must come down off the kerb, cross the floor and stop at the
        // wall's side: the face at x = 2 less the radius gives 1.5.
        Assert.InRange(cc.transform.position.Y, 0f, 0.1f);
        Assert.InRange(cc.transform.position.X, 1f, 1.5f);
    }

    private sealed class ClearsObstacles : Behaviour
    {
        public int cleared;

        /// <summary>
        /// Called while the controller is still in its move, so the box disappears in the middle of
        /// it. Hits on other tags, such as the ground, are left alone.
        /// </summary>
        protected internal override void OnControllerColliderHit(ControllerColliderHit hit)
        {
            if (!hit.collider!.CompareTag("Obsticle")) return;
            hit.gameObject!.SetActive(false);
            cleared++;
        }
    }

    [Fact]
    public void AnObstacleSwitchedOffFromTheHitHookNoLongerBlocks()
    {
        var (host, cc, _) = RunnerOnGround(() =>
        {
            PhysicsFixture.Box("crate1", new Vector3(0f, 1f, 4f), new Vector3(3f, 2f, 1f), "Obsticle");
            PhysicsFixture.Box("crate2", new Vector3(0f, 1f, 8f), new Vector3(3f, 2f, 1f), "Obsticle");
        });
        var soul = cc.gameObject.AddComponent<ClearsObstacles>();
        host.RunFor(2f);
        // Exactly one report for each crate: once switched off it must not be hit again, neither
        // in the rest of that move nor later.
        Assert.Equal(2, soul.cleared);
        // Free running would reach 12, so the two contacts together may cost at most one unit,
        // about ten frames of travel.
        Assert.InRange(cc.transform.position.Z, 11f, 12.1f);
    }

    [Fact]
    public void CopiesOfATemplateCollideOnTheirOwn()
    {
        var host = new HeadlessHost();
        BoxCollider? template = null;
        host.Load(_ => template = PhysicsFixture.Box("crate", new Vector3(0f, 0.5f, 0f), new Vector3(1f), "Obsticle"));
        var copy = GameObject.Instantiate(template!.gameObject, new Vector3(10f, 0.5f, 0f), Quaternion.Identity);
        var down = -Vector3.UnitY;
        // The full name is needed because, inside this namespace, plain Physics means a namespace
        // and not the class.
        Assert.True(LifeLane.Engine.Physics.Physics.Raycast(new Vector3(10f, 5f, 0f), down, out var hit, 10f));
        // Compares by reference: the copy must bring a collider of its own at its new place, and
        // the ray below must still find the template's where it was.
        Assert.Same(copy.GetComponent<BoxCollider>(), hit.collider);
        Assert.True(LifeLane.Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), down, out hit, 10f));
        Assert.Same(template, hit.collider);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.03f)]
    [InlineData(-0.02f)]
    public void PlacedFlushOnOrJustIntoTheFloorItStillChangesLanes(float feetY)
    {
        var (host, cc, motor) = RunnerOnGround();
        cc.radius = 0.4f;
        // Overrides the clearance that Runner leaves, putting the feet exactly on the floor, 0.03
        // above it or 0.02 into it.
        cc.transform.position = new Vector3(3.5f, feetY, 0f);
        motor.targetX = -3.5f;
        motor.turn = true;
        float last = 3.5f;
        for (int i = 0; i < 90; i++)
        {
            host.StepFrames(1);
            float x = cc.transform.position.X;
            // The way is from 3.5 down to −3.5, so x may never grow by more than rounding error.
            // Contact with the floor must not push the runner back sideways.
            Assert.True(x <= last + 1e-4f, "turned back at frame " + i);
            last = x;
        }
        Assert.InRange(cc.transform.position.X, -3.51f, -3.2f);
        // 90 frames are 1.5 s, which makes 9 units forward: the lane change must not cost any
        // pace.
        Assert.InRange(cc.transform.position.Z, 8.8f, 9.1f);
        Assert.InRange(cc.transform.position.Y, 0f, 0.1f);
        Assert.True(cc.isGrounded);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.08f)]
    public void RunsAndChangesLanesAcrossTileSeams(float feetY)
    {
        var host = new HeadlessHost();
        CharacterController? cc = null;
        TestRunnerMotor? motor = null;
        host.Load(_ =>
        {
            // Three lanes of six tiles, each 3.5 wide and 10 long with its top at y = 0. The lanes
            // meet at x = ±1.75 and the tiles at every tenth unit of z.
            for (int lane = -1; lane <= 1; lane++)
            {
                for (int tile = 0; tile < 6; tile++) PhysicsFixture.Box("tile", new Vector3(lane * 3.5f, -0.5f, tile * 10f + 5f), new Vector3(3.5f, 1f, 10f), "Ground");
            }
            cc = PhysicsFixture.Runner(Vector3.Zero);
            motor = cc.gameObject.AddComponent<TestRunnerMotor>();
        });
        // Starts two units before the seam at z = 10. In 3.5 s it covers 21 units, to z = 29,
        // crossing the seams at 10 and 20 and, when changing lanes, those between the lanes.
        cc!.transform.position = new Vector3(0f, feetY, 8f);
        motor!.targetX = -3.5f;
        host.RunFor(1.5f);
        motor.targetX = 3.5f;
        host.RunFor(2f);
        Assert.InRange(cc.transform.position.X, 3.3f, 3.51f);
        Assert.InRange(cc.transform.position.Z, 28.9f, 29.1f);
        Assert.InRange(cc.transform.position.Y, 0f, 0.1f);
        // Not one frame off the ground is allowed, so a seam may neither trip the runner nor lift
        // it.
        Assert.Equal(0, motor.airborneFrames);
    }

    [Fact]
    public void ControllersPassThroughEachOther()
    {
        var (host, cc, _) = RunnerOnGround(() =>
        {
            // The other capsule stands half a unit ahead; with two radii of 0.5 they overlap from
            // the start. The runner must still cover its full 6 units in one second.
            var soul = PhysicsFixture.Runner(new Vector3(0f, 0f, 0.5f), "Soul", log: false);
            soul.name = "soul";
        });
        host.RunFor(1f);
        Assert.InRange(cc.transform.position.Z, 5.9f, 6.1f);
        Assert.DoesNotContain("Soul", cc.GetComponent<ContactLog>()!.hits);
    }

    [Fact]
    public void AMoveThatWouldLeaveTheWorldOfNumbersKeepsTheCapsuleWhereItWas()
    {
        using var log = new LogCapture();
        var host = new HeadlessHost();
        CharacterController? cc = null;
        host.Load(_ =>
        {
            PhysicsFixture.Ground();
            cc = PhysicsFixture.Runner(Vector3.Zero, log: false);
        });
        host.StepFrames(1);
        // One NaN part spoils the whole move: z stays at 0 although its own part was valid.
        cc!.Move(new Vector3(float.NaN, 0f, 1f));
        Assert.Equal(0f, cc.transform.position.Z);
        // Each part a number, the length not: the sweeps would turn it into NaN.
        var before = cc.transform.position;
        // Squaring float.MaxValue overflows to infinity, so a test of the single parts would let
        // this vector through.
        cc.Move(new Vector3(float.MaxValue, 0f, float.MaxValue));
        Assert.Equal(before, cc.transform.position);
        Assert.Equal(Vector3.Zero, cc.velocity);
        // A refused move must leave nothing behind: the next ordinary one works as usual.
        cc.Move(new Vector3(0f, 0f, 0.1f));
        Assert.Equal(0.1f, cc.transform.position.Z, 4);
        // Two moves were refused but just one warning is expected, so a fault repeated every frame
        // cannot flood the log.
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("CharacterController on 'runner'", warning);
    }
}
