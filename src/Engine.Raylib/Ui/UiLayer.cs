using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using LifeLane.Engine.Hosting;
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
/// the element's own matrix, so rotated and scaled elements draw as they hit-test. A text keeps its
/// layout and quads while nothing they are built from changes; the draws go out gathered by
/// texture where order allows; a steady frame allocates nothing.
/// </summary>
public sealed class UiLayer : IDeviceLayer
{
    private static readonly Color FocusColor = new(1f, 0.86f, 0.3f, 1f);

    private readonly UiTextures _textures = new();
    private readonly UiVertexBuffer _buffer = new();
    private readonly UiQuads _quads;
    private readonly UiImageCache _cache = new();
    private readonly List<UiText> _allTexts = new();
    private int _steadyFrames;
    private int _lastUploads;
    private UiFont? _font;
    private ShadowAtlases? _shadows;
    private UiTextDrawer? _texts;
    private Scene? _scene;
    private uint _white;
    private bool _reported;

    /// <summary>A TTF to use instead of the "fontPath" setting and fontconfig (tools and tests).</summary>
    public string? FontPathOverride { get; set; }

    public UiLayer() => _quads = new UiQuads(_buffer);

    public UiFont? Font => _font;

    /// <summary>Texts built into quads, and texts drawn from the quads they kept (since the start).</summary>
    public int TextsBuilt => _texts?.Built ?? 0;

    public int TextsCopied => _texts?.Copied ?? 0;

    /// <summary>Texts keep their quads while unchanged (on by default; off to measure what that saves).</summary>
    public bool KeepTextQuads
    {
        get => _keepTextQuads;
        set
        {
            _keepTextQuads = value;
            if (_texts != null) _texts.Keep = value;
        }
    }

    private bool _keepTextQuads = true;

    /// <summary>What a canvas group fades out altogether is not looked at (on by default; off to measure what that saves).</summary>
    public bool SkipFadedGroups { get; set; } = true;

    /// <summary>A graphic found wholly off the window is passed over while its placement, rectangle and the window stay as they were (on by default).</summary>
    public bool SkipOffWindow { get; set; } = true;

    /// <summary>Draws of one texture are sent together where nothing lies between them (on by default).</summary>
    public bool GatherTextures
    {
        get => _buffer.Gathered;
        set => _buffer.Gathered = value;
    }

    /// <summary>Time spent building the quads and sending them (with the batch's flush), in stopwatch ticks since the start.</summary>
    internal long BuildTicks { get; private set; }

    internal long SendTicks { get; private set; }

