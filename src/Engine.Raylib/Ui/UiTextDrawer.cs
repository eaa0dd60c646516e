using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.UI;
using Raylib_cs;
using Color = LifeLane.Engine.Maths.Color;
using Rect = LifeLane.Engine.Maths.Rect;
using UiText = LifeLane.Engine.UI.Text;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>
/// Builds the quads of the UI's texts (glyphs, with a shadow or an outline) into the frame's
/// buffer. A text keeps the quads it was last built into; while nothing they were built from
/// changed (characters, size, rectangle, placement, colours, effect, window) it costs a copy,
/// not a layout, and allocates nothing.
/// </summary>
internal sealed class UiTextDrawer
{
    private readonly IUiGlyphAtlas _font;
    private readonly IBakedShadows? _shadows;
    private readonly UiQuads _quads;
    private readonly Dictionary<UiText, BuiltText> _texts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, TextLayout> _optionLayouts = new(StringComparer.Ordinal);
    private readonly List<BuiltText> _spare = new();
    private bool _shadowWaiting;

    public UiTextDrawer(IUiGlyphAtlas font, IBakedShadows? shadows, UiQuads quads)
    {
        _font = font;
        _shadows = shadows;
        _quads = quads;
    }

    /// <summary>Texts whose quads were built, and texts drawn from their kept quads (since the start).</summary>
    public int Built { get; private set; }

    public int Copied { get; private set; }

    /// <summary>Off draws shadows glyph by glyph without asking for their baked atlas (the first frame does not wait for its read-back).</summary>
    public bool BakedShadowsNow { get; set; } = true;

    /// <summary>Off builds every text every frame (to measure what keeping saves).</summary>
    public bool Keep { get; set; } = true;

    /// <summary>Drops every text's kept layout and quads (a new scene brings its own texts); their room is kept for the next ones.</summary>
    public void Forget()
    {
        foreach (var built in _texts.Values)
        {
            built.kept = false;
            built.offWindow = false;
            built.layout.version = -1;
            _spare.Add(built);
        }
        _texts.Clear();
    }

    /// <summary>Makes a text's room ahead of its first draw (a text first shown in play would allocate it then).</summary>
    public void Prepare(UiText t)
    {
        if (!_texts.TryGetValue(t, out var built))
        {
            built = Take();
            _texts[t] = built;
        }
        // Room for what it says now, a shadow drawn glyph by glyph included: a panel's wording first shown in play fits at once.
        built.Reserve(t.Chars.Length * (t.effect == TextEffect.Outline ? 5 : t.effect == TextEffect.Shadow ? 2 : 1));
        var r = t.rectTransform.rect;
        if (!built.layout.IsCurrent(t.version, t.fontSize, r.width, t.wrap)) built.layout.Build(_font, t.Chars, t.fontSize, r.width, t.wrap, t.version);
    }

    private BuiltText Take()
    {
        if (_spare.Count == 0) return new BuiltText();
        var built = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        return built;
    }

    public void Draw(UiText t)
    {
        var c = t.drawColor;
        if (c.a <= 0.002f) return;
        var r = t.rectTransform.rect;
        var m = t.transform.localToWorldMatrix;
        var inputs = new TextInputs(t.version, t.fontSize, t.wrap, t.lineSpacing, t.alignment, r, m, c, t.effect, t.effectColor, t.effectDistance, _quads.ScreenWidth, _quads.ScreenHeight);
        if (!_texts.TryGetValue(t, out var built))
        {
            built = Take();
            _texts[t] = built;
        }
        var buffer = _quads.Buffer;
        if (built.kept && Keep && built.inputs == inputs)
        {
            if (built.offWindow) MarkOffWindow(t);
            buffer.Append(built.Commands, built.Vertices);
            Copied++;
            return;
        }
        int fromCommand = buffer.Commands.Length, fromVertex = buffer.Vertices.Length;
        _shadowWaiting = false;
        built.offWindow = Build(t, built.layout, r, m, c);
        if (built.offWindow) MarkOffWindow(t);
        buffer.CopyOut(fromCommand, fromVertex, ref built.commands, ref built.vertices, out built.commandCount, out built.vertexCount);
        built.inputs = inputs;
        // Drawn the old way while its baked shadow is being made: built again once it is ready.
        built.kept = !_shadowWaiting;
        Built++;
    }

    /// <summary>Notes a text as off the window, for the layer's walk to pass over while nothing it is laid out from changes.</summary>
    private void MarkOffWindow(UiText t) => OffWindowMarks.Mark(t, _quads.ScreenWidth, _quads.ScreenHeight);

