namespace LifeLane.Game.World;

/// <summary>The triggers of the camera rig's animator (the one on <see cref="CameraMotor"/>'s object).</summary>
public static class CameraRigTriggers
{
    public const string CameraFly = "CameraFly";
    public const string CameraKiss = "CameraKiss";
    public const string CameraVictory = "CameraVictory";
    public const string CameraFly2 = "CameraFly2";
}
