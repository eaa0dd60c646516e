using System;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Content.Street;
using LifeLane.Engine.Core;
using LifeLane.Game.Economy;
using LifeLane.Game.Runner;
using LifeLane.Game.World;
using LifeLane.TestSupport.Scenes;
using Xunit;
using Xunit.Abstractions;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>A long bot run, cut to a size the test suite can afford: what a two-hour soak checks, in fifteen game minutes.</summary>
public sealed class SoakTests
{
    private const int Minutes = 15;
    private readonly ITestOutputHelper _out;

    public SoakTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void FifteenBotMinutesLeakNothingAndKeepTheRunnerOnTheStreet()
    {
        // Whether the bot gets far enough without a crash to bring the world back to the origin is the luck of its
        // path, which an achievement's stop changes: this seed's path does.
        var d = BotScene.Start(GameScenes.Game, 17);
        // A run of the street, not of the economy: with no food on the street yet, hunger would end it in five minutes.
        HP.Instance!.hpDamage = 0;
        // A careful bot: crashes off the ground put it back at the street's start, and the soak wants a long way.
        LifeLane.Content.Bot.AutoPlayer.Current!.lapseChance = 0f;
        var level = LevelManager.Instance!;
        // One long life: no crash (the runner stands against an obstacle until the bot finds a way round), so
        // the run goes far enough for the world to be brought back to the origin.
        PlayerMotor.Instance!.saveMeTimer = null;
        var motor = PlayerMotor.Instance!;
        int framesPerMinute = (int)Math.Round(60f / d.Step);
        int[] objects = new int[Minutes + 1];
        int[] copies = new int[Minutes + 1];
        int[] outside = new int[Minutes + 1];
        float widest = 0f;
        float lowest = 0f;
        int lastRunningFrame = 0, frameCount = 0;
        for (int minute = 1; minute <= Minutes; minute++)
        {
            for (int i = 0; i < framesPerMinute; i++)
            {
                d.StepFrames(1);
                var p = motor.transform.position;
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), "the runner's position broke: " + p);
                widest = MathF.Max(widest, MathF.Abs(p.X));
                lowest = MathF.Min(lowest, p.Y);
                frameCount++;
                if (motor.isRunning) lastRunningFrame = frameCount;
            }
            objects[minute] = ObjectCensus.Count(d.Scene);
            outside[minute] = objects[minute] - ObjectCensus.Count(level.transform);
            copies[minute] = level.segments.Count + level.pieces.Count;
            _out.WriteLine("minute " + minute + ": " + objects[minute] + " objects, " + copies[minute] + " pool copies, " + outside[minute] + " outside the street, speed " + motor.speed + ", z " + motor.transform.position.Z);
        }
        Assert.Equal(0, d.Runtime.ExceptionCount);
        // It may stand at the very end (a crash's countdown, a street scene), but not for long.
        Assert.True(frameCount - lastRunningFrame < framesPerMinute / 6, "the bot's run ended");
        // Beyond the street's pools (which grow now and then, ever more rarely) nothing may pile up, however
        // many coins were picked up: sparkles and every other effect reuse what the scene was built with.
        for (int m = 2; m <= Minutes; m++) Assert.True(outside[m] == outside[1], "minute " + m + ": " + outside[m] + " objects outside the street, " + outside[1] + " after the first minute");
        Assert.True(WorldOrigin.Shifts(d.Scene) >= 1, "the world was never brought back to the origin");
        Assert.True(MathF.Abs(motor.transform.position.Z) <= StreetOrigin.Threshold + motor.speed);
        Assert.True(widest <= PlayerMotor.LANE_DISTANCE + 0.05f, "the runner left the street: |x| reached " + widest);
        Assert.True(lowest > -1f, "the runner fell through the street: y reached " + lowest);
    }
}