    /// <summary>Pictures sent to the GPU since the start (new ones, and new pixels of known ones).</summary>
    internal int PictureUploads => _textures.Uploads;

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
        OffWindowMarks.Forget();
        // Rectangles that fit their text measure it with the font it is drawn in.
        TextMeasure.metrics = _font;
        _shadows = _font.IsBuiltIn ? null : new ShadowAtlases(_font.TextureId, _font.TextureWidth, _font.TextureHeight);
        _texts = new UiTextDrawer(_font, _shadows, _quads) { Keep = _keepTextQuads };
        _white = Rlgl.GetTextureIdDefault();
    }

    public void AfterFrame(Runtime runtime) => _ = runtime;

    public void Draw(Runtime runtime)
    {
        var ui = Prepare(runtime);
        if (ui == null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        long t0 = Stopwatch.GetTimestamp();
        Build(ui);
        long t1 = Stopwatch.GetTimestamp();
        Present();
        Rlgl.DrawRenderBatchActive();
        BuildTicks += t1 - t0;
        SendTicks += Stopwatch.GetTimestamp() - t1;
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>Builds this frame's quads without sending them (a benchmark replays them with bare calls); null without a UI.</summary>
    internal UiVertexBuffer? BuildOnly(Runtime runtime)
    {
        var ui = Prepare(runtime);
        if (ui == null) return null;
        Build(ui);
        return _buffer;
    }

    private UiSystem? Prepare(Runtime runtime)
    {
        var scene = runtime.ActiveScene;
        if (scene != _scene)
        {
            // A new scene brings its own texts and pictures: drop the old ones' layouts and GPU copies.
            _scene = scene;
            _texts?.Forget();
            _textures.Dispose();
            PrepareTexts(scene);
        }
        var ui = scene.FindSystem<UiSystem>();
        if (ui == null || _font == null) return null;
        _quads.ScreenHeight = Raylib_cs.Raylib.GetScreenHeight();
        _quads.ScreenWidth = Raylib_cs.Raylib.GetScreenWidth();
        _white = Rlgl.GetTextureIdDefault();
        return ui;
    }

    /// <summary>Every text of the scene's canvases, hidden ones included, gets its room on the scene's first frame.</summary>
    private void PrepareTexts(Scene scene)
    {
        if (_texts == null) return;
        var roots = scene.RootObjects;
        // Only the trees of canvases: the street's thousands of objects hold no texts.
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponent<Canvas>() != null) roots[i].GetComponentsInChildren(_allTexts, includeInactive: true);
        }
        for (int i = 0; i < _allTexts.Count; i++) _texts.Prepare(_allTexts[i]);
        _allTexts.Clear();
    }

    private void Build(UiSystem ui)
    {
        _buffer.Clear();
        // The first frame does not wait for the atlas's read-back: its shadows are drawn glyph by glyph.
        _texts!.BakedShadowsNow = DrawnFrames + CachedFrames > 0;
        try
        {
            var list = SkipFadedGroups ? ui.ShownList : ui.DrawList;
            bool skip = SkipOffWindow;
            float sw = _quads.ScreenWidth, sh = _quads.ScreenHeight;
            for (int i = 0; i < list.Count; i++)
            {
                var g = list[i];
                if (g.IsDestroyed || !g.isActiveAndEnabled) continue;
                if (skip && OffWindowMarks.StillOff(g, sw, sh)) continue;
                if (g is UiImage img) DrawImage(img);
                else if (g is UiText text) _texts!.Draw(text);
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
            CompositeRegions();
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
        CompositeRegions();
        DrawBuffer(UiVertexBuffer.Selection.Straight);
        _buffer.Keep();
    }

    /// <summary>The image laid over only where it holds something: each separate part of the HUD on its own.</summary>
    private void CompositeRegions()
    {
        for (int i = 0; i < _buffer.RegionCount; i++)
        {
            var (x0, y0, x1, y1) = _buffer.Region(i);
            _cache.Composite(x0, y0, x1, y1);
        }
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
        _texts = null;
    }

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
        // Off the window before its picture is looked up (or its new pixels sent).
        if (OffWindowMarks.ImageOff(_quads, img, m, r)) return;
        if (sprite != null && img.preserveAspect && img.type != ImageType.Sliced && sprite.rect.height > 0f)
        {
            r = Fit(r, sprite.rect.width / sprite.rect.height);
            if (_quads.BoxOffScreen(m, r.x, r.y, r.xMax, r.yMax)) return;
        }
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
        }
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
                _quads.Quad(tex, c, m, r.x, r.y, r.xMax, r.yMax, u0, v0, u1, v1);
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
                _quads.Quad(tex, c, m, xs[ix], ys[iy], xs[ix + 1], ys[iy + 1], us[ix], vs[iy], us[ix + 1], vs[iy + 1]);
        }
    }

    private void Filled(UiImage img, uint tex, Color c, in Matrix4x4 m, Rect r, float u0, float v0, float u1, float v1)
    {
        float f = img.fillAmount;
        if (f <= 0f) return;
        if (f >= 1f)
        {
            _quads.Quad(tex, c, m, r.x, r.y, r.xMax, r.yMax, u0, v0, u1, v1);
            return;
        }
        switch (img.fillMethod)
        {
            case FillMethod.Horizontal:
                if (img.fillOrigin == 1) _quads.Quad(tex, c, m, r.xMax - r.width * f, r.y, r.xMax, r.yMax, u1 - (u1 - u0) * f, v0, u1, v1);
                else _quads.Quad(tex, c, m, r.x, r.y, r.x + r.width * f, r.yMax, u0, v0, u0 + (u1 - u0) * f, v1);
                break;
            case FillMethod.Vertical:
                if (img.fillOrigin == 1) _quads.Quad(tex, c, m, r.x, r.yMax - r.height * f, r.xMax, r.yMax, u0, v1 - (v1 - v0) * f, u1, v1);
                else _quads.Quad(tex, c, m, r.x, r.y, r.xMax, r.y + r.height * f, u0, v0, u1, v0 + (v1 - v0) * f);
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
        _quads.Begin(DrawMode.Triangles, tex, c);
        for (int i = 0; i + 1 < n; i++)
        {
            Edge(start, deltas[i], clockwise, hw, hh, out float ax, out float ay);
            Edge(start, deltas[i + 1], clockwise, hw, hh, out float bx, out float by);
            _quads.Vertex(m, cx, cy, cu, cv);
            if (clockwise)
            {
                _quads.Vertex(m, cx + ax, cy + ay, cu + ax / r.width * (u1 - u0), cv + ay / r.height * (v1 - v0));
                _quads.Vertex(m, cx + bx, cy + by, cu + bx / r.width * (u1 - u0), cv + by / r.height * (v1 - v0));
            }
            else
            {
                _quads.Vertex(m, cx + bx, cy + by, cu + bx / r.width * (u1 - u0), cv + by / r.height * (v1 - v0));
                _quads.Vertex(m, cx + ax, cy + ay, cu + ax / r.width * (u1 - u0), cv + ay / r.height * (v1 - v0));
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

    /// <summary>A frame around the control that has the keyboard focus.</summary>
    private void FocusRing(Selectable s)
    {
        var rt = s.rectTransform;
        var r = rt.rect;
        var m = s.transform.localToWorldMatrix;
        float scale = rt.rootCanvas?.scaleFactor ?? 1f;
        float t = 4f / Math.Max(0.1f, scale);
        var c = FocusColor.WithAlpha(rt.inheritedAlpha);
        _quads.Quad(_white, c, m, r.x - t, r.yMax, r.xMax + t, r.yMax + t, 0f, 0f, 1f, 1f);
        _quads.Quad(_white, c, m, r.x - t, r.y - t, r.xMax + t, r.y, 0f, 0f, 1f, 1f);
        _quads.Quad(_white, c, m, r.x - t, r.y, r.x, r.yMax, 0f, 0f, 1f, 1f);
        _quads.Quad(_white, c, m, r.xMax, r.y, r.xMax + t, r.yMax, 0f, 0f, 1f, 1f);
    }

    private void DrawList(Dropdown dd)
    {
        var identity = Matrix4x4.Identity;
        float size = dd.ItemFontPixels;
        for (int i = 0; i < dd.options.Count; i++)
        {
            var r = dd.GetItemRect(i);
            var bg = i == dd.highlightedIndex ? dd.itemHighlightColor : dd.listColor;
            _quads.Quad(_white, bg, identity, r.x, r.y, r.xMax, r.yMax, 0f, 0f, 1f, 1f);
            var option = dd.options[i] ?? "";
            var textRect = new Rect(r.x + size * 0.6f, r.y, Math.Max(0f, r.width - size * 1.2f), r.height);
            var tc = i == dd.value ? dd.itemSelectedTextColor : dd.itemTextColor;
            if (i == dd.highlightedIndex) tc = Color.black;
            _texts!.Label(option, size, textRect, tc);
        }
    }
}
