namespace LifeLane.Content.Street;

/// <summary>
/// Where the girl may wait on raised ground: her lane, z from the segment's start, the level she stands on,
/// and the tag of the volume before her that puts the runner at that level's height.
/// </summary>
public sealed record GirlStagePlan(int Lane, float Z, int Level, string SnapTag);
