namespace LifeLane.Game.Economy;

/// <summary>The triggers of the animators of food, books, the pharmacy, the shop and the street girl.</summary>
public static class PickupTriggers
{
    public const string Spawn = "Spawn";
    public const string Collected = "Collected";
}
