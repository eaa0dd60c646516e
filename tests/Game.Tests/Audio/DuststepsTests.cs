/*
 * Checks that a foot's Dust call puts one puff at the foot, with the template's rotation, whether
 * foot.dust is a plain template or a CoinSparklePool. Foot builds either scene, and Puffs counts
 * the live puffs among the scene's root objects. The pooled run also checks that a long run adds
 * no objects to the scene.
 */
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;
using Xunit;

namespace LifeLane.Game.Tests.Audio;

public sealed class DuststepsTests
{
    private static readonly Quaternion s_turned = Mathx.Euler(0f, 30f, 0f);

    private static (TestDriver, Duststeps) Foot(bool pooled)
    {
        var d = new TestDriver();
        Duststeps? foot = null;
        d.Load(_ =>
        {
            var templates = new GameObject("Templates");
            // The inactive parent keeps the template itself out of sight, and as a child it is not
            // among the root objects that Puffs counts.
            templates.SetActive(false);
            var puff = new GameObject("Puff");
            puff.transform.SetParent(templates.transform, false);
            puff.transform.rotation = s_turned;
            GameObject dust = puff;
            if (pooled)
            {
                var pool = new GameObject("Puffs").AddComponent<CoinSparklePool>();
                pool.template = puff;
                pool.size = 4;
                pool.lifetime = 0.4f;
                // In the pooled case foot.dust is the pool's own object, so it carries the same
                // turn as the template.
                pool.transform.rotation = s_turned;
                dust = pool.gameObject;
            }
            foot = new GameObject("Foot").AddComponent<Duststeps>();
            foot.dust = dust;
        });
        d.StepFrames(1);
        return (d, foot!);
    }

    private static int Puffs(TestDriver d, out GameObject? last)
    {
        int n = 0;
        last = null;
        foreach (var root in d.Scene.RootObjects)
        {
            // Idle pooled puffs are inactive and are passed over; the pool object "Puffs" shares
            // the prefix and has to be excluded by name.
            if (root.name.StartsWith("Puff", System.StringComparison.Ordinal) && root.name != "Puffs" && root.activeSelf)
            {
                n++;
                last = root;
            }
        }
        return n;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APuffComesAtTheFootTurnedAsTheTemplate(bool pooled)
    {
        var (d, foot) = Foot(pooled);
        foot.transform.position = new Vector3(3.5f, 0f, 40f);
        foot.Dust();
        Assert.Equal(1, Puffs(d, out var puff));
        Assert.Equal(new Vector3(3.5f, 0f, 40f), puff!.transform.position);
        // The dot product of two unit quaternions is 1 when they are equal, so this allows only
        // for rounding.
        Assert.True(Quaternion.Dot(s_turned, puff.transform.rotation) > 0.9999f);
    }

    [Fact]
    public void APooledFootCreatesNothingHoweverLongItRuns()
    {
        var (d, foot) = Foot(pooled: true);
        int objects = d.Scene.RootObjects.Count;
        for (int i = 0; i < 100; i++)
        {
            foot.transform.position = new Vector3(0f, 0f, i);
            foot.Dust();
            // Nine frames are 0.15 s at 60 frames a second, and a puff lives 0.4 s, so about three
            // are out at once, within the pool's four.
            d.StepFrames(9);
        }
        Assert.Equal(objects, d.Scene.RootObjects.Count);
        Assert.InRange(Puffs(d, out _), 1, 4);
    }

    [Fact]
    public void NoTemplateMakesNoPuff()
    {
        var (d, foot) = Foot(pooled: false);
        foot.dust = null;
        foot.Dust();
        Assert.Equal(0, Puffs(d, out _));
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }
}
