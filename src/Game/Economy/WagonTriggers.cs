namespace LifeLane.Game.Economy;

/// <summary>The trigger of the wagon's animator.</summary>
public static class WagonTriggers
{
    public const string Move = "Move";
}
