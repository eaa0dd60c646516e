using System;
using LifeLane.Content.Ui;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.World;
using LifeLane.TestSupport.Scenes;
using Xunit;
using Xunit.Abstractions;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>
/// The story's flows in the real scene, each played once to warm up and then again: the frames in which
/// a deal waits for its answer, the divorce's walk goes on, the soul runs and rests, and the victory stands,
/// allocate nothing. The street's obstacles are switched off, so no crash comes between.
/// </summary>
public sealed class StoryAllocationTests
{
    private readonly ITestOutputHelper _out;
    private readonly NoObstacles _noObstacles = new();

    public StoryAllocationTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Bytes allocated over the frames of a window, the frames themselves stepped one at a time. The street laid
    /// out ahead of the camera (which goes with the soul) is the street's own cost: those frames are left out.
    /// </summary>
    private long Window(TestDriver d, float seconds)
    {
        long total = 0;
        var level = LevelManager.Instance!;
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            _noObstacles.Apply(d);
            int z = level.currentSpawnZ, copies = level.segments.Count + level.pieces.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            d.StepFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (z == level.currentSpawnZ && copies == level.segments.Count + level.pieces.Count) total += bytes;
        }
        return total;
    }

    private static (TestDriver, GameManager, PlayerMotor) Started(int seed)
    {
        var d = RunStart.Unhurt(seed);
        return (d, GameManager.Instance!, PlayerMotor.Instance!);
    }

    [Fact]
    public void DealsDeathAndTheSoulRunAllocateNothingBetweenTheirSteps()
    {
        var (d, gm, motor) = Started(4);
        var waiting = new long[2];
        var walking = new long[2];
        var starts = new long[2];
        for (int round = 0; round < 2; round++)
        {
            motor.isRunning = false;
            long before = GC.GetAllocatedBytesForCurrentThread();
            gm.StartSequence(GameManagerSequences.BossRight);
            starts[round] = GC.GetAllocatedBytesForCurrentThread() - before;
            d.RunFor(1.6f);
            waiting[round] = Window(d, 2f);
            DealAnswers.Current!.BossNo();
            d.RunFor(1f);

            gm.girl!.SetActive(true);
            motor.divorceButton!.SetActive(true);
            d.RunFor(0.5f);
            before = GC.GetAllocatedBytesForCurrentThread();
            gm.Divorce();
            d.StepFrames(1);
            starts[round] += GC.GetAllocatedBytesForCurrentThread() - before;
            d.RunFor(3.2f);
            walking[round] = Window(d, 4.5f);
            d.RunFor(1f);
        }
        motor.isRunning = false;
        gm.OnDeath();
        d.RunFor(3.5f);
        long soul = Window(d, 5f);
        gm.OnStopButton();
        d.RunFor(2f);
        long rest = Window(d, 3f);
        _out.WriteLine("the deal's and the divorce's starts " + starts[0] + " then " + starts[1] + " B");
        _out.WriteLine("deal waiting " + waiting[0] + " then " + waiting[1] + " B; divorce walk " + walking[0] + " then " + walking[1] + " B; soul run " + soul + " B; resting " + rest + " B");
        Assert.Equal(0, d.Runtime.ExceptionCount);
        Assert.Equal(0, waiting[1]);
        Assert.Equal(0, starts[1]);
        Assert.Equal(0, walking[1]);
        Assert.Equal(0, soul);
        Assert.Equal(0, rest);
    }

    [Fact]
    public void AWonGameStandsWithoutAllocating()
    {
        var (d, gm, _) = Started(5);
        gm.GetPassiveIncomeCoin(gm.totalExpenses + 1);
        d.RunFor(4f);
        Assert.Equal(1, gm.victoryCode);
        d.RunFor(1f);
        long won = Window(d, 4f);
        _out.WriteLine("won " + won + " B");
        Assert.Equal(0, d.Runtime.ExceptionCount);
        Assert.Equal(0, won);
    }
}
