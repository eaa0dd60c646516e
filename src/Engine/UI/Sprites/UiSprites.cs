using System;
using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;

namespace LifeLane.Engine.UI.Sprites;

/// <summary>
/// The UI's pictures, drawn in code once per run. White shapes take the image's colour; hearts,
/// stars, the coin and the bell carry their own colours.
/// </summary>
public static class UiSprites
{
    private const int Size = 128;

    private static readonly Color Red = new(0.9f, 0.16f, 0.22f);
    private static readonly Color HollowGrey = new(0.35f, 0.35f, 0.4f, 0.85f);
    private static readonly Color Gold = new(1f, 0.78f, 0.16f);
    private static readonly Color DarkGold = new(0.8f, 0.52f, 0.06f);
    private static readonly Color Rim = new(0.15f, 0.1f, 0.1f, 0.9f);

    private static Sprite? s_rounded, s_circle, s_white;
    private static Sprite? s_heartFull, s_heartHalf, s_heartEmpty, s_starFull, s_starHalf, s_starEmpty;
    private static Sprite? s_coin, s_bell, s_pause, s_play, s_gear, s_close, s_arrowDown, s_arrowRight;

    /// <summary>A white rounded square for 9-slice panels and buttons (borders of 24 pixels).</summary>
    public static Sprite RoundedPanel => s_rounded ??= Make("RoundedPanel", 64, new Vector4(24f, 24f, 24f, 24f), static (p, px) =>
        White(Sdf.Cover(Sdf.RoundBox(p, new Vector2(1f, 1f), 0.7f) / px)));

    public static Sprite Circle => s_circle ??= Make("Circle", Size, default, static (p, px) => White(Sdf.Cover(Sdf.Circle(p, 0.97f) / px)));

    public static Sprite WhitePixel => s_white ??= Sprite.Whole(new Texture(4, 4) { pixels = Filled(4, 4) }, default, "White");

    public static Sprite HeartFull => s_heartFull ??= Make("HeartFull", Size, default, static (p, px) => Heart(p, px, 1f));

    public static Sprite HeartHalf => s_heartHalf ??= Make("HeartHalf", Size, default, static (p, px) => Heart(p, px, 0f));

    public static Sprite HeartEmpty => s_heartEmpty ??= Make("HeartEmpty", Size, default, static (p, px) => Heart(p, px, -2f));

    public static Sprite StarFull => s_starFull ??= Make("StarFull", Size, default, static (p, px) => Star(p, px, 1f));

    public static Sprite StarHalf => s_starHalf ??= Make("StarHalf", Size, default, static (p, px) => Star(p, px, 0f));

    public static Sprite StarEmpty => s_starEmpty ??= Make("StarEmpty", Size, default, static (p, px) => Star(p, px, -2f));

    public static Sprite Coin => s_coin ??= Make("Coin", Size, default, static (p, px) =>
    {
        float outer = Sdf.Circle(p, 0.95f);
        float ring = MathF.Abs(Sdf.Circle(p, 0.7f)) - 0.06f;
        float bar = Sdf.RoundBox(p, new Vector2(0.12f, 0.42f), 0.1f);
        var c = Gold;
        if (ring < 0f || bar < 0f) c = DarkGold;
        if (p.X < -0.2f && p.Y > 0.2f && Sdf.Circle(p - new Vector2(-0.45f, 0.45f), 0.18f) < 0f) c = Color.Lerp(c, Color.white, 0.5f);
        float edge = MathF.Abs(outer) < 0.05f ? 1f : 0f;
        c = Color.Lerp(c, DarkGold, edge);
        return c.WithAlpha(Sdf.Cover(outer / px));
    });

