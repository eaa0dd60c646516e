namespace LifeLane.TestSupport.Street;

/// <summary>
/// A box of a laid-out segment that the runner may touch without harm (a pickup's trigger, a scene's volume),
/// in the segment's frame. The search notes which marks each path has touched.
/// </summary>
public readonly record struct StreetMark(string Name, float X0, float X1, float Y0, float Y1, float Z0, float Z1)
{
    public static StreetMark Around(string name, System.Numerics.Vector3 min, System.Numerics.Vector3 max) => new(name, min.X, max.X, min.Y, max.Y, min.Z, max.Z);

    public float CenterX => (X0 + X1) * 0.5f;
}
