namespace LifeLane.Engine.UI;

/// <summary>What text layout needs of a font: glyph slots and their advances at the font's own size.</summary>
public interface IGlyphMetrics
{
    /// <summary>The size the advances are measured at.</summary>
    int BaseSize { get; }

    /// <summary>Extra advance between glyphs as a share of the font size.</summary>
    float SpacingFactor { get; }

    /// <summary>The glyph slot of a codepoint (a stand-in glyph when the font lacks it).</summary>
    int GlyphIndex(int codepoint);

    /// <summary>Horizontal advance of a glyph slot at <see cref="BaseSize"/>.</summary>
    float Advance(int index);
}
