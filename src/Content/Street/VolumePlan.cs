namespace LifeLane.Content.Street;

/// <summary>
/// A tagged trigger volume of a segment, no collider the runner can hit: it spans one lane (or the whole road
/// when <see cref="Lane"/> is −1) from the level's floor up to <see cref="Height"/>, <see cref="Depth"/> along z.
/// </summary>
public sealed record VolumePlan(string Tag, int Lane, float Z, int Level = 0, float Height = 2.4f, float Depth = 1f);
