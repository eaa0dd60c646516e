namespace LifeLane.TestSupport.Street;

/// <summary>
/// Where a runner can leave a segment: one bit per (lane, level) it can be standing on, settled in its lane,
/// at the segment's end; and how far the search got.
/// </summary>
public readonly record struct CrossingResult(int ExitMask, float FurthestZ, string? Blocker)
{
    public static int Bit(int lane, int level) => 1 << (lane * 3 + level);

    public bool CanExit(int lane, int level) => (ExitMask & Bit(lane, level)) != 0;
}
