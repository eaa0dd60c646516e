/*
 * Builds each street pickup by name and checks its cost, the fit of its trigger box and its
 * animation from waiting to taken and back. Props supplies name, touch trigger and end state to
 * the shared theories, and Build turns the name into an object at z = 4. A new pickup needs an
 * entry in both, or it is either left untested or refused with an exception. The wagon's roll and
 * the vertex counts of the effects have tests of their own.
 */
using System;
using System.Numerics;
using LifeLane.Content.Effects;
using LifeLane.Content.Pickups;
using LifeLane.Content.Tests.Characters;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Physics;
using LifeLane.Game.Economy;
using Xunit;

namespace LifeLane.Content.Tests.Pickups;

public sealed class PickupPropTests
{
    private const int PropVertexBudget = 150;

    /// <summary>Each prop with the trigger its contact sets and the state a touch leads to.</summary>
    public static TheoryData<string, string, string> Props() => new()
    {
        { FoodPickup.Name, "Collected", "Gone" },
        { BookPickup.Name, "Collected", "Gone" },
        { PharmacyPickup.Name, "Collected", "Gone" },
        { ShopPickup.Name, "Collected", "Gone" },
        { WagonPickup.Name, "Move", "Gone" },
    };

    private static GameObject Build(string name) => name switch
    {
        FoodPickup.Name => FoodPickup.Build(null, new Vector3(0f, 0f, 4f)),
        BookPickup.Name => BookPickup.Build(null, new Vector3(0f, 0f, 4f)),
        PharmacyPickup.Name => PharmacyPickup.Build(null, new Vector3(0f, 0f, 4f)),
        ShopPickup.Name => ShopPickup.Build(null, new Vector3(0f, 0f, 4f)),
        WagonPickup.Name => WagonPickup.Build(null, new Vector3(0f, 0f, 4f)),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Returns the driver together with the prop, since the animation advances only while the
    /// driver steps. Two frames pass first.
    /// </summary>
    private static (TestDriver d, GameObject go) Scene(string name)
    {
        GameObject go = null!;
        var d = new TestDriver(new RuntimeOptions { Seed = 1, FixedStep = 1f / 60f });
        d.Load(_ => go = Build(name));
        d.StepFrames(2);
        return (d, go);
    }

    [Theory]
    [MemberData(nameof(Props))]
    public void PropsAreCheapStandOnTheStreetAndTheirTriggerHugsWhatOneSees(string name, string touch, string taken)
    {
        // The theory data is shared with the touch test; these two values play no part here.
        _ = touch;
        _ = taken;
        var (_, go) = Scene(name);
        var (min, max, vertices) = StreetFigureTests.Extent(go);
        Assert.InRange(vertices, 24, PropVertexBudget);
        // The lowest point may dip a hundredth under the street or hang up to 0.75 above it, which
        // leaves room for floating items.
        Assert.InRange(min.Y, -0.01f, 0.75f);
        var trigger = go.GetComponent<BoxCollider>()!;
        Assert.True(trigger.isTrigger);
        // The corners come from the collider's centre and size alone, without the root's place at
        // z = 4.
        var tMin = trigger.center - trigger.size * 0.5f;
        var tMax = trigger.center + trigger.size * 0.5f;
        // No side more than 0.4 beyond the shape's box (a turning item needs room for its turn) and none more
        // than 0.3 inside it; the top may stop under a sign on a post.
        Within(tMin.Y, min.Y, 0.4f, 0.3f);
        // On the upper sides the arguments change places: the shape's edge is measured against the
        // trigger's. With the shape's top at 2, the trigger's top may lie between 1.3 and 2.3.
        Within(max.Y, tMax.Y, 0.3f, 0.7f);
        if (name is FoodPickup.Name or BookPickup.Name)
        {
            // A turning item sweeps a circle round its root.
            float r = StreetFigureTests.Radius(go);
            // Half the box's width is compared with the radius of the sweep: for a radius of 0.5
            // it may be 0.4 to 0.9.
            Within(trigger.size.X * 0.5f, r, 0.1f, 0.4f);
            Within(trigger.size.Z * 0.5f, r, 0.1f, 0.4f);
            return;
        }
        Within(tMin.X, min.X, 0.4f, 0.3f);
        Within(tMin.Z, min.Z, 0.4f, 0.3f);
        Within(max.X, tMax.X, 0.3f, 0.4f);
        Within(max.Z, tMax.Z, 0.3f, 0.4f);
    }

    /// <summary><paramref name="value"/> lies from <paramref name="below"/> under to <paramref name="above"/> over <paramref name="reference"/>.</summary>
    private static void Within(float value, float reference, float below, float above) => Assert.InRange(value, reference - below, reference + above);

    [Theory]
    [MemberData(nameof(Props))]
    public void ATouchLeadsToTheTakenStateWhichHidesTheVisualAndALateTriggerDoesNotBringItBack(string name, string touch, string taken)
    {
        var (d, go) = Scene(name);
        var anim = go.GetComponent<Animator>()!;
        var visual = go.transform.Find(PickupClips.Visual)!;
        // The wagon gets no Spawn trigger and must be idle by itself; the others are given 0.6 s
        // to reach Idle after theirs.
        if (touch != WagonTriggers.Move)
        {
            anim.SetTrigger(PickupTriggers.Spawn);
            d.RunFor(0.6f);
        }
        Assert.Equal("Idle", anim.currentStateName);
        Assert.Equal(1f, visual.localScale.Y, 3);
        anim.SetTrigger(touch);
        d.RunFor(2.5f);
        Assert.Equal(taken, anim.currentStateName);
        // Taking a prop flattens its visual child to nothing while the root stays active, so
        // whoever placed the root can still find it there.
        Assert.Equal(0f, visual.localScale.Y, 3);
        // The root the street placed never moves.
        Assert.Equal(new Vector3(0f, 0f, 4f), go.transform.position);
        // The second touch must be used up without effect. If it stayed set, it could fire later
        // and play the taking again on a prop shown anew.
        anim.SetTrigger(touch);
        d.RunFor(2.5f);
        Assert.Equal(taken, anim.currentStateName);
        Assert.False(anim.IsTriggerSet(touch));
        // Shown again from the pool, it waits whole.
        go.SetActive(false);
        // Switching the object off and on must restart the animator from its beginning; without
        // that a pooled prop would come back invisible.
        go.SetActive(true);
        d.RunFor(0.6f);
        Assert.Equal(1f, visual.localScale.Y, 3);
    }

    [Fact]
    public void TheWagonRollsItsFullDistanceWithItsWheelsTurning()
    {
        var (d, go) = Scene(WagonPickup.Name);
        var anim = go.GetComponent<Animator>()!;
        var visual = go.transform.Find(PickupClips.Visual)!;
        var wheels = visual.Find(WagonPickup.FrontWheels)!;
        anim.SetTrigger(WagonTriggers.Move);
        d.RunFor(WagonPickup.RollSeconds * 0.5f);
        // Halfway through the time the wagon must be at least 2 units along and not past its end,
        // so a jump straight to the far end beyond that distance fails too.
        Assert.InRange(visual.localPosition.Z, 2f, WagonPickup.RollDistance);
        Assert.NotEqual(Quaternion.Identity, wheels.localRotation);
        d.RunFor(WagonPickup.RollSeconds * 0.5f);
        // The distance is compared to one decimal place, as the last frame need not fall exactly
        // on the end of the clip.
        Assert.Equal(WagonPickup.RollDistance, visual.localPosition.Z, 1);
    }

    [Fact]
    public void EffectsStayWithinTheirBudgets()
    {
        Assert.InRange(ImpactBurst.VertexCount, 1, 150);
        Assert.InRange(PickupSparkle.VertexCount, 1, 150);
    }
}
