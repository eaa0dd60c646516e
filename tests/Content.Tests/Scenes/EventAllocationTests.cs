using System;
using System.Numerics;
using System.Text;
using LifeLane.Content.Payslips;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Achievements;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;
using LifeLane.TestSupport.Scenes;
using Xunit;
using Xunit.Abstractions;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>
/// The game's events in the real scene, each the first of its kind there, from its start to its end: what they
/// show and start (flashes, coin bursts, bells, banners, sparkles, the scenes the runner and the beggar play)
/// was made with the scene, so not one of their frames allocates. The street's obstacles are switched off, so
/// that no crash comes between; the street is laid out as the run goes on, and that makes nothing either.
/// </summary>
public sealed class EventAllocationTests
{
    private readonly ITestOutputHelper _out;
    private readonly NoObstacles _noObstacles = new();

    public EventAllocationTests(ITestOutputHelper output) => _out = output;

    /// <summary>The bytes of <paramref name="start"/> and of the frames after it, each frame stepped on its own; the frames that allocated are told.</summary>
    private long Measure(TestDriver d, Action start, float seconds, StringBuilder told)
    {
        _noObstacles.Apply(d);
        long before = GC.GetAllocatedBytesForCurrentThread();
        start();
        long total = GC.GetAllocatedBytesForCurrentThread() - before;
        if (total > 0) told.Append(" start ").Append(total).Append(" B;");
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            _noObstacles.Apply(d);
            before = GC.GetAllocatedBytesForCurrentThread();
            d.StepFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) continue;
            total += bytes;
            told.Append(" frame ").Append(i).Append(' ').Append(bytes).Append(" B;");
        }
        return total;
    }

    [Theory]
    [InlineData("pay day")]
    [InlineData("coins one after another")]
    [InlineData("every sparkle copy")]
    [InlineData("crash")]
    [InlineData("beggar given to")]
    [InlineData("beggar with nothing to ask for")]
    [InlineData("girl met")]
    [InlineData("robbed")]
    [InlineData("achievement")]
    [InlineData("music stopping")]
    [InlineData("a life's end")]
    public void AnEventsFirstRunInTheSceneAllocatesNothing(string what)
    {
        var d = RunStart.Unhurt(4);
        var gm = GameManager.Instance!;
        var motor = PlayerMotor.Instance!;
        var told = new StringBuilder();
        long bytes;
        switch (what)
        {
            case "pay day":
                var month = gm.timerMonthes!.GetComponent<TimerBar>()!;
                // The bells ring for five seconds; the bursts and flashes are over well before.
                bytes = Measure(d, month.Expenser, 6f, told);
                break;
            case "coins one after another":
                var flashes = CoinUiParticle.Instance!;
                bytes = Measure(d, () => { }, 0f, told);
                for (int i = 0; i < 8; i++)
                {
                    bytes += Measure(d, () =>
                    {
                        flashes.StartSequence(CoinUiParticleSequences.CoinUiGreenIncome);
                        gm.GetCoin(10);
                    }, 2f / 60f, told);
                }
                bytes += Measure(d, () => { }, 1f, told);
                break;
            case "every sparkle copy":
                var sparkles = GameObject.FindObjectOfType<CoinSparklePool>()!;
                bytes = 0;
                for (int i = 0; i < sparkles.Count; i++)
                {
                    var at = motor.transform.position + new Vector3(0f, 1f, 2f * i);
                    bytes += Measure(d, () => sparkles.Play(at, Quaternion.Identity), 1f / 60f, told);
                }
                bytes += Measure(d, () => { }, 1.5f, told);
                break;
            case "crash":
                // Up to the street laid anew; the save-me countdown then waits for an answer.
                bytes = Measure(d, motor.Crash, 1f, told);
                break;
            case "beggar given to":
                gm.GetCoin(1000);
                d.StepFrames(1);
                motor.isRunning = false;
                bytes = Measure(d, () => gm.StartSequence(GameManagerSequences.BeggerLeft), 2.5f, told);
                bytes += Measure(d, motor.BeggerBuy, 3.5f, told);
                break;
            case "beggar with nothing to ask for":
                gm.GetCoin(-gm.coinScore);
                d.StepFrames(1);
                motor.isRunning = false;
                bytes = Measure(d, () => gm.StartSequence(GameManagerSequences.BeggerRight), 5f, told);
                break;
            case "girl met":
                bytes = Measure(d, () => motor.StartSequence(PlayerMotorSequences.Girl), 8f, told);
                break;
            case "robbed":
                bytes = Measure(d, () => motor.StartSequence(motor.Bandit2()), 3.5f, told);
                break;
            case "achievement":
                var achievements = GameObject.FindObjectOfType<AchievementManager>()!;
                bytes = Measure(d, achievements.Trigger03Ach, 4f, told);
                break;
            case "a life's end":
                // The soul rises and runs on its own body, the ledger writes the payslip, the panel shows it.
                motor.isRunning = false;
                bytes = Measure(d, gm.OnDeath, 4f, told);
                bytes += Measure(d, gm.OnStopButton, 1.5f + PayslipShow.AfterFinalText + 1f, told);
                Assert.True(GameObject.FindObjectOfType<PayslipShow>()!.Shown);
                break;
            default:
                var music = GameObject.FindObjectOfType<RandomMusic>()!;
                bytes = Measure(d, music.StopMusic, music.fadeOutDuration + 0.5f, told);
                break;
        }
        _out.WriteLine(what + ": " + bytes + " B" + told);
        Assert.Equal(0, d.Runtime.ExceptionCount);
        Assert.True(bytes == 0, what + " allocated " + bytes + " B:" + told);
    }
}
