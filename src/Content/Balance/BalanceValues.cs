namespace LifeLane.Content.Balance;

/// <summary>
/// The designer's numbers of the life economy, in one place: the scene's builders hand them to the components as
/// they make the street and the HUD. They were set by playing many bot lives (bench/Balance; docs/BALANCE.md has
/// the table); change them there first and measure again.
/// </summary>
public static class BalanceValues
{
    /// <summary>Money a road coin pays.</summary>
    public const int CoinValue = 50;

    /// <summary>Days a second of running adds to the month bar (a month is 45 days).</summary>
    public const float DaysPerSecond = 1f;

    /// <summary>The six businesses, cheapest first: the price (a negative amount, as the shop charges it) and the income a month.</summary>
    public static readonly (int price, int income)[] Businesses =
    {
        (-2000, 400), (-5000, 900), (-10000, 1600), (-18000, 2500), (-30000, 3800), (-50000, 5600),
    };

    /// <summary>What the pickups cost (negative) and do to the monthly bills.</summary>
    public const int FoodMoney = -150;
    public const int FoodExpenses = 0;
    public const int BookMoney = -300;
    public const int BookExpenses = -100;
    public const int PharmacyMoney = -500;
    public const int PharmacyExpenses = 0;
    public const int ShopMoney = -1000;

    /// <summary>Chance of each pickup at a street spot: food, book, pharmacy, shop, wagon; the rest shows nothing.</summary>
    public static readonly float[] PickupWeights = { 0.30f, 0.15f, 0.06f, 0.05f, 0.04f };
}
