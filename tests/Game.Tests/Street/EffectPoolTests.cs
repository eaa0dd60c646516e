/*
 * Checks two kinds of contact effect: particles served from pools, and a pane that can break. Each
 * test builds its objects in the author callback of StreetFixture, which runs while the scene
 * loads, and then drives frames by hand. Both compare the number of scene objects before and
 * after, which reveals effects that create or remove objects.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;
using Xunit;

namespace LifeLane.Game.Tests.Street;

public sealed class EffectPoolTests
{
    /// <summary>
    /// Recurses from each root through its children, counting the roots too, so one created or
    /// destroyed object shifts the result by one.
    /// </summary>
    private static int Objects(StreetFixture f)
    {
        int n = 0;
        void Walk(Transform t) { n++; foreach (var c in t.Children) Walk(c); }
        foreach (var r in f.Driver.Scene.RootObjects) Walk(r.transform);
        return n;
    }

    /// <summary>The beggar's coins and a punch come from pools: after the first, contacts allocate and create nothing.</summary>
    [Fact]
    public void PooledEffectsAllocateNothingAfterWarmUp()
    {
        PunchParticle punch = null!;
        Begger begger = null!;
        var f = new StreetFixture(author: _ =>
        {
            var shelf = StreetFixture.Hidden("Shelf");
            CoinSparklePool Pool(string name)
            {
                var template = new GameObject(name);
                // Parenting to the hidden shelf keeps the template out of the active scene
                // although its own active flag stays on.
                template.transform.SetParent(shelf.transform, false);
                var pool = new GameObject(name + "Pool").AddComponent<CoinSparklePool>();
                pool.template = template;
                pool.size = 3;
                pool.lifetime = 0.2f;
                return pool;
            }
            var go = new GameObject("Begger");
            go.transform.position = new Vector3(0f, 1f, 3f);
            go.AddComponent<BoxCollider>().isTrigger = true;
            begger = go.AddComponent<Begger>();
            begger.expensesParticle = Pool("Coins").gameObject;
            begger.beggerBubbleImage = StreetFixture.Hidden("Bubble");
            punch = new GameObject("Fist").AddComponent<PunchParticle>();
            punch.punch = Pool("Punch").gameObject;
        });
        // Stepping back out matters: the beggar's trigger has to be left before the next round can
        // enter it again.
        void Touch()
        {
            f.Place(new Vector3(0f, 0f, 3f));
            f.Driver.StepFrames(1);
            punch.Punch();
            f.Place(new Vector3(0f, 0f, -3f));
            f.Driver.StepFrames(1);
        }
        // Four rounds, one more than the pool size of 3, come before the baselines, so first-use
        // costs stay out of the measured stretch.
        for (int i = 0; i < 4; i++) Touch();
        int objects = Objects(f);
        int coins = f.Plays(SoundNames.Coin);
        // The counter covers this thread alone. Objects and Plays allocate closures themselves, so
        // they are called before this reading or after the final one.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Touch();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(objects, Objects(f));
        // One coin sound for each of the 20 rounds proves that the contacts really took place
        // while nothing was allocated.
        Assert.Equal(coins + 20, f.Plays(SoundNames.Coin));
        Assert.True(begger.beggerBubbleImage!.activeSelf);
    }

    /// <summary>A ball dropped onto a pane from a height: every knock rings, a hard one shatters the pane.</summary>
    [Theory]
    [InlineData(1000f, false)]
    [InlineData(1f, true)]
    public void AGlassPaneRingsOnEveryKnockAndBreaksAboveItsMagnitude(float magnitude, bool breaks)
    {
        Break pane = null!;
        Rigidbody neighbour = null!;
        var f = new StreetFixture(author: _ =>
        {
            var shards = StreetFixture.Hidden("Shards");
            var go = new GameObject("Pane") { tag = "Untagged" };
            go.transform.position = new Vector3(6f, 1f, 100f);
            go.transform.localScale = new Vector3(1f, 1f, 1f);
            go.AddComponent<BoxCollider>().size = new Vector3(1f, 0.2f, 1f);
            pane = go.AddComponent<Break>();
            pane.brokenObject = shards.transform;
            pane.magnitudeCol = magnitude;
            pane.radius = 3f;
            pane.power = 50f;
            var ball = new GameObject("Ball");
            // The ball's underside starts at 3.8 and the pane's top lies at 1.1, so it falls 2.7
            // units before the first knock.
            ball.transform.position = new Vector3(6f, 4f, 100f);
            ball.AddComponent<SphereCollider>().radius = 0.2f;
            ball.AddComponent<Rigidbody>();
            var near = new GameObject("Near");
            near.transform.position = new Vector3(5f, 0.3f, 100f);
            near.AddComponent<SphereCollider>().radius = 0.2f;
            neighbour = near.AddComponent<Rigidbody>();
            // Without gravity the neighbour has no fall of its own to be mistaken for the burst.
            // It sits about 1.2 units from the pane, inside the radius of 3.
            neighbour.useGravity = false;
        });
        int objects = Objects(f);
        f.Driver.RunFor(1.5f);
        Assert.True(f.Plays(SoundNames.BrokenGlass) >= 1);
        Assert.Equal(breaks, pane.IsDestroyed);
        // Breaking removes the pane and adds nothing; a fresh copy of the shards would keep the
        // count level.
        Assert.Equal(breaks ? objects - 1 : objects, Objects(f));
        if (breaks) Assert.True(neighbour.velocity.Length() > 0.1f, "the burst moved nothing near the pane");
        Assert.Equal(0, f.Driver.Runtime.ExceptionCount);
    }
}
