using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using LifeLane.Engine.Services;
using Raylib_cs;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>
/// Copies of the font atlas with each glyph's drop shadow baked under it, one per shadow offset
/// (in atlas pixels) and strength, so that a shadowed glyph is one quad rather than two. A black
/// shadow composited under a fill of colour C gives C·f over alpha f + s·(1 − f): the copy keeps
/// f / alpha in its grey channel and the alpha in its alpha channel, and the vertex colour brings C.
/// Made on a worker thread when first asked for; until then the caller draws the shadow itself.
/// </summary>
internal sealed unsafe class ShadowAtlases : IBakedShadows, IDisposable
{
    /// <summary>Copies kept at most (each is the size of the atlas).</summary>
    public const int MaxCopies = 6;

    private const int Channels = 2;

    private readonly uint _source;
    private readonly int _width;
    private readonly int _height;
    private readonly Dictionary<int, Entry> _entries = new();
    private byte[]? _pixels;
    private bool _failed;

    private sealed class Entry
    {
        public Task<byte[]>? job;
        public uint id;
    }

    public ShadowAtlases(uint source, int width, int height)
    {
        _source = source;
        _width = width;
        _height = height;
    }

    public uint Get(int halfDx, int halfDy, byte alpha, out bool waiting)
    {
        waiting = false;
        if (_failed) return 0;
        int key = (halfDx + 128) | (halfDy + 128) << 8 | alpha << 16;
        if (_entries.TryGetValue(key, out var e))
        {
            if (e.id != 0 || e.job == null) return e.id;
            if (!e.job.IsCompleted)
            {
                waiting = true;
                return 0;
            }
            Upload(e);
            return e.id;
        }
        if (_entries.Count >= MaxCopies || !ReadSource()) return 0;
        _entries[key] = new Entry { job = StartBake(_pixels!, _width, _height, halfDx * 0.5f, halfDy * 0.5f, alpha) };
        waiting = true;
        return 0;
    }

    // Apart from Get: a lambda there would capture its parameters and so make its closure on every call.
    private static Task<byte[]> StartBake(byte[] pixels, int w, int h, float dx, float dy, byte alpha) => Task.Run(() => Bake(pixels, w, h, dx, dy, alpha));

    private bool ReadSource()
    {
        if (_pixels != null) return true;
        var p = (byte*)Rlgl.ReadTexturePixels(_source, _width, _height, PixelFormat.UncompressedGrayAlpha);
        if (p == null)
        {
            _failed = true;
            Log.Warning("the font atlas could not be read back; shadows are drawn glyph by glyph");
            return false;
        }
        _pixels = new ReadOnlySpan<byte>(p, _width * _height * Channels).ToArray();
        Raylib_cs.Raylib.MemFree(p);
        return true;
    }

    private void Upload(Entry e)
    {
        var job = e.job!;
        e.job = null;
        if (!job.IsCompletedSuccessfully)
        {
            Log.Warning("a shadowed font atlas could not be made: " + job.Exception?.GetBaseException().Message);
            return;
        }
        int mipmaps = AtlasMipmaps.LevelCount(_width, _height);
        fixed (byte* p = job.Result) e.id = Rlgl.LoadTexture(p, _width, _height, PixelFormat.UncompressedGrayAlpha, mipmaps);
        if (e.id == 0) return;
        Raylib_cs.Raylib.SetTextureFilter(new Texture2D { Id = e.id, Width = _width, Height = _height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedGrayAlpha }, TextureFilter.Trilinear);
    }

    /// <summary>The atlas with the shadow of strength <paramref name="alpha"/> baked in, mipmaps included.</summary>
    internal static byte[] Bake(byte[] source, int width, int height, float dx, float dy, byte alpha)
    {
        var image = new byte[width * height * Channels];
        float sa = alpha / 255f / 255f;
        // The shadow is the glyph moved by a fraction of a pixel too: blended from its four nearest pixels.
        int ix = (int)MathF.Floor(dx), iy = (int)MathF.Floor(dy);
        float fx = dx - ix, fy = dy - iy;
        for (int y = 0; y < height; y++)
        {
            int sy = y - iy;
            for (int x = 0; x < width; x++)
            {
                int at = (y * width + x) * Channels;
                float f = source[at + 1] / 255f;
                int sx = x - ix;
                float s = (Alpha(source, width, height, sx, sy) * (1f - fx) + Alpha(source, width, height, sx - 1, sy) * fx) * (1f - fy)
                    + (Alpha(source, width, height, sx, sy - 1) * (1f - fx) + Alpha(source, width, height, sx - 1, sy - 1) * fx) * fy;
                s *= sa;
                float a = f + s * (1f - f);
                // Where nothing shows the grey is the fill's, so that filtering at a glyph's edge does not darken it.
                image[at] = a > 0f && s > 0f ? (byte)(f / a * 255f + 0.5f) : (byte)255;
                image[at + 1] = (byte)(a * 255f + 0.5f);
            }
        }
        return AtlasMipmaps.Build(image, width, height, Channels);
    }

    private static float Alpha(byte[] source, int width, int height, int x, int y)
        => x >= 0 && x < width && y >= 0 && y < height ? source[(y * width + x) * Channels + 1] : 0f;

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            if (e.id != 0) Rlgl.UnloadTexture(e.id);
        }
        _entries.Clear();
        _pixels = null;
    }
}
