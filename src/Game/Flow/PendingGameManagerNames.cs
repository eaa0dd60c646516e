namespace LifeLane.Game.Flow;

/// <summary>
/// What the street sends to <see cref="GameManager"/> by name before the game flow has it: the
/// operation the encounters still call by name and the achievement banners' resume. Until each arrives the
/// engine logs its name once and runs nothing; when it does, the name moves to
/// <see cref="GameManagerSequences"/> (or becomes a direct call) and the scene test says so.
/// </summary>
public static class PendingGameManagerNames
{
    /// <summary>Operation: ends a walk-in that is still under way.</summary>
    public const string StopWalk = "StopWalk";

    /// <summary>Operation: a stopped run goes on 1.5 s later, at the speed it had (the achievement banners' button).</summary>
    public const string ResumButton = "ResumButton";
}
