using LifeLane.Engine.Raylib.Rendering;
using Xunit;

namespace LifeLane.Tests;

/// <summary>Which features of the built-in lit shader a draw pays for.</summary>
public sealed class LitVariantTests
{
    [Theory]
    // textured, unlit, faces flat, faceted material, reaches the fog, level lights per vertex, level fogs per vertex: the variant
    [InlineData(false, false, true, true, false, false, false, LitVariant.VertexLit)] // a box: lit at its corners, nothing else
    [InlineData(false, false, false, true, false, false, false, LitVariant.Flat)] // a faceted round thing: per-face normals per pixel…
    [InlineData(false, false, false, true, false, true, false, LitVariant.VertexLit)] // …or smooth at its corners where the level says so
    [InlineData(false, false, false, false, true, false, false, LitVariant.Fog)] // a smooth one in the fog, all per pixel
    [InlineData(false, false, true, true, true, false, true, LitVariant.VertexLit | LitVariant.Fog | LitVariant.VertexFog)]
    [InlineData(false, true, false, true, true, true, true, LitVariant.Unlit | LitVariant.Fog | LitVariant.VertexFog)] // unlit is never lit
    [InlineData(true, true, true, true, true, true, true, LitVariant.Textured | LitVariant.Unlit | LitVariant.Fog)] // a texture is multiplied in before the fog: per pixel
    [InlineData(true, false, true, true, false, false, true, LitVariant.Textured | LitVariant.VertexLit)] // short of the fog, no fog at all
    public void ADrawPaysOnlyForWhatItShows(bool textured, bool unlit, bool facesFlat, bool faceted, bool fogged, bool lightPerVertex, bool fogPerVertex, int variant)
    {
        Assert.Equal(variant, LitVariant.For(textured, unlit, facesFlat, faceted, fogged, lightPerVertex, fogPerVertex));
    }
}