    /// <summary>Builds the text's quads into the frame's buffer; true when it lies wholly off the window (nothing built).</summary>
    private bool Build(UiText t, TextLayout layout, Rect r, in Matrix4x4 m, Color c)
    {
        if (!layout.IsCurrent(t.version, t.fontSize, r.width, t.wrap)) layout.Build(_font, t.Chars, t.fontSize, r.width, t.wrap, t.version);
        if (layout.glyphCount == 0) return false;
        if (TextOffScreen(layout, t, r, m)) return true;
        var ec = t.effectColor.WithAlpha(t.effectColor.a * c.a);
        var d = t.effectDistance;
        switch (t.effect)
        {
            case TextEffect.Shadow:
                if (ShadowBaked(layout, t, r, m, c, ec, d)) return false;
                Glyphs(layout, t.fontSize, t.lineSpacing, t.alignment, r, m, d, ec);
                break;
            case TextEffect.Outline:
                float ax = MathF.Abs(d.X), ay = MathF.Abs(d.Y);
                Glyphs(layout, t.fontSize, t.lineSpacing, t.alignment, r, m, new Vector2(ax, ay), ec);
                Glyphs(layout, t.fontSize, t.lineSpacing, t.alignment, r, m, new Vector2(-ax, ay), ec);
                Glyphs(layout, t.fontSize, t.lineSpacing, t.alignment, r, m, new Vector2(ax, -ay), ec);
                Glyphs(layout, t.fontSize, t.lineSpacing, t.alignment, r, m, new Vector2(-ax, -ay), ec);
                break;
        }
        Glyphs(layout, t.fontSize, t.lineSpacing, t.alignment, r, m, Vector2.Zero, c);
        return false;
    }

    /// <summary>One line of a dropdown's list, laid out once per option.</summary>
    public void Label(string text, float size, Rect r, Color c)
    {
        if (!_optionLayouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _optionLayouts[text] = layout;
        }
        if (!layout.IsCurrent(0, size, 0f, false)) layout.Build(_font, text, size, 0f, false, 0);
        Glyphs(layout, size, 1f, TextAnchor.MiddleLeft, r, Matrix4x4.Identity, Vector2.Zero, c);
    }

    /// <summary>
    /// A text whose rectangle and laid-out lines (a font size around them for shadows, outlines
    /// and glyphs reaching past their advance) are wholly off the screen: none of its glyphs need building.
    /// </summary>
    private bool TextOffScreen(TextLayout layout, UiText t, Rect r, in Matrix4x4 m)
    {
        float widest = 0f;
        for (int i = 0; i < layout.lineCount; i++) widest = MathF.Max(widest, layout.lineWidth[i]);
        float size = t.fontSize;
        float lineH = size * (t.lineSpacing > 0f ? t.lineSpacing : 1f);
        float blockH = lineH * (layout.lineCount - 1) + size;
        float bx = r.x + (r.width - widest) * TextLayout.AlignX(t.alignment);
        float by = r.y + (r.height - blockH) * TextLayout.AlignY(t.alignment);
        float margin = size + MathF.Abs(t.effectDistance.X) + MathF.Abs(t.effectDistance.Y);
        return _quads.BoxOffScreen(m, MathF.Min(r.x, bx) - margin, MathF.Min(r.y, by) - margin, MathF.Max(r.xMax, bx + widest) + margin, MathF.Max(r.yMax, by + blockH) + margin);
    }

    /// <summary>
    /// A black shadow under an opaque text, drawn with its glyphs from the atlas that has it baked
    /// in: one quad a glyph. False (nothing drawn) when the shadow does not fit the atlas's room
    /// around the glyphs, or its copy of the atlas is not made yet.
    /// </summary>
    private bool ShadowBaked(TextLayout layout, UiText t, Rect r, in Matrix4x4 m, Color c, Color ec, Vector2 d)
    {
        if (_shadows == null || c.a < 0.999f || ec.a <= 0.002f || ec.r + ec.g + ec.b > 0.004f) return false;
        if (!BakedShadowsNow)
        {
            _shadowWaiting = true;
            return false;
        }
        var font = _font;
        float k = font.BaseSize / Math.Max(0.01f, t.fontSize);
        int hx = (int)MathF.Round(d.X * k * 2f), hy = (int)MathF.Round(-d.Y * k * 2f);
        int pad = font.Padding;
        // Neighbours in the atlas lie two paddings apart: a longer shadow would pick up theirs.
        if ((hx == 0 && hy == 0) || Math.Abs(hx) > 4 * pad - 2 || Math.Abs(hy) > 4 * pad - 2) return false;
        uint tex = _shadows.Get(hx, hy, UiQuads.B(ec.a), out bool waiting);
        _shadowWaiting |= waiting;
        if (tex == 0) return false;
        int rx = (Math.Abs(hx) + 1) / 2, ry = (Math.Abs(hy) + 1) / 2;
        var room = new GlyphRoom(tex, hx < 0 ? Math.Max(pad, rx) : pad, hx > 0 ? Math.Max(pad, rx) : pad, hy < 0 ? Math.Max(pad, ry) : pad, hy > 0 ? Math.Max(pad, ry) : pad, d, ec);
        Glyphs(layout, t.fontSize, t.lineSpacing, t.alignment, r, m, Vector2.Zero, c, room);
        return true;
    }

