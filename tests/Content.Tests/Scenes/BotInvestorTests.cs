using LifeLane.Content.Bot;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using Xunit;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>The bot buys the cheapest business it can afford and still pay the next net bill.</summary>
public sealed class BotInvestorTests
{
    [Theory]
    [InlineData(0, 5000, 0, -1)]            // nothing to spend
    [InlineData(7999, 5000, 0, -1)]         // the kiosk would eat into the bill and its margin
    [InlineData(8000, 5000, 0, 0)]          // kiosk: 8000 − 2000 leaves the 5000 bill and the 1000 margin
    [InlineData(100000, 5000, 0, 0)]        // cheapest first, however rich
    [InlineData(8000, 5000, 5000, 0)]       // income covers the bill: only the margin is kept
    [InlineData(3000, 5000, 9000, 0)]       // income beyond the bill: still a margin, never a negative reserve
    [InlineData(-500, 5000, 0, -1)]         // in debt
    [InlineData(int.MaxValue, int.MaxValue, int.MinValue, -1)] // a reserve past the counters' range buys nothing
    public void TheCheapestAffordableBusinessIsChosen(int money, int expenses, int passive, int expected)
    {
        var shop = Shop(new[] { -2000, -5000, -10000, -18000, -30000, -50000 }, new[] { 400, 900, 1600, 2500, 3800, 5600 });
        Assert.Equal(expected, BotInvestor.Choose(shop, money, expenses, passive, 1000));
    }

    [Theory]
    [InlineData(BotBuying.Payback, 100000, 5000, 0, 3)]     // 9000 a month for 18000 pays back soonest
    [InlineData(BotBuying.Payback, 24000, 5000, 0, 3)]      // and is the one it saves for, leaving the bill and margin
    [InlineData(BotBuying.Payback, 23999, 5000, 0, 0)]      // short of it: the next best it can afford
    [InlineData(BotBuying.Payback, 5999, 5000, 0, -1)]
    [InlineData(BotBuying.TwiceThePrice, 99999, 5000, 0, 4)]  // the dearest it has twice the price of, bills or not
    [InlineData(BotBuying.TwiceThePrice, 3999, 0, 0, -1)]
    [InlineData(BotBuying.TwiceThePrice, 4000, 99999, 0, 0)]
    [InlineData(BotBuying.Nothing, 1000000, 0, 0, -1)]
    public void EachWayOfBuyingPicksItsBusiness(BotBuying buying, int money, int expenses, int passive, int expected)
    {
        var shop = Shop(new[] { -2000, -5000, -10000, -18000, -30000, -50000 }, new[] { 400, 900, 1600, 9000, 3800, 5600 });
        Assert.Equal(expected, BotInvestor.Choose(buying, shop, money, expenses, passive, 1000));
    }

    [Fact]
    public void ABusinessThatPaysNothingOrCostsNothingIsNeverBought()
    {
        var shop = Shop(new[] { 0, -5000, -10000, 2000, -30000, -50000 }, new[] { 400, 0, -100, 2500, 3800, 5600 });
        Assert.Equal(4, BotInvestor.Choose(shop, 40000, 5000, 0, 1000));
    }

    [Fact]
    public void InTheStreetTheBotBuysWhileTheRunnerRunsAndKeepsTheNextBill()
    {
        var d = LifeLane.TestSupport.Scenes.BotScene.Start(LifeLane.Content.Scenes.GameScenes.Game, 3);
        var gm = LifeLane.Game.Flow.GameManager.Instance!;
        // The money handed out here would stop the run for its achievements: this is about buying alone.
        LifeLane.Engine.Core.GameObject.FindObjectOfType<LifeLane.Game.Achievements.AchievementManager>()!.enabled = false;
        var (price, income) = LifeLane.Content.Ui.BusinessPanel.Businesses[0];
        int kiosk = -price;
        // Enough for about ten kiosks.
        gm.GetCoin(10 * kiosk);
        d.RunFor(0.5f);
        Assert.Equal(0, gm.passiveIncomeScore);
        d.RunFor(15f);
        Assert.True(LifeLane.Game.Runner.PlayerMotor.Instance!.isRunning);
        var investor = d.Runtime.GetSystem<AutoPlaySystem>().Investor!;
        // Kiosks, one a look, until one more would leave less than the next net bill (5000 less what the kiosks
        // bring) and the 1000 margin.
        Assert.InRange(investor.bought, 7, 10);
        // A crash on the way may have been paid for from the income.
        Assert.Equal(investor.bought * income - d.Runtime.GetSystem<AutoPlaySystem>().Flow!.savesPaid * GameManager.SAVE_ME_PRICE, gm.passiveIncomeScore);
        int reserve = 5000 - gm.passiveIncomeScore + 1000;
        // Less than one more kiosk above the reserve, and the coins of the last second.
        Assert.InRange(gm.coinScore, reserve, reserve + kiosk + 10 * LifeLane.Content.Pickups.CoinFactory.CoinValue);
        Assert.Equal(gm.passiveIncomeScore.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.passiveIncomeText!.text);
    }

    private static PassiveIncome Shop(int[] prices, int[] incomes)
    {
        var d = new TestDriver();
        PassiveIncome shop = null!;
        d.Load(_ => shop = new GameObject("Shop").AddComponent<PassiveIncome>());
        shop.businesPrice_1 = prices[0];
        shop.businesPrice_2 = prices[1];
        shop.businesPrice_3 = prices[2];
        shop.businesPrice_4 = prices[3];
        shop.businesPrice_5 = prices[4];
        shop.businesPrice_6 = prices[5];
        shop.passiveIncomeValue_1 = incomes[0];
        shop.passiveIncomeValue_2 = incomes[1];
        shop.passiveIncomeValue_3 = incomes[2];
        shop.passiveIncomeValue_4 = incomes[3];
        shop.passiveIncomeValue_5 = incomes[4];
        shop.passiveIncomeValue_6 = incomes[5];
        return shop;
    }
}
