using LifeLane.Engine.Raylib.Ui;
using Xunit;

namespace LifeLane.Tests;

/// <summary>The font atlas with a drop shadow baked under its glyphs, and the HUD's off-screen test, without a window.</summary>
public sealed class ShadowAtlasTests
{
    private const int Size = 8;

    /// <summary>A grey-alpha atlas, white everywhere, with the given coverages.</summary>
    private static byte[] Atlas(params (int x, int y, byte alpha)[] pixels)
    {
        var image = new byte[Size * Size * 2];
        for (int i = 0; i < Size * Size; i++) image[i * 2] = 255;
        foreach (var (x, y, a) in pixels) image[(y * Size + x) * 2 + 1] = a;
        return image;
    }

    private static (byte grey, byte alpha) At(byte[] baked, int x, int y) => (baked[(y * Size + x) * 2], baked[(y * Size + x) * 2 + 1]);

    [Theory]
    // A solid glyph pixel stays as it was; its shadow lands one right and two down, black at the shadow's strength.
    [InlineData(3, 3, 255, 255)]
    [InlineData(4, 5, 0, 153)]
    // Nothing under either: clear, grey left white so that filtering at a glyph's edge does not darken it.
    [InlineData(0, 0, 255, 0)]
    public void AGlyphPixelAndItsShadow(int x, int y, byte expectedGrey, byte expectedAlpha)
    {
        var baked = ShadowAtlases.Bake(Atlas((3, 3, 255)), Size, Size, 1f, 2f, 153);
        Assert.Equal((expectedGrey, expectedAlpha), At(baked, x, y));
    }

    [Fact]
    public void HalfAGlyphOverItsNeighboursShadowComposesAsTwoDrawsWould()
    {
        // The fill covers half of (4,5), a solid neighbour's shadow all of it: drawn in two passes,
        // a white fill over a black shadow of 0.6 gives colour 0.5 at alpha 0.5 + 0.6 · 0.5 = 0.8.
        var baked = ShadowAtlases.Bake(Atlas((3, 3, 255), (4, 5, 128)), Size, Size, 1f, 2f, 153);
        var (grey, alpha) = At(baked, 4, 5);
        Assert.InRange(alpha, 203, 205);
        Assert.InRange(grey * alpha / 255f, 126f, 130f);
    }

    [Fact]
    public void AShadowHalfAPixelAlongFallsHalfOnEachNeighbour()
    {
        var baked = ShadowAtlases.Bake(Atlas((3, 3, 255)), Size, Size, 0.5f, 0f, 204);
        Assert.Equal((0, 102), At(baked, 4, 3));
        // Under the glyph itself the fill covers its own shadow.
        Assert.Equal((255, 255), At(baked, 3, 3));
        Assert.Equal((255, 0), At(baked, 5, 3));
    }

    [Fact]
    public void AShadowPastTheAtlasEdgeIsDroppedAndTheMipmapsFollow()
    {
        var baked = ShadowAtlases.Bake(Atlas((7, 7, 255)), Size, Size, 1f, 1f, 153);
        Assert.Equal((255, 255), At(baked, 7, 7));
        // 8×8, 4×4, 2×2 and 1×1 levels, two channels each.
        Assert.Equal((64 + 16 + 4 + 1) * 2, baked.Length);
    }

    [Theory]
    [InlineData(-5f, -1f, -9f, -0.5f, 100f, true)]
    [InlineData(101f, 150f, 120f, 100.5f, 100f, true)]
    [InlineData(-5f, 1f, -9f, -0.5f, 100f, false)]
    [InlineData(-50f, 150f, -50f, 150f, 100f, false)]
    [InlineData(0f, 0f, 0f, 0f, 100f, false)]
    public void AQuadIsOffScreenOnlyWhenAllItsCornersLieOnOneSide(float p, float q, float r, float s, float size, bool off)
        => Assert.Equal(off, UiQuads.OffScreen(p, q, r, s, size));
}
