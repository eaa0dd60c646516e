/*
 * Builds a small running life around a LifeLedger, moves its money and hearts by calling the
 * game's own components, and compares the resulting payslip with sums worked out by hand. Start
 * prepares a Life and sets the runner going, PayDay closes a month, and the tests step the
 * fixture's driver between actions so that the ledger can follow them. The figures are read from
 * the ledger's last payslip once the life has ended through OnDeath or a victory code. The final
 * tests follow that payslip onward into the book and onto the panel.
 */
using System.Numerics;
using LifeLane.Content.Payslips;
using LifeLane.Content.Tests.Runner;
using LifeLane.Content.Ui;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using Xunit;

namespace LifeLane.Content.Tests.Payslips;

/// <summary>A headless life with known money movements: the payslip's figures are their sums.</summary>
public sealed class LifeLedgerTests
{
    private const int CoinValue = 50;
    /// <summary>
    /// Negative because it is added to the money as it stands; the payslip reports the same
    /// purchase as a positive cost of 1000, hence the -Price in the assertion.
    /// </summary>
    private const int Price = -1000;
    private const int Income = 300;

    /// <summary>
    /// The fields are filled in two steps: the author callback sets the manager, hearts, timer,
    /// shop and answers while the fixture is being constructed, then Start sets the fixture itself
    /// and the ledger.
    /// </summary>
    private sealed class Life
    {
        public RunnerFixture F = null!;
        public GameManager Gm = null!;
        public TimerBar Timer = null!;
        public HP Hp = null!;
        public LifeLedger Ledger = null!;
        public DealAnswers Answers = null!;
        public PassiveIncome Shop = null!;
    }

    private static Life Start(int coins)
    {
        var life = new Life();
        life.F = new RunnerFixture(author: () =>
        {
            for (int i = 0; i < coins; i++)
            {
                var coin = new GameObject("Coin");
                // Coins lie in a line ahead on x = 0, three units apart: three of them stand at z
                // = 4, 7 and 10. With zero coins the loop adds nothing, and a test controls all
                // the money itself.
                coin.transform.position = new Vector3(0f, 1f, 4f + 3f * i);
                var box = coin.AddComponent<BoxCollider>();
                (box.size, box.isTrigger) = (new Vector3(1f, 1f, 1f), true);
                coin.AddComponent<Coin>().value = CoinValue;
            }
            life.Gm = new GameObject("GameManager").AddComponent<GameManager>();
            life.Hp = new GameObject("HP").AddComponent<HP>();
            life.Timer = new GameObject("TimerBar").AddComponent<TimerBar>();
            life.Timer.bellPassive = new GameObject("BellPassive");
            life.Shop = new GameObject("Shop").AddComponent<PassiveIncome>();
            life.Shop.businesPrice_1 = Price;
            life.Shop.passiveIncomeValue_1 = Income;
            life.Answers = new GameObject("DealAnswers").AddComponent<DealAnswers>();
            life.Answers.beggarChoice = new GameObject("BeggarChoice").AddComponent<Engine.PanelAnimation.AnimatedElement>();
            life.Answers.bossChoice = new GameObject("BossChoice").AddComponent<Engine.PanelAnimation.AnimatedElement>();
        });
        // The ledger joins the runner's own object before the run starts, so it is in place when
        // the first coin is reached.
        life.Ledger = life.F.Motor.gameObject.AddComponent<LifeLedger>();
        life.Gm.isGameStarted = true;
        life.F.Motor.StartRunning();
        life.F.Driver.StepFrames(1);
        return life;
    }

    /// <summary>The month runs out on the next frame, as if its days had passed.</summary>
    private static void PayDay(Life life)
    {
        life.Timer.currentAmount = 45f;
        life.F.Driver.RunFor(1f);
    }

