using System;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>
/// The steady part of the UI drawn once into a window-sized image with its colour premultiplied,
/// then laid over each frame as one quad: over-blending is associative, so the picture is the one
/// drawn straight, up to the image's 8-bit rounding.
/// </summary>
internal sealed class UiImageCache : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D _target;
    private int _width;
    private int _height;
    private bool _valid;

    public bool IsValidFor(int width, int height) => _valid && _width == width && _height == height;

    public void Invalidate() => _valid = false;

    public void Render(UiVertexBuffer buffer, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        if (_target.Id == 0 || _width != width || _height != height)
        {
            if (_target.Id != 0) Rl.UnloadRenderTexture(_target);
            _target = Rl.LoadRenderTexture(width, height);
            Rl.SetTextureFilter(_target.Texture, TextureFilter.Point);
            _width = width;
            _height = height;
        }
        Rl.BeginTextureMode(_target);
        Rl.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // Colour blended as usual, coverage accumulated: the image holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        buffer.Draw(UiVertexBuffer.Selection.Cached);
        Rl.EndBlendMode();
        Rl.EndTextureMode();
        _valid = true;
    }

    /// <summary>Lays the part of the image inside the given window rectangle (pixels, y down) over the frame.</summary>
    public void Composite(float minX, float minY, float maxX, float maxY)
    {
        float x0 = Math.Clamp(MathF.Floor(minX), 0f, _width);
        float y0 = Math.Clamp(MathF.Floor(minY), 0f, _height);
        float x1 = Math.Clamp(MathF.Ceiling(maxX), 0f, _width);
        float y1 = Math.Clamp(MathF.Ceiling(maxY), 0f, _height);
        if (x1 <= x0 || y1 <= y0) return;
        Rlgl.DrawRenderBatchActive();
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render images are stored bottom row first: the negative height flips the rows back.
        Rl.DrawTexturePro(_target.Texture, new Rectangle(x0, _height - y1, x1 - x0, -(y1 - y0)), new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0f, Color.White);
        Rl.EndBlendMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Rl.UnloadRenderTexture(_target);
        _target = default;
        _valid = false;
    }
}
