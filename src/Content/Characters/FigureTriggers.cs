using LifeLane.Game.Economy;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Characters;

/// <summary>
/// The triggers the game sends to the street people and the companions, gathered for the figures'
/// controllers; each string is declared once, by the component that sends it.
/// </summary>
public static class FigureTriggers
{
    public const string Idle = BanditTriggers.Idle;
    public const string Spawn = PickupTriggers.Spawn;
    public const string Collected = PickupTriggers.Collected;
    public const string Crouch = BanditTriggers.Crouch;
    public const string Follow = CompanionTriggers.Follow;
    public const string Stop = CompanionTriggers.Stop;
    public const string Cry = CompanionTriggers.Cry;
    public const string Fight = CompanionTriggers.Fight;
    public const string Arguing = CompanionTriggers.Arguing;
}