    [Fact]
    public void ThePayslipAddsUpTheLifesCoinsPayDaysBusinessAndDeals()
    {
        var life = Start(coins: 3);
        var d = life.F.Driver;
        var motor = life.F.Motor;
        (motor.begerValue, motor.begerReward) = (-200, 2000);
        // Long enough to run through all three coins; the next line proves it, so that a missed
        // coin fails here and not in the payslip's sums.
        d.RunFor(2.5f);
        Assert.Equal(3 * CoinValue, life.Gm.coinScore);
        PayDay(life);
        d.RunFor(2.5f);
        // Bought between the two pay days, so the price is paid once and the income of 300 arrives
        // only with the second one.
        life.Shop.PassiveIncome_1();
        d.RunFor(0.5f);
        PayDay(life);
        life.Answers.BeggarYes();
        d.RunFor(2f);
        life.Answers.BossNo();
        d.RunFor(0.5f);
        life.Gm.OnDeath();
        d.StepFrames(2);

        var p = life.Ledger.last;
        Assert.NotNull(p);
        // Worked through: 150 - 5000 = -4850 after the first month, then -4850 - 1000 - 5000 + 300
        // = -10550 after the second. The beggar's -200 and +2000 come later, so they change only
        // the final money, -8750.
        int afterFirst = 3 * CoinValue - 5000;
        int afterSecond = afterFirst + Price - 5000 + Income;
        Assert.Equal(2, p!.Months);
        Assert.Equal(3L * CoinValue, p.Coins);
        Assert.Equal(10000L, p.Bills);
        Assert.Equal((long)Income, p.PassiveBought);
        Assert.Equal((long)-Price, p.BusinessCost);
        Assert.Equal((long)Income, p.PassiveEarned);
        // The yes to the beggar counts as taken and the no to the boss as refused; only the first
        // moves money, 1800 in all.
        Assert.Equal((1, 1), (p.DealsTaken, p.DealsRefused));
        Assert.Equal(-200L + 2000L, p.DealMoney);
        // Zero here means that the named sources account for every movement, with nothing left
        // over.
        Assert.Equal(0L, p.OtherMoney);
        Assert.Equal(new[] { afterFirst, afterSecond }, p.MonthMoney.ToArray());
        Assert.Equal(afterSecond - 200 + 2000, p.FinalMoney);
        Assert.Equal(p.FinalMoney, p.Balance);
        Assert.Equal(EndCause.Crash, p.End);
    }

    [Fact]
    public void MoneyFromNothingTheLedgerKnowsIsBookedAsTheStreetsAndTheBooksStillBalance()
    {
        var life = Start(coins: 0);
        // Neither amount comes from a coin, a bill, the shop or a deal, so 700 - 250 = 450 must
        // land in OtherMoney while Coins stays at 0. A frame passes after each call, giving the
        // ledger a gain and a loss to follow separately.
        life.Gm.GetCoin(700);
        life.F.Driver.StepFrames(1);
        life.Gm.GetCoin(-250);
        life.F.Driver.StepFrames(1);
        life.Gm.OnDeath();
        life.F.Driver.StepFrames(1);
        var p = life.Ledger.last!;
        Assert.Equal((0L, 450L), (p.Coins, p.OtherMoney));
        Assert.Equal(p.FinalMoney, p.Balance);
    }

    [Fact]
    public void HungerTakesItsPointsWhileTheRunnerRunsAndTheLifeEndsOutOfHearts()
    {
        var life = Start(coins: 0);
        life.F.Driver.RunFor(1f);
        // A precondition: hunger is expected only while the runner runs, so a run that never
        // started would make the later count meaningless. The message gives the state to look at.
        Assert.True(life.F.Motor.isRunning && !life.Hp.m, "running " + life.F.Motor.isRunning + " m " + life.Hp.m + " z " + life.F.Motor.transform.position.Z);
        life.F.Driver.RunFor(25f);
        Assert.Equal(9, life.Hp.hpCurrent);
        // Takes the nine remaining points, which is what makes the OnDeath below a HeartsOut end
        // and not a Crash. The loss must not be booked as hunger, so HungerPoints stays at 1.
        life.Hp.HeartDamage(-9);
        life.Gm.OnDeath();
        life.F.Driver.StepFrames(1);
        var p = life.Ledger.last!;
        Assert.Equal(1, p.HungerPoints);
        Assert.Equal(0, p.BanditPoints);
        Assert.Equal(EndCause.HeartsOut, p.End);
    }

    [Fact]
    public void TheEndedLifeGoesIntoTheBookOnceAndTheVictoryCountsAsOne()
    {
        var life = Start(coins: 0);
        var book = new PayslipBook(null);
        life.Ledger.book = book;
        life.Gm.victoryCode = 1;
        // The victory code stays set for all 30 frames, so a ledger that booked the life on every
        // frame would fail the single-entry check.
        life.F.Driver.StepFrames(30);
        Assert.Single(book.Lives);
        Assert.Equal(EndCause.Victory, book.Lives[0].End);
    }

    [Fact]
    public void ThePayslipComesOnlyOnceTheVictoryHasPlayed()
    {
        var life = Start(coins: 0);
        var show = new GameObject("PayslipShow").AddComponent<PayslipShow>();
        show.ledger = life.Ledger;
        show.language = Content.Texts.Language.Russian;
        show.panel = PayslipPanel.Build(Engine.UI.Layout.UiTree.Canvas("HUD").transform, Content.Texts.Language.Russian);
        life.F.Driver.StepFrames(1);
        Assert.False(show.Shown);
        life.Gm.victoryCode = 1;
        // Stops half a second short of the delay; the next run of one second then crosses it by
        // about half a second, so the two checks bracket the moment the payslip appears.
        life.F.Driver.RunFor(PayslipShow.AfterVictory - 0.5f);
        Assert.False(show.Shown);
        life.F.Driver.RunFor(1f);
        Assert.True(show.Shown && show.panel.motion.isShown);
        // The last value on the panel tells how the life ended, here the Russian wording for a
        // victory.
        Assert.Equal("Наконец свободен", show.panel.values[^1].text);
    }
}
