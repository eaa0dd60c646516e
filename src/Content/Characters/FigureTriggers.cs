using LifeLane.Game.Economy;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Characters;

/// <summary>
/// The triggers the game sends to the street people and the companions. Names the runner or the pickups
/// already declare are taken from there, so each string is written once.
/// </summary>
public static class FigureTriggers
{
    public const string Idle = RunnerTriggers.Idle;
    public const string Spawn = CoinTriggers.Spawn;
    public const string Collected = CoinTriggers.Collected;
    public const string Crouch = "Crouch";
    public const string Follow = "Follow";
    public const string Stop = "Stop";
    public const string Cry = "Cry";
    public const string Fight = "Fight";
    public const string Arguing = "Arguing";
}
