namespace LifeLane.Game.Economy;

/// <summary>The sequences others start by name on <see cref="HP"/>.</summary>
public static class HPSequences
{
    public const string AddHeartDmg2 = "AddHeartDmg2";
}
