using System;
using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Rendering;

/// <summary>
/// Geometry shared by renderers: a primitive of unit size (box 1×1×1, plane 1×1 facing +y,
/// sphere of diameter 1, cylinder and capsule 1 wide and 2 tall, quad 1×1 facing −z) or custom arrays.
/// A triangle's front is the side (b − a) × (c − a) points to. The back end uploads a mesh once
/// per <see cref="version"/> and instances it where it repeats.
/// </summary>
public sealed class Mesh
{
    private static int s_nextId;

    private int _boundsVersion = -1;
    private Vector3 _boundsCenter;
    private Vector3 _boundsExtents;
    private int _flatVersion = -1;
    private bool _facesAreFlat;

    public Mesh(PrimitiveKind kind, int segments = 12)
    {
        Kind = kind;
        if (segments < 3 || segments > 256)
        {
            Log.Warning("mesh " + kind + ": " + segments + " segments is out of range 3…256; using 12");
            segments = 12;
        }
        Segments = segments;
        Id = ++s_nextId;
        if (kind != PrimitiveKind.Custom) MeshFactory.Build(this);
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

    public int vertexCount => vertices?.Length ?? 0;

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged() => version++;

    /// <summary>Centre of the local bounding box.</summary>
    public Vector3 boundsCenter
    {
        get { RefreshBounds(); return _boundsCenter; }
    }

    /// <summary>Half size of the local bounding box.</summary>
    public Vector3 boundsExtents
    {
        get { RefreshBounds(); return _boundsExtents; }
    }

    /// <summary>Smooth normals from the triangles (each vertex gets the area-weighted mean of its faces).</summary>
    public void RecalculateNormals()
    {
        var v = vertices;
        var t = triangles;
        if (v == null || t == null) return;
        var n = normals != null && normals.Length == v.Length ? normals : new Vector3[v.Length];
        Array.Clear(n);
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            var f = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += f;
            n[b] += f;
            n[c] += f;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normals = n;
        version++;
    }

    /// <summary>
    /// Checks the arrays the back end is about to upload: an index out of range or a partial
    /// triangle makes the mesh empty (with one warning) rather than crash the draw.
    /// </summary>
    public bool Validate(out string problem)
    {
        problem = "";
        var v = vertices;
        var t = triangles;
        if (v == null || v.Length == 0 || t == null || t.Length == 0) { problem = "no vertices or triangles"; return false; }
        if (t.Length % 3 != 0) { problem = "triangle index count " + t.Length + " is not a multiple of 3"; return false; }
        for (int i = 0; i < t.Length; i++)
        {
            if ((uint)t[i] >= (uint)v.Length) { problem = "index " + t[i] + " at " + i + " is outside 0…" + (v.Length - 1); return false; }
        }
        if (normals != null && normals.Length != v.Length) { problem = "normals count differs from vertices"; return false; }
        if (uv != null && uv.Length != v.Length) { problem = "uv count differs from vertices"; return false; }
        if (colors != null && colors.Length != v.Length) { problem = "colour count differs from vertices"; return false; }
        return true;
    }

    /// <summary>
    /// Every triangle's vertex normals are its face's normal (all three, or all three its opposite):
    /// smooth shading already looks faceted, and the light is the same all over a face, so the
    /// renderer can light it once per vertex.
    /// </summary>
    public bool facesAreFlat
    {
        get
        {
            if (_flatVersion != version)
            {
                _flatVersion = version;
                _facesAreFlat = ComputeFacesAreFlat();
            }
            return _facesAreFlat;
        }
    }

    private bool ComputeFacesAreFlat()
    {
        var v = vertices;
        var t = triangles;
        var n = normals;
        if (v == null || t == null || n == null || n.Length != v.Length) return false;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) return false;
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            float len = face.Length();
            // A sliver has no direction of its own to disagree with.
            if (len < 1e-12f) continue;
            face /= len;
            if (!Parallel(face, n[a]) || !Parallel(face, n[b]) || !Parallel(face, n[c])) return false;
            // Corners pointing opposite ways would light the face differently at each end.
            if (Vector3.Dot(n[a], n[b]) <= 0f || Vector3.Dot(n[a], n[c]) <= 0f) return false;
        }
        return true;
    }

    private static bool Parallel(Vector3 face, Vector3 normal)
    {
        float len = normal.Length();
        return len > 1e-12f && MathF.Abs(Vector3.Dot(face, normal)) >= 0.9999f * len;
    }

    private void RefreshBounds()
    {
        if (_boundsVersion == version) return;
        _boundsVersion = version;
        var v = vertices;
        if (v == null || v.Length == 0)
        {
            _boundsCenter = Vector3.Zero;
            _boundsExtents = Vector3.Zero;
            return;
        }
        var min = v[0];
        var max = v[0];
        for (int i = 1; i < v.Length; i++)
        {
            min = Vector3.Min(min, v[i]);
            max = Vector3.Max(max, v[i]);
        }
        _boundsCenter = (min + max) * 0.5f;
        _boundsExtents = (max - min) * 0.5f;
    }

    public static Mesh Box { get; } = new(PrimitiveKind.Box);
    public static Mesh Plane { get; } = new(PrimitiveKind.Plane);
    public static Mesh Sphere { get; } = new(PrimitiveKind.Sphere);
    public static Mesh Cylinder { get; } = new(PrimitiveKind.Cylinder);
    public static Mesh Capsule { get; } = new(PrimitiveKind.Capsule);
    public static Mesh Quad { get; } = new(PrimitiveKind.Quad);
}
