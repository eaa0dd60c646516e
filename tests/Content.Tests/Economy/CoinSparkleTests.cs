/*
 * Runs a fixture runner along a row of coins and checks what each pickup shows, once with the
 * sparkle pool and once with a plain template that is switched off. CoinRow adds the row while the
 * fixture authors its scene, so the list of coins is full when it returns. The tests then step
 * frames and look for active sparkles among the scene's root objects.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Content.Bot;
using LifeLane.Content.Pickups;
using LifeLane.Content.Tests.Runner;
using LifeLane.Engine.Core;
using LifeLane.Game.Economy;
using Xunit;

namespace LifeLane.Content.Tests.Economy;

public sealed class CoinSparkleTests
{
    private const int Coins = 40;

    /// <summary>A runner with a row of coins in its lane, two units apart, each leaving the given sparkle object.</summary>
    private static (RunnerFixture f, List<Coin> coins) CoinRow(System.Func<Transform, GameObject> sparkle)
    {
        var coins = new List<Coin>();
        var f = new RunnerFixture(author: () =>
        {
            var templates = new GameObject("Templates");
            templates.SetActive(false);
            var s = sparkle(templates.transform);
            var row = new GameObject("Row").transform;
            for (int i = 0; i < Coins; i++) coins.Add(CoinFactory.AddCoin(row, new Vector3(0f, 1f, 4f + 2f * i), s));
        });
        return (f, coins);
    }

    [Fact]
    public void PickupsPlayVisibleSparklesFromAPoolAndCreateNothing()
    {
        var (f, coins) = CoinRow(t => CoinFactory.CreateSparklePool(t).gameObject);
        var pool = GameObject.FindObjectOfType<CoinSparklePool>()!;
        Assert.Equal(CoinFactory.SparklePoolSize, pool.Count);
        // Counted after the scene is built and before the first pickup. The comparison in every
        // frame then catches an object made or destroyed even if a later frame would even the
        // count out.
        int objects = ObjectCensus.Count(f.Driver.Scene);
        f.Motor.StartRunning();
        int shown = 0;
        for (int frame = 0; frame < 60 * 16; frame++)
        {
            f.Driver.StepFrames(1);
            foreach (var copy in VisibleSparkles())
            {
                shown++;
                // Where a coin was: in the lane, at coin height.
                Assert.Equal(0f, copy.transform.position.X, 2);
                Assert.Equal(1f, copy.transform.position.Y, 2);
            }
            Assert.Equal(objects, ObjectCensus.Count(f.Driver.Scene));
        }
        // The last coin lies at 4 + 2 * 39 = 82, so passing 84 puts the runner one spacing beyond
        // it.
        Assert.True(f.Runner.position.Z > 4f + 2f * Coins, "the runner did not pass the row");
        // One is added per visible sparkle per frame, so 40 pickups seen for a single frame each
        // give 40 and fail.
        Assert.True(shown > Coins, "sparkles were shown in " + shown + " frames for " + Coins + " pickups");
        f.Driver.RunFor(1f);
        Assert.Empty(VisibleSparkles());
        // Collected coins stay collected (hidden) until their holder shows them again.
        Assert.All(coins, c => Assert.Equal("Gone", c.anim!.currentStateName));
    }

    [Fact]
    public void APlainTemplateThatWaitsHiddenStillGivesAVisibleCopy()
    {
        var (f, _) = CoinRow(t =>
        {
            // Switched off itself as well as under an inactive parent: a copy that merely kept
            // this state would stay hidden.
            var plain = new GameObject("PlainSparkle");
            plain.transform.SetParent(t, false);
            plain.SetActive(false);
            return plain;
        });
        f.Motor.StartRunning();
        Assert.True(f.Driver.RunUntil(() => FindCopy(f) != null, 120), "no sparkle copy showed");
    }

    /// <summary>
    /// The template has a parent and so is no root object, which makes an active root of this name
    /// a copy.
    /// </summary>
    private static GameObject? FindCopy(RunnerFixture f)
    {
        foreach (var root in f.Driver.Scene.RootObjects)
        {
            if (root.name == "PlainSparkle" && root.activeInHierarchy) return root;
        }
        return null;
    }

    private static List<GameObject> VisibleSparkles()
    {
        var list = new List<GameObject>();
        foreach (var root in Engine.Scenes.Scene.Active!.RootObjects)
        {
            if (root.name == "CoinSparkle" && root.activeInHierarchy) list.Add(root);
        }
        return list;
    }
}
