using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Settings;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using Raylib_cs;
using Color = LifeLane.Engine.Maths.Color;
using Rect = LifeLane.Engine.Maths.Rect;
using UiImage = LifeLane.Engine.UI.Image;
using UiText = LifeLane.Engine.UI.Text;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>
/// Draws the live scene's canvases over the 3D frame: every graphic in the UI system's draw order
/// (sprites, 9-slices, fills including radial, texts with shadow or outline), canvas-group opacity
/// included, and an open dropdown list over everything. Every quad is transformed on the CPU from
/// the element's own matrix, so rotated and scaled elements draw as they hit-test. Text is laid out
/// once per text version; a steady frame allocates nothing.
/// </summary>
public sealed class UiLayer : IDeviceLayer
{
    private static readonly Color FocusColor = new(1f, 0.86f, 0.3f, 1f);

    private readonly UiTextures _textures = new();
    private readonly UiVertexBuffer _buffer = new();
    private readonly UiImageCache _cache = new();
    private int _steadyFrames;
    private int _lastUploads;
    private readonly Dictionary<UiText, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, TextLayout> _optionLayouts = new(StringComparer.Ordinal);
    private UiFont? _font;
    private ShadowAtlases? _shadows;
    private Scene? _scene;
    private float _screenHeight;
    private float _screenWidth;
    private uint _white;
    private bool _reported;

    /// <summary>A TTF to use instead of the "fontPath" setting and fontconfig (tools and tests).</summary>
    public string? FontPathOverride { get; set; }

    public UiFont? Font => _font;

    /// <summary>
    /// The steady part of the UI is shown from an image of itself, drawn again only when it
    /// changes. Off by default: on the software renderer laying the image over the frame costs
    /// more fill than the UI's own quads (see RenderBench --game).
    /// </summary>
    public bool CacheUnchanged { get; set; }

    /// <summary>Frames the UI was laid over from its image, and frames it was drawn (straight or into the image).</summary>
    public int CachedFrames { get; private set; }

    public int DrawnFrames { get; private set; }

    private const string FontPathKey = "fontPath";

    /// <summary>Starts making the stored setting's font ahead, beside the window's creation (before <see cref="Load"/>).</summary>
    public static void PrepareFont() => UiFont.Prepare(StoredSettings.GetString(FontPathKey, ""));

    private string FontPath() => FontPathOverride ?? StoredSettings.GetString(FontPathKey, "");

    public void Load(Runtime runtime)
    {
        _ = runtime;
        _font = UiFont.Load(FontPath());
        // Rectangles that fit their text measure it with the font it is drawn in.
        TextMeasure.metrics = _font;
        _shadows = _font.IsBuiltIn ? null : new ShadowAtlases(_font.TextureId, _font.TextureWidth, _font.TextureHeight);
        _white = Rlgl.GetTextureIdDefault();
    }

    public void AfterFrame(Runtime runtime) => _ = runtime;

    public void Draw(Runtime runtime)
    {
        var scene = runtime.ActiveScene;
        if (scene != _scene)
        {
            // A new scene brings its own texts and pictures: drop the old ones' layouts and GPU copies.
            _scene = scene;
            _layouts.Clear();
            _textures.Dispose();
        }
        var ui = scene.FindSystem<UiSystem>();
        if (ui == null || _font == null) return;
        _screenHeight = Raylib_cs.Raylib.GetScreenHeight();
        _screenWidth = Raylib_cs.Raylib.GetScreenWidth();
        _white = Rlgl.GetTextureIdDefault();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _buffer.Clear();
        try
        {
            var list = ui.DrawList;
            for (int i = 0; i < list.Count; i++)
            {
                var g = list[i];
                if (g.IsDestroyed || !g.isActiveAndEnabled) continue;
                if (g is UiImage img) DrawImage(img);
                else if (g is UiText text) DrawText(text);
            }
            if (ui.focused is { } focus && focus.isActiveAndEnabled) FocusRing(focus);
            if (ui.OpenDropdownList is { } dd) DrawList(dd);
        }
        catch (Exception e)
        {
            // Logged once (it would repeat every frame), counted every time.
            if (!_reported) Runtime.ReportException(e, null, "UI drawing failed");
            else Runtime.CountException(e);
            _reported = true;
        }
        finally
        {
            Present();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthTest();
        }
    }

