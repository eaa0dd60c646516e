namespace LifeLane.Game.Achievements;

/// <summary>The stored flags of the six achievements: written when one fires, read by nothing in the game.</summary>
public static class AchievementKeys
{
    public const string Ach01 = "Ach01";
    public const string Ach02 = "Ach02";
    public const string Ach03 = "Ach03";
    public const string Ach04 = "Ach04";
    public const string Ach05 = "Ach05";
    public const string Ach06 = "Ach06";

    /// <summary>In the achievements' order, 1 to 6.</summary>
    public static readonly string[] All = { Ach01, Ach02, Ach03, Ach04, Ach05, Ach06 };
}
