/*
 * Strings the living and soul runners pass to the animator's SetTrigger, which matches by exact
 * name, so a changed value needs the same change in the animator; Crash fires Death, HpCrash fires
 * HeartDeath.
 */
namespace LifeLane.Game.Runner;

/// <summary>The triggers of the runner's animator.</summary>
public static class RunnerTriggers
{
    public const string StartRunning = "StartRunning";
    public const string Jump = "Jump";
    public const string InjuredWalk = "InjuredWalk";
    public const string Idle = "Idle";
    public const string Idle2 = "Idle2";
    public const string Walk = "Walk";
    public const string Death = "Death";
    public const string HeartDeath = "HeartDeath";
    public const string Bandit = "Bandit";
    public const string Happy = "Happy";
    public const string Victory = "Victory";
}
