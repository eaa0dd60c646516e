/*
 * Generates the vertex, normal, uv and index arrays of the built-in primitives. Build picks the
 * shapes for the mesh's kind and drives one Builder, which appends each piece to shared lists, so
 * a cylinder is a tube plus two caps in one mesh. Pieces add their vertices first and then index
 * them relative to the list length at their start. Store finally copies the lists into the mesh.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace LifeLane.Engine.Rendering;

/// <summary>
/// Vertex arrays of the primitives. Faces are wound so that (b − a) × (c − a) points outwards,
/// and uvs run left-to-right and bottom-to-top as a viewer in front of the face sees them.
/// </summary>
internal static class MeshFactory
{
    /// <summary>
    /// The Mesh constructor calls this for kinds other than Custom, which has no case here and
    /// would get empty arrays. Segments must already be set, since the round shapes read it.
    /// </summary>
    public static void Build(Mesh mesh)
    {
        var b = new Builder();
        switch (mesh.Kind)
        {
            case PrimitiveKind.Box:
                // Six separate faces give 24 vertices rather than 8: a shared corner could hold
                // only one normal and one uv, and the edges would shade as if rounded.
                b.Face(Vector3.UnitX, Vector3.UnitY, 0.5f, 0.5f, 0.5f);
                b.Face(-Vector3.UnitX, Vector3.UnitY, 0.5f, 0.5f, 0.5f);
                // The up direction must be perpendicular to the normal, or the cross product in
                // Face collapses; the top and bottom therefore use the z axis instead of y.
                b.Face(Vector3.UnitY, Vector3.UnitZ, 0.5f, 0.5f, 0.5f);
                b.Face(-Vector3.UnitY, -Vector3.UnitZ, 0.5f, 0.5f, 0.5f);
                b.Face(Vector3.UnitZ, Vector3.UnitY, 0.5f, 0.5f, 0.5f);
                b.Face(-Vector3.UnitZ, Vector3.UnitY, 0.5f, 0.5f, 0.5f);
                break;
            case PrimitiveKind.Plane:
                b.Face(Vector3.UnitY, Vector3.UnitZ, 0f, 0.5f, 0.5f);
                break;
            case PrimitiveKind.Quad:
                b.Face(-Vector3.UnitZ, Vector3.UnitY, 0f, 0.5f, 0.5f);
                break;
            case PrimitiveKind.Sphere:
                // At least two rings, so there is a row between the poles: 3 segments would
                // otherwise give 3 / 2 = 1 ring and no volume.
                b.Lathe(mesh.Segments, Math.Max(2, mesh.Segments / 2), 0.5f, 0f, 0f);
                break;
            case PrimitiveKind.Cylinder:
                b.Tube(mesh.Segments, 0.5f, -1f, 1f);
                b.Cap(mesh.Segments, 0.5f, 1f, true);
                b.Cap(mesh.Segments, 0.5f, -1f, false);
                break;
            case PrimitiveKind.Capsule:
                // Clearing the lowest bit keeps the ring count even, so that row rings / 2 lies
                // exactly on the equator, where Lathe splits the domes. The dome centres at ±0.5
                // plus the radius 0.5 make the capsule 2 tall.
                b.Lathe(mesh.Segments, Math.Max(2, mesh.Segments / 2) & ~1, 0.5f, 0.5f, -0.5f);
                break;
        }
        b.Store(mesh);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();

        /// <summary>A square face of half size <paramref name="hu"/>×<paramref name="hv"/> at <paramref name="offset"/> along its normal.</summary>
        public void Face(Vector3 n, Vector3 v, float offset, float hu, float hv)
        {
            // A left-handed viewer facing the front sees u to the right when u × v = −n.
            var u = Vector3.Cross(n, v);
            // Indices are relative to this face's first corner, as earlier faces may already be in
            // the lists.
            int i0 = _v.Count;
            var c = n * offset;
            Add(c - u * hu - v * hv, n, new Vector2(0f, 0f));
            Add(c + u * hu - v * hv, n, new Vector2(1f, 0f));
            Add(c + u * hu + v * hv, n, new Vector2(1f, 1f));
            Add(c - u * hu + v * hv, n, new Vector2(0f, 1f));
            // Corner 2 comes before corner 1 because u × v points against n; this order makes the
            // cross product point along n.
            Tri(i0, i0 + 2, i0 + 1);
            Tri(i0, i0 + 3, i0 + 2);
        }

        /// <summary>
        /// A sphere of <paramref name="radius"/>, split at the equator into two half domes placed at
        /// <paramref name="topY"/> and <paramref name="bottomY"/> with a tube between (a capsule when they differ).
        /// </summary>
        public void Lathe(int slices, int rings, float radius, float topY, float bottomY)
        {
            int start = _v.Count;
            int half = rings / 2;
            // A capsule has one row more than a sphere, for the doubled equator: with 6 rings, 8
            // rows against 7. The uv steps and the index loop below both depend on this count.
            int rows = rings + 1 + (topY != bottomY ? 1 : 0);
            int row = 0;
            for (int r = 0; r <= rings; r++)
            {
                float lat = MathF.PI / 2f - MathF.PI * r / rings;
                float y = radius * MathF.Sin(lat);
                float ring = radius * MathF.Cos(lat);
                float centreY = r <= half ? topY : bottomY;
                if (r == half && topY != bottomY)
                {
                    // The equator twice: once for the top dome, once for the bottom one; the tube joins them.
                    Ring(slices, ring, topY + y, lat, 1f - (float)row / (rows - 1));
                    row++;
                    Ring(slices, ring, bottomY + y, lat, 1f - (float)row / (rows - 1));
                    row++;
                    // Both equator rows are already added; falling through would add a third and
                    // put the rows out of step with the count.
                    continue;
                }
                Ring(slices, ring, centreY + y, lat, 1f - (float)row / (rows - 1));
                row++;
            }
            // Each row holds slices + 1 vertices, since Ring repeats the first position at the
            // end.
            int stride = slices + 1;
            for (int r = 0; r < rows - 1; r++)
            {
                for (int s = 0; s < slices; s++)
                {
                    int a = start + r * stride + s;
                    int b = a + 1;
                    int c = a + stride;
                    int d = c + 1;
                    // At the poles a whole row sits in practically one point, so one triangle of
                    // each quad is a sliver, which TriOutward drops. With 12 slices and 6 rings,
                    // 144 candidates leave 120 triangles.
                    TriOutward(a, b, d);
                    TriOutward(a, d, c);
                }
            }
        }

        private void Ring(int slices, float ring, float y, float lat, float v)
        {
            // The inclusive end repeats the first position with u = 1 instead of 0; sharing that
            // vertex would squeeze the whole texture backwards into the last slice.
            for (int s = 0; s <= slices; s++)
            {
                float phi = 2f * MathF.PI * s / slices;
                var dir = new Vector3(MathF.Sin(phi) * MathF.Cos(lat), MathF.Sin(lat), MathF.Cos(phi) * MathF.Cos(lat));
                Add(new Vector3(MathF.Sin(phi) * ring, y, MathF.Cos(phi) * ring), dir, new Vector2((float)s / slices, v));
            }
        }

        public void Tube(int slices, float radius, float y0, float y1)
        {
            int start = _v.Count;
            for (int k = 0; k < 2; k++)
            {
                // The upper row goes in first, with v = 1, so the lower vertex of a column is one
                // stride further on.
                float y = k == 0 ? y1 : y0;
                for (int s = 0; s <= slices; s++)
                {
                    float phi = 2f * MathF.PI * s / slices;
                    var dir = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
                    Add(new Vector3(dir.X * radius, y, dir.Z * radius), dir, new Vector2((float)s / slices, 1f - k));
                }
            }
            int stride = slices + 1;
            for (int s = 0; s < slices; s++)
            {
                int a = start + s;
                TriOutward(a, a + 1, a + stride + 1);
                TriOutward(a, a + stride + 1, a + stride);
            }
        }

        public void Cap(int slices, float radius, float y, bool top)
        {
            // The cap has its own rim vertices, although the tube has some at the same places,
            // because its normals point along y and the tube's point sideways.
            var n = top ? Vector3.UnitY : -Vector3.UnitY;
            int centre = _v.Count;
            Add(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= slices; s++)
            {
                float phi = 2f * MathF.PI * s / slices;
                Add(new Vector3(MathF.Sin(phi) * radius, y, MathF.Cos(phi) * radius), n, new Vector2(0.5f + MathF.Sin(phi) * 0.5f, 0.5f + MathF.Cos(phi) * 0.5f));
            }
            // The rim also has slices + 1 vertices, so centre + 2 + s stays in range for the last
            // slice. Both caps use the same order; TriOutward turns the bottom one round.
            for (int s = 0; s < slices; s++) TriOutward(centre, centre + 1 + s, centre + 2 + s);
        }

        private void Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p);
            _n.Add(n);
            _uv.Add(uv);
        }

        private void Tri(int a, int b, int c)
        {
            _t.Add(a);
            _t.Add(b);
            _t.Add(c);
        }

        /// <summary>Winds the triangle so its front faces the way its vertices' normals point; drops slivers at the poles.</summary>
        private void TriOutward(int a, int b, int c)
        {
            var f = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            // The length of f is twice the triangle's area, so this drops areas below about 5e-8.
            if (f.LengthSquared() < 1e-14f) return;
            // Swapping two corners reverses f. The normals must already be in the list, and their
            // sum stands for the outward side of the whole triangle.
            if (Vector3.Dot(f, _n[a] + _n[b] + _n[c]) < 0f) Tri(a, c, b);
            else Tri(a, b, c);
        }

        public void Store(Mesh mesh)
        {
            mesh.vertices = _v.ToArray();
            mesh.normals = _n.ToArray();
            mesh.uv = _uv.ToArray();
            mesh.triangles = _t.ToArray();
        }
    }
}
