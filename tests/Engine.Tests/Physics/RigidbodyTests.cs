/*
 * Runs rigid bodies in a headless scene and checks how they fall, rest, sleep, take forces, report
 * contacts and switch between active, inactive and kinematic. Each test creates bodies in the load
 * callback, advances the host by frames or seconds, then reads transforms, velocities or the
 * ContactLog components attached to the objects. Forces and explosions change velocity at once, so
 * several tests read it straight after the call with no frame between. Positions and contacts need
 * frames to pass first. The nested Pane behaviour ties these parts together: a collision destroys
 * it, spawns shards, and pushes every body an overlap query finds nearby.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Physics;
using Xunit;

namespace LifeLane.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void ABodyFallsAndRestsOnTheGroundWithItsTransform()
    {
        var host = new HeadlessHost();
        Rigidbody? crate = null;
        host.Load(_ =>
        {
            PhysicsFixture.Ground();
            crate = PhysicsFixture.Crate("crate", new Vector3(0f, 3f, 0f));
        });
        host.RunFor(0.3f);
        // Free fall for 0.3 s covers about 0.5 * 9.81 * 0.09 = 0.44, which puts the crate near
        // 2.56.
        Assert.True(crate!.transform.position.Y < 2.7f);
        host.RunFor(3f);
        // At rest the centre sits half a crate above the ground's top at 0. The comparison rounds
        // to one decimal, which leaves room for slight sinking into the contact.
        Assert.Equal(0.5f, crate.transform.position.Y, 1);
        Assert.True(crate.velocity.Length() < 0.05f);
    }

    [Fact]
    public void ExplosionMovesOnlyBodiesWithinItsRadius()
    {
        var host = new HeadlessHost();
        Rigidbody? near = null, far = null;
        host.Load(_ =>
        {
            PhysicsFixture.Ground();
            near = PhysicsFixture.Crate("near", new Vector3(2f, 0.5f, 0f));
            far = PhysicsFixture.Crate("far", new Vector3(8f, 0.5f, 0f));
        });
        // Long enough for both to fall asleep: the blast has to wake the near one.
        host.RunFor(4f);
        Assert.True(near!.IsSleeping() && far!.IsSleeping());
        var farStart = far!.transform.position;
        var nearStart = near!.transform.position;
        var blast = new Vector3(0f, 0.5f, 0f);
        // The blast radius is 5. The near crate's closest face is 1.5 away and the far one's is
        // 7.5, so the same call must move the first and leave the second untouched.
        near.AddExplosionForce(600f, blast, 5f, 1f);
        far.AddExplosionForce(600f, blast, 5f, 1f);
        Assert.True(near.velocity.X > 1f, "thrown away from the blast: " + near.velocity);
        Assert.True(near.velocity.Y > 0f, "and upwards: " + near.velocity);
        Assert.True(far.velocity.Length() < 1e-3f, "far crate kicked: " + far.velocity);
        host.RunFor(0.5f);
        Assert.True(near.transform.position.X > nearStart.X + 0.5f);
        Assert.True(Vector3.Distance(farStart, far.transform.position) < 1e-3f);
        // A force call that is out of range must not wake the body either, or distant piles would
        // cost simulation time after every blast.
        Assert.True(far.IsSleeping());
    }

    /// <summary>
    /// The push is 10 and the mass 2. Impulse divides by mass (5) and VelocityChange does not (10).
    /// Force and Acceleration are those two again, scaled by one frame of 1/60 s.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    [InlineData(ForceMode.Force, 2f, 5f / 60f)]
    [InlineData(ForceMode.Acceleration, 2f, 10f / 60f)]
    public void ForceModesChangeVelocityByMass(ForceMode mode, float mass, float expectedSpeed)
    {
        var host = new HeadlessHost();
        Rigidbody? body = null;
        host.Load(_ =>
        {
            body = PhysicsFixture.Crate("crate", new Vector3(0f, 10f, 0f), mass: mass);
            body.useGravity = false;
        });
        host.StepFrames(1);
        body!.AddForce(new Vector3(10f, 0f, 0f), mode);
        // Read with no frame in between, so the call itself has to change the velocity.
        Assert.Equal(expectedSpeed, body.velocity.X, 3);
    }

    [Fact]
    public void ExplosionFallsOffWithDistance()
    {
        var host = new HeadlessHost();
        Rigidbody? a = null, b = null;
        host.Load(_ =>
        {
            // Strength falls linearly from the centre to the radius of 10, measured to the closest
            // face. Here that is 2 - 0.5 = 1.5, giving 10 * (1 - 0.15) = 8.5. For the other crate
            // it is 3.5, giving 6.5.
            a = PhysicsFixture.Crate("a", new Vector3(2f, 10f, 0f));
            b = PhysicsFixture.Crate("b", new Vector3(0f, 10f, 4f));
            a.useGravity = false;
            b.useGravity = false;
        });
        host.StepFrames(1);
        var centre = new Vector3(0f, 10f, 0f);
        // No upward lift is asked for, so the whole push stays on the axis that is asserted.
        a!.AddExplosionForce(10f, centre, 10f, 0f, ForceMode.Impulse);
        b!.AddExplosionForce(10f, centre, 10f, 0f, ForceMode.Impulse);
        // Distances to the nearest faces are 1.5 and 3.5 of 10.
        Assert.Equal(8.5f, a.velocity.X, 3);
        Assert.Equal(6.5f, b.velocity.Z, 3);
    }

    [Fact]
    public void CollisionsReportTheImpactSpeedToBothObjects()
    {
        var host = new HeadlessHost();
        Rigidbody? crate = null;
        BoxCollider? ground = null;
        host.Load(_ =>
        {
            ground = PhysicsFixture.Ground();
            ground.gameObject.AddComponent<ContactLog>();
            // The crate's underside starts at 5, so it drops 5 before touching and arrives at
            // sqrt(2 * 9.81 * 5), about 9.9. The 10% band below allows for time advancing in whole
            // steps.
            crate = PhysicsFixture.Crate("crate", new Vector3(0f, 5.5f, 0f));
            crate.gameObject.AddComponent<ContactLog>();
        });
        host.RunFor(2f);
        var crateLog = crate!.GetComponent<ContactLog>()!;
        var groundLog = ground!.GetComponent<ContactLog>()!;
        Assert.NotEmpty(crateLog.impactSpeeds);
        // One contact must reach both objects, the same number of times and with the same speed,
        // although only the crate has a body.
        Assert.Equal(crateLog.impactSpeeds.Count, groundLog.impactSpeeds.Count);
        float expected = MathF.Sqrt(2f * 9.81f * 5f);
        Assert.InRange(crateLog.impactSpeeds[0], expected * 0.9f, expected * 1.1f);
        Assert.Equal(crateLog.impactSpeeds[0], groundLog.impactSpeeds[0], 4);
    }

    [Fact]
    public void HeadOnBodiesReportTheirClosingSpeed()
    {
        var host = new HeadlessHost();
        Rigidbody? a = null, b = null;
        host.Load(_ =>
        {
            // The facing sides are 5 apart and close at 4 + 2 = 6, so they meet after about 0.83
            // s, well within the 2 s run. Gravity is off to keep the approach level.
            a = PhysicsFixture.Crate("a", new Vector3(-3f, 10f, 0f));
            b = PhysicsFixture.Crate("b", new Vector3(3f, 10f, 0f));
            a.useGravity = false;
            b.useGravity = false;
            a.gameObject.AddComponent<ContactLog>();
            b.gameObject.AddComponent<ContactLog>();
        });
        host.StepFrames(1);
        a!.velocity = new Vector3(4f, 0f, 0f);
        b!.velocity = new Vector3(-2f, 0f, 0f);
        host.RunFor(2f);
        var la = a.GetComponent<ContactLog>()!;
        var lb = b.GetComponent<ContactLog>()!;
        // Exactly one report each: the pair must not count as a new collision on every frame it
        // stays in touch, nor touch again later in the run.
        Assert.Single(la.impactSpeeds);
        Assert.Single(lb.impactSpeeds);
        Assert.Equal(6f, la.impactSpeeds[0], 1);
    }

    [Fact]
    public void TriggersLetBodiesThroughAndReportThem()
    {
        var host = new HeadlessHost();
        Rigidbody? crate = null;
        BoxCollider? zone = null;
        host.Load(_ =>
        {
            PhysicsFixture.Ground();
            // The zone spans heights 1.5 to 2.5. A crate at rest on the ground reaches only to 1,
            // so it has to pass right through and leave, giving one enter and one exit.
            zone = PhysicsFixture.Box("zone", new Vector3(0f, 2f, 0f), new Vector3(3f, 1f, 3f), trigger: true);
            zone.gameObject.AddComponent<ContactLog>();
            crate = PhysicsFixture.Crate("crate", new Vector3(0f, 5f, 0f));
        });
        host.RunFor(3f);
        Assert.Equal(0.5f, crate!.transform.position.Y, 1);
        var log = zone!.GetComponent<ContactLog>()!;
        Assert.Equal(new[] { "crate" }, log.enters);
        Assert.Equal(new[] { "crate" }, log.exits);
    }

    [Fact]
    public void ADeactivatedBodyStopsAndResumesWhereItWas()
    {
        var host = new HeadlessHost();
        Rigidbody? crate = null;
        // There is no ground, and the crate starts high, so nothing interrupts the fall during the
        // whole test.
        host.Load(_ => crate = PhysicsFixture.Crate("crate", new Vector3(0f, 100f, 0f)));
        host.RunFor(1f);
        float y = crate!.transform.position.Y;
        float speed = crate.velocity.Y;
        Assert.InRange(speed, -10.5f, -9f);
        crate.gameObject.SetActive(false);
        host.RunFor(1f);
        // Compared exactly, because a switched-off body must not move at all.
        Assert.Equal(y, crate.transform.position.Y);
        crate.gameObject.SetActive(true);
        host.StepFrames(6);
        // Still falling at the speed it had, not starting from rest.
        Assert.InRange(crate.velocity.Y, speed - 1.5f, speed - 0.5f);
        // Carrying on at the old speed covers about 1 in 0.1 s, twice the distance required here.
        // From rest it would be only about 0.05.
        Assert.True(crate.transform.position.Y < y + speed * 0.05f);
    }

    [Fact]
    public void AKinematicBodyFollowsItsTransformUntilReleased()
    {
        var host = new HeadlessHost();
        Rigidbody? crate = null;
        host.Load(_ =>
        {
            PhysicsFixture.Ground();
            crate = PhysicsFixture.Crate("crate", new Vector3(0f, 5f, 0f));
            crate.isKinematic = true;
        });
        host.RunFor(1f);
        // A kinematic body ignores gravity, so it is still at the height it was given.
        Assert.Equal(5f, crate!.transform.position.Y, 3);
        // Moving the transform has to carry the collider along. After one frame, a ray from above
        // must find it at the new place.
        crate.transform.position = new Vector3(3f, 4f, 0f);
        host.StepFrames(1);
        Assert.True(LifeLane.Engine.Physics.Physics.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(crate.attachedCollider, hit.collider);
        // Released at height 4, the body falls from where the transform put it and lands at x = 3,
        // not below its first position.
        crate.isKinematic = false;
        host.RunFor(2f);
        Assert.Equal(0.5f, crate.transform.position.Y, 1);
        Assert.Equal(3f, crate.transform.position.X, 1);
        crate.useGravity = false;
        // Going back to kinematic must also work for a body that has already been simulated and
        // come to rest. It then holds the new height.
        crate.isKinematic = true;
        crate.transform.position = new Vector3(3f, 6f, 0f);
        host.RunFor(0.5f);
        Assert.Equal(6f, crate.transform.position.Y, 3);
    }

    /// <summary>A pane that shatters on a hard hit into copies of its shards template and scatters them.</summary>
    private sealed class Pane : Behaviour
    {
        public GameObject? shards;
        public float breakSpeed = 4f;
        public int knocks;
        public int scattered;
        public GameObject? broken;
        /// <summary>
        /// Reused for each overlap query, which overwrites what it held.
        /// </summary>
        private readonly List<Collider> _near = new();

        protected internal override void OnCollisionEnter(Collision collision)
        {
            knocks++;
            float s = collision.relativeVelocity.Length();
            // Slow hits are counted as knocks but break nothing, and a speed exactly equal to
            // breakSpeed still counts as slow. The ball in the test arrives at 10, well over the
            // limit of 4.
            if (s <= breakSpeed || shards == null) return;
            // The pane's own transform is still read below, to place the shards and centre the
            // blast, so this code relies on it staying readable after Destroy is called.
            GameObject.Destroy(gameObject);
            broken = GameObject.Instantiate(shards, transform.position, transform.rotation);
            // The template is kept switched off, so the copy is switched on before the overlap
            // query, which has to find its shards.
            broken.SetActive(true);
            LifeLane.Engine.Physics.Physics.OverlapSphere(transform.position, 3f, _near);
            foreach (var c in _near)
            {
                // Colliders with no body, such as the ground or the pane itself, cannot be thrown
                // and are not counted.
                if (c.attachedRigidbody == null) continue;
                // The force grows with the impact speed: a hit at 10 pushes with 500, fading
                // towards the radius of 3.
                c.attachedRigidbody.AddExplosionForce(50f * s, transform.position, 3f, 0.5f);
                scattered++;
            }
        }
    }

    [Fact]
    public void AHardHitShattersAPaneIntoShardsThatFlyApart()
    {
        var host = new HeadlessHost();
        Pane? pane = null;
        host.Load(_ =>
        {
            PhysicsFixture.Ground();
            var template = new GameObject("shards");
            for (int i = 0; i < 4; i++)
            {
                // The four shards sit at the corners of a square, 0.26 either side of the
                // template's centre. The offsets are kept as local positions when parented, so a
                // copy placed at the pane fills its area.
                var shard = PhysicsFixture.Crate("shard" + i, new Vector3(i % 2 == 0 ? -0.26f : 0.26f, i < 2 ? -0.26f : 0.26f, 0f), 0.5f, 0.2f);
                shard.transform.SetParent(template.transform, false);
            }
            // Switched off so that the template's own shards take no part in the scene. Only
            // copies do.
            template.SetActive(false);
            var glass = PhysicsFixture.Box("pane", new Vector3(0f, 1.5f, 0f), new Vector3(1f, 1f, 0.1f));
            pane = glass.gameObject.AddComponent<Pane>();
            pane.shards = template;
            var ball = new GameObject("ball");
            // The ball's front starts 3.75 from the pane's near face and moves at 10, so it hits
            // after about 0.38 s, or some 23 frames. The limit of 120 frames leaves ample room.
            ball.transform.position = new Vector3(0f, 1.5f, -4f);
            ball.AddComponent<SphereCollider>().radius = 0.2f;
            var rb = ball.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.velocity = new Vector3(0f, 0f, 10f);
        });
        Assert.True(host.RunUntil(() => pane!.broken != null, 120));
        // The four shards and the ball that broke the pane.
        Assert.Equal(5, pane!.scattered);
        // The run stops as soon as the copy exists. One more frame is given before checking that
        // the pane is gone.
        host.StepFrames(1);
        Assert.True(pane.IsDestroyed);
        var broken = pane.broken!;
        host.RunFor(0.3f);
        float spread = 0f;
        for (int i = 0; i < broken.transform.childCount; i++)
        {
            var p = broken.transform.GetChild(i).position;
            // Distance from the pane's centre at height 1.5, leaving out z so that being carried
            // along by the ball does not count as flying apart. Each shard starts about 0.37 out,
            // and the average has to pass 1.
            spread += new Vector2(p.X, p.Y - 1.5f).Length();
        }
        Assert.True(spread / broken.transform.childCount > 1f, "shards spread " + spread / 4f);
    }

    [Fact]
    public void ASleepingBodyFallsWhenWhatHeldItUpIsSwitchedOff()
    {
        var host = new HeadlessHost();
        Rigidbody? crate = null;
        BoxCollider? shelf = null;
        host.Load(_ =>
        {
            PhysicsFixture.Ground();
            // The shelf's top is at 2.1, so the crate rests with its centre at 2.6 after a short
            // drop.
            shelf = PhysicsFixture.Box("shelf", new Vector3(0f, 2f, 0f), new Vector3(2f, 0.2f, 2f));
            crate = PhysicsFixture.Crate("crate", new Vector3(0f, 2.8f, 0f));
        });
        host.RunFor(4f);
        Assert.True(crate!.IsSleeping());
        Assert.Equal(2.6f, crate.transform.position.Y, 1);
        // Nothing touches the crate itself here. Removing its support has to wake it within a
        // frame, or it would stay hanging in the air asleep.
        shelf!.gameObject.SetActive(false);
        host.StepFrames(1);
        Assert.False(crate.IsSleeping(), "still awake");
        host.StepFrames(10);
        // About eleven frames of falling, roughly 0.18 s, lower it by some 0.16 from 2.6, just
        // enough to pass 2.5. Fewer frames would fail even with correct physics.
        Assert.True(crate.transform.position.Y < 2.5f, "falling " + crate.transform.position.Y + " v " + crate.velocity);
        host.RunFor(2f);
        Assert.Equal(0.5f, crate.transform.position.Y, 1);
    }
}
