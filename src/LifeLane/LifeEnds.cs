namespace LifeLane;

/// <summary>The ends a life can have, as the report names them.</summary>
internal static class LifeEnds
{
    public const string Playing = "playing";
    public const string Win = "win";

    /// <summary>The crash offer's countdown ran out.</summary>
    public const string CrashCountdown = "crashCountdown";

    public const string Hunger = "hunger";
    public const string Bandit = "bandit";
    public const string Divorce = "divorce";

    /// <summary>The hearts ran out some other way.</summary>
    public const string Hearts = "hearts";

    /// <summary>A death that was neither the countdown nor the hearts.</summary>
    public const string Other = "other";

    /// <summary>Still going at the month limit: no win.</summary>
    public const string Capped = "cap";
}
