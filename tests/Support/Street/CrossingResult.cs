namespace LifeLane.TestSupport.Street;

/// <summary>
/// Where a runner can leave a segment: one bit per (lane, level) it can be standing on, settled in its lane,
/// at the segment's end; how far the search got; and, when the segment has marks, which sets of them paths have
/// touched (bit m of <see cref="TouchSets"/> for a path that touched the marks of bit set m).
/// </summary>
public readonly record struct CrossingResult(int ExitMask, float FurthestZ, string? Blocker, ulong TouchSets = 0)
{
    /// <summary>Some path touched every mark in <paramref name="marks"/> (a bit set of mark indices).</summary>
    public bool Touched(int marks)
    {
        for (int m = 0; m < 64; m++)
        {
            if ((TouchSets & (1UL << m)) != 0 && (m & marks) == marks) return true;
        }
        return false;
    }

    public static int Bit(int lane, int level) => 1 << (lane * 3 + level);

    public bool CanExit(int lane, int level) => (ExitMask & Bit(lane, level)) != 0;
}
