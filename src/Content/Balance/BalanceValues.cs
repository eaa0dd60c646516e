namespace LifeLane.Content.Balance;

/// <summary>
/// The designer's numbers of the life economy, in one place: the scene's builders hand them to the components as
/// they make the street and the HUD. They were set by playing many bot lives (bench/Balance; docs/BALANCE.md has
/// the table); change them there first and measure again.
/// </summary>
public static class BalanceValues
{
    /// <summary>Money a road coin pays.</summary>
    public const int CoinValue = 150;

    /// <summary>Days a second of running adds to the month bar (a month is 45 days).</summary>
    public const float DaysPerSecond = 1f;

    /// <summary>The six businesses, cheapest first: the price (a negative amount, as the shop charges it) and the income a month.</summary>
    public static readonly (int price, int income)[] Businesses =
    {
        (-10000, 400), (-24000, 900), (-40000, 1600), (-60000, 2500), (-90000, 3800), (-125000, 5600),
    };

    /// <summary>What the pickups cost (negative) and do to the monthly bills.</summary>
    public const int FoodMoney = -150;
    public const int FoodExpenses = 0;
    public const int BookMoney = -300;
    public const int BookExpenses = -100;
    public const int PharmacyMoney = -500;
    public const int PharmacyExpenses = 0;
    public const int ShopMoney = -1000;

    /// <summary>What the bandit takes, and what the girl costs at once and adds to the monthly bills while she stays.</summary>
    public const int BanditMoney = -1000;
    public const int BanditExpenses = 0;
    public const int GirlMoney = -500;
    public const int GirlExpenses = 250;

    /// <summary>Chance of each pickup at a street spot: food, book, pharmacy, shop, wagon; the rest shows nothing.</summary>
    public static readonly float[] PickupWeights = { 0.30f, 0.15f, 0.06f, 0.05f, 0.04f };
}
