using System.Numerics;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Game.Runner;
using LifeLane.Game.World;
using LifeLane.TestSupport.Scenes;
using Xunit;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>After a crash the street is laid again from its start; the runner must have ground under it when it runs on, and the city beside it.</summary>
public sealed class CrashRestartTests
{
    [Theory]
    // how far the runner gets before the crash, its height then; expected: moved back to the street's start
    [InlineData(5f, 0f, false)]
    [InlineData(260f, 0f, false)]
    [InlineData(260f, 0.5f, true)]
    public void ACrashLeavesTheRunnerOnTheStreetWhereverItHappens(float reach, float y, bool movedBack)
    {
        var d = CrashAt(reach, y, out float z);
        var motor = PlayerMotor.Instance!;
        d.RunFor(0.2f);
        if (movedBack) Assert.Equal(3f, motor.transform.position.Z);
        else Assert.Equal(z, motor.transform.position.Z, 3);
        // The old street is gone by now, and the new one is under the runner.
        d.RunFor(3f);
        Assert.True(motor.transform.position.Y > -0.1f, "the runner is falling: y " + motor.transform.position.Y);
        // Up again as a player would: the save paid for, and the wait before running on.
        var gm = LifeLane.Game.Flow.GameManager.Instance!;
        gm.GetPassiveIncomeCoin(LifeLane.Game.Flow.GameManager.SAVE_ME_PRICE);
        gm.SaveMeGame3000();
        // No one steers now, so it may well run into the next obstacle; but it runs on ground, never through it.
        float lowest = float.MaxValue;
        for (int i = 0; i < 60 * 3; i++)
        {
            d.StepFrames(1);
            lowest = System.MathF.Min(lowest, motor.transform.position.Y);
        }
        Assert.True(lowest > -0.1f, "the runner fell through the street: y " + lowest);
        Assert.True(LevelManager.Instance!.amountOfActiveSegments < LevelManager.MAX_SEGMENT_ON_SCREEN);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Theory]
    // how far the runner gets, its height at the crash
    [InlineData(60f, 0f)]
    [InlineData(260f, 0.5f)]
    public void TheCityStandsBesideTheRunnerWhileTheCrashPanelShows(float reach, float y)
    {
        var d = CrashAt(reach, y, out _);
        d.RunFor(1f);
        float z = PlayerMotor.Instance!.transform.position.Z;
        var row = GlacierSpawner.Instance!.transform;
        // Some stretch spans the runner, and the row reaches well ahead of it.
        bool beside = false;
        float frontmost = float.MinValue;
        for (int i = 0; i < row.childCount; i++)
        {
            float front = row.GetChild(i).position.Z;
            frontmost = System.MathF.Max(frontmost, front);
            if (front >= z && front - 20f <= z) beside = true;
        }
        Assert.True(beside, "no house beside the runner at z " + z + "; the row's front is at " + frontmost);
        Assert.True(frontmost > z + 60f, "the row ends at " + frontmost + ", the runner is at " + z);
    }

    /// <summary>The bot runs the street past <paramref name="reach"/>, then lets go; the runner crashes at height <paramref name="y"/>.</summary>
    private static LifeLane.Engine.Hosting.TestDriver CrashAt(float reach, float y, out float z)
    {
        var d = BotScene.Start(GameScenes.Game, 4);
        AutoPlayer.Current!.lapseChance = 0f;
        d.RunUntil(() => PlayerMotor.Instance!.isRunning, 600);
        Assert.True(d.RunUntil(() => PlayerMotor.Instance!.transform.position.Z > reach && PlayerMotor.Instance.isRunning, 60 * 300));
        var motor = PlayerMotor.Instance!;
        AutoPlayer.Current.enabled = false;
        d.Runtime.GetSystem<AutoPlaySystem>().Flow!.enabled = false;
        var p = motor.transform.position;
        motor.transform.position = new Vector3(p.X, y, p.Z);
        z = p.Z;
        motor.Crash();
        return d;
    }
}
