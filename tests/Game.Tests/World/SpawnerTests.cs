/*
 * Checks the scrolling backdrop and the coin holders by running them in a headless engine driver
 * and reading the scene afterwards. Backdrop and CoinGroup build a small scene inside
 * TestDriver.Load and hand back the driver with the objects a test needs. The backdrop tests then
 * step frames, because the movement happens in the frame update. The coin tests step no frames:
 * they switch a parent object off and on, since enabling is what makes a holder choose its coins.
 */
using System.Linq;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Game.World;
using Xunit;

namespace LifeLane.Game.Tests.World;

public sealed class SpawnerTests
{
    /// <summary>
    /// Builds four tiles at local Z 0, 10, 20 and 30 under a backdrop of total length 40, with the
    /// player at Z 100. The backdrop sits at the player's Z plus scrollLocation, so subtracting 100
    /// puts Tile0 at world Z firstTileZ: 95.9 gives a scrollLocation of -4.1.
    /// </summary>
    private static (TestDriver, GlacierSpawner, Transform player) Backdrop(float firstTileZ)
    {
        var d = new TestDriver();
        GlacierSpawner? g = null;
        Transform? player = null;
        d.Load(_ =>
        {
            player = new GameObject("Runner") { tag = "Player" }.transform;
            player.position = new Vector3(0, 0, 100);
            g = new GameObject("Backdrop").AddComponent<GlacierSpawner>();
            g.totalLength = 40;
            for (int i = 0; i < 4; i++)
            {
                var tile = new GameObject("Tile" + i).transform;
                tile.SetParent(g.transform, false);
                tile.localPosition = new Vector3(8, 0, i * 10);
            }
            // With no speed the offset set on the next line stays exact through the frames
            // stepped, so a test can place Tile0 a tenth of a unit to either side of the recycling
            // limit.
            g.scrollSpeed = 0;
            g.scrollLocation = firstTileZ - 100;
        });
        d.StepFrames(1);
        return (d, g!, player!);
    }

    /// <summary>
    /// The two rows bracket the limit: 3.9 behind the player Tile0 stays, 4.1 behind it is
    /// recycled. Tile1 goes along although it still stands at 105.9, ahead of the player.
    /// </summary>
    [Theory]
    [InlineData(-3.9f, false)]
    [InlineData(-4.1f, true)]
    public void RearTilesMoveForwardInPairs(float behind, bool recycled)
    {
        var (d, g, _) = Backdrop(100 + behind);
        g.IsScrolling = true;
        d.StepFrames(1);
        var names = g.transform.Children.Select(t => t.gameObject.name).ToArray();
        if (recycled)
        {
            // Recycled tiles also move to the end of the child list, so child order keeps matching
            // order along Z. Their local Z grows by the total length: 0 becomes 40 and 10 becomes
            // 50.
            Assert.Equal(new[] { "Tile2", "Tile3", "Tile0", "Tile1" }, names);
            Assert.Equal(40f, g.transform.GetChild(2).localPosition.Z);
            Assert.Equal(50f, g.transform.GetChild(3).localPosition.Z);
        }
        else
        {
            Assert.Equal(new[] { "Tile0", "Tile1", "Tile2", "Tile3" }, names);
        }
    }

    [Fact]
    public void BackdropStandsStillUntilScrollingAndFollowsTheSoul()
    {
        var (d, g, player) = Backdrop(100);
        // A speed is set while scrolling is still off, so the 30 idle frames prove that
        // IsScrolling holds the backdrop and not a speed of zero.
        g.scrollSpeed = -3;
        var before = g.transform.position;
        d.StepFrames(30);
        Assert.Equal(before, g.transform.position);
        g.IsScrolling = true;
        d.RunFor(0.5f);
        // Half a second at -3 units a second moves the offset from 0 to -1.5, which puts the
        // backdrop at 98.5 behind a player who never moves.
        Assert.Equal(-1.5f, g.scrollLocation, 3);
        Assert.Equal(player.position.Z + g.scrollLocation, g.transform.position.Z, 3);
        var soul = new GameObject("Soul").transform;
        soul.position = new Vector3(0, 0, 500);
        g.soulTransform = soul;
        d.StepFrames(1);
        // Once a soul is set it replaces the player as the followed transform. The offset goes on
        // changing during that frame, so the next check reads its current value instead of -1.5.
        Assert.Same(soul, g.playerTransform);
        Assert.Equal(500 + g.scrollLocation, g.transform.position.Z, 3);
    }

