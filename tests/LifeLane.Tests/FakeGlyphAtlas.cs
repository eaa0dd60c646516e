using LifeLane.Engine.Raylib.Ui;
using Raylib_cs;

namespace LifeLane.Tests;

/// <summary>A font atlas without a window: glyph slots are the codepoints' low bytes, every glyph an 8-pixel square in its own 16-pixel cell.</summary>
internal sealed class FakeGlyphAtlas : IUiGlyphAtlas
{
    public const uint Id = 7;

    public int BaseSize => 10;
    public float SpacingFactor => 0f;
    public int GlyphIndex(int codepoint) => codepoint & 0xFF;
    public float Advance(int index) => 10f;
    public uint TextureId => Id;
    public int TextureWidth => 256;
    public int TextureHeight => 256;
    public int Padding => 2;
    public GlyphInfo Glyph(int index) => new() { Value = index, OffsetX = 1, OffsetY = 1, AdvanceX = 10 };
    public Rectangle Rec(int index) => new(index % 16 * 16 + 4, index / 16 * 16 + 4, 8, 8);
}
