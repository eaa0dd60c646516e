namespace LifeLane.Game.Flow;

/// <summary>
/// What the street sends to <see cref="GameManager"/> by name before the game flow has it: the street
/// deals' and the shop's sequences, and the operation the encounters call at death. Until each arrives the
/// engine logs its name once and runs nothing; when it does, the name moves to
/// <see cref="GameManagerSequences"/> (or becomes a direct call) and the scene test says so.
/// </summary>
public static class PendingGameManagerNames
{
    public const string BeggerLeft = "BeggerLeft";
    public const string BeggerRight = "BeggerRight";
    public const string BossLeft = "BossLeft";
    public const string BossRight = "BossRight";
    public const string BigVegasLeft = "BigVegasLeft";
    public const string BigVegasRight = "BigVegasRight";
    public const string Shoping = "Shoping";
    public const string Shoping2 = "Shoping2";

    /// <summary>Operation: the run ends in death.</summary>
    public const string OnDeath = "OnDeath";
}
