using System;
using System.Text;
using System.Threading;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Game.World;
using Xunit;
using Xunit.Abstractions;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>
/// The Game scene loaded again and again under the bot. A scene loaded once another has gone takes that one's
/// emptied physics world, its waiting static bodies and its hook lists with the room they grew to, so its build and
/// first frame make clearly less than those of a load that found none; and once a reload's first second is over,
/// its frames allocate nothing (the first load's are the process's first of much, the console's first line among them).
/// </summary>
public sealed class ReloadAllocationTests
{
    private readonly ITestOutputHelper _out;

    public ReloadAllocationTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void ALoadAfterOneThatWentMakesLessAndItsFramesNothing()
    {
        // Made here, the runtime before this one goes and leaves its world to this thread; the loads run on a thread
        // of their own, where the second finds nothing to take (the first is still up while it is built) and the
        // third the first's.
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 3 });
        d.Runtime.GetSystem<AutoPlaySystem>();
        var loads = new long[2];
        long after = 0;
        var told = new StringBuilder();
        Exception? failed = null;
        var loader = new Thread(() =>
        {
            try
            {
                after = LoadAndPlay(d, loads, told);
            }
            catch (Exception e)
            {
                failed = e;
            }
        });
        loader.Start();
        loader.Join();
        Assert.Null(failed);
        _out.WriteLine("loads: " + string.Join(", ", loads) + " B; frames after the reloads " + after + " B" + told);
        Assert.Equal(0, d.Runtime.ExceptionCount);
        Assert.True(loads[1] < loads[0] - 512 * 1024, "the third load made " + loads[1] + " B against the second's " + loads[0]);
        Assert.True(after == 0, "the frames after the reloads allocated" + told);
    }

    /// <summary>
    /// Loads the scene and plays eleven seconds of it, three times: the first load pays the process's firsts; the next
    /// two are measured, each load with its first frame and the ten seconds after its first second (or the ten after
    /// those, when a one-off fell in them).
    /// </summary>
    private static long LoadAndPlay(TestDriver d, long[] loads, StringBuilder told)
    {
        long after = 0;
        for (int i = -1; i < loads.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            d.Load(GameScenes.Game);
            d.StepFrames(1);
            if (i >= 0) loads[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            d.RunFor(1f);
            var level = LevelManager.Instance!;
            AllocationProbe.Enabled = i >= 0;
            // A one-off of the runtime's own (a type-check table growing, a first call on this thread) can land in any
            // window; the window after it must then be clean, so what is measured is that the frames settle.
            for (int pass = 0; pass < 2; pass++)
            {
                long made = PlayMeasured(d, level, i, pass, told);
                if (made == 0 || i < 0) break;
                if (pass == 1) after += made;
            }
            AllocationProbe.Enabled = false;
        }
        return after;
    }

    /// <summary>Ten seconds of frames, each that allocates told with who made what; a pool growing its street is left out.</summary>
    private static long PlayMeasured(TestDriver d, LevelManager level, int reload, int pass, StringBuilder told)
    {
        long made = 0;
        for (int f = 0; f < 600; f++)
        {
            int copies = level.segments.Count + level.pieces.Count;
            AllocationProbe.Clear();
            long before = GC.GetAllocatedBytesForCurrentThread();
            d.StepFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Pool growth is the street's own matter, measured by its tests.
            if (bytes == 0 || reload < 0 || copies != level.segments.Count + level.pieces.Count) continue;
            made += bytes;
            told.Append(" reload ").Append(reload + 1).Append(pass == 0 ? " frame " : " second window frame ").Append(f).Append(' ').Append(bytes).Append(" B");
            for (int e = 0; e < AllocationProbe.Count; e++)
            {
                var (who, what, n) = AllocationProbe.Entry(e);
                told.Append(", ").Append(who is Type t ? t.Name : who).Append('.').Append(what).Append(' ').Append(n);
            }
            told.Append(';');
        }
        return made;
    }
}
