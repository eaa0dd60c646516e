using System;
using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>
/// The game's own HUD pictures, drawn in code once per run: hearts and stars in three stages, the
/// coin and the bell. They carry their own colours (the image's colour should stay white).
/// </summary>
public static class GameSprites
{
    private static readonly Color Red = new(0.9f, 0.16f, 0.22f);
    private static readonly Color HollowGrey = new(0.35f, 0.35f, 0.4f, 0.85f);
    private static readonly Color Gold = new(1f, 0.78f, 0.16f);
    private static readonly Color DarkGold = new(0.8f, 0.52f, 0.06f);
    private static readonly Color Rim = new(0.15f, 0.1f, 0.1f, 0.9f);

    private static Sprite? s_tail, s_heartFull, s_heartHalf, s_heartEmpty, s_starFull, s_starHalf, s_starEmpty, s_coin, s_bell;

    public static Sprite HeartFull => s_heartFull ??= UiSprites.Make("HeartFull", UiSprites.Size, default, static (p, px) => Heart(p, px, 1f));

    public static Sprite HeartHalf => s_heartHalf ??= UiSprites.Make("HeartHalf", UiSprites.Size, default, static (p, px) => Heart(p, px, 0f));

    public static Sprite HeartEmpty => s_heartEmpty ??= UiSprites.Make("HeartEmpty", UiSprites.Size, default, static (p, px) => Heart(p, px, -2f));

    public static Sprite StarFull => s_starFull ??= UiSprites.Make("StarFull", UiSprites.Size, default, static (p, px) => Star(p, px, 1f));

    public static Sprite StarHalf => s_starHalf ??= UiSprites.Make("StarHalf", UiSprites.Size, default, static (p, px) => Star(p, px, 0f));

    public static Sprite StarEmpty => s_starEmpty ??= UiSprites.Make("StarEmpty", UiSprites.Size, default, static (p, px) => Star(p, px, -2f));

    public static Sprite Coin => s_coin ??= UiSprites.Make("Coin", UiSprites.Size, default, static (p, px) =>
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

    public static Sprite Bell => s_bell ??= UiSprites.Make("Bell", UiSprites.Size, default, static (p, px) =>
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

    /// <summary>A speech bubble's tail: a triangle pointing down, white, to take the bubble's colour.</summary>
    public static Sprite BubbleTail => s_tail ??= UiSprites.Make("BubbleTail", 64, default, static (p, px) =>
    {
        Span<Vector2> tri = stackalloc Vector2[] { new(-0.9f, 0.9f), new(0f, -0.9f), new(0.9f, 0.9f) };
        return Color.white.WithAlpha(Sdf.Cover(Sdf.Convex(p, tri) / px));
    });

    /// <summary>The heart sprite for a number of heart points on one heart (2 full, 1 half, 0 empty).</summary>
    public static Sprite HeartStage(int points) => points >= 2 ? HeartFull : points == 1 ? HeartHalf : HeartEmpty;

    public static Sprite StarStage(int halves) => halves >= 2 ? StarFull : halves == 1 ? StarHalf : StarEmpty;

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
}
