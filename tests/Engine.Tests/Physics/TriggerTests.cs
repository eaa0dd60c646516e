/*
 * Checks how a running or standing character meets trigger volumes, and that inactive objects and
 * disabled colliders drop out of ray casts, overlap queries and contacts. Scenes are built in the
 * delegate given to HeadlessHost.Load; the contact tests then step frames and compare the
 * ContactLog lists on both sides. Coin gives a trigger its log, while the runner's log has to come
 * from PhysicsFixture.Runner. The lists keep growing during a test, so a later assertion counts
 * contacts from its start.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Physics;
using Xunit;
using PhysicsApi = LifeLane.Engine.Physics.Physics;

namespace LifeLane.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Builds a unit-sized trigger tagged "Coin" that records its own contacts, so a test can
    /// compare what both parties saw. The tag is what the solid-hit check in the first test looks
    /// for.
    /// </summary>
    private static BoxCollider Coin(string name, Vector3 at)
    {
        var coin = PhysicsFixture.Box(name, at, new Vector3(1f), "Coin", trigger: true);
        coin.gameObject.AddComponent<ContactLog>();
        return coin;
    }

    [Fact]
    public void RunningThroughTriggersEntersEachOnceAndExitsOnce()
    {
        var host = new HeadlessHost();
        CharacterController? cc = null;
        var coins = new List<BoxCollider>();
        host.Load(_ =>
        {
            PhysicsFixture.Ground();
            coins.Add(Coin("coin1", new Vector3(0f, 1f, 3f)));
            coins.Add(Coin("coin2", new Vector3(0f, 1f, 6f)));
            cc = PhysicsFixture.Runner(Vector3.Zero);
            cc.gameObject.AddComponent<TestRunnerMotor>();
        });
        // Two seconds at the motor's default speed of 6 cover 12 units, which takes the runner
        // past both coins, at z 3 and 6, with room to leave the second one.
        host.RunFor(2f);
        var runner = cc!.GetComponent<ContactLog>()!;
        Assert.Equal(new[] { "coin1", "coin2" }, runner.enters);
        Assert.Equal(new[] { "coin1", "coin2" }, runner.exits);
        foreach (var coin in coins)
        {
            var log = coin.GetComponent<ContactLog>()!;
            Assert.Equal(new[] { "runner" }, log.enters);
            Assert.Equal(new[] { "runner" }, log.exits);
        }
        // Triggers are never solid: the runner ran straight through.
        Assert.InRange(cc.transform.position.Z, 11.9f, 12.1f);
        Assert.DoesNotContain("Coin", runner.hits);
    }

    /// <summary>
    /// The runner has no motor here, so the contact has to be noticed from the volume's movement
    /// alone.
    /// </summary>
    [Fact]
    public void AVolumeMovedOntoAStandingControllerEntersOnce()
    {
        var host = new HeadlessHost();
        CharacterController? cc = null;
        BoxCollider? volume = null;
        host.Load(_ =>
        {
            PhysicsFixture.Ground();
            cc = PhysicsFixture.Runner(Vector3.Zero);
            volume = Coin("gate", new Vector3(0f, 1f, 5f));
        });
        var runner = cc!.GetComponent<ContactLog>()!;
        for (int i = 0; i < 90; i++)
        {
            // Ninety steps of 0.1 carry the gate from z 5 to about −4, right through the runner at
            // 0, so one run covers both the enter and the exit.
            volume!.transform.position += new Vector3(0f, 0f, -0.1f);
            host.StepFrames(1);
        }
        Assert.Equal(new[] { "gate" }, runner.enters);
        Assert.Equal(new[] { "runner" }, volume!.GetComponent<ContactLog>()!.enters);
        Assert.Equal(new[] { "gate" }, runner.exits);
    }

    [Fact]
    public void DeactivatedObjectsLeaveQueriesAndContactsAndComeBack()
    {
        var host = new HeadlessHost();
        CharacterController? cc = null;
        BoxCollider? coin = null;
        BoxCollider? block = null;
        host.Load(_ =>
        {
            PhysicsFixture.Ground();
            cc = PhysicsFixture.Runner(Vector3.Zero);
            coin = Coin("coin", new Vector3(0f, 1f, 0f));
            block = PhysicsFixture.Box("block", new Vector3(5f, 1f, 0f), new Vector3(1f), "Obsticle");
        });
        var runner = cc!.GetComponent<ContactLog>()!;
        // The ray starts above the block, whose centre is at (5, 1, 0), and reaches down 10 units
        // to y −5. With the block gone it carries on to the ground, which shows that the block was
        // removed and not the whole query.
        var origin = new Vector3(5f, 5f, 0f);
        host.StepFrames(2);
        Assert.Equal(new[] { "coin" }, runner.enters);
        Assert.True(PhysicsApi.Raycast(origin, -Vector3.UnitY, out var hit, 10f));
        Assert.Same(block, hit.collider);

        coin!.gameObject.SetActive(false);
        block!.gameObject.SetActive(false);
        host.StepFrames(3);
        // Leaving by deactivation is quiet: no exit, and no enter while away.
        Assert.Empty(runner.exits);
        // The log still holds the enter from before the deactivation, so one entry means that
        // nothing was added.
        Assert.Single(runner.enters);
        Assert.True(PhysicsApi.Raycast(origin, -Vector3.UnitY, out hit, 10f));
        Assert.Equal("ground", hit.collider!.name);
        var found = new List<Collider>();
        // The sphere sits at the block's centre with radius 0.4, which keeps it clear of the
        // ground. An active block would have to be found.
        PhysicsApi.OverlapSphere(new Vector3(5f, 1f, 0f), 0.4f, found);
        Assert.Empty(found);

        coin.gameObject.SetActive(true);
        block.gameObject.SetActive(true);
        host.StepFrames(2);
        // Coming back counts as a new contact although the runner never moved: the second "coin"
        // is added to the first.
        Assert.Equal(new[] { "coin", "coin" }, runner.enters);
        Assert.True(PhysicsApi.Raycast(origin, -Vector3.UnitY, out hit, 10f));
        Assert.Same(block, hit.collider);
        PhysicsApi.OverlapSphere(new Vector3(5f, 1f, 0f), 0.4f, found);
        Assert.Equal(new Collider[] { block }, found);
    }

    [Fact]
    public void ADisabledColliderComponentIsOutOfTheWorld()
    {
        var host = new HeadlessHost();
        BoxCollider? block = null;
        // There is no ground in this scene, so once the block is out of the world the ray has
        // nothing left to hit.
        host.Load(_ => block = PhysicsFixture.Box("block", Vector3.Zero, new Vector3(1f)));
        var origin = new Vector3(0f, 5f, 0f);
        Assert.True(PhysicsApi.Raycast(origin, -Vector3.UnitY, 10f));
        // No frame is stepped between the switch and the ray cast, so a change of enabled has to
        // reach queries at once.
        block!.enabled = false;
        Assert.False(PhysicsApi.Raycast(origin, -Vector3.UnitY, 10f));
        block.enabled = true;
        Assert.True(PhysicsApi.Raycast(origin, -Vector3.UnitY, 10f));
    }

    [Fact]
    public void ATriggerOnAPooledSegmentMovedAwayAndBackEntersAgain()
    {
        var host = new HeadlessHost();
        CharacterController? cc = null;
        GameObject? segment = null;
        host.Load(_ =>
        {
            PhysicsFixture.Ground();
            cc = PhysicsFixture.Runner(Vector3.Zero);
            segment = new GameObject("segment");
            var coin = Coin("coin", new Vector3(0f, 1f, 0f));
            // The coin hangs under the segment, so moving or deactivating the parent has to carry
            // the child's collider with it.
            coin.transform.SetParent(segment.transform, true);
        });
        var runner = cc!.GetComponent<ContactLog>()!;
        // This step supplies the first enter, while the segment is still at the origin.
        host.StepFrames(1);
        // The segment is moved while inactive, as a pool would do it, and wakes up at z 100. The
        // step that follows must add no contact.
        segment!.SetActive(false);
        segment.transform.position = new Vector3(0f, 0f, 100f);
        segment.SetActive(true);
        host.StepFrames(1);
        Assert.Single(runner.enters);
        // The same round trip back to the origin puts the coin on the runner again, and the total
        // becomes 2.
        segment.SetActive(false);
        segment.transform.position = Vector3.Zero;
        segment.SetActive(true);
        host.StepFrames(1);
        Assert.Equal(2, runner.enters.Count);
    }

    /// <summary>
    /// Deactivates its own object in the middle of the enter callback, so the contact's other party
    /// has yet to be told, or has just been told, when the coin disappears.
    /// </summary>
    private sealed class HidesOnTouch : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => gameObject.SetActive(false);
    }

    [Fact]
    public void APickupThatHidesItselfStillReachesTheRunner()
    {
        var host = new HeadlessHost();
        CharacterController? cc = null;
        BoxCollider? coin = null;
        host.Load(_ =>
        {
            PhysicsFixture.Ground();
            coin = Coin("coin", new Vector3(0f, 1f, 3f));
            coin.gameObject.AddComponent<HidesOnTouch>();
            cc = PhysicsFixture.Runner(Vector3.Zero);
            cc.gameObject.AddComponent<TestRunnerMotor>();
        });
        // One second at speed 6 brings the runner to about z 6, well past the coin at 3. An exit
        // would have shown up by now if hiding the coin caused one.
        host.RunFor(1f);
        Assert.False(coin!.gameObject.activeSelf);
        Assert.Equal(new[] { "runner" }, coin.GetComponent<ContactLog>()!.enters);
        Assert.Equal(new[] { "coin" }, cc!.GetComponent<ContactLog>()!.enters);
        Assert.Empty(cc.GetComponent<ContactLog>()!.exits);
    }
}
