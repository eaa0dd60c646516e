using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Physics;
using Xunit;
using PhysicsApi = LifeLane.Engine.Physics.Physics;

namespace LifeLane.Engine.Tests.Physics;

/// <summary>
/// A scene loaded after others takes the emptied world and hook lists of one that went: it holds nothing of theirs,
/// and its own colliders, triggers, falling crates and behaviours act as in the first scene.
/// </summary>
public sealed class SceneAfterSceneTests
{
    private sealed class Ticks : Behaviour
    {
        public int updates;

        protected internal override void Update() => updates++;
    }

    [Fact]
    public void EachSceneMeetsOnlyItsOwnColliders()
    {
        var host = new HeadlessHost();
        var ticks = new Ticks[3];
        for (int round = 0; round < 3; round++)
        {
            float x = round * 5f;
            CharacterController? cc = null;
            BoxCollider? hidden = null;
            Rigidbody? crate = null;
            int r = round;
            host.Load(_ =>
            {
                PhysicsFixture.Ground();
                var coin = PhysicsFixture.Box("coin" + r, new Vector3(x, 1f, 3f), new Vector3(1f), "Coin", trigger: true);
                coin.gameObject.AddComponent<ContactLog>();
                PhysicsFixture.Box("wall" + r, new Vector3(x, 1f, 20f), new Vector3(2f, 2f, 1f));
                crate = PhysicsFixture.Crate("crate" + r, new Vector3(x, 4f, 30f));
                // A collider that waits switched off with its body made: out of every query until it joins.
                hidden = PhysicsFixture.Box("hidden" + r, new Vector3(x, 1f, 40f), new Vector3(1f));
                hidden.gameObject.SetActive(false);
                hidden.PrepareBody();
                cc = PhysicsFixture.Runner(new Vector3(x, 0f, 0f));
                cc.gameObject.AddComponent<TestRunnerMotor>().targetX = x;
                ticks[r] = new GameObject("ticks").AddComponent<Ticks>();
            });
            var world = host.Scene.FindSystem<PhysicsWorld>()!;
            // Ground, coin, wall, crate, runner live; the hidden one's shape waits in the tree.
            Assert.Equal(5, world.ColliderCount);
            Assert.Equal(6, world.TreeProxyCount);
            Assert.False(PhysicsApi.Raycast(new Vector3(x, 1f, 38f), Vector3.UnitZ, 5f));
            host.RunFor(2f);
            for (int other = 0; other < 3; other++)
                Assert.Equal(other == round, PhysicsApi.Raycast(new Vector3(other * 5f, 1f, 15f), Vector3.UnitZ, 10f));
            Assert.Equal(new[] { "coin" + round }, cc!.GetComponent<ContactLog>()!.enters);
            // The crate fell onto the ground and nothing else.
            Assert.InRange(crate!.transform.position.Y, 0.45f, 0.55f);
            hidden!.gameObject.SetActive(true);
            host.StepFrames(1);
            Assert.True(PhysicsApi.Raycast(new Vector3(x, 1f, 38f), Vector3.UnitZ, 5f));
            Assert.Equal(6, world.ColliderCount);
        }
        // Only the live scene's behaviours ran, each for its own frames.
        Assert.Equal(ticks[0].updates, ticks[2].updates);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }
}
