using System;
using System.Collections.Generic;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;
using Raylib_cs;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>
/// The UI's font: a TTF rasterised once at a large size (scaled down smoothly with mipmaps), with
/// ASCII, Cyrillic and the few symbols the texts use; or raylib's built-in font when none loads.
/// </summary>
public sealed unsafe class UiFont : IDisposable, IGlyphMetrics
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

    /// <summary>Loads the font named by the setting or found by fontconfig; falls back to the built-in font with one warning.</summary>
    public static UiFont Load(string? settingPath)
    {
        var fromSetting = FontLocator.FromSetting(settingPath);
        if (fromSetting != null && TryLoad(fromSetting) is { } chosen) return chosen;
        var system = FontLocator.Match(FontLocator.DefaultPattern, LookupCacheFolder);
        StartTimeline.Mark("font lookup");
        if (system != null && system != fromSetting && TryLoad(system) is { } found) return found;
        Log.Warning("no usable font with Cyrillic glyphs (install fonts-dejavu-core or set fontPath); using the built-in font");
        return new UiFont(Raylib_cs.Raylib.GetFontDefault(), false, true);
    }

    private static UiFont? TryLoad(string path)
    {
        if (FontFileCheck.ProblemWithFile(path) is { } problem)
        {
            Log.Warning("font " + path + " could not be loaded: " + problem);
            return null;
        }
        var cps = Codepoints();
        if (Rasterise(path, cps) is not { } font)
        {
            Log.Warning("font " + path + " could not be loaded");
            return null;
        }
        StartTimeline.Mark("font atlas");
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        StartTimeline.Mark("font mipmaps");
        Log.Info("UI font: " + path);
        return new UiFont(font, true, false);
    }

    /// <summary>
    /// The glyphs at the atlas size and their atlas on the GPU with its mipmaps made here: what raylib's own
    /// font loading does, less the driver's slow mipmapping. Null when the file cannot be read as a font.
    /// </summary>
    private static Font? Rasterise(string path, int[] cps)
    {
        byte[] file;
        try
        {
            file = System.IO.File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            Log.Warning("font " + path + " could not be read: " + e.Message);
            return null;
        }
        var font = new Font { BaseSize = AtlasSize, GlyphCount = cps.Length, GlyphPadding = GlyphPadding };
        fixed (byte* data = file)
        fixed (int* codepoints = cps)
        {
            font.Glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, AtlasSize, codepoints, cps.Length, FontType.Default);
        }
        if (font.Glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(font.Glyphs, &recs, cps.Length, AtlasSize, GlyphPadding, 0);
        font.Recs = recs;
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Width < 1 || atlas.Height < 1)
        {
            if (atlas.Data != null) Raylib_cs.Raylib.UnloadImage(atlas);
            Raylib_cs.Raylib.UnloadFont(font);
            return null;
        }
        const int channels = 2;
        var levels = AtlasMipmaps.Build(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * channels), atlas.Width, atlas.Height, channels);
        int count = AtlasMipmaps.LevelCount(atlas.Width, atlas.Height);
        uint id;
        fixed (byte* p = levels) id = Rlgl.LoadTexture(p, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayAlpha, count);
        font.Texture = new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = count, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib_cs.Raylib.UnloadImage(atlas);
        if (id == 0)
        {
            Raylib_cs.Raylib.UnloadFont(font);
            return null;
        }
        return font;
    }

    /// <summary>Pixels kept clear around each glyph in the atlas (raylib's own choice for TTF fonts).</summary>
    private const int GlyphPadding = 4;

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
