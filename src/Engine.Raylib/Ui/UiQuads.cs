using System.Numerics;
using LifeLane.Engine.Maths;
using Raylib_cs;
using Color = LifeLane.Engine.Maths.Color;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>
/// Turns the UI's shapes, in an element's own units (y up), into window-pixel vertices in the
/// frame's buffer, leaving out what lies wholly off the window.
/// </summary>
internal sealed class UiQuads
{
    public UiQuads(UiVertexBuffer buffer) => Buffer = buffer;

    public UiVertexBuffer Buffer { get; }

    public float ScreenWidth { get; set; }

    public float ScreenHeight { get; set; }

    public static byte B(float v) => (byte)(Mathx.Clamp01(v) * 255f + 0.5f);

    public void Begin(DrawMode mode, uint tex, Color c) => Buffer.Begin((int)mode, tex, B(c.r), B(c.g), B(c.b), B(c.a));

    public void Vertex(in Matrix4x4 m, float x, float y, float u, float v)
    {
        var w = Vector3.Transform(new Vector3(x, y, 0f), m);
        Buffer.Add(w.X, ScreenHeight - w.Y, u, v);
    }

    /// <summary>
    /// One quad in local units (y up), texture coordinates given at its bottom-left and top-right.
    /// A quad wholly off the screen is left out: panels wait out of sight, and drawing them cost
    /// most of the HUD's time.
    /// </summary>
    public void Quad(uint tex, Color c, in Matrix4x4 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        var a = Vector3.Transform(new Vector3(x0, y1, 0f), m);
        var b = Vector3.Transform(new Vector3(x0, y0, 0f), m);
        var d = Vector3.Transform(new Vector3(x1, y0, 0f), m);
        var e = Vector3.Transform(new Vector3(x1, y1, 0f), m);
        if (OffScreen(a.X, b.X, d.X, e.X, ScreenWidth) || OffScreen(a.Y, b.Y, d.Y, e.Y, ScreenHeight)) return;
        Begin(DrawMode.Quads, tex, c);
        Buffer.Add(a.X, ScreenHeight - a.Y, u0, v1);
        Buffer.Add(b.X, ScreenHeight - b.Y, u0, v0);
        Buffer.Add(d.X, ScreenHeight - d.Y, u1, v0);
        Buffer.Add(e.X, ScreenHeight - e.Y, u1, v1);
    }

    /// <summary>A rectangle in local units wholly off the screen once transformed.</summary>
    public bool BoxOffScreen(in Matrix4x4 m, float x0, float y0, float x1, float y1)
    {
        var a = Vector3.Transform(new Vector3(x0, y1, 0f), m);
        var b = Vector3.Transform(new Vector3(x0, y0, 0f), m);
        var d = Vector3.Transform(new Vector3(x1, y0, 0f), m);
        var e = Vector3.Transform(new Vector3(x1, y1, 0f), m);
        return OffScreen(a.X, b.X, d.X, e.X, ScreenWidth) || OffScreen(a.Y, b.Y, d.Y, e.Y, ScreenHeight);
    }

    /// <summary>All four coordinates on one side of the range 0..<paramref name="size"/>.</summary>
    internal static bool OffScreen(float p, float q, float r, float s, float size)
        => (p < 0f && q < 0f && r < 0f && s < 0f) || (p > size && q > size && r > size && s > size);
}
