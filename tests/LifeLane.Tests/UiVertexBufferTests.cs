using LifeLane.Engine.Raylib.Ui;
using Xunit;

namespace LifeLane.Tests;

/// <summary>The UI's frame geometry without a window: what counts as unchanged, and how quads become runs of triangles.</summary>
public sealed class UiVertexBufferTests
{
    private const int Quads = 7;
    private const int Triangles = 4;

    private static void Quad(UiVertexBuffer b, uint texture, float x, byte alpha = 255)
    {
        b.Begin(Quads, texture, 10, 20, 30, alpha);
        b.Add(x, 0f, 0f, 0f);
        b.Add(x, 10f, 0f, 1f);
        b.Add(x + 10f, 10f, 1f, 1f);
        b.Add(x + 10f, 0f, 1f, 0f);
    }

    private static UiVertexBuffer Frame(uint secondTexture = 1, float secondX = 20f, byte alpha = 255, bool extra = false)
    {
        var b = new UiVertexBuffer();
        b.Clear();
        Quad(b, 1, 0f);
        Quad(b, secondTexture, secondX, alpha);
        if (extra) Quad(b, 1, 40f);
        return b;
    }

    [Theory]
    [InlineData("same", true)]
    [InlineData("moved", false)]
    [InlineData("other texture", false)]
    [InlineData("other colour", false)]
    [InlineData("one more", false)]
    public void OnlyTheSameGeometryBitForBitCountsAsUnchanged(string change, bool same)
    {
        var b = Frame();
        b.Keep();
        b.Clear();
        Quad(b, 1, 0f);
        switch (change)
        {
            case "same": Quad(b, 1, 20f); break;
            case "moved": Quad(b, 1, 20.5f); break;
            case "other texture": Quad(b, 2, 20f); break;
            case "other colour": Quad(b, 1, 20f, 128); break;
            case "one more": Quad(b, 1, 20f); Quad(b, 1, 40f); break;
        }
        Assert.Equal(same, b.SameAsKept());
    }

    [Fact]
    public void AForgottenOrEmptyHistoryNeverMatches()
    {
        var b = Frame();
        Assert.False(b.SameAsKept());
        b.Keep();
        Assert.True(b.SameAsKept());
        b.Forget();
        Assert.False(b.SameAsKept());
    }

    [Fact]
    public void BoundsCoverEveryVertexOfTheFrame()
    {
        var b = Frame(extra: true);
        Assert.Equal((0f, 0f, 50f, 10f), (b.minX, b.minY, b.maxX, b.maxY));
        b.Clear();
        Assert.True(b.IsEmpty);
    }

    [Fact]
    public void QuadsBecomeTwoTrianglesAndOneTextureMakesOneRun()
    {
        var b = Frame(secondTexture: 2, extra: true);
        b.Begin(Triangles, 2, 1, 2, 3, 4);
        b.Add(0f, 0f, 0f, 0f);
        b.Add(1f, 0f, 0f, 0f);
        b.Add(0f, 1f, 0f, 0f);
        b.Begin(Triangles, 2, 1, 2, 3, 4);
        b.Add(5f, 5f, 0f, 0f);
        b.Add(6f, 5f, 0f, 0f);
        b.Add(5f, 6f, 0f, 0f);
        int runs = b.BuildTriangles();
        Assert.Equal(3 * 6 + 2 * 3, b.TriangleVertexCount);
        // Texture 1, then 2, then 1 again with the triangles on 2 after it: four runs, in drawing order.
        Assert.Equal(4, runs);
        Assert.Equal((1u, 0, 6), b.RunAt(0));
        Assert.Equal((2u, 6, 6), b.RunAt(1));
        Assert.Equal((1u, 12, 6), b.RunAt(2));
        Assert.Equal((2u, 18, 6), b.RunAt(3));
        // The quad's corners 0, 1, 2 and 0, 2, 3, each with the command's colour.
        Assert.Equal((0f, 0f, 10u | 20u << 8 | 30u << 16 | 255u << 24), b.TriangleVertexAt(0));
        Assert.Equal((10f, 10f), (b.TriangleVertexAt(4).x, b.TriangleVertexAt(4).y));
        Assert.Equal((10f, 0f), (b.TriangleVertexAt(5).x, b.TriangleVertexAt(5).y));
    }
}
