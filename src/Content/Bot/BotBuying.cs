namespace LifeLane.Content.Bot;

/// <summary>How a bot chooses the business it buys.</summary>
public enum BotBuying
{
    /// <summary>The cheapest one it can afford and still meet the next pay day.</summary>
    Cheapest,

    /// <summary>The one that pays its price back soonest, among those it can afford and still meet the next pay day.</summary>
    Payback,

    /// <summary>The dearest one it has twice the price of in hand.</summary>
    TwiceThePrice,

    /// <summary>Never buys.</summary>
    Nothing,
}
