namespace LifeLane.Content.Street;

/// <summary>A place in a segment where a pickup may stand: lane (0 left … 2 right), z from the segment's start, the level it stands on.</summary>
public sealed record PickupSpotPlan(int Lane, float Z, int Level = 0);
