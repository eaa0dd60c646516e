using System.Numerics;
using LifeLane.Engine.Maths;

namespace LifeLane.Engine.Rendering;

/// <summary>
/// Geometry shared by renderers: a primitive of unit size (box 1×1×1, plane 1×1 facing +y,
/// sphere of diameter 1, cylinder and capsule 1 wide and 2 tall, quad 1×1 facing −z) or custom arrays.
/// The back end uploads it once and instances it where it repeats.
/// </summary>
public sealed class Mesh
{
    private static int s_nextId;

    public Mesh(PrimitiveKind kind, int segments = 12)
    {
        Kind = kind;
        Segments = segments;
        Id = ++s_nextId;
    }

    public Mesh(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
        : this(PrimitiveKind.Custom)
    {
        this.vertices = vertices;
        this.triangles = triangles;
        this.normals = normals;
        this.uv = uvs;
        this.colors = colors;
    }

    public int Id { get; }

    public PrimitiveKind Kind { get; }

    /// <summary>Slices for round primitives; keep it low for props that repeat (the frame is vertex-bound).</summary>
    public int Segments { get; }

    public string name = "";
    public Vector3[]? vertices;
    public int[]? triangles;
    public Vector3[]? normals;
    public Vector2[]? uv;
    public Color[]? colors;

    /// <summary>Bumped when custom arrays change, so the back end uploads them again.</summary>
    public int version;

    public static Mesh Box { get; } = new(PrimitiveKind.Box);
    public static Mesh Plane { get; } = new(PrimitiveKind.Plane);
    public static Mesh Sphere { get; } = new(PrimitiveKind.Sphere);
    public static Mesh Cylinder { get; } = new(PrimitiveKind.Cylinder);
    public static Mesh Capsule { get; } = new(PrimitiveKind.Capsule);
    public static Mesh Quad { get; } = new(PrimitiveKind.Quad);
}