    /// <summary>
    /// Which atlas a glyph comes from and how many atlas pixels around it its quad takes on each
    /// side; with a shadow baked in, the shadow to draw instead where that room leaves the atlas.
    /// </summary>
    private readonly record struct GlyphRoom(uint Texture, int Left, int Right, int Top, int Bottom, Vector2 ShadowOffset, Color ShadowColor)
    {
        public bool Baked => ShadowColor.a > 0f;
    }

    private void Glyphs(TextLayout layout, float size, float lineSpacing, TextAnchor align, Rect r, in Matrix4x4 m, Vector2 offset, Color c)
    {
        int pad = _font.Padding;
        Glyphs(layout, size, lineSpacing, align, r, m, offset, c, new GlyphRoom(_font.TextureId, pad, pad, pad, pad, default, default));
    }

    private void Glyphs(TextLayout layout, float size, float lineSpacing, TextAnchor align, Rect r, in Matrix4x4 m, Vector2 offset, Color c, in GlyphRoom room)
    {
        var font = _font;
        float scale = size / Math.Max(1, font.BaseSize);
        float spacing = size * font.SpacingFactor;
        float lineH = size * (lineSpacing > 0f ? lineSpacing : 1f);
        float blockH = lineH * (layout.lineCount - 1) + size;
        float top = r.y + (r.height - blockH) * TextLayout.AlignY(align) + blockH + offset.Y;
        float ax = TextLayout.AlignX(align);
        float tw = Math.Max(1, font.TextureWidth), th = Math.Max(1, font.TextureHeight);
        int pad = font.Padding;
        uint tex = font.TextureId;
        for (int li = 0; li < layout.lineCount; li++)
        {
            float lineTop = top - li * lineH;
            float x = r.x + (r.width - layout.lineWidth[li]) * ax + offset.X;
            int end = layout.lineStart[li] + layout.lineLength[li];
            for (int k = layout.lineStart[li]; k < end; k++)
            {
                int g = layout.glyphs[k];
                if (TextLayout.IsNewLine(g)) continue;
                var info = font.Glyph(g);
                var rec = font.Rec(g);
                if (rec.Width > 0f && info.Value != ' ')
                {
                    if (room.Baked && (rec.X - room.Left < 0f || rec.Y - room.Top < 0f || rec.X + rec.Width + room.Right > tw || rec.Y + rec.Height + room.Bottom > th))
                    {
                        // At the atlas's edge the baked shadow is cut off: this one glyph draws its own.
                        var so = room.ShadowOffset;
                        GlyphQuad(tex, room.ShadowColor, m, info, rec, x + so.X, lineTop + so.Y, scale, pad, pad, pad, pad, tw, th);
                        GlyphQuad(tex, c, m, info, rec, x, lineTop, scale, pad, pad, pad, pad, tw, th);
                    }
                    else GlyphQuad(room.Texture, c, m, info, rec, x, lineTop, scale, room.Left, room.Right, room.Top, room.Bottom, tw, th);
                }
                x += font.Advance(g) * scale + spacing;
            }
        }
    }

    private void GlyphQuad(uint tex, Color c, in Matrix4x4 m, in GlyphInfo info, in Rectangle rec, float x, float lineTop, float scale, int left, int right, int top, int bottom, float tw, float th)
    {
        float gx0 = x + (info.OffsetX - left) * scale;
        float gyTop = lineTop - (info.OffsetY - top) * scale;
        float gw = (rec.Width + left + right) * scale;
        float gh = (rec.Height + top + bottom) * scale;
        float su0 = (rec.X - left) / tw, su1 = (rec.X + rec.Width + right) / tw;
        float svTop = (rec.Y - top) / th, svBottom = (rec.Y + rec.Height + bottom) / th;
        _quads.Quad(tex, c, m, gx0, gyTop - gh, gx0 + gw, gyTop, su0, svBottom, su1, svTop);
    }
}
