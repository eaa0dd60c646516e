using System;
using LifeLane.Engine.Core;
using LifeLane.Engine.Timing;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Bot;

/// <summary>
/// The bot's money sense: while the runner runs it buys the cheapest business it can afford and
/// still meet the next pay day's net bill, so long bot runs live the economy a careful player would.
/// </summary>
public sealed class BotInvestor : Behaviour
{
    /// <summary>Seconds between looks at the money: a player does not buy every frame.</summary>
    public float interval = 1f;

    /// <summary>Kept beyond the net bill (expenses less passive income) of the next pay day.</summary>
    public int reserveMargin = 1000;

    /// <summary>How it picks what to buy.</summary>
    public BotBuying buying = BotBuying.Cheapest;

    /// <summary>Businesses bought, for the run report.</summary>
    public int bought;

    private float _wait;

    protected override void Update()
    {
        var motor = PlayerMotor.Instance;
        if (motor == null || !motor.isRunning) return;
        _wait -= Time.deltaTime;
        if (_wait > 0f) return;
        _wait = interval;
        var shop = PassiveIncome.Instance;
        var gm = GameManager.Instance;
        if (shop == null || gm == null) return;
        int choice = Choose(buying, shop, gm.coinScore, gm.totalExpenses, gm.passiveIncomeScore, reserveMargin);
        if (choice < 0) return;
        Buy(shop, choice);
        bought++;
    }

    /// <summary>
    /// Index (0…5) of the cheapest business that pays something and leaves the reserve, or −1.
    /// Prices are the negative amounts the shop charges.
    /// </summary>
    public static int Choose(PassiveIncome shop, int money, int expenses, int passive, int margin) => Choose(BotBuying.Cheapest, shop, money, expenses, passive, margin);

    /// <summary>Index (0…5) of the business this way of buying picks now, or −1.</summary>
    public static int Choose(BotBuying buying, PassiveIncome shop, int money, int expenses, int passive, int margin)
    {
        if (buying == BotBuying.Nothing) return -1;
        if (buying == BotBuying.TwiceThePrice) return Dearest(shop, money / 2L);
        return Least(shop, money, Math.Max(0L, (long)expenses - passive) + margin, byPayback: buying == BotBuying.Payback);
    }

    /// <summary>The dearest paying business that costs at most <paramref name="budget"/>.</summary>
    private static int Dearest(PassiveIncome shop, long budget)
    {
        int best = -1;
        long bestCost = 0;
        for (int i = 0; i < 6; i++)
        {
            var (price, income) = Offer(shop, i);
            long cost = -(long)price;
            if (income <= 0 || cost <= 0 || cost > budget || cost <= bestCost) continue;
            best = i;
            bestCost = cost;
        }
        return best;
    }

    /// <summary>Of the paying businesses that leave the reserve, the cheapest, or the one whose income pays its price back in the fewest months.</summary>
    private static int Least(PassiveIncome shop, int money, long reserve, bool byPayback)
    {
        int best = -1;
        double bestKey = double.MaxValue;
        for (int i = 0; i < 6; i++)
        {
            var (price, income) = Offer(shop, i);
            long cost = -(long)price;
            if (income <= 0 || cost <= 0 || money - cost < reserve) continue;
            double key = byPayback ? cost / (double)income : cost;
            if (key < bestKey)
            {
                best = i;
                bestKey = key;
            }
        }
        return best;
    }

    private static (int price, int income) Offer(PassiveIncome s, int i) => i switch
    {
        0 => (s.businesPrice_1, s.passiveIncomeValue_1),
        1 => (s.businesPrice_2, s.passiveIncomeValue_2),
        2 => (s.businesPrice_3, s.passiveIncomeValue_3),
        3 => (s.businesPrice_4, s.passiveIncomeValue_4),
        4 => (s.businesPrice_5, s.passiveIncomeValue_5),
        _ => (s.businesPrice_6, s.passiveIncomeValue_6),
    };

    // The same operations the business panel's buttons call, called straight: no delegate to make.
    private static void Buy(PassiveIncome s, int i)
    {
        switch (i)
        {
            case 0: s.PassiveIncome_1(); break;
            case 1: s.PassiveIncome_2(); break;
            case 2: s.PassiveIncome_3(); break;
            case 3: s.PassiveIncome_4(); break;
            case 4: s.PassiveIncome_5(); break;
            default: s.PassiveIncome_6(); break;
        }
    }
}
