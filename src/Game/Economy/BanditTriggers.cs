namespace LifeLane.Game.Economy;

/// <summary>The triggers of the street bandit's animator.</summary>
public static class BanditTriggers
{
    public const string Idle = "Idle";
    public const string Crouch = "Crouch";
    public const string Collected = "Collected";
}
