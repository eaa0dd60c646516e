namespace LifeLane.Content.Street;

/// <summary>The street's measures that pieces, segments, the fairness proof and the builder share.</summary>
public static class StreetDimensions
{
    public const float LaneDistance = 3.5f;
    public const int LaneCount = 3;

    /// <summary>Asphalt from kerb to kerb; the pavements lie beyond it on both sides.</summary>
    public const float RoadWidth = 11f;
    public const float PavementWidth = 3f;
    public const float PavementHeight = 0.15f;

    /// <summary>Ground, a wagon roof, the top of the stairs.</summary>
    public static readonly float[] LevelHeights = { 0f, 2.65f, 6.7f };

    public static float LaneX(int lane) => (lane - 1) * LaneDistance;

    public static float LevelY(int level) => LevelHeights[level < 0 ? 0 : level >= LevelHeights.Length ? LevelHeights.Length - 1 : level];

    /// <summary>The level a height stands for, or −1 when it is between levels (on a ramp).</summary>
    public static int LevelOf(float y)
    {
        for (int i = 0; i < LevelHeights.Length; i++)
        {
            if (System.MathF.Abs(LevelHeights[i] - y) < 0.05f) return i;
        }
        return -1;
    }
}
