using System;
using System.Numerics;

namespace LifeLane.Engine.UI.Layout;

/// <summary>
/// The size a text needs, for rectangles that fit their text. The drawing side hands in its
/// font's metrics; without them (headless) a text is measured as if every glyph were 0.55 em wide.
/// </summary>
public static class TextMeasure
{
    public const float EstimatedAdvance = 0.55f;

    private static readonly TextLayout s_scratch = new();

    /// <summary>The font that texts are drawn with, or null to estimate.</summary>
    public static IGlyphMetrics? metrics { get; set; }

    /// <summary>Width of the widest line and height of the block, broken to <paramref name="width"/> when wrapping.</summary>
    public static Vector2 Measure(Text t, float width, bool wrap)
    {
        float size = t.fontSize;
        float lineH = size * (t.lineSpacing > 0f ? t.lineSpacing : 1f);
        var font = metrics;
        var chars = t.Chars;
        if (chars.Length == 0) return Vector2.Zero;
        float widest;
        int lines;
        if (font != null)
        {
            s_scratch.Build(font, chars, size, width, wrap, -1);
            widest = 0f;
            for (int i = 0; i < s_scratch.lineCount; i++) widest = MathF.Max(widest, s_scratch.lineWidth[i]);
            lines = Math.Max(1, s_scratch.lineCount);
        }
        else
        {
            Estimate(chars, size * EstimatedAdvance, width, wrap, out widest, out lines);
        }
        return new Vector2(widest, size + lineH * (lines - 1));
    }

    private static void Estimate(ReadOnlySpan<char> chars, float advance, float width, bool wrap, out float widest, out int lines)
    {
        widest = 0f;
        lines = 0;
        int perLine = wrap && width > advance ? (int)(width / advance) : int.MaxValue;
        int start = 0;
        for (int i = 0; i <= chars.Length; i++)
        {
            if (i < chars.Length && chars[i] != '\n') continue;
            int n = i - start;
            int rows = n <= perLine ? 1 : (n + perLine - 1) / perLine;
            lines += rows;
            widest = MathF.Max(widest, Math.Min(n, perLine) * advance);
            start = i + 1;
        }
    }
}
