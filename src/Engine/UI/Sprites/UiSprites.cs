/*
 * Draws the UI's stock sprites from the distance functions in Sdf and shares one copy of each. A
 * property builds its sprite on first read and returns the same object afterwards, so changing its
 * texture or border changes it for everyone using it. Apart from the white pixel they go through
 * Make, which asks a callback for the colour at each pixel centre. The callbacks divide a shape
 * distance by the pixel size, because Sdf.Cover expects pixels, and use the result as alpha.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;

namespace LifeLane.Engine.UI.Sprites;

/// <summary>
/// The UI's generic pictures, drawn in code once per run: a panel, a circle, a white pixel and
/// control icons. They are white and take the image's colour. <see cref="Make"/> draws others.
/// </summary>
public static class UiSprites
{
    /// <summary>Texture size of the square pictures.</summary>
    public const int Size = 128;

    private static Sprite? s_rounded, s_circle, s_white;
    private static Sprite? s_pause, s_play, s_gear, s_close, s_arrowDown, s_arrowRight;

    /// <summary>A white rounded square for 9-slice panels and buttons (borders of 24 pixels).</summary>
    public static Sprite RoundedPanel => s_rounded ??= Make("RoundedPanel", 64, new Vector4(24f, 24f, 24f, 24f), static (p, px) =>
        White(Sdf.Cover(Sdf.RoundBox(p, new Vector2(1f, 1f), 0.7f) / px)));

    /// <summary>
    /// At 128 pixels one unit is 64 pixels, so a radius of 0.97 leaves about 2 pixels of margin for
    /// the soft edge.
    /// </summary>
    public static Sprite Circle => s_circle ??= Make("Circle", Size, default, static (p, px) => White(Sdf.Cover(Sdf.Circle(p, 0.97f) / px)));

    public static Sprite WhitePixel => s_white ??= Sprite.Whole(new Texture(4, 4) { pixels = Filled(4, 4) }, default, "White");

    public static Sprite Pause => s_pause ??= Make("Pause", Size, default, static (p, px) =>
    {
        float a = Sdf.RoundBox(p - new Vector2(-0.38f, 0f), new Vector2(0.18f, 0.75f), 0.08f);
        float b = Sdf.RoundBox(p - new Vector2(0.38f, 0f), new Vector2(0.18f, 0.75f), 0.08f);
        // The smaller of two distances joins the shapes, so a point inside either bar is drawn.
        return White(Sdf.Cover(MathF.Min(a, b) / px));
    });

    public static Sprite Play => s_play ??= Make("Play", Size, default, static (p, px) =>
    {
        // The corners must run counter-clockwise: Sdf.Convex takes its outward normals from that
        // order, and the reverse would swap inside and outside.
        Span<Vector2> tri = stackalloc Vector2[] { new(-0.55f, -0.8f), new(0.8f, 0f), new(-0.55f, 0.8f) };
        return White(Sdf.Cover(Sdf.Convex(p, tri) / px));
    });

    public static Sprite Gear => s_gear ??= Make("Gear", Size, default, static (p, px) =>
    {
        float ang = MathF.Atan2(p.Y, p.X);
        // The cosine peaks eight times in a turn, giving eight teeth of radius 0.92 with gaps at
        // 0.72.
        float teeth = MathF.Cos(8f * ang) > 0.2f ? 0.92f : 0.72f;
        float outer = p.Length() - teeth;
        // Positive within 0.3 of the centre, so taking the larger distance below cuts the hole out
        // of the wheel.
        float hole = 0.3f - p.Length();
        return White(Sdf.Cover(MathF.Max(outer, hole) / px));
    });

    public static Sprite Close => s_close ??= Make("Close", Size, default, static (p, px) =>
    {
        float a = Sdf.Segment(p, new Vector2(-0.7f, -0.7f), new Vector2(0.7f, 0.7f), 0.16f);
        float b = Sdf.Segment(p, new Vector2(-0.7f, 0.7f), new Vector2(0.7f, -0.7f), 0.16f);
        return White(Sdf.Cover(MathF.Min(a, b) / px));
    });

    public static Sprite ArrowDown => s_arrowDown ??= Make("ArrowDown", Size, default, static (p, px) =>
    {
        float a = Sdf.Segment(p, new Vector2(-0.7f, 0.35f), new Vector2(0f, -0.35f), 0.15f);
        float b = Sdf.Segment(p, new Vector2(0.7f, 0.35f), new Vector2(0f, -0.35f), 0.15f);
        return White(Sdf.Cover(MathF.Min(a, b) / px));
    });

    public static Sprite ArrowRight => s_arrowRight ??= Make("ArrowRight", Size, default, static (p, px) =>
    {
        float a = Sdf.Segment(p, new Vector2(-0.35f, 0.7f), new Vector2(0.35f, 0f), 0.15f);
        float b = Sdf.Segment(p, new Vector2(-0.35f, -0.7f), new Vector2(0.35f, 0f), 0.15f);
        return White(Sdf.Cover(MathF.Min(a, b) / px));
    });

    private static Color White(float alpha) => new(1f, 1f, 1f, alpha);

    private static byte[] Filled(int w, int h)
    {
        var px = new byte[w * h * 4];
        Array.Fill(px, (byte)255);
        return px;
    }

    /// <summary>Renders a shape over the square −1…1 (y up); the callback gets the point and the size of a pixel.</summary>
    public static Sprite Make(string name, int size, Vector4 border, Func<Vector2, float, Color> shade)
    {
        // The square is 2 units wide, so a size of 64 gives 1/32 per pixel. The half added to x
        // and y samples pixel centres, the first at −1 + 1/64.
        float px = 2f / size;
        var tex = Texture.FromColors(size, size, (x, y) => shade(new Vector2((x + 0.5f) * px - 1f, (y + 0.5f) * px - 1f), px));
        return Sprite.Whole(tex, border, name);
    }
}
