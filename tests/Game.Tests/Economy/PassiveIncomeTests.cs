/*
 * Checks the six business purchases: what each does to the money and the passive income, and how
 * enough income wins the game. The purchase methods and their price and income fields are numbered
 * from 1 to 6, so the helpers Buy and Price reach them by reflection and one loop can cover them.
 * A price is added to the money, which is why a cost is written as a negative number.
 */
using System.Reflection;
using LifeLane.Game.Economy;
using Xunit;

namespace LifeLane.Game.Tests.Economy;

public sealed class PassiveIncomeTests
{
    /// <summary>
    /// The name is put together at run time, so renaming a purchase method breaks these tests when
    /// they run, not when they compile.
    /// </summary>
    private static void Buy(PassiveIncome shop, int business)
        => typeof(PassiveIncome).GetMethod("PassiveIncome_" + business, BindingFlags.Public | BindingFlags.Instance)!.Invoke(shop, null);

    private static void Price(PassiveIncome shop, int business, int price, int income)
    {
        // The spelling must match the field exactly. The values are set after the scene has
        // started, so the shop has to read them at the moment of purchase.
        typeof(PassiveIncome).GetField("businesPrice_" + business)!.SetValue(shop, price);
        typeof(PassiveIncome).GetField("passiveIncomeValue_" + business)!.SetValue(shop, income);
    }

    /// <summary>
    /// Buying twice gives 1000 - 2 * 5000 = -9000 and 2 * 300 = 600. The last two rows show sums
    /// stopping at the int limits instead of wrapping.
    /// </summary>
    [Theory]
    // money, price, income, purchases → money after, passive income after
    [InlineData(1000, -5000, 300, 1, -4000, 300)]
    [InlineData(1000, -5000, 300, 2, -9000, 600)]
    [InlineData(1000, 0, 0, 1, 1000, 0)]
    [InlineData(1000, 200, -50, 1, 1200, -50)]
    [InlineData(int.MinValue + 1000, -5000, 300, 1, int.MinValue, 300)]
    [InlineData(-1000, int.MinValue, int.MaxValue, 3, int.MinValue, int.MaxValue)]
    public void APurchasePaysThePriceAndAddsTheIncomeEveryTime(int money, int price, int income, int times, int moneyAfter, int passiveAfter)
    {
        for (int business = 1; business <= 6; business++)
        {
            // A new scene for each business keeps the totals from adding up across the loop.
            var f = new EconomyFixture();
            f.Gm.coinScore = money;
            Price(f.Shop, business, price, income);
            for (int i = 0; i < times; i++) Buy(f.Shop, business);
            Assert.Equal(moneyAfter, f.Gm.coinScore);
            Assert.Equal(passiveAfter, f.Gm.passiveIncomeScore);
            Assert.Equal(passiveAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Gm.passiveIncomeText!.text);
        }
    }

    [Fact]
    public void EachControlBuysItsOwnBusiness()
    {
        var f = new EconomyFixture();
        Assert.Same(f.Shop, PassiveIncome.Instance);
        // Different multiples show which business was bought: 4 gives -4000 and 40, then 6 and 1
        // bring the totals to -11000 and 110.
        for (int b = 1; b <= 6; b++) Price(f.Shop, b, -1000 * b, 10 * b);
        Buy(f.Shop, 4);
        Assert.Equal(-4000, f.Gm.coinScore);
        Assert.Equal(40, f.Gm.passiveIncomeScore);
        Buy(f.Shop, 6);
        Buy(f.Shop, 1);
        Assert.Equal(-11000, f.Gm.coinScore);
        Assert.Equal(110, f.Gm.passiveIncomeScore);
    }

    [Fact]
    public void BuyingBusinessesUntilTheyOutearnTheExpensesWinsTheGame()
    {
        var f = new EconomyFixture();
        Price(f.Shop, 1, -2000, 400);
        Price(f.Shop, 2, -5000, 900);
        Price(f.Shop, 3, -10000, 1600);
        Price(f.Shop, 4, -18000, 2500);
        f.Run();
        f.Gm.GetCoin(3000);
        Buy(f.Shop, 1);
        Buy(f.Shop, 2);
        Buy(f.Shop, 3);
        Buy(f.Shop, 3);
        // 400 + 900 + 2 * 1600 = 4500, still short of the expenses. The 4 s that follow are longer
        // than the delay before a win, so a win begun too early would show.
        Assert.Equal(4500, f.Gm.passiveIncomeScore);
        f.Driver.RunFor(4f);
        Assert.Equal(0, f.Gm.victoryCode);
        Assert.True(f.Runner.isRunning);

        Buy(f.Shop, 4);
        Assert.Equal(7000, f.Gm.passiveIncomeScore);
        // 3000 - 2000 - 5000 - 20000 - 18000 = -42000: debt prevents neither the purchases nor the
        // win.
        Assert.Equal(-42000, f.Gm.coinScore);
        // The bar is hidden first, and the victory code follows between 3.2 s and 3.4 s after the
        // purchase.
        f.Driver.RunFor(3.2f);
        Assert.Equal(0, f.Gm.victoryCode);
        Assert.False(f.Gm.timerMonthes!.activeSelf);
        f.Driver.RunFor(0.2f);
        Assert.Equal(1, f.Gm.victoryCode);
        Assert.False(f.Runner.isRunning);
    }
}
