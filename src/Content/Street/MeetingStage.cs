namespace LifeLane.Content.Street;

/// <summary>
/// Where the street people wait in the meeting segment: a calm 40 units with nothing in the lanes. The
/// volume that stops the runner spans the whole road well before anyone stands in a lane, so a runner in any
/// lane meets the person and nothing can hide them.
/// </summary>
public static class MeetingStage
{
    public const string SegmentName = "MeetingPlace";
    public const string StageName = "Stage";
    public const int Length = 40;

    /// <summary>Front of the road-wide volume that starts a scene.</summary>
    public const float VolumeZ = 20f;
    public const float VolumeDepth = 1f;
    // Taller than a jump reaches (its peak lifts the feet 2.75): a scene cannot be jumped over.
    public const float VolumeHeight = 3.4f;

    /// <summary>A person on the pavement, beside the volume, a little beyond it.</summary>
    public const float PavementX = 6.8f;
    public const float PersonZ = 22f;

    /// <summary>The bandit waits further on and dashes into the middle lane.</summary>
    public const float BanditZ = 27f;
    public const float BanditDestZ = 22f;

    /// <summary>
    /// The bandit's contact volume reaches across the whole road from anywhere between his pavement and the middle
    /// lane: a runner in the far lane never comes near enough to start his dash, and must still meet him.
    /// </summary>
    public const float BanditVolumeWidth = 2f * (PavementX + StreetDimensions.RoadWidth * 0.5f);

    /// <summary>The girl stands in the middle lane; "Girl" and "CameraKiss" come just before her.</summary>
    public const float GirlZ = 24f;
    public const float GirlSnapZ = 21f;
    public const float KissZ = 22f;

    /// <summary>The girl's stage on raised ground: shown on a lay-out only this often, under the same gap.</summary>
    public const string GirlStageName = "GirlStage";
    public const string GirlSpotName = "GirlSpot";
    public const float RaisedGirlChance = 0.35f;

    /// <summary>On raised ground the volumes come this far before her and span her lane only.</summary>
    public const float RaisedSnapBefore = 3f;
    public const float RaisedKissBefore = 1.5f;
    public const float RaisedWidth = 3.2f;

    /// <summary>Width of a volume across the road, kerb to kerb.</summary>
    public const float RoadVolumeWidth = StreetDimensions.RoadWidth;

    /// <summary>No scene in the first seconds of a run, and at least this long between two.</summary>
    public const float FirstAfter = 20f;
    public const float MinimumGap = 40f;
}
