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
        var d = BotScene.Start(GameScenes.Game, 11);
        // A run of the street, not of the economy: with no food on the street yet, hunger would end it in five minutes.
        HP.Instance!.hpDamage = 0;
        var level = LevelManager.Instance!;
        var motor = PlayerMotor.Instance!;
        int framesPerMinute = (int)Math.Round(60f / d.Step);
        int[] objects = new int[Minutes + 1];
        int[] copies = new int[Minutes + 1];
        int[] outside = new int[Minutes + 1];
        float widest = 0f;
        for (int minute = 1; minute <= Minutes; minute++)
        {
            for (int i = 0; i < framesPerMinute; i++)
            {
                d.StepFrames(1);
                var p = motor.transform.position;
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), "the runner's position broke: " + p);
                widest = MathF.Max(widest, MathF.Abs(p.X));
            }
            objects[minute] = ObjectCensus.Count(d.Scene);
            outside[minute] = objects[minute] - ObjectCensus.Count(level.transform);
            copies[minute] = level.segments.Count + level.pieces.Count;
            _out.WriteLine("minute " + minute + ": " + objects[minute] + " objects, " + copies[minute] + " pool copies, " + outside[minute] + " outside the street, speed " + motor.speed + ", z " + motor.transform.position.Z);
        }
        Assert.Equal(0, d.Runtime.ExceptionCount);
        Assert.True(motor.isRunning, "the bot's run ended");
        // Beyond the street's pools (which grow now and then, ever more rarely) nothing may pile up, however
        // many coins were picked up: sparkles and every other effect reuse what the scene was built with.
        for (int m = 2; m <= Minutes; m++) Assert.True(outside[m] == outside[1], "minute " + m + ": " + outside[m] + " objects outside the street, " + outside[1] + " after the first minute");
        Assert.True(WorldOrigin.Shifts(d.Scene) >= 3, "the world was brought back to the origin only " + WorldOrigin.Shifts(d.Scene) + " times");
        Assert.True(MathF.Abs(motor.transform.position.Z) <= StreetOrigin.Threshold + motor.speed);
        Assert.True(widest <= PlayerMotor.LANE_DISTANCE + 0.05f, "the runner left the street: |x| reached " + widest);
    }
}
