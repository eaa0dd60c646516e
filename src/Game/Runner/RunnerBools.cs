namespace LifeLane.Game.Runner;

/// <summary>The booleans of the runner's animator, written by the motor every frame or around a slide.</summary>
public static class RunnerBools
{
    public const string Grounded = "Grounded";
    public const string Sliding = "Sliding";
}
