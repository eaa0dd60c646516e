/*
 * Runs the breaking glass, the impact burst and the pooled pickup sparkle in a small physics scene
 * and watches their parts move. Scene lays the ground, lets each test build its effect on it and
 * steps two frames before the checks begin. Glass and burst go through two rounds, because an
 * effect that works once may still fail to return to its first state.
 */
using System;
using System.Numerics;
using LifeLane.Content.Effects;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Physics;
using LifeLane.Game.Economy;
using Xunit;

namespace LifeLane.Content.Tests.Pickups;

public sealed class EffectTests
{
    /// <summary>
    /// The ground is a 40 by 40 slab, one unit thick and centred at y = -0.5, so its top lies at y
    /// = 0. The build action runs inside the load, after the ground exists.
    /// </summary>
    private static TestDriver Scene(Action build)
    {
        var d = new TestDriver(new RuntimeOptions { Seed = 1, FixedStep = 1f / 60f });
        d.Load(_ =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
            build();
        });
        d.StepFrames(2);
        return d;
    }

    [Fact]
    public void TheGlassPaneStandsStillUntilBrokenFliesApartAndResetPutsItBack()
    {
        GlassPane glass = null!;
        var d = Scene(() => glass = GlassPane.Build(null, new Vector3(0f, 0f, 5f)));
        // Rest positions are taken before any time passes, so that pieces sagging or drifting
        // during the following second would be noticed.
        var rest = new Vector3[glass.pieces.Length];
        for (int i = 0; i < rest.Length; i++) rest[i] = glass.pieces[i].transform.position;
        d.RunFor(1f);
        Assert.False(glass.IsBroken);
        Assert.True(glass.pane.activeSelf);
        Assert.NotNull(glass.pane.GetComponent<BoxCollider>());
        Assert.False(glass.pane.GetComponent<BoxCollider>()!.isTrigger);
        for (int i = 0; i < rest.Length; i++) Assert.Equal(rest[i], glass.pieces[i].transform.position);

        for (int round = 0; round < 2; round++)
        {
            // The blow lands 0.3 in front of the pane, which stands at z = 5, so every piece has
            // to fly towards greater z.
            var centre = new Vector3(0f, 1.1f, 4.7f);
            glass.Shatter(centre, 6f, 4f, 0.5f);
            d.RunFor(0.5f);
            Assert.True(glass.IsBroken);
            Assert.False(glass.pane.activeSelf);
            float spread = 0f, before = 0f;
            for (int i = 0; i < rest.Length; i++)
            {
                var p = glass.pieces[i].transform.position;
                // Distances are summed over all pieces, at rest and now. A rest sum of 10 would
                // need more than 13 after the blow, which rules out a pane that moves off in one
                // block.
                before += Vector3.Distance(rest[i], glass.pane.transform.position);
                spread += Vector3.Distance(p, glass.pane.transform.position);
                Assert.True(p.Z > rest[i].Z + 0.3f, "piece " + i + " was not thrown away from the blow (z " + p.Z + ")");
            }
            Assert.True(spread > before * 1.3f, "the pieces stayed together: " + spread + " against " + before);

            glass.Reset();
            d.StepFrames(1);
            Assert.False(glass.IsBroken);
            Assert.True(glass.pane.activeSelf);
            for (int i = 0; i < rest.Length; i++)
            {
                Assert.True(Vector3.Distance(rest[i], glass.pieces[i].transform.position) < 1e-4f, "piece " + i + " is not back");
                // A speed left over from the blow would carry the piece away again after the
                // reset.
                Assert.Equal(Vector3.Zero, glass.pieces[i].velocity);
            }
        }
    }

    [Fact]
    public void TheImpactBurstPlaysEachTimeItIsShownAndShowsNothingAfterwards()
    {
        GameObject burst = null!;
        var d = Scene(() => burst = ImpactBurst.Build(null, new Vector3(0f, 1f, 0f)));
        Assert.False(burst.activeSelf);
        var shard = burst.transform.Find("Shard0")!;
        for (int round = 0; round < 2; round++)
        {
            // Showing the object is enough to start the burst; no trigger is set in these rounds.
            burst.SetActive(true);
            d.StepFrames(6);
            Assert.True(shard.localScale.X > 0.5f, "shard not shown");
            // Taken about a tenth of a second in, this distance is the base from which the shard
            // must gain at least 0.3 more.
            float early = shard.localPosition.Length();
            d.RunFor(ImpactBurst.Seconds * 0.5f);
            Assert.True(shard.localPosition.Length() > early + 0.3f, "the shard did not fly out");
            d.RunFor(ImpactBurst.Seconds);
            Assert.Equal("Done", burst.GetComponent<Animator>()!.currentStateName);
            // The object is still active here, so the shard has to vanish by its scale alone.
            Assert.Equal(0f, shard.localScale.X, 3);
            burst.SetActive(false);
        }
        // Here the object stays active, so the replay can come only from the trigger.
        burst.SetActive(true);
        d.RunFor(1f);
        burst.GetComponent<Animator>()!.SetTrigger(ImpactBurst.PlayTrigger);
        d.StepFrames(6);
        Assert.True(shard.localScale.X > 0.5f, "Play did not replay the burst");
    }

    [Fact]
    public void PickupSparklesComeFromAPoolMadeUpFront()
    {
        CoinSparklePool pool = null!;
        var d = Scene(() =>
        {
            var templates = new GameObject("Templates");
            templates.SetActive(false);
            pool = PickupSparkle.CreatePool(templates.transform);
        });
        // The whole pool must exist before the first Play, so that a pickup during a run creates
        // no objects.
        Assert.Equal(PickupSparkle.PoolSize, pool.Count);
        pool.Play(new Vector3(3f, 0f, 2f), Quaternion.Identity);
        d.StepFrames(3);
        var shown = FindShown(d);
        Assert.NotNull(shown);
        Assert.Equal(new Vector3(3f, 0f, 2f), shown!.transform.position);
        d.RunFor(PickupSparkle.Seconds + 0.2f);
        Assert.Null(FindShown(d));
    }

    /// <summary>
    /// Looks only at the scene's root objects, so a sparkle counts as shown when it is active at
    /// the top level; a template under the inactive Templates object is not found. Null means none
    /// is playing.
    /// </summary>
    private static GameObject? FindShown(TestDriver d)
    {
        foreach (var root in d.Scene.RootObjects)
        {
            if (root.name == PickupSparkle.Name && root.activeInHierarchy) return root;
        }
        return null;
    }
}
