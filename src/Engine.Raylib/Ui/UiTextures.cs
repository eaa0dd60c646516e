using System;
using System.Collections.Generic;
using Raylib_cs;
using EngineTexture = LifeLane.Engine.Rendering.Texture;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>GPU copies of the engine's code-made textures, uploaded on first use and again when their pixels change.</summary>
internal sealed unsafe class UiTextures : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    private struct Entry
    {
        public Texture2D texture;
        public int version;
    }

    /// <summary>Counts uploads of new pixels: a picture drawn from these textures is stale when it moves.</summary>
    public int Uploads { get; private set; }

    /// <summary>The GPU texture id for an engine texture; 0 (draw untextured) when it has no pixels.</summary>
    public uint Get(EngineTexture t, out int width, out int height)
    {
        width = t.width;
        height = t.height;
        if (_entries.TryGetValue(t, out var e))
        {
            if (e.version == t.version) return e.texture.Id;
            if (t.pixels != null && e.texture.Width == t.width && e.texture.Height == t.height)
            {
                fixed (byte* p = t.pixels) Raylib_cs.Raylib.UpdateTexture(e.texture, p);
                Uploads++;
                e.version = t.version;
                _entries[t] = e;
                return e.texture.Id;
            }
            Raylib_cs.Raylib.UnloadTexture(e.texture);
            _entries.Remove(t);
        }
        if (t.pixels == null || t.pixels.Length < t.width * t.height * 4) return 0;
        Texture2D tex;
        fixed (byte* p = t.pixels)
        {
            var img = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
        }
        Raylib_cs.Raylib.SetTextureFilter(tex, t.filterPoint ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        _entries[t] = new Entry { texture = tex, version = t.version };
        Uploads++;
        return tex.Id;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib_cs.Raylib.UnloadTexture(e.texture);
        _entries.Clear();
        Uploads++;
    }
}
