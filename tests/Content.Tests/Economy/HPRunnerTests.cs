/*
 * Checks that an empty heart count stops the runner, both when the last point is lost on the way
 * and when the count is zero from the start. Each test adds the hearts while the fixture authors
 * its scene, starts the motor by hand, and reads the count, the motor and the position after
 * stepped frames.
 */
using LifeLane.Content.Tests.Runner;
using LifeLane.Engine.Core;
using LifeLane.Engine.UI;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using Xunit;

namespace LifeLane.Content.Tests.Economy;

/// <summary>Hearts and a runner on the street: when the last point goes, the runner stops.</summary>
public sealed class HPRunnerTests
{
    [Fact]
    public void TheLastHungerPointStopsTheRunnerInItsNextRunningFrame()
    {
        HP? hp = null;
        GameManager? gm = null;
        var f = new RunnerFixture(author: () =>
        {
            gm = new GameObject("GameManager").AddComponent<GameManager>();
            gm.totalCoinScoreText = new GameObject("Money").AddComponent<Text>();
            hp = new GameObject("Hearts").AddComponent<HP>();
            hp.scoreTextObject = gm.totalCoinScoreText.gameObject;
        });
        hp!.hpCurrent = 1;
        gm!.isGameStarted = true;
        f.Motor.StartRunning();
        // Ends just short of the loss: the runner must still run here, and the last point is due
        // within the next 10 frames.
        f.Driver.RunFor(24.95f);
        Assert.True(f.Motor.isRunning);
        f.Driver.RunUntil(() => hp.hpCurrent == 0, 10);
        float z = f.Runner.position.Z;
        f.Driver.StepFrames(1);
        Assert.False(f.Motor.isRunning);
        Assert.True(f.Runner.position.Z > z);
        Assert.Equal(0, hp.hpCurrent);
        // Read again because the stopping frame still moved the runner; from here on it must not
        // move.
        z = f.Runner.position.Z;
        f.Driver.RunFor(30f);
        Assert.Equal(z, f.Runner.position.Z);
        Assert.Equal(0, hp.hpCurrent);
    }

    [Fact]
    public void HeartsThatStartEmptyStopTheRunnerAsSoonAsItRuns()
    {
        HP? hp = null;
        var f = new RunnerFixture(author: () =>
        {
            hp = new GameObject("Hearts").AddComponent<HP>();
            hp.hpCurrent = 0;
        });
        Assert.Equal(0, hp!.hpCurrent);
        f.Motor.StartRunning();
        f.Driver.StepFrames(1);
        Assert.False(f.Motor.isRunning);
    }
}
