namespace LifeLane.Game.Economy;

/// <summary>The triggers of a road coin's animator.</summary>
public static class CoinTriggers
{
    public const string Spawn = "Spawn";
    public const string Collected = "Collected";
}
