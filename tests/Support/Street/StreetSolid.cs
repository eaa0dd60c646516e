namespace LifeLane.TestSupport.Street;

/// <summary>
/// A collider of a laid-out segment in the segment's frame, as the fairness proof sees it: a box, or for
/// ramps a wedge whose top rises linearly from <see cref="Top0"/> at <see cref="Z0"/> to <see cref="Top1"/> at <see cref="Z1"/>.
/// </summary>
public readonly record struct StreetSolid(float X0, float X1, float Z0, float Z1, float Bottom, float Top0, float Top1, bool Crashes, bool Wedge, string Source)
{
    public float TopAt(float z)
    {
        if (!Wedge) return Top0;
        float t = (z - Z0) / (Z1 - Z0);
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return Top0 + (Top1 - Top0) * t;
    }
}
