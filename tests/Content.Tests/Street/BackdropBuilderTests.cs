/*
 * Checks the facade tiles that BackdropBuilder puts under a GlacierSpawner: their authored layout,
 * their recycling over a minute of running, and the step from authored to scrolled positions. The
 * scene is built inside the TestDriver's load callback, and the tests then read tile positions
 * through the spawner's transform. Children 2k and 2k+1 are the left and right tile of stretch k,
 * so the order of the children matters as much as their z. Both scrolling tests step one frame
 * before they set IsScrolling.
 */
using System.Numerics;
using LifeLane.Content.Street;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Game.World;
using Xunit;

namespace LifeLane.Content.Tests.Street;

/// <summary>The city backdrop: tiles in pairs from rear to front, beyond the pavements, recycled without gaps.</summary>
public sealed class BackdropBuilderTests
{
    /// <summary>
    /// The last two rows hold the replaced inputs: 1 stretch becomes 2, giving 4 tiles and a total
    /// length of 40, and a length of -5 becomes 20.
    /// </summary>
    [Theory]
    [InlineData(8, 20f, 8, 20f)]
    [InlineData(3, 12f, 3, 12f)]
    [InlineData(1, 20f, 2, 20f)]
    [InlineData(4, -5f, 4, 20f)]
    public void TilesComeInLeftRightPairsFromRearToFront(int stretches, float length, int expectedStretches, float expectedLength)
    {
        GlacierSpawner spawner = null!;
        new TestDriver().Load(_ => spawner = BackdropBuilder.Build(null, stretches, length));
        var t = spawner.transform;
        Assert.Equal(expectedStretches * 2, t.childCount);
        Assert.Equal(expectedStretches * expectedLength, spawner.totalLength);
        for (int i = 0; i < t.childCount; i += 2)
        {
            Assert.Equal(t.GetChild(i).localPosition.Z, t.GetChild(i + 1).localPosition.Z);
            // Child i - 2 is the tile on the same side one stretch further back, so this measures
            // the spacing of the stretches, to 3 decimals.
            if (i > 0) Assert.Equal(expectedLength, t.GetChild(i).localPosition.Z - t.GetChild(i - 2).localPosition.Z, 3);
        }
        // Every facade stands beyond the pavements, on its own side.
        for (int i = 0; i < t.childCount; i++)
        {
            var tile = t.GetChild(i);
            float side = i % 2 == 0 ? -1f : 1f;
            for (int c = 0; c < tile.childCount; c++)
            {
                var f = tile.GetChild(c);
                float inner = InnerEdge(f.localPosition.X, f.localScale.X, side);
                Assert.True(inner >= BackdropBuilder.FacadeStart - 0.2f, "a facade reaches x " + inner * side);
            }
        }
    }

    /// <summary>
    /// Multiplying by side mirrors the left half onto the right, so one comparison serves both. A
    /// facade centred at x -8 and 4 wide, with side -1, gives 8 - 2 = 6.
    /// </summary>
    private static float InnerEdge(float centerX, float width, float side) => side * centerX - width * 0.5f;

    [Fact]
    public void AMinuteOfScrollingKeepsTheCityAroundTheRunner()
    {
        GlacierSpawner spawner = null!;
        Transform player = null!;
        var driver = new TestDriver();
        driver.Load(_ =>
        {
            player = new GameObject("Runner") { tag = "Player" }.transform;
            spawner = BackdropBuilder.Build();
        });
        driver.StepFrames(1);
        spawner.IsScrolling = true;
        var t = spawner.transform;
        // At 0.2 units a frame the runner covers nearly 720 units. Child 0 is read as the rearmost
        // tile and the last child as the foremost, so recycling must keep child order in step with
        // z.
        for (int frame = 0; frame < 3600; frame++)
        {
            player.position = new Vector3(0f, 0f, frame * 0.2f);
            driver.StepFrames(1);
            float z = player.position.Z;
            // The rearmost stretch's front edge is at most a little behind the runner, the row reaches far ahead.
            float rearFront = t.GetChild(0).position.Z;
            Assert.InRange(rearFront, z - GlacierSpawner.DISTANCE_TO_RESPAWN - 1f, z + 20f);
            Assert.True(t.GetChild(t.childCount - 1).position.Z > z + 120f);
            Assert.Equal(t.GetChild(0).localPosition.Z, t.GetChild(1).localPosition.Z);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(-12.5f)]
    public void TheCityStandsWhereItsFirstScrolledFramePutsIt(float runnerZ)
    {
        GlacierSpawner spawner = null!;
        Transform player = null!;
        var driver = new TestDriver();
        driver.Load(_ =>
        {
            player = new GameObject("Runner") { tag = "Player" }.transform;
            player.position = new Vector3(0f, 0f, runnerZ);
            spawner = BackdropBuilder.Build(new GameObject("City").transform, followZ: runnerZ);
        });
        driver.StepFrames(1);
        var t = spawner.transform;
        var authored = new Vector3[t.childCount];
        // Positions are copied before scrolling starts, because the next frame moves the same
        // transforms.
        for (int i = 0; i < t.childCount; i++) authored[i] = t.GetChild(i).position;
        spawner.IsScrolling = true;
        driver.StepFrames(1);
        // One frame of drift (scroll speed × frame time) is all that may change.
        float drift = spawner.scrollSpeed * driver.Step;
        for (int i = 0; i < t.childCount; i++) Assert.Equal(authored[i].Z + drift, t.GetChild(i).position.Z, 3);
    }
}