    /// <summary>Room, in pixels, a changing element has to grow or move before the image is drawn again.</summary>
    private const float ChangeMargin = 32f;

    /// <summary>
    /// A UI whose layout held for two frames goes into an image once, all but what changes (a bar
    /// filling, a number counting) and what lies over that, which are drawn straight over it each
    /// frame; the image is drawn again when something else changes. A UI that keeps changing all
    /// over is drawn straight and pays only the comparison.
    /// </summary>
    private void Present()
    {
        bool picturesSame = _textures.Uploads == _lastUploads;
        _lastUploads = _textures.Uploads;
        int w = Raylib_cs.Raylib.GetScreenWidth();
        int h = Raylib_cs.Raylib.GetScreenHeight();
        if (CacheUnchanged && picturesSame && _cache.IsValidFor(w, h) && _buffer.FitsSnapshot())
        {
            CachedFrames++;
            _cache.Composite(_buffer.cachedMinX, _buffer.cachedMinY, _buffer.cachedMaxX, _buffer.cachedMaxY);
            DrawBuffer(UiVertexBuffer.Selection.Straight);
            _buffer.Keep();
            return;
        }
        _cache.Invalidate();
        if (!CacheUnchanged)
        {
            // Nothing to compare against: the comparison would cost a pass over every vertex.
            _steadyFrames = 0;
            _buffer.Forget();
            DrawnFrames++;
            DrawBuffer(UiVertexBuffer.Selection.All);
            return;
        }
        bool steady = picturesSame && !_buffer.IsEmpty && _buffer.SplitAgainstKept(ChangeMargin);
        _steadyFrames = steady ? _steadyFrames + 1 : 0;
        DrawnFrames++;
        if (!CacheUnchanged || _steadyFrames < 2)
        {
            DrawBuffer(UiVertexBuffer.Selection.All);
            _buffer.Keep();
            return;
        }
        _buffer.TakeSnapshot();
        _cache.Render(_buffer, w, h);
        _cache.Composite(_buffer.cachedMinX, _buffer.cachedMinY, _buffer.cachedMaxX, _buffer.cachedMaxY);
        DrawBuffer(UiVertexBuffer.Selection.Straight);
        _buffer.Keep();
    }

    private void DrawBuffer(UiVertexBuffer.Selection selection)
    {
        _buffer.Draw(selection);
    }

    public void Unload()
    {
        _cache.Dispose();
        _buffer.Forget();
        _buffer.ForgetSnapshot();
        _textures.Dispose();
        if (TextMeasure.metrics == _font) TextMeasure.metrics = null;
        _shadows?.Dispose();
        _shadows = null;
        _font?.Dispose();
        _font = null;
        _layouts.Clear();
        _optionLayouts.Clear();
    }

    private static byte B(float v) => (byte)(Mathx.Clamp01(v) * 255f + 0.5f);

    private void Begin(DrawMode mode, uint tex, Color c) => _buffer.Begin((int)mode, tex, B(c.r), B(c.g), B(c.b), B(c.a));

    private void Vertex(in Matrix4x4 m, float x, float y, float u, float v)
    {
        var w = Vector3.Transform(new Vector3(x, y, 0f), m);
        _buffer.Add(w.X, _screenHeight - w.Y, u, v);
    }

    /// <summary>
    /// One quad in local units (y up), texture coordinates given at its bottom-left and top-right.
    /// A quad wholly off the screen is left out: panels wait out of sight, and drawing them cost
    /// most of the HUD's time.
    /// </summary>
    private void Quad(uint tex, Color c, in Matrix4x4 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        var a = Vector3.Transform(new Vector3(x0, y1, 0f), m);
        var b = Vector3.Transform(new Vector3(x0, y0, 0f), m);
        var d = Vector3.Transform(new Vector3(x1, y0, 0f), m);
        var e = Vector3.Transform(new Vector3(x1, y1, 0f), m);
        if (OffScreen(a.X, b.X, d.X, e.X, _screenWidth) || OffScreen(a.Y, b.Y, d.Y, e.Y, _screenHeight)) return;
        Begin(DrawMode.Quads, tex, c);
        _buffer.Add(a.X, _screenHeight - a.Y, u0, v1);
        _buffer.Add(b.X, _screenHeight - b.Y, u0, v0);
        _buffer.Add(d.X, _screenHeight - d.Y, u1, v0);
        _buffer.Add(e.X, _screenHeight - e.Y, u1, v1);
    }

