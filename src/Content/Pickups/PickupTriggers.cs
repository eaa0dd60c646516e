using LifeLane.Game.Economy;

namespace LifeLane.Content.Pickups;

/// <summary>The triggers the pickups' animators receive; the coin's names are the pickups' too.</summary>
public static class PickupTriggers
{
    public const string Spawn = CoinTriggers.Spawn;
    public const string Collected = CoinTriggers.Collected;

    /// <summary>The wagon's only trigger: it rolls away.</summary>
    public const string Move = "Move";
}
