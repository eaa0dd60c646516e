using System;
using System.Collections.Generic;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using Raylib_cs;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>
/// The UI's font: a TTF rasterised once at a large size (scaled down smoothly with mipmaps), with
/// ASCII, Cyrillic and the few symbols the texts use; or raylib's built-in font when none loads.
/// </summary>
public sealed unsafe class UiFont : IDisposable, IUiGlyphAtlas
{
    public const int AtlasSize = 64;

    private readonly Dictionary<int, int> _index = new();
    private readonly int _fallbackGlyph;
    private bool _owned;

    private UiFont(Font font, bool owned, bool builtIn)
    {
        Font = font;
        _owned = owned;
        IsBuiltIn = builtIn;
        for (int i = 0; i < font.GlyphCount; i++) _index[font.Glyphs[i].Value] = i;
        _fallbackGlyph = _index.TryGetValue('?', out int q) ? q : 0;
    }

    public Font Font { get; }

    /// <summary>True when no TTF could be loaded and only ASCII shows.</summary>
    public bool IsBuiltIn { get; }

    public int BaseSize => Font.BaseSize;

    public uint TextureId => Font.Texture.Id;

    public int TextureWidth => Font.Texture.Width;

    public int TextureHeight => Font.Texture.Height;

    public int Padding => Font.GlyphPadding;

    /// <summary>Extra advance between glyphs as a share of the font size (the built-in font needs some).</summary>
    public float SpacingFactor => IsBuiltIn ? 0.1f : 0f;

    /// <summary>The codepoints loaded: printable ASCII, the Cyrillic block and typographic symbols.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 0x400; c <= 0x4FF; c++)
        {
            // Combining signs have no advance of their own and only upset the atlas.
            if (c is < 0x483 or > 0x489) list.Add(c);
        }
        foreach (int c in new[] { 0xA0, 0xAB, 0xBB, 0xB0, 0xD7, 0x2013, 0x2014, 0x2022, 0x2026, 0x2116, 0x20BD, 0x2190, 0x2191, 0x2192, 0x2193 }) list.Add(c);
        return list.ToArray();
    }

    /// <summary>Where fontconfig's answer is kept between starts (the data folder); null asks it every time.</summary>
    public static string? LookupCacheFolder { get; set; }

    private static System.Threading.Thread? s_early;
    private static string? s_earlyPath;
    private static FontAtlasBuild? s_earlyBuild;

    /// <summary>
    /// Starts finding and rasterising the font on a thread of its own (all of it processor work), so that it
    /// overlaps the window's creation; <see cref="Load"/> with the same setting takes the result.
    /// </summary>
    public static void Prepare(string? settingPath)
    {
        if (s_early != null) return;
        s_earlyPath = settingPath;
        s_early = new System.Threading.Thread(() =>
        {
            double from = StartTimeline.NowMs;
            s_earlyBuild = Find(settingPath, onWorker: true);
            StartTimeline.Worker("font atlas", StartTimeline.NowMs - from);
        }) { IsBackground = true, Name = "font atlas" };
        s_early.Start();
    }

    /// <summary>Loads the font named by the setting or found by fontconfig; falls back to the built-in font with one warning.</summary>
    public static UiFont Load(string? settingPath)
    {
        FontAtlasBuild? build;
        if (s_early != null)
        {
            s_early.Join();
            s_early = null;
            build = s_earlyBuild;
            s_earlyBuild = null;
            StartTimeline.Mark("font wait");
            // A setting changed since then asks again; the early atlas's memory is small enough to leave.
            if (s_earlyPath != settingPath) build = Find(settingPath, onWorker: false);
        }
        else build = Find(settingPath, onWorker: false);
        if (build?.Upload(AtlasSize) is { } font)
        {
            StartTimeline.Mark("font upload");
            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            Log.Info("UI font: " + build.Path);
            return new UiFont(font, true, false);
        }
        if (build != null) Log.Warning("font " + build.Path + " could not be put on the GPU");
        Log.Warning("no usable font with Cyrillic glyphs (install fonts-dejavu-core or set fontPath); using the built-in font");
        return new UiFont(Raylib_cs.Raylib.GetFontDefault(), false, true);
    }

    private static FontAtlasBuild? Find(string? settingPath, bool onWorker)
    {
        var cps = Codepoints();
        var fromSetting = FontLocator.FromSetting(settingPath);
        if (fromSetting != null && FontAtlasBuild.TryMake(fromSetting, AtlasSize, cps) is { } chosen) return chosen;
        var system = FontLocator.Match(FontLocator.DefaultPattern, LookupCacheFolder);
        if (!onWorker) StartTimeline.Mark("font lookup");
        var found = system != null && system != fromSetting ? FontAtlasBuild.TryMake(system, AtlasSize, cps) : null;
        if (!onWorker) StartTimeline.Mark("font atlas");
        return found;
    }

    /// <summary>The glyph slot of a codepoint, or that of '?' when the font lacks it.</summary>
    public int GlyphIndex(int codepoint) => _index.TryGetValue(codepoint, out int i) ? i : _fallbackGlyph;

    public GlyphInfo Glyph(int index) => Font.Glyphs[index];

    public Rectangle Rec(int index) => Font.Recs[index];

    /// <summary>Horizontal advance of a glyph at the atlas size.</summary>
    public float Advance(int index)
    {
        var g = Font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[index].Width;
    }

    public void Dispose()
    {
        if (!_owned) return;
        _owned = false;
        Raylib_cs.Raylib.UnloadFont(Font);
    }
}
