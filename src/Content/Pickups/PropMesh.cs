using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Pickups;

/// <summary>
/// Builds one low-poly mesh from convex pieces (boxes, prisms, diamonds), each painted by vertex colour and
/// sharing its corners: the flat-shaded material takes each face's normal from the screen, so a box costs 8
/// vertices instead of 24. Props, figures' limbs and effects are drawn with one white material this way.
/// </summary>
public sealed class PropMesh
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();

    /// <summary>The white lit material every vertex-painted mesh is drawn with.</summary>
    public static Material Paint { get; } = new(Color.white) { name = "VertexPaint" };

    public int VertexCount => _vertices.Count;

    public PropMesh Box(Vector3 center, Vector3 size, Color color) => Box(center, size, color, Quaternion.Identity);

    public PropMesh Box(Vector3 center, Vector3 size, Color color, Quaternion rotation)
    {
        int b = _vertices.Count;
        var h = size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            Add(center + Vector3.Transform(corner, rotation), color);
        }
        int[] quads = { 0, 1, 3, 2, 4, 5, 7, 6, 0, 1, 5, 4, 2, 3, 7, 6, 0, 2, 6, 4, 1, 3, 7, 5 };
        for (int q = 0; q < quads.Length; q += 4) Quad(b + quads[q], b + quads[q + 1], b + quads[q + 2], b + quads[q + 3], center);
        return this;
    }

    /// <summary>An upright prism or frustum of <paramref name="sides"/> sides standing on its centre's height minus half.</summary>
    public PropMesh Prism(Vector3 center, float bottomRadius, float topRadius, float height, int sides, Color color)
        => Prism(center, bottomRadius, topRadius, height, sides, color, Quaternion.Identity);

    public PropMesh Prism(Vector3 center, float bottomRadius, float topRadius, float height, int sides, Color color, Quaternion rotation)
    {
        int b = _vertices.Count;
        for (int ring = 0; ring < 2; ring++)
        {
            float r = ring == 0 ? bottomRadius : topRadius;
            float y = ring == 0 ? -height * 0.5f : height * 0.5f;
            for (int s = 0; s < sides; s++)
            {
                float a = (s + 0.5f) * 2f * System.MathF.PI / sides;
                Add(center + Vector3.Transform(new Vector3(System.MathF.Sin(a) * r, y, System.MathF.Cos(a) * r), rotation), color);
            }
        }
        for (int s = 0; s < sides; s++)
        {
            int n = (s + 1) % sides;
            Quad(b + s, b + n, b + sides + n, b + sides + s, center);
        }
        // Caps as fans over the rings' own corners: no centre vertex.
        for (int s = 1; s + 1 < sides; s++)
        {
            Tri(b, b + s, b + s + 1, center);
            Tri(b + sides, b + sides + s, b + sides + s + 1, center);
        }
        return this;
    }

    /// <summary>An octahedron: half sizes along each axis.</summary>
    public PropMesh Diamond(Vector3 center, Vector3 half, Color color)
    {
        int b = _vertices.Count;
        Add(center + new Vector3(half.X, 0, 0), color);
        Add(center - new Vector3(half.X, 0, 0), color);
        Add(center + new Vector3(0, half.Y, 0), color);
        Add(center - new Vector3(0, half.Y, 0), color);
        Add(center + new Vector3(0, 0, half.Z), color);
        Add(center - new Vector3(0, 0, half.Z), color);
        for (int x = 0; x < 2; x++)
        {
            for (int y = 2; y < 4; y++)
            {
                for (int z = 4; z < 6; z++) Tri(b + x, b + y, b + z, center);
            }
        }
        return this;
    }

    public Mesh Build(string name)
    {
        var m = new Mesh(_vertices.ToArray(), _triangles.ToArray(), colors: _colors.ToArray()) { name = name };
        m.RecalculateNormals();
        return m;
    }

    private void Add(Vector3 p, Color c)
    {
        _vertices.Add(p);
        _colors.Add(c);
    }

    private void Quad(int a, int b, int c, int d, Vector3 inside)
    {
        Tri(a, b, c, inside);
        Tri(a, c, d, inside);
    }

    /// <summary>Winds the triangle to face away from the convex piece's centre.</summary>
    private void Tri(int a, int b, int c, Vector3 inside)
    {
        var va = _vertices[a];
        var n = Vector3.Cross(_vertices[b] - va, _vertices[c] - va);
        var mid = (va + _vertices[b] + _vertices[c]) / 3f;
        _triangles.Add(a);
        if (Vector3.Dot(n, mid - inside) < 0f)
        {
            _triangles.Add(c);
            _triangles.Add(b);
        }
        else
        {
            _triangles.Add(b);
            _triangles.Add(c);
        }
    }
}
