using System;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Economy;
using LifeLane.Game.World;
using Xunit;
using Xunit.Abstractions;

namespace LifeLane.Content.Tests.Street;

/// <summary>
/// The real street under the bot for three minutes: the pools made at load are all it ever uses, laying the
/// street out from them makes nothing (each slot's child list has room for every copy of its kind), and a coin picked up (its sparkle, the HUD's flash, the coins
/// flying up from the counter) makes nothing once each has been seen.
/// </summary>
public sealed class StreetPoolRunTests
{
    private readonly ITestOutputHelper _out;

    public StreetPoolRunTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData(GameScenes.Game, 12345)]
    [InlineData(GameScenes.Game2, 4)]
    // This seed's path puts a coin in the frame of a sparkle copy's first wake and of a deal's flash.
    [InlineData(GameScenes.Game2, 7)]
    public void ThePoolsMadeAtLoadAreEnoughAndLayingOutAndPickingUpMakeNothing(string scene, int seed)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = seed });
        d.Runtime.GetSystem<AutoPlaySystem>().watchesVideos = true;
        d.Load(scene);
        d.StepFrames(1);
        var level = LevelManager.Instance!;
        int segments = level.segments.Count, pieces = level.pieces.Count;
        var sparkles = GameObject.FindObjectOfType<CoinSparklePool>()!;
        d.RunFor(20f);
        long layoutBytes = 0, worstLayout = 0, pickupBytes = 0;
        int layouts = 0, pickups = 0;
        for (int i = 0; i < 60 * 180 && LevelManager.Instance == level; i++)
        {
            int z = level.currentSpawnZ, played = sparkles.Played, hp = HP.Instance!.hpCurrent;
            // A deal the bot answers in the frame makes its own purchases: not the street's.
            bool dealing = LifeLane.Content.Ui.DealAnswers.Current?.OpenChoice != null;
            long before = GC.GetAllocatedBytesForCurrentThread();
            d.StepFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(segments, level.segments.Count);
            Assert.Equal(pieces, level.pieces.Count);
            if (dealing || HP.Instance == null || HP.Instance.hpCurrent != hp) continue;
            if (z != level.currentSpawnZ)
            {
                layouts++;
                layoutBytes += bytes;
                worstLayout = Math.Max(worstLayout, bytes);
            }
            else if (sparkles.Played != played)
            {
                pickups++;
                pickupBytes += bytes;
            }
        }
        _out.WriteLine($"{layouts} lay-outs, {layoutBytes} B in all, the worst {worstLayout} B; {pickups} pickups, {pickupBytes} B in all; pools {segments} + {pieces}");
        Assert.Equal(0, d.Runtime.ExceptionCount);
        Assert.True(layouts > 10, layouts + " lay-outs");
        Assert.True(pickups > 20, pickups + " coins picked up");
        Assert.True(layoutBytes == 0, "the lay-outs allocated " + layoutBytes + " B, the worst " + worstLayout + " B");
        Assert.Equal(0, pickupBytes);
    }
}
