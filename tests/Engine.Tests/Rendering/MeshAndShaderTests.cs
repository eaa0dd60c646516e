/*
 * Checks the geometry of built-in and custom meshes, the lookup of shaders by name, and the
 * properties of materials. The mesh tests work on the vertex and index arrays directly and take a
 * face's direction from the cross product of two of its edges, in index order. Code that writes
 * into those arrays has to call MarkChanged afterwards, since a plain array write gives the mesh
 * no sign. The shader test uses a RenderFixture to collect warnings.
 */
using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using Xunit;

namespace LifeLane.Engine.Tests.Rendering;

public sealed class MeshAndShaderTests
{
    /// <summary>The back end culls by winding: a primitive with one face wound inwards would show a hole.</summary>
    [Theory]
    [InlineData(PrimitiveKind.Box, 1f, 1f)]
    [InlineData(PrimitiveKind.Sphere, 1f, 1f)]
    [InlineData(PrimitiveKind.Cylinder, 1f, 2f)]
    [InlineData(PrimitiveKind.Capsule, 1f, 2f)]
    public void ClosedPrimitivesFaceOutwardsAtUnitSize(PrimitiveKind kind, float width, float height)
    {
        var mesh = new Mesh(kind, 8);
        // Validate's reason is passed on as the assertion message, so a failure says what is wrong
        // with the mesh.
        Assert.True(mesh.Validate(out string problem), problem);
        var v = mesh.vertices!;
        var t = mesh.triangles!;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            var b = v[t[i + 1]];
            var c = v[t[i + 2]];
            var centroid = (a + b + c) / 3f;
            // Outward from the shape's core: its centre, or for the tall shapes the segment y −0.5…0.5.
            float coreY = kind == PrimitiveKind.Cylinder || kind == PrimitiveKind.Capsule ? System.Math.Clamp(centroid.Y, -0.5f, 0.5f) : 0f;
            var outward = centroid - new Vector3(0f, coreY, 0f);
            // The cross product points to the side from which a, b, c turn the right way. A
            // positive dot product means it points away from the core; swapping two indices would
            // flip its sign.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f, kind + " triangle " + i / 3 + " faces inwards");
        }
        // Extents are half sizes: a capsule 1 wide and 2 high gives 0.5 and 1.
        Assert.Equal(width / 2f, mesh.boundsExtents.X, 3);
        Assert.Equal(height / 2f, mesh.boundsExtents.Y, 3);
    }

    [Theory]
    [InlineData(PrimitiveKind.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveKind.Quad, 0f, 0f, -1f)]
    public void FlatPrimitivesFaceTheirDocumentedWay(PrimitiveKind kind, float nx, float ny, float nz)
    {
        var mesh = new Mesh(kind);
        var v = mesh.vertices!;
        var t = mesh.triangles!;
        // The first triangle is enough to give the facing of a flat shape.
        var n = Vector3.Normalize(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]));
        Assert.Equal(new Vector3(nx, ny, nz), n);
        // A viewer in front sees u grow to the right: on the quad (viewed from −z) that is +x.
        if (kind == PrimitiveKind.Quad) Assert.True(v[1].X > v[0].X && mesh.uv![1].X > mesh.uv[0].X);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    [InlineData(new[] { 0, 1, 7 }, "outside")]
    [InlineData(new int[0], "no vertices")]
    public void BrokenCustomMeshesAreRefusedWithAReason(int[] triangles, string reason)
    {
        // Three vertices make 0 to 2 the valid indices, so 7 lies outside. Two indices do not make
        // a triangle, and an empty index array is refused as well.
        var mesh = new Mesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, triangles);
        Assert.False(mesh.Validate(out string problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void CustomMeshesGetNormalsAndFreshBoundsWhenChanged()
    {
        var mesh = new Mesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 });
        mesh.RecalculateNormals();
        // The edges run along +x and +y, and their cross product is +z.
        Assert.Equal(Vector3.UnitZ, mesh.normals![0]);
        Assert.Equal(0.5f, mesh.boundsExtents.X);
        // Moving a corner from x 1 to x 4 widens the span to 0…4, so the half size goes from 0.5
        // to 2 once MarkChanged is called.
        mesh.vertices![1] = new Vector3(4f, 0f, 0f);
        mesh.MarkChanged();
        Assert.Equal(2f, mesh.boundsExtents.X);
    }

    [Theory]
    [InlineData(PrimitiveKind.Box, true)]
    [InlineData(PrimitiveKind.Plane, true)]
    [InlineData(PrimitiveKind.Quad, true)]
    [InlineData(PrimitiveKind.Sphere, false)]
    [InlineData(PrimitiveKind.Cylinder, false)]
    public void MeshesKnowWhetherTheirFacesAreAlreadyFlat(PrimitiveKind kind, bool flat)
    {
        Assert.Equal(flat, new Mesh(kind).facesAreFlat);
    }

    [Fact]
    public void FlatnessFollowsTheNormalsAndTheirChanges()
    {
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var mesh = new Mesh(v, new[] { 0, 1, 2 });
        // Without normals the back end makes smooth ones: nothing to say about the faces.
        Assert.False(mesh.facesAreFlat);
        // The winding gives a face normal of +z, yet these point to −z and one has length 2. The
        // faces still count as flat, so neither the sign nor the length matters here, just that
        // the normals lie along the face's axis.
        mesh.normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ * 2f };
        mesh.MarkChanged();
        Assert.True(mesh.facesAreFlat);
        // One tilted corner normal is enough to make the mesh count as smooth.
        mesh.normals[2] = Vector3.Normalize(new Vector3(0.3f, 0f, 1f));
        mesh.MarkChanged();
        Assert.False(mesh.facesAreFlat);
    }

    [Fact]
    public void ShadersAreFoundByNameAndBuiltInsStay()
    {
        using var f = new RenderFixture();
        var glitch = ShaderLibrary.Register("Test/Glitch", "#version 330\nvoid main() {}");
        Assert.Same(glitch, Shader.Find("Test/Glitch"));
        var material = new Material(glitch);
        Assert.Equal("Test/Glitch", material.shader);
        Assert.Equal(Color.white, material.color);

        // Registering under a built-in name hands back the built-in shader and ignores the new
        // source.
        Assert.True(ShaderLibrary.Register(Material.LitShader, "x")!.isBuiltIn);
        Assert.Null(ShaderLibrary.Register("", "x"));
        // An unknown name falls back to the lit shader instead of returning null, so a caller gets
        // something usable.
        Assert.Equal(Material.LitShader, Shader.Find("No Such Shader").name);
        // Covers the three refused requests above: a built-in name, an empty name and an unknown
        // one. The valid registration adds no warning.
        Assert.Equal(3, f.warnings.Count);
    }

    [Fact]
    public void MaterialPropertiesAndTheMainTextureAlias()
    {
        var tex = new Texture(2, 2);
        var m = new Material(Color.red);
        // The "_MainTex" property and mainTexture are two ways to the same value, and so are its
        // offset and mainTextureOffset. "_DispTex" is an ordinary property beside them.
        m.SetTexture("_MainTex", tex);
        m.SetTexture("_DispTex", tex);
        m.SetVector("direction", new Vector4(1f, 2f, 3f, 0f));
        m.SetTextureOffset("_MainTex", new Vector2(0.25f, 0f));
        Assert.Same(tex, m.mainTexture);
        Assert.Same(tex, m.GetTexture("_DispTex"));
        Assert.Equal(new Vector2(0.25f, 0f), m.mainTextureOffset);
        var copy = new Material(m);
        // Writing to the copy must leave the source untouched, while the vector set before copying
        // has to be carried over.
        copy.SetFloat("_Intensity", 1f);
        Assert.False(m.HasProperty("_Intensity"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), copy.GetVector("direction"));
    }
}
