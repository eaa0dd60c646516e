namespace LifeLane.Game.Runner;

/// <summary>
/// The tags the game reads on scene objects: who is who, what crashes, and the trigger volumes of the
/// street scenes. Spelt exactly so ("Obsticle", "GirlSteirs"): the scene is tagged with these strings.
/// </summary>
public static class Tags
{
    /// <summary>The runner.</summary>
    public const string Player = "Player";

    /// <summary>The soul figure of the soul run.</summary>
    public const string Soul = "Soul";

    /// <summary>Solid obstacles: the runner crashes into them, the soul removes them.</summary>
    public const string Obsticle = "Obsticle";

    /// <summary>Volumes that the soul removes from its way.</summary>
    public const string Collider = "Collider";

    public const string Begger = "Begger";
    public const string BeggerRight = "BeggerRight";
    public const string BossLeft = "BossLeft";
    public const string BossRight = "BossRight";
    public const string BigVegasLeft = "BigVegasLeft";
    public const string BigVegasRight = "BigVegasRight";
    public const string CameraT = "CameraT";
    public const string CameraKiss = "CameraKiss";
    public const string Bandit = "Bandit";
    public const string Girl = "Girl";
    public const string GirlWagon = "GirlWagon";
    public const string GirlSteirs = "GirlSteirs";
}
