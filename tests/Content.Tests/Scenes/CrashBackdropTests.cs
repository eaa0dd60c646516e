using System.Numerics;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Game.Runner;
using LifeLane.Game.World;
using LifeLane.TestSupport.Scenes;
using Xunit;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>A crash off the ground puts the runner back at the street's start: the city must stand beside it there too.</summary>
public sealed class CrashBackdropTests
{
    [Theory]
    // how far the runner gets, its height at the crash
    [InlineData(60f, 0f)]
    [InlineData(260f, 0.5f)]
    public void TheCityStandsBesideTheRunnerWhileTheCrashPanelShows(float reach, float y)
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
        motor.Crash();
        d.RunFor(1f);
        float z = motor.transform.position.Z;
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
}
