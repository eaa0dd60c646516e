using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Content.Scenes;
using LifeLane.Content.Street;
using LifeLane.Engine.Core;
using LifeLane.Game.Economy;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Physics;
using LifeLane.Game.Runner;
using LifeLane.Game.World;
using LifeLane.TestSupport.Scenes;
using Xunit;

namespace LifeLane.Content.Tests.Street;

/// <summary>The world brought back to the origin during a run: nothing may notice but the numbers.</summary>
public sealed class StreetOriginTests
{
    [Fact]
    public void AShiftKeepsTheWorldAsTheRunnerSeesItAndTheRunGoesOn()
    {
        var d = BotScene.Start(GameScenes.Game, 11);
        // A run of the street, not of the economy: with no food on the street yet, hunger would end it in five minutes.
        HP.Instance!.hpDamage = 0;
        // A careful bot, and no crash: a crash off the ground would start it again at the street's start, and
        // this run is about the way far down the street.
        LifeLane.Content.Bot.AutoPlayer.Current!.lapseChance = 0f;
        var motor = PlayerMotor.Instance!;
        motor.saveMeTimer = null;
        var level = LevelManager.Instance!;
        Assert.True(d.RunUntil(() => motor.transform.position.Z > 1500f, 60 * 600), "the bot did not get 1500 units along");
        Assert.Equal(0, WorldOrigin.Shifts(d.Scene));

        var before = Relative(d, motor, level);
        WorldOrigin.Shift(d.Scene, new Vector3(0f, 0f, -1000f));
        var after = Relative(d, motor, level);
        Assert.Equal(before.Count, after.Count);
        for (int i = 0; i < before.Count; i++) Assert.True(Vector3.Distance(before[i], after[i]) < 1e-3f, "item " + i + " moved from " + before[i] + " to " + after[i]);
        Assert.Equal(Vector3.Zero, level.transform.position);

        // On from here the street's own keeper shifts whenever the runner passes the threshold.
        int laid = 0;
        int lastSpawnZ = level.currentSpawnZ;
        var tally = StreetTally.Find()!;
        int crashes = tally.crashes, sinceCrash = int.MaxValue;
        for (int second = 0; second < 240; second++)
        {
            d.RunFor(1f);
            if (tally.crashes != crashes) (crashes, sinceCrash) = (tally.crashes, 0);
            else if (sinceCrash < int.MaxValue) sinceCrash++;
            var p = motor.transform.position;
            Assert.True(MathF.Abs(p.Z) <= StreetOrigin.Threshold + motor.speed, "the runner is " + p.Z + " from the origin");
            Assert.True(MathF.Abs(p.X) <= PlayerMotor.LANE_DISTANCE + 0.05f, "the runner left the street at x " + p.X);
            if (sinceCrash > 1) Assert.True(level.amountOfActiveSegments <= 9, level.amountOfActiveSegments + " segments laid out");
            // A crash lays the street again from its start while the old one is retired a segment a frame and the
            // rest only as new ones are laid: the chain is whole again once the runner has run the new start.
            if (sinceCrash > 20) AssertChainIsWhole(level, motor);
            if (level.currentSpawnZ != lastSpawnZ) laid++;
            lastSpawnZ = level.currentSpawnZ;
        }
        Assert.Equal(0, d.Runtime.ExceptionCount);
        Assert.True(WorldOrigin.Shifts(d.Scene) >= 2, "only " + WorldOrigin.Shifts(d.Scene) + " shifts");
        Assert.True(motor.isRunning);
        Assert.True(laid > 30, "new segments were laid in only " + laid + " of 240 seconds");
    }

    /// <summary>The laid segments follow one another without a gap or an overlap, and reach past the runner.</summary>
    private static void AssertChainIsWhole(LevelManager level, PlayerMotor motor)
    {
        var active = new List<Segment>();
        foreach (var s in level.segments)
        {
            if (s.gameObject.activeSelf) active.Add(s);
        }
        active.Sort((a, b) => a.transform.position.Z.CompareTo(b.transform.position.Z));
        for (int i = 1; i < active.Count; i++)
        {
            float expected = active[i - 1].transform.position.Z + active[i - 1].length;
            Assert.True(MathF.Abs(active[i].transform.position.Z - expected) < 1e-3f, "a gap or an overlap between segments at " + expected);
        }
        float last = active[^1].transform.position.Z + active[^1].length;
        Assert.Equal(level.currentSpawnZ, last, 3);
        Assert.True(active[0].transform.position.Z <= motor.transform.position.Z && last > motor.transform.position.Z + 50f);
    }

    private static List<Vector3> Relative(TestDriver d, PlayerMotor motor, LevelManager level)
    {
        var runner = motor.transform.position;
        var list = new List<Vector3>
        {
            Camera(d) - runner,
            GlacierSpawner.Instance!.transform.position - runner,
            new Vector3(0f, 0f, level.currentSpawnZ) - runner,
        };
        for (int i = 0; i < level.transform.childCount; i++) list.Add(level.transform.GetChild(i).position - runner);
        var spawner = GlacierSpawner.Instance!.transform;
        for (int i = 0; i < spawner.childCount; i++) list.Add(spawner.GetChild(i).position - runner);
        return list;
    }

    private static Vector3 Camera(TestDriver d) => d.Scene.FindByName("CameraRig")!.transform.position;

    [Fact]
    public void AShiftDoesNotEnterATriggerTwice()
    {
        var d = new TestDriver();
        EnterCounter? counter = null;
        CharacterController? cc = null;
        d.Load(_ =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 1500f);
            ground.AddComponent<BoxCollider>().size = new Vector3(10f, 1f, 100f);
            var gate = new GameObject("Gate");
            gate.transform.position = new Vector3(0f, 1f, 1500f);
            var box = gate.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(4f, 2f, 4f);
            counter = gate.AddComponent<EnterCounter>();
            var runner = new GameObject("Runner") { tag = "Player" };
            runner.transform.position = new Vector3(0f, 0.05f, 1499f);
            cc = runner.AddComponent<CharacterController>();
            cc.center = new Vector3(0f, 1f, 0f);
        });
        d.StepFrames(3);
        Assert.Equal(1, counter!.enters);
        WorldOrigin.Shift(d.Scene, new Vector3(0f, 0f, -1500f));
        d.StepFrames(3);
        Assert.Equal(1, counter.enters);
        Assert.Equal(0, counter.exits);
        Assert.Equal(-1f, cc!.transform.position.Z, 3);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    private sealed class EnterCounter : Behaviour
    {
        public int enters;
        public int exits;

        protected override void OnTriggerEnter(Collider other) => enters++;

        protected override void OnTriggerExit(Collider other) => exits++;
    }
}
