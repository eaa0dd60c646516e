/*
 * Gives the names that StartSequence receives as plain strings, as GameManager.Update does with
 * Victory. Unusual spellings such as Shoping and ResumStart are part of the values, and the street
 * names here must stay equal to their twins in PendingGameManagerNames.
 */
namespace LifeLane.Game.Flow;

/// <summary>The sequences started by name on <see cref="GameManager"/>.</summary>
public static class GameManagerSequences
{
    public const string Victory = "Victory";
    public const string Soul = "Soul";
    public const string StopButton = "StopButton";
    public const string BeggerLeft = "BeggerLeft";
    public const string BeggerRight = "BeggerRight";
    public const string BossLeft = "BossLeft";
    public const string BossRight = "BossRight";
    public const string BigVegasLeft = "BigVegasLeft";
    public const string BigVegasRight = "BigVegasRight";
    public const string BossBuyTimer = "BossBuyTimer";
    public const string DivorceButton = "DivorceButton";
    public const string Shoping = "Shoping";
    public const string Shoping2 = "Shoping2";
    public const string Walk = "Walk";
    public const string ResumStart = "ResumStart";
}
