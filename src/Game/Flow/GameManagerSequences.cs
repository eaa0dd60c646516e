namespace LifeLane.Game.Flow;

/// <summary>The sequences started by name on <see cref="GameManager"/>.</summary>
public static class GameManagerSequences
{
    public const string Victory = "Victory";
    public const string Walk = "Walk";
    public const string ResumStart = "ResumStart";
}
