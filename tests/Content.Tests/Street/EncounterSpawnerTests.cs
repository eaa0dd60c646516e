/*
 * Checks when an EncounterSpawner shows one of its child scenes as its segment is laid out. Build
 * makes a runner at the origin and two inactive stages, at z 100 and z 200, each with three
 * scenes. A test first lets run time pass or moves the runner, then calls LayOut, since activation
 * is the moment the stage decides. The outcome is read from the number of active scenes and from
 * the stage's shown index, which is -1 when none plays.
 */
using System.Numerics;
using LifeLane.Content.Street;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Physics;
using LifeLane.Game.Runner;
using Xunit;

namespace LifeLane.Content.Tests.Street;

/// <summary>When a lay-out of a segment puts one of its street scenes on stage, and when it keeps them all hidden.</summary>
public sealed class EncounterSpawnerTests
{
    private sealed class Street
    {
        public required TestDriver Driver { get; init; }
        public required GameObject Runner { get; init; }
        public required EncounterSpawner First { get; init; }
        public required EncounterSpawner Second { get; init; }
    }

    /// <summary>
    /// The stage is left inactive, so the first LayOut in a test is a real change from inactive to
    /// active.
    /// </summary>
    private static EncounterSpawner Stage(string name, float z)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, 0f, z);
        var stage = go.AddComponent<EncounterSpawner>();
        for (int i = 0; i < 3; i++) new GameObject("Scene" + i).transform.SetParent(go.transform, false);
        go.SetActive(false);
        return stage;
    }

    private static Street Build()
    {
        var d = new TestDriver(new RuntimeOptions { Seed = 5 });
        GameObject runner = null!;
        EncounterSpawner first = null!, second = null!;
        d.Load(_ =>
        {
            runner = new GameObject("Runner") { tag = Tags.Player };
            runner.AddComponent<CharacterController>();
            runner.AddComponent<PlayerMotor>();
            first = Stage("First", 100f);
            second = Stage("Second", 200f);
        });
        return new Street { Driver = d, Runner = runner, First = first, Second = second };
    }

    /// <summary>
    /// Counts activeSelf, which does not depend on the parent. A scene left switched on under an
    /// inactive stage would still be counted, so a count of 0 means the scenes themselves are off.
    /// </summary>
    private static int ShownChildren(EncounterSpawner stage)
    {
        int n = 0;
        for (int i = 0; i < stage.transform.childCount; i++) if (stage.transform.GetChild(i).gameObject.activeSelf) n++;
        return n;
    }

    /// <summary>
    /// Deactivating first makes this work on a stage that is already active, where SetActive(true)
    /// alone would change nothing.
    /// </summary>
    private static void LayOut(EncounterSpawner stage)
    {
        stage.gameObject.SetActive(false);
        stage.gameObject.SetActive(true);
    }

    [Theory]
    // seconds into the run, runner z, expected: a scene shown
    [InlineData(10f, 0f, false)]
    [InlineData(25f, 0f, true)]
    [InlineData(25f, 150f, false)]
    public void AScenePlaysOnlyLateEnoughAndAheadOfTheRunner(float seconds, float runnerZ, bool shown)
    {
        var s = Build();
        s.Driver.RunFor(seconds);
        s.Runner.transform.position = new Vector3(0f, 0f, runnerZ);
        LayOut(s.First);
        Assert.Equal(shown ? 1 : 0, ShownChildren(s.First));
        Assert.Equal(shown, s.First.shown >= 0);
    }

    [Fact]
    public void TwoStagesNeverShowTogetherAndTheNextWaitsForTheGap()
    {
        var s = Build();
        s.Driver.RunFor(MeetingStage.FirstAfter + 1f);
        LayOut(s.First);
        LayOut(s.Second);
        Assert.Equal(1, ShownChildren(s.First));
        Assert.Equal(0, ShownChildren(s.Second));
        // The test does not deactivate First before this second attempt, so passing time is what
        // lets Second show.
        s.Driver.RunFor(MeetingStage.MinimumGap);
        LayOut(s.Second);
        Assert.Equal(1, ShownChildren(s.Second));
        s.First.gameObject.SetActive(false);
        Assert.Equal(0, ShownChildren(s.First));
        Assert.Equal(-1, s.First.shown);
    }
}
