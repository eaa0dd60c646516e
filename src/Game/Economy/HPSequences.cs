namespace LifeLane.Game.Economy;

/// <summary>The sequences of <see cref="HP"/> that are named: the girl starts the heal's by name.</summary>
public static class HPSequences
{
    public const string HeartDmg = "HeartDmg";
    public const string AddHeartDmg2 = "AddHeartDmg2";
    public const string HeartDmg2 = "HeartDmg2";
}
