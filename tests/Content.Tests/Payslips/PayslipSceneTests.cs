/*
 * Plays a bot's life in each game scene up to its second pay day, ends it by hand and checks when
 * the payslip appears and whether its figures agree. Death alone does not bring the payslip: the
 * stop button has to follow, and then a delay.
 */
using LifeLane.Content.Bot;
using LifeLane.Content.Payslips;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using Xunit;

namespace LifeLane.Content.Tests.Payslips;

/// <summary>The payslip in the game scene as built: a bot's street life with its coins and pay days, ended, then the payslip after the final text.</summary>
public sealed class PayslipSceneTests
{
    [Theory]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.Game2)]
    public void AStreetLifeEndsInAPayslipThatBalancesAndComesAfterTheFinalText(string scene)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 6 });
        d.Runtime.GetSystem<AutoPlaySystem>().watchesVideos = true;
        d.Load(scene);
        d.StepFrames(2);
        LifeLane.TestSupport.Scenes.RunStart.Live(d);
        var gm = GameManager.Instance!;
        var month = GameObject.FindObjectOfType<TimerBar>()!;
        var ledger = LifeLedger.Find()!;
        var show = GameObject.FindObjectOfType<PayslipShow>()!;
        // Death also ends the wait, so that an early one is reported by the next check and not as
        // a missing pay day.
        Assert.True(d.RunUntil(() => month.payDays >= 2 || gm.IsDead, 60 * 300), "no second pay day in 300 s");
        Assert.False(gm.IsDead);
        d.RunFor(1f);
        gm.OnDeath();
        d.RunFor(5f);
        Assert.False(show.Shown);
        gm.OnStopButton();
        // Half a second of slack follows the delay.
        d.RunFor(1f + PayslipShow.AfterFinalText + 0.5f);
        Assert.True(show.Shown);
        var p = ledger.last!;
        Assert.Equal(month.payDays, p.Months);
        Assert.True(p.Coins > 0);
        Assert.True(p.Bills > 0);
        // The balance worked out from the payslip's lines must meet the money actually held.
        Assert.Equal(p.FinalMoney, p.Balance);
        Assert.Equal(p.Months, p.MonthMoney.Length);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }
}