    /// <summary>A rectangle in local units wholly off the screen once transformed.</summary>
    private bool BoxOffScreen(in Matrix4x4 m, float x0, float y0, float x1, float y1)
    {
        var a = Vector3.Transform(new Vector3(x0, y1, 0f), m);
        var b = Vector3.Transform(new Vector3(x0, y0, 0f), m);
        var d = Vector3.Transform(new Vector3(x1, y0, 0f), m);
        var e = Vector3.Transform(new Vector3(x1, y1, 0f), m);
        return OffScreen(a.X, b.X, d.X, e.X, _screenWidth) || OffScreen(a.Y, b.Y, d.Y, e.Y, _screenHeight);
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
        return BoxOffScreen(m, MathF.Min(r.x, bx) - margin, MathF.Min(r.y, by) - margin, MathF.Max(r.xMax, bx + widest) + margin, MathF.Max(r.yMax, by + blockH) + margin);
    }

    /// <summary>All four coordinates on one side of the range 0..<paramref name="size"/>.</summary>
    internal static bool OffScreen(float p, float q, float r, float s, float size)
        => (p < 0f && q < 0f && r < 0f && s < 0f) || (p > size && q > size && r > size && s > size);

    private void DrawImage(UiImage img)
    {
        var c = img.drawColor;
        if (c.a <= 0.002f) return;
        var r = img.rectTransform.rect;
        var m = img.transform.localToWorldMatrix;
        uint tex = _white;
        float tw = 1f, th = 1f;
        Rect src = new(0f, 0f, 1f, 1f);
        var sprite = img.sprite;
        Vector4 border = default;
        if (sprite != null)
        {
            uint id = _textures.Get(sprite.texture, out int w, out int h);
            if (id != 0)
            {
                tex = id;
                tw = Math.Max(1, w);
                th = Math.Max(1, h);
                src = sprite.rect;
                border = sprite.border;
            }
            if (img.preserveAspect && img.type != ImageType.Sliced && sprite.rect.height > 0f) r = Fit(r, sprite.rect.width / sprite.rect.height);
        }
        if (BoxOffScreen(m, r.x, r.y, r.xMax, r.yMax)) return;
        float u0 = src.x / tw, v0 = src.y / th, u1 = src.xMax / tw, v1 = src.yMax / th;
        switch (img.type)
        {
            case ImageType.Sliced when border != Vector4.Zero:
                Sliced(tex, c, m, r, src, border, tw, th);
                break;
            case ImageType.Filled:
                Filled(img, tex, c, m, r, u0, v0, u1, v1);
                break;
            default:
                Quad(tex, c, m, r.x, r.y, r.xMax, r.yMax, u0, v0, u1, v1);
                break;
        }
    }

