using LifeLane.Engine.UI;
using Raylib_cs;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>What drawing text needs of a font beyond its metrics: where each glyph lies in its atlas.</summary>
internal interface IUiGlyphAtlas : IGlyphMetrics
{
    uint TextureId { get; }

    int TextureWidth { get; }

    int TextureHeight { get; }

    /// <summary>Atlas pixels kept clear around each glyph.</summary>
    int Padding { get; }

    GlyphInfo Glyph(int index);

    Rectangle Rec(int index);
}
