namespace LifeLane.TestSupport.Street;

/// <summary>
/// The runner as the fairness proof models it: the motor's numbers (jump, gravity, lane easing with
/// gain = speed, one-second slides) and the capsule's size, stepped frame by frame at 60 frames a second.
/// </summary>
public static class RunnerModel
{
    public const float FrameTime = 1f / 60f;
    public const float JumpForce = 11f;
    public const float Gravity = 22f;
    public const float GroundPush = -0.1f;
    public const float Radius = 0.4f;

    /// <summary>Extra half-width across the lane: the lane easing never quite ends.</summary>
    public const float SideMargin = 0.1f;

    /// <summary>Slack around obstacles: a way through must miss them by this much.</summary>
    public const float Skin = 0.1f;

    public const float StandingHeight = 2f;
    public const float SlidingHeight = 1f;
    public const float SlideTime = 1f;

    /// <summary>The motor's ground ray reaches 0.1 below the capsule.</summary>
    public const float GroundReach = 0.1f;

    /// <summary>How far a ramp's top may be above the feet and still be climbed in one frame.</summary>
    public const float RampStep = 0.15f;

    /// <summary>The shortest distance between two lane changes a street may ask for: 0.4 s at speed 12.</summary>
    public const float LaneChangeSpacing = 4.8f;

    /// <summary>Speeds the proof holds for: the start of a run up to twice that.</summary>
    public static readonly float[] Speeds = { 6f, 7f, 8f, 9f, 10f, 11f, 12f };
}
