/*
 * Checks how TextLayout breaks text into lines, measures them and decides whether an earlier
 * result can be reused. Mono supplies simple advances and uses codepoints as glyph slots, which
 * lets Lines turn the glyphs of a built layout back into readable strings with their widths.
 */
using System.Collections.Generic;
using LifeLane.Engine.UI;
using Xunit;

namespace LifeLane.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>Every glyph is as wide as the font size; "W" is twice that; glyph slots are the codepoints.</summary>
    private sealed class Mono : IGlyphMetrics
    {
        public int BaseSize => 10;
        public float SpacingFactor => 0f;
        public int GlyphIndex(int codepoint) => codepoint;
        public float Advance(int index) => index == 'W' ? 20f : 10f;
    }

    private static List<string> Lines(string text, float width, bool wrap = true, float size = 10f)
    {
        var layout = new TextLayout();
        layout.Build(new Mono(), text, size, width, wrap, 1);
        var lines = new List<string>();
        for (int i = 0; i < layout.lineCount; i++)
        {
            var chars = new char[layout.lineLength[i]];
            // The cast works because Mono's glyph slots are codepoints; it suits only characters
            // that fit in one char.
            for (int k = 0; k < chars.Length; k++) chars[k] = (char)layout.glyphs[layout.lineStart[i] + k];
            lines.Add(new string(chars) + "|" + layout.lineWidth[i]);
        }
        return lines;
    }

    /// <summary>
    /// Seven glyphs measure 70, so "aaa bbb" fits a width of exactly 70 but not 65. A word wider
    /// than the limit stays whole on its own line. The space at a wrap is dropped, while one at the
    /// end of the text stays in the line but not in its width, hence "end |30".
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 65f, new[] { "aaa|30", "bbb|30", "ccc|30" })]
    [InlineData("aaa bbb ccc", 70f, new[] { "aaa bbb|70", "ccc|30" })]
    [InlineData("aaa bbb ccc", 1000f, new[] { "aaa bbb ccc|110" })]
    [InlineData("averyveryverylongword xx", 50f, new[] { "averyveryverylongword|210", "xx|20" })]
    [InlineData("one\ntwo\n\nend ", 1000f, new[] { "one|30", "two|30", "|0", "end |30" })]
    [InlineData("WW ab", 45f, new[] { "WW|40", "ab|20" })]
    [InlineData("", 100f, new[] { "|0" })]
    public void LinesBreakAtSpacesToFitTheWidth(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void UnwrappedTextOnlyBreaksAtNewLinesAndScalesWithTheSize()
    {
        Assert.Equal(new[] { "aaa bbb ccc|330" }, Lines("aaa bbb ccc", 50f, wrap: false, size: 30f));
        // The carriage return yields no glyph, so "ab" measures 2 × 30 = 60.
        Assert.Equal(new[] { "ab|60", "c|30" }, Lines("ab\r\nc", 10f, wrap: false, size: 30f));
    }

    [Fact]
    public void CharactersOutsideTheBasicPlaneCountAsOneGlyph()
    {
        var layout = new TextLayout();
        // The string holds four chars, because the middle character is a surrogate pair, yet gives
        // three glyphs.
        layout.Build(new Mono(), "a\U0001F600b", 10f, 100f, true, 1);
        Assert.Equal(3, layout.glyphCount);
        Assert.Equal(0x1F600, layout.glyphs[1]);
    }

    [Fact]
    public void ALayoutIsCurrentUntilTheTextSizeOrWidthChanges()
    {
        var layout = new TextLayout();
        layout.Build(new Mono(), "abc", 10f, 100f, true, 7);
        // A width change of 0.2 still counts as the same width.
        Assert.True(layout.IsCurrent(7, 10f, 100.2f, true));
        Assert.False(layout.IsCurrent(8, 10f, 100f, true));
        Assert.False(layout.IsCurrent(7, 12f, 100f, true));
        Assert.False(layout.IsCurrent(7, 10f, 90f, true));
        layout.Build(new Mono(), "abc", 10f, 100f, false, 7);
        // Without wrapping, the width has no effect on the lines, so even 5 instead of 100 keeps
        // the layout current.
        Assert.True(layout.IsCurrent(7, 10f, 5f, false));
    }
}
