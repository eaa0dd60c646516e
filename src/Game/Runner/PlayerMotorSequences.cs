namespace LifeLane.Game.Runner;

/// <summary>The sequences others start by name on <see cref="PlayerMotor"/>.</summary>
public static class PlayerMotorSequences
{
    public const string Girl = "Girl";
}
