namespace LifeLane.Game.Economy;

/// <summary>The sequences started by name on <see cref="HP"/>.</summary>
public static class HPSequences
{
    public const string HeartDmg = "HeartDmg";
    public const string AddHeartDmg2 = "AddHeartDmg2";
    public const string HeartDmg2 = "HeartDmg2";
}
