/*
 * Turns characters into glyph indices and records where each line starts, how many slots it has
 * and how wide it is. The caller asks IsCurrent first and runs Build only when that says no. Build
 * works in two passes over the same array: the first fills the slots, with negative markers for
 * line breaks and spaces, and the second measures them and closes lines through AddLine. Only the
 * first glyphCount and lineCount entries are valid, since the arrays are reused and may hold older
 * data beyond them.
 */
using System;

namespace LifeLane.Engine.UI;

/// <summary>
/// A text turned into glyph slots and broken into lines at spaces to fit a width, kept until the
/// text's version, size or box width changes; rebuilding reuses its arrays. The drawing side
/// supplies the font's metrics.
/// </summary>
public sealed class TextLayout
{
    // Read by the drawing side; only Build writes them.
    public int[] glyphs = new int[32];
    public int glyphCount;
    public int[] lineStart = new int[4];
    public int[] lineLength = new int[4];
    public float[] lineWidth = new float[4];
    public int lineCount;

    /// <summary>
    /// A Text counts its versions up from 0, so −1 makes the first IsCurrent fail and forces a
    /// Build.
    /// </summary>
    public int version = -1;
    public float fontSize = -1f;
    public float boxWidth = -1f;
    public bool wrapped;

    /// <summary>
    /// The width matters only when wrapping, and a change under half a unit from the last built
    /// width keeps the lines.
    /// </summary>
    public bool IsCurrent(int textVersion, float size, float width, bool wrap)
        => version == textVersion && fontSize == size && wrapped == wrap && (!wrap || MathF.Abs(boxWidth - width) < 0.5f);

    /// <summary>Lays out characters at <paramref name="size"/> units per em inside <paramref name="width"/> units.</summary>
    public void Build(IGlyphMetrics font, ReadOnlySpan<char> text, float size, float width, bool wrap, int textVersion)
    {
        version = textVersion;
        fontSize = size;
        boxWidth = width;
        wrapped = wrap;
        glyphCount = 0;
        lineCount = 0;
        // One slot per char is enough: a surrogate pair shares one slot and a carriage return
        // takes none.
        EnsureGlyphs(text.Length);
        float scale = size / Math.Max(1, font.BaseSize);
        float spacing = size * font.SpacingFactor;
        // Both markers are negative to stay apart from real glyphs, so the font's GlyphIndex must
        // not return these values.
        const int NewLine = -1;
        const int Space = -2;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            // Skipped so that "\r\n" makes one line break.
            if (cp == '\r') continue;
            glyphs[glyphCount++] = cp == '\n' ? NewLine : cp == ' ' ? Space : font.GlyphIndex(cp);
        }
        int spaceGlyph = font.GlyphIndex(' ');
        float spaceAdvance = font.Advance(spaceGlyph) * scale + spacing;
        int start = 0;
        float w = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        for (int i = 0; i < glyphCount; i++)
        {
            int g = glyphs[i];
            if (g == NewLine)
            {
                AddLine(start, i - start, Trim(start, i, w, spaceAdvance));
                start = i + 1;
                w = 0f;
                lastSpace = -1;
                continue;
            }
            float adv = g == Space ? spaceAdvance : font.Advance(g) * scale + spacing;
            if (g == Space)
            {
                lastSpace = i;
                // The width before the space is added, which is the line's width if it breaks
                // here.
                widthAtSpace = w;
            }
            else if (wrap && w + adv > width && lastSpace > start)
            {
                // Breaks at the last space, which then belongs to neither line. With 20 units per
                // slot and a width of 100, "aaa bbb" overflows at the second b (120), so the first
                // line gets 3 slots and width 60. A word with no earlier space in its line runs
                // past the width instead.
                AddLine(start, lastSpace - start, widthAtSpace);
                start = lastSpace + 1;
                w = 0f;
                // Measures again what has moved to the new line; in that example the first b, 20
                // units.
                for (int k = start; k < i; k++) w += glyphs[k] == Space ? spaceAdvance : font.Advance(glyphs[k]) * scale + spacing;
                lastSpace = -1;
            }
            w += adv;
        }
        // The last line is added even when empty, so empty text still has one line, of width 0.
        AddLine(start, glyphCount - start, Trim(start, glyphCount, w, spaceAdvance));
        // Spaces draw as the font's space glyph.
        for (int i = 0; i < glyphCount; i++)
        {
            if (glyphs[i] == Space) glyphs[i] = spaceGlyph;
        }
    }

    /// <summary>A line's width without its trailing spaces, so that centred and right-aligned lines line up.</summary>
    private float Trim(int start, int end, float width, float spaceAdvance)
    {
        // −2 is the Space marker of Build, so this must run before Build swaps the markers for the
        // space glyph.
        for (int k = end - 1; k >= start && glyphs[k] == -2; k--) width -= spaceAdvance;
        return Math.Max(0f, width);
    }

    private void EnsureGlyphs(int n)
    {
        // The old slots are dropped, as Build refills them from the start.
        if (glyphs.Length < n) glyphs = new int[Math.Max(n, glyphs.Length * 2)];
    }

    private void AddLine(int start, int length, float width)
    {
        // The three line arrays grow together and keep their contents, since earlier lines of this
        // Build are already in them.
        if (lineCount == lineStart.Length)
        {
            Array.Resize(ref lineStart, lineCount * 2);
            Array.Resize(ref lineLength, lineCount * 2);
            Array.Resize(ref lineWidth, lineCount * 2);
        }
        lineStart[lineCount] = start;
        lineLength[lineCount] = length;
        lineWidth[lineCount] = width;
        lineCount++;
    }

    public static bool IsNewLine(int g) => g < 0;

    public static float AlignX(TextAnchor a) => a switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>
    /// Measured upwards from the bottom, so upper anchors give 1 and lower ones 0.
    /// </summary>
    public static float AlignY(TextAnchor a) => a switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 0f,
        _ => 1f,
    };
}