    public static Sprite Bell => s_bell ??= Make("Bell", Size, default, static (p, px) =>
    {
        float dome = Sdf.Circle(p - new Vector2(0f, 0.25f), 0.5f);
        Span<Vector2> body = stackalloc Vector2[] { new(-0.8f, -0.55f), new(0.8f, -0.55f), new(0.5f, 0.25f), new(-0.5f, 0.25f) };
        float skirt = Sdf.Convex(p, body);
        float lip = Sdf.RoundBox(p - new Vector2(0f, -0.6f), new Vector2(0.88f, 0.1f), 0.08f);
        float clapper = Sdf.Circle(p - new Vector2(0f, -0.8f), 0.17f);
        float knob = Sdf.Circle(p - new Vector2(0f, 0.82f), 0.1f);
        float d = MathF.Min(MathF.Min(MathF.Min(dome, skirt), MathF.Min(lip, clapper)), knob);
        var c = p.X < -0.15f && p.Y > -0.4f ? Color.Lerp(Gold, Color.white, 0.35f) : Gold;
        if (lip < 0f || clapper < 0f) c = DarkGold;
        return c.WithAlpha(Sdf.Cover(d / px));
    });

    public static Sprite Pause => s_pause ??= Make("Pause", Size, default, static (p, px) =>
    {
        float a = Sdf.RoundBox(p - new Vector2(-0.38f, 0f), new Vector2(0.18f, 0.75f), 0.08f);
        float b = Sdf.RoundBox(p - new Vector2(0.38f, 0f), new Vector2(0.18f, 0.75f), 0.08f);
        return White(Sdf.Cover(MathF.Min(a, b) / px));
    });

    public static Sprite Play => s_play ??= Make("Play", Size, default, static (p, px) =>
    {
        Span<Vector2> tri = stackalloc Vector2[] { new(-0.55f, -0.8f), new(0.8f, 0f), new(-0.55f, 0.8f) };
        return White(Sdf.Cover(Sdf.Convex(p, tri) / px));
    });

    public static Sprite Gear => s_gear ??= Make("Gear", Size, default, static (p, px) =>
    {
        float ang = MathF.Atan2(p.Y, p.X);
        float teeth = MathF.Cos(8f * ang) > 0.2f ? 0.92f : 0.72f;
        float outer = p.Length() - teeth;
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

    /// <summary>The heart sprite for a number of heart points on one heart (2 full, 1 half, 0 empty).</summary>
    public static Sprite HeartStage(int points) => points >= 2 ? HeartFull : points == 1 ? HeartHalf : HeartEmpty;

    public static Sprite StarStage(int halves) => halves >= 2 ? StarFull : halves == 1 ? StarHalf : StarEmpty;

    private static Color White(float alpha) => new(1f, 1f, 1f, alpha);

    /// <summary>Full where x &lt; split (in shape units), a hollow outline elsewhere.</summary>
    private static Color Heart(Vector2 p, float px, float split)
    {
        // The shape is about 1.1 tall with its point at the origin: fit it to the square.
        const float k = 0.62f;
        var q = new Vector2(p.X, p.Y + 0.88f) * k;
        float d = Sdf.Heart(q) / k;
        float cover = Sdf.Cover(d / px);
        if (p.X < split) return Color.Lerp(Rim, Red, Sdf.Cover((d + 0.08f) / px)).WithAlpha(cover);
        return Color.Lerp(Rim, HollowGrey, Sdf.Cover((d + 0.08f) / px)).WithAlpha(cover);
    }

    private static Color Star(Vector2 p, float px, float split)
    {
        float d = Sdf.Star(p - new Vector2(0f, -0.08f), 0.98f, 0.45f);
        float cover = Sdf.Cover(d / px);
        var fill = p.X < split ? Gold : HollowGrey;
        return Color.Lerp(DarkGold, fill, Sdf.Cover((d + 0.08f) / px)).WithAlpha(cover);
    }

    private static byte[] Filled(int w, int h)
    {
        var px = new byte[w * h * 4];
        Array.Fill(px, (byte)255);
        return px;
    }

    /// <summary>Renders a shape over the square −1…1 (y up); the callback gets the point and the size of a pixel.</summary>
    private static Sprite Make(string name, int size, Vector4 border, Func<Vector2, float, Color> shade)
    {
        float px = 2f / size;
        var tex = Texture.FromColors(size, size, (x, y) => shade(new Vector2((x + 0.5f) * px - 1f, (y + 0.5f) * px - 1f), px));
        return Sprite.Whole(tex, border, name);
    }
}