    /// <summary>
    /// The fixed seed makes the random choices repeat from run to run. The coins hang under a piece
    /// of their own, so a test can rerun the choice by toggling the piece without touching the
    /// coins.
    /// </summary>
    private static (TestDriver, CoinSpawner, GameObject piece) CoinGroup(int children, int maxCoin, bool forceAll, float chance)
    {
        var d = new TestDriver(new RuntimeOptions { Seed = 5 });
        CoinSpawner? group = null;
        GameObject? piece = null;
        d.Load(_ =>
        {
            piece = new GameObject("Piece");
            var go = new GameObject("Coins");
            go.transform.SetParent(piece.transform, false);
            for (int i = 0; i < children; i++) new GameObject("Coin" + i).transform.SetParent(go.transform, false);
            group = go.AddComponent<CoinSpawner>();
            group.maxCoin = maxCoin;
            group.forceSpawnAll = forceAll;
            group.chanceToSpawn = chance;
        });
        return (d, group!, piece!);
    }

    /// <summary>
    /// Counts the coins' own active flags. A coin under a disabled piece would still count if its
    /// own flag were on.
    /// </summary>
    private static int Shown(CoinSpawner g) => g.coins.Count(c => c.activeSelf);

    /// <summary>
    /// Without forceSpawnAll a maxCoin of 5 acts as an exclusive limit, giving 0 to 4 coins; with
    /// it all five show.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 4)]
    [InlineData(true, 5, 5)]
    public void GroupsShowCoinsFromTheFront(bool forceAll, int min, int max)
    {
        var (_, group, piece) = CoinGroup(5, 5, forceAll, 1f);
        var counts = new int[6];
        for (int i = 0; i < 400; i++)
        {
            piece.SetActive(false);
            // Zero here means disabling the piece cleared the flag of each coin, so nothing
            // carries over into the next choice.
            Assert.Equal(0, Shown(group));
            piece.SetActive(true);
            int n = Shown(group);
            counts[n]++;
            // As exactly n coins are shown and the first n are all on, the shown ones are the
            // front of the list without gaps.
            Assert.All(group.coins.Take(n), c => Assert.True(c.activeSelf));
        }
        for (int n = 0; n <= 5; n++)
        {
            if (n < min || n > max) Assert.Equal(0, counts[n]);
            else Assert.True(counts[n] > 0, "never showed " + n);
        }
    }

    [Fact]
    public void ZeroChanceShowsNothingAndHalfChanceShowsSometimes()
    {
        var (_, never, pieceA) = CoinGroup(5, 5, true, -0.01f);
        var (_, half, pieceB) = CoinGroup(5, 5, true, 0.5f);
        int shown = 0;
        for (int i = 0; i < 400; i++)
        {
            pieceB.SetActive(false);
            pieceB.SetActive(true);
            if (Shown(half) > 0) shown++;
        }
        // Half of 400 tries is 200 with a standard deviation of 10, so the range leaves five
        // deviations on both sides.
        Assert.InRange(shown, 150, 250);
        _ = pieceA;
        Assert.Equal(0, Shown(never));
    }

    [Fact]
    public void MaxCoinAboveTheChildCountShowsWhatThereIs()
    {
        var (_, group, piece) = CoinGroup(3, 8, true, 1f);
        piece.SetActive(false);
        piece.SetActive(true);
        // The child count caps the result: 8 are allowed and 3 exist, so 3 show and no index runs
        // past the list.
        Assert.Equal(3, Shown(group));
    }

    [Fact]
    public void SingleCoinHolderShowsItsCoinOnEveryEnable()
    {
        var d = new TestDriver();
        CoinSpawner_2? holder = null;
        d.Load(_ =>
        {
            holder = new GameObject("Holder").AddComponent<CoinSpawner_2>();
            var coin = new GameObject("Coin");
            coin.transform.SetParent(holder.transform, false);
            holder.coin = coin;
        });
        // The coin's own flag is cleared first, as when it has been collected. Only the holder's
        // next enable can set it again, which is what the last check sees.
        holder!.coin!.SetActive(false);
        Assert.False(holder.coin.activeSelf);
        holder.gameObject.SetActive(false);
        holder.gameObject.SetActive(true);
        Assert.True(holder.coin.activeSelf);
    }
}
