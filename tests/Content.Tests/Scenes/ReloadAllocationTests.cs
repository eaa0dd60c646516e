using System;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Physics;
using LifeLane.Game.World;
using Xunit;
using Xunit.Abstractions;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>
/// The Game scene loaded again and again under the bot. A scene loaded once another has gone takes that one's
/// emptied physics world and hook lists with the room they grew to, so its build and first frame make clearly less
/// than those of a load that found none; and once a reload's first second is over, its frames allocate nothing (the
/// first load's are the process's first of much, the console's first line among them).
/// </summary>
public sealed class ReloadAllocationTests
{
    private readonly ITestOutputHelper _out;

    public ReloadAllocationTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void ALoadAfterOneThatWentMakesLessAndItsFramesNothing()
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 3 });
        d.Runtime.GetSystem<AutoPlaySystem>();
        // A small scene first, so that what an earlier test on this thread left is taken by it: the Game scene's
        // second load then finds that small scene's world and lists, its third the first Game scene's.
        d.Load(_ => new GameObject("box").AddComponent<BoxCollider>());
        var loads = new long[3];
        long after = 0;
        var told = new System.Text.StringBuilder();
        for (int i = 0; i < loads.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            d.Load(GameScenes.Game);
            d.StepFrames(1);
            loads[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            d.RunFor(1f);
            var level = LevelManager.Instance!;
            for (int f = 0; f < 600; f++)
            {
                int copies = level.segments.Count + level.pieces.Count;
                before = GC.GetAllocatedBytesForCurrentThread();
                d.StepFrames(1);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // Pool growth is the street's own matter, measured by its tests.
                if (bytes == 0 || i == 0 || copies != level.segments.Count + level.pieces.Count) continue;
                after += bytes;
                told.Append(" load ").Append(i + 1).Append(" frame ").Append(f).Append(' ').Append(bytes).Append(" B;");
            }
        }
        _out.WriteLine("loads: " + string.Join(", ", loads) + " B; frames after them " + after + " B" + told);
        Assert.Equal(0, d.Runtime.ExceptionCount);
        Assert.True(loads[2] < loads[1] - 256 * 1024, "the third load made " + loads[2] + " B against the second's " + loads[1]);
        Assert.True(after == 0, "the frames after the reloads allocated" + told);
    }
}