    private static Rect Fit(Rect r, float aspect)
    {
        if (r.height <= 0f || aspect <= 0f) return r;
        float ra = r.width / r.height;
        if (ra > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }

    private void Sliced(uint tex, Color c, in Matrix4x4 m, Rect r, Rect src, Vector4 border, float tw, float th)
    {
        float l = border.X, b = border.Y, rr = border.Z, t = border.W;
        // Borders shrink together when the rectangle is smaller than they are.
        float kx = l + rr > r.width && l + rr > 0f ? r.width / (l + rr) : 1f;
        float ky = b + t > r.height && b + t > 0f ? r.height / (b + t) : 1f;
        Span<float> xs = stackalloc float[] { r.x, r.x + l * kx, r.xMax - rr * kx, r.xMax };
        Span<float> ys = stackalloc float[] { r.y, r.y + b * ky, r.yMax - t * ky, r.yMax };
        Span<float> us = stackalloc float[] { src.x / tw, (src.x + l) / tw, (src.xMax - rr) / tw, src.xMax / tw };
        Span<float> vs = stackalloc float[] { src.y / th, (src.y + b) / th, (src.yMax - t) / th, src.yMax / th };
        for (int iy = 0; iy < 3; iy++)
        {
            for (int ix = 0; ix < 3; ix++)
                Quad(tex, c, m, xs[ix], ys[iy], xs[ix + 1], ys[iy + 1], us[ix], vs[iy], us[ix + 1], vs[iy + 1]);
        }
    }

    private void Filled(UiImage img, uint tex, Color c, in Matrix4x4 m, Rect r, float u0, float v0, float u1, float v1)
    {
        float f = img.fillAmount;
        if (f <= 0f) return;
        if (f >= 1f)
        {
            Quad(tex, c, m, r.x, r.y, r.xMax, r.yMax, u0, v0, u1, v1);
            return;
        }
        switch (img.fillMethod)
        {
            case FillMethod.Horizontal:
                if (img.fillOrigin == 1) Quad(tex, c, m, r.xMax - r.width * f, r.y, r.xMax, r.yMax, u1 - (u1 - u0) * f, v0, u1, v1);
                else Quad(tex, c, m, r.x, r.y, r.x + r.width * f, r.yMax, u0, v0, u0 + (u1 - u0) * f, v1);
                break;
            case FillMethod.Vertical:
                if (img.fillOrigin == 1) Quad(tex, c, m, r.x, r.yMax - r.height * f, r.xMax, r.yMax, u0, v1 - (v1 - v0) * f, u1, v1);
                else Quad(tex, c, m, r.x, r.y, r.xMax, r.y + r.height * f, u0, v0, u1, v0 + (v1 - v0) * f);
                break;
            default:
                Radial(tex, c, m, r, f, img.fillOrigin, img.fillClockwise, u0, v0, u1, v1);
                break;
        }
    }

    /// <summary>A sweep from the origin side around the centre, cut exactly at the rectangle's corners.</summary>
    private void Radial(uint tex, Color c, in Matrix4x4 m, Rect r, float f, int origin, bool clockwise, float u0, float v0, float u1, float v1)
    {
        float start = (origin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        float sweep = f * MathF.PI * 2f;
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        if (hw <= 0f || hh <= 0f) return;
        Span<float> deltas = stackalloc float[6];
        int n = 0;
        deltas[n++] = 0f;
        Span<float> corners = stackalloc float[] { MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw), MathF.Atan2(-hh, hw) };
        for (int i = 0; i < 4; i++)
        {
            float d = clockwise ? start - corners[i] : corners[i] - start;
            d %= MathF.PI * 2f;
            if (d < 0f) d += MathF.PI * 2f;
            if (d > 0f && d < sweep) deltas[n++] = d;
        }
        deltas[n++] = sweep;
        deltas[..n].Sort();
        float cx = r.x + hw, cy = r.y + hh;
        float cu = (u0 + u1) * 0.5f, cv = (v0 + v1) * 0.5f;
        Begin(DrawMode.Triangles, tex, c);
        for (int i = 0; i + 1 < n; i++)
        {
            Edge(start, deltas[i], clockwise, hw, hh, out float ax, out float ay);
            Edge(start, deltas[i + 1], clockwise, hw, hh, out float bx, out float by);
            Vertex(m, cx, cy, cu, cv);
            if (clockwise)
            {
                Vertex(m, cx + ax, cy + ay, cu + ax / r.width * (u1 - u0), cv + ay / r.height * (v1 - v0));
                Vertex(m, cx + bx, cy + by, cu + bx / r.width * (u1 - u0), cv + by / r.height * (v1 - v0));
            }
            else
            {
                Vertex(m, cx + bx, cy + by, cu + bx / r.width * (u1 - u0), cv + by / r.height * (v1 - v0));
                Vertex(m, cx + ax, cy + ay, cu + ax / r.width * (u1 - u0), cv + ay / r.height * (v1 - v0));
            }
        }
    }

    private static void Edge(float start, float delta, bool clockwise, float hw, float hh, out float x, out float y)
    {
        float a = clockwise ? start - delta : start + delta;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        x = dx * t;
        y = dy * t;
    }

    private TextLayout LayoutOf(UiText t, float width)
    {
        if (!_layouts.TryGetValue(t, out var layout))
        {
            layout = new TextLayout();
            _layouts[t] = layout;
        }
        if (!layout.IsCurrent(t.version, t.fontSize, width, t.wrap)) layout.Build(_font!, t.Chars, t.fontSize, width, t.wrap, t.version);
        return layout;
    }

    private void DrawText(UiText t)
    {
        var c = t.drawColor;
        if (c.a <= 0.002f) return;
        var r = t.rectTransform.rect;
        var layout = LayoutOf(t, r.width);
        if (layout.glyphCount == 0) return;
        var m = t.transform.localToWorldMatrix;
        if (TextOffScreen(layout, t, r, m)) return;
        var ec = t.effectColor.WithAlpha(t.effectColor.a * c.a);
        var d = t.effectDistance;
        switch (t.effect)
        {
            case TextEffect.Shadow:
                if (ShadowBaked(layout, t, r, m, c, ec, d)) return;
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
    }

    /// <summary>
    /// A black shadow under an opaque text, drawn with its glyphs from the atlas that has it baked
    /// in: one quad a glyph. False (nothing drawn) when the shadow does not fit the atlas's room
    /// around the glyphs, or its copy of the atlas is not made yet.
    /// </summary>
    private bool ShadowBaked(TextLayout layout, UiText t, Rect r, in Matrix4x4 m, Color c, Color ec, Vector2 d)
    {
        // The first frame does not wait for the atlas's read-back: its shadows are drawn glyph by glyph.
        if (_shadows == null || DrawnFrames + CachedFrames == 0 || c.a < 0.999f || ec.a <= 0.002f || ec.r + ec.g + ec.b > 0.004f) return false;
        var font = _font!;
        float k = font.BaseSize / Math.Max(0.01f, t.fontSize);
        int hx = (int)MathF.Round(d.X * k * 2f), hy = (int)MathF.Round(-d.Y * k * 2f);
        int pad = font.Padding;
        // Neighbours in the atlas lie two paddings apart: a longer shadow would pick up theirs.
        if ((hx == 0 && hy == 0) || Math.Abs(hx) > 4 * pad - 2 || Math.Abs(hy) > 4 * pad - 2) return false;
        uint tex = _shadows.Get(hx, hy, B(ec.a));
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
        int pad = _font!.Padding;
        Glyphs(layout, size, lineSpacing, align, r, m, offset, c, new GlyphRoom(_font.TextureId, pad, pad, pad, pad, default, default));
    }

    private void Glyphs(TextLayout layout, float size, float lineSpacing, TextAnchor align, Rect r, in Matrix4x4 m, Vector2 offset, Color c, in GlyphRoom room)
    {
        var font = _font!;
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
        Quad(tex, c, m, gx0, gyTop - gh, gx0 + gw, gyTop, su0, svBottom, su1, svTop);
    }

    /// <summary>A frame around the control that has the keyboard focus.</summary>
    private void FocusRing(Selectable s)
    {
        var rt = s.rectTransform;
        var r = rt.rect;
        var m = s.transform.localToWorldMatrix;
        float scale = rt.rootCanvas?.scaleFactor ?? 1f;
        float t = 4f / Math.Max(0.1f, scale);
        var c = FocusColor.WithAlpha(rt.inheritedAlpha);
        Quad(_white, c, m, r.x - t, r.yMax, r.xMax + t, r.yMax + t, 0f, 0f, 1f, 1f);
        Quad(_white, c, m, r.x - t, r.y - t, r.xMax + t, r.y, 0f, 0f, 1f, 1f);
        Quad(_white, c, m, r.x - t, r.y, r.x, r.yMax, 0f, 0f, 1f, 1f);
        Quad(_white, c, m, r.xMax, r.y, r.xMax + t, r.yMax, 0f, 0f, 1f, 1f);
    }

    private void DrawList(Dropdown dd)
    {
        var identity = Matrix4x4.Identity;
        float size = dd.ItemFontPixels;
        for (int i = 0; i < dd.options.Count; i++)
        {
            var r = dd.GetItemRect(i);
            var bg = i == dd.highlightedIndex ? dd.itemHighlightColor : dd.listColor;
            Quad(_white, bg, identity, r.x, r.y, r.xMax, r.yMax, 0f, 0f, 1f, 1f);
            var option = dd.options[i] ?? "";
            if (!_optionLayouts.TryGetValue(option, out var layout))
            {
                layout = new TextLayout();
                _optionLayouts[option] = layout;
            }
            if (!layout.IsCurrent(0, size, 0f, false)) layout.Build(_font!, option, size, 0f, false, 0);
            var textRect = new Rect(r.x + size * 0.6f, r.y, Math.Max(0f, r.width - size * 1.2f), r.height);
            var tc = i == dd.value ? dd.itemSelectedTextColor : dd.itemTextColor;
            if (i == dd.highlightedIndex) tc = Color.black;
            Glyphs(layout, size, 1f, TextAnchor.MiddleLeft, textRect, identity, Vector2.Zero, tc);
        }
    }
}
