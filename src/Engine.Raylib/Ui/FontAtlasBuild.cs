using System;
using LifeLane.Engine.Services;
using Raylib_cs;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>
/// A TTF's glyphs rasterised at the atlas size, packed, and the atlas's mipmaps made, all on the processor;
/// <see cref="Upload"/> then puts the atlas on the GPU. What raylib's own font loading does, less the
/// driver's mipmapping, which is slow on a software renderer.
/// </summary>
internal sealed unsafe class FontAtlasBuild
{
    /// <summary>Pixels kept clear around each glyph in the atlas (raylib's own choice for TTF fonts).</summary>
    public const int GlyphPadding = 4;

    private const int Channels = 2;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private readonly int _count;
    private readonly byte[] _levels;
    private readonly int _width;
    private readonly int _height;

    private FontAtlasBuild(string path, GlyphInfo* glyphs, Rectangle* recs, int count, byte[] levels, int width, int height)
    {
        Path = path;
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
        _levels = levels;
        _width = width;
        _height = height;
    }

    public string Path { get; }

    /// <summary>The glyphs and atlas of a font file, or null (with a warning) when it cannot be read as one.</summary>
    public static FontAtlasBuild? TryMake(string path, int size, int[] codepoints)
    {
        if (FontFileCheck.ProblemWithFile(path) is { } problem)
        {
            Log.Warning("font " + path + " could not be loaded: " + problem);
            return null;
        }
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
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            Log.Warning("font " + path + " could not be loaded");
            return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Width < 1 || atlas.Height < 1)
        {
            if (atlas.Data != null) Raylib_cs.Raylib.UnloadImage(atlas);
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs != null) Raylib_cs.Raylib.MemFree(recs);
            Log.Warning("font " + path + " could not be loaded: no atlas");
            return null;
        }
        var levels = AtlasMipmaps.Build(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * Channels), atlas.Width, atlas.Height, Channels);
        var build = new FontAtlasBuild(path, glyphs, recs, codepoints.Length, levels, atlas.Width, atlas.Height);
        Raylib_cs.Raylib.UnloadImage(atlas);
        return build;
    }

    /// <summary>The font with its atlas on the GPU (main thread, window open); null when the upload failed. Either way this build is spent.</summary>
    public Font? Upload(int size)
    {
        if (_glyphs == null) return null;
        int mipmaps = AtlasMipmaps.LevelCount(_width, _height);
        uint id;
        fixed (byte* p = _levels) id = Rlgl.LoadTexture(p, _width, _height, PixelFormat.UncompressedGrayAlpha, mipmaps);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = new Texture2D { Id = id, Width = _width, Height = _height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedGrayAlpha },
        };
        _glyphs = null;
        _recs = null;
        if (id != 0) return font;
        Raylib_cs.Raylib.UnloadFont(font);
        return null;
    }
}
