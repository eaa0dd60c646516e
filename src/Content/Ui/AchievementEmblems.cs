/*
 * Paints the round badges from signed distances, negative inside a shape, and keeps each finished
 * sprite in a static field for later calls. Of picks a painter by number and hands it to
 * UiSprites.Make, which supplies a point and the pixel size in the same units, with y upwards. A
 * painter starts with Badge, lays its shapes from back to front with Over, and last cuts the
 * result to the disc with the cover Badge gave it. Between distances, max intersects, min joins,
 * and max with a negated distance carves out.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>
/// The six achievements' pictures, drawn in code once per run, each a round badge of its own colour:
/// a stack of coins, an umbrella for the rainy day, a calendar with the month ticked off, a house on
/// firm ground, a cupcake, a steaming bowl.
/// </summary>
public static class AchievementEmblems
{
    private static readonly Color Gold = new(1f, 0.78f, 0.16f);
    private static readonly Color DarkGold = new(0.8f, 0.52f, 0.06f);
    private static readonly Color Ink = new(0.16f, 0.12f, 0.14f);
    private static readonly Color Cream = new(1f, 0.96f, 0.88f);

    /// <summary>
    /// Slot i holds achievement i + 1 and stays null until Of first asks for it.
    /// </summary>
    private static readonly Sprite?[] s_made = new Sprite?[6];
    private static Sprite? s_burst;

    /// <summary>
    /// The order is the achievement number less one; it must agree with Tint and with the number
    /// each painter passes to Badge.
    /// </summary>
    private static readonly Func<Vector2, float, Color>[] s_shades = { Coins, Umbrella, Calendar, House, Cupcake, Bowl };

    /// <summary>The picture of achievement <paramref name="number"/> (1 to 6).</summary>
    public static Sprite Of(int number)
    {
        // Out-of-range numbers take the nearest badge: 0 gives the coins, 9 gives index 5, the
        // bowl.
        int i = Math.Clamp(number, 1, 6) - 1;
        return s_made[i] ??= UiSprites.Make("Achievement" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiSprites.Size, default, s_shades[i]);
    }

    /// <summary>Twelve soft rays fading out from the middle, white, to take a badge's colour behind it.</summary>
    public static Sprite Burst => s_burst ??= UiSprites.Make("AchievementBurst", UiSprites.Size, default, static (p, px) =>
    {
        float r = p.Length();
        // The cosine peaks twelve times a turn, once every 30 degrees.
        float ray = MathF.Cos(12f * MathF.Atan2(p.Y, p.X));
        // A ray is empty where the cosine is below 0.2 and full from 0.6, since (0.6 - 0.2) * 2.5
        // = 1; the second factor fades it to nothing at radius 1.
        float body = Math.Clamp((ray - 0.2f) * 2.5f, 0f, 1f) * Math.Clamp(1f - r, 0f, 1f);
        // A round glow, gone by radius 0.55, fills the gaps between the rays near the middle.
        float core = Math.Clamp(1f - r / 0.55f, 0f, 1f);
        return Color.white.WithAlpha(Math.Clamp(MathF.Max(body, core), 0f, 1f));
    });

    /// <summary>The badge's own colour, for the glow behind it.</summary>
    public static Color Tint(int number) => Math.Clamp(number, 1, 6) switch
    {
        1 => Color.FromHex("#2FA38C"),
        2 => Color.FromHex("#3C78D8"),
        3 => Color.FromHex("#E0554A"),
        4 => Color.FromHex("#5BAA3C"),
        5 => Color.FromHex("#D4649A"),
        _ => Color.FromHex("#E58A2B"),
    };

    /// <summary>
    /// Dividing by px turns the distance into pixels, so edges stay equally soft at any sprite
    /// size. Callers subtract from d to grow a shape, as for an outline, and add to d to shrink it.
    /// </summary>
    private static Color Over(Color under, Color top, float d, float px) => Color.Lerp(under, top, Sdf.Cover(d / px));

    /// <summary>The round badge: a rim, the tint, a lighter top half for a little shine.</summary>
    private static Color Badge(Vector2 p, float px, int number, out float cover)
    {
        // Radius 0.97 keeps the soft edge just inside the square, which reaches 1.
        float disc = Sdf.Circle(p, 0.97f);
        cover = Sdf.Cover(disc / px);
        var tint = Tint(number);
        // The shine's border is tilted: it lies at y 0.25 where x is -0.5 and at 0.05 where x is
        // 0.5.
        var inner = p.Y > 0.15f - 0.2f * p.X ? Color.Lerp(tint, Color.white, 0.16f) : tint;
        // The tint starts 0.07 further in, at radius 0.9, and leaves the ink showing as the rim.
        return Over(Ink, inner, disc + 0.07f, px);
    }

    /// <summary>
    /// Draws one coin of radius r centred on at: a dark disc, a gold one 0.05 smaller that leaves a
    /// rim, then an inner ring and an upright bar that scale with r.
    /// </summary>
    private static Color Coin(Color under, Vector2 p, Vector2 at, float r, float px)
    {
        var q = p - at;
        float d = Sdf.Circle(q, r);
        var c = Over(under, DarkGold, d, px);
        c = Over(c, Gold, d + 0.05f, px);
        // The absolute value turns the circle into a line, and 0.03 gives it thickness on both
        // sides, so the ring is 0.06 wide.
        c = Over(c, DarkGold, MathF.Abs(Sdf.Circle(q, r * 0.66f)) - 0.03f, px);
        return Over(c, DarkGold, Sdf.RoundBox(q, new Vector2(r * 0.12f, r * 0.36f), r * 0.08f), px);
    }

    private static Color Coins(Vector2 p, float px)
    {
        var c = Badge(p, px, 1, out float cover);
        c = Coin(c, p, new Vector2(-0.3f, 0.16f), 0.36f, px);
        c = Coin(c, p, new Vector2(0.32f, 0.22f), 0.34f, px);
        // The front coin comes last because it overlaps the two behind it.
        c = Coin(c, p, new Vector2(0f, -0.22f), 0.42f, px);
        // A glint over the front coin.
        Span<Vector2> spark = stackalloc Vector2[] { new(0.58f, -0.38f), new(0.64f, -0.22f), new(0.58f, -0.06f), new(0.52f, -0.22f) };
        // The corners run counterclockwise, as do the roof's and the cup's below; keep that order
        // when moving them.
        c = Over(c, Color.white, Sdf.Convex(p, spark), px);
        return c.WithAlpha(cover);
    }

    private static Color Umbrella(Vector2 p, float px)
    {
        var c = Badge(p, px, 2, out float cover);
        // Rain first, so the canopy keeps it off.
        for (int i = 0; i < 5; i++)
        {
            // Odd drops hang 0.18 lower, so the row alternates between y 0.62 and 0.44.
            var drop = new Vector2(-0.6f + 0.3f * i, 0.62f - 0.18f * (i % 2));
            c = Over(c, Color.FromHex("#CFE3FF"), Sdf.Segment(p, drop, drop + new Vector2(-0.04f, -0.14f), 0.025f), px);
        }
        var hub = new Vector2(0f, 0.02f);
        // Only the half of the circle above the hub is kept.
        float dome = MathF.Max(Sdf.Circle(p - hub, 0.66f), hub.Y - p.Y);
        // Carves three round bites out of the lower edge, which leaves the canopy scalloped.
        for (int i = 0; i < 3; i++)
            dome = MathF.Max(dome, -Sdf.Circle(p - new Vector2(-0.44f + 0.44f * i, hub.Y - 0.05f), 0.23f));
        // The ink goes down first, 0.04 larger, so the canopy painted over it leaves an outline;
        // the other pictures outline their shapes the same way.
        c = Over(c, Ink, dome - 0.04f, px);
        var canopy = MathF.Abs(p.X) < 0.14f ? Color.FromHex("#FFD24A") : Color.FromHex("#F2F5FA");
        c = Over(c, canopy, dome, px);
        c = Over(c, Ink, Sdf.Segment(p, hub + new Vector2(0f, 0.66f), new Vector2(0f, -0.5f), 0.045f), px);
        // The crook of the handle: the lower half of a small ring.
        float ring = MathF.Abs(Sdf.Circle(p - new Vector2(0.13f, -0.5f), 0.13f)) - 0.045f;
        // The ring's left end lies at x 0, where the stick ends at y -0.5, so the two join; the
        // second term drops the half above that height.
        c = Over(c, Ink, MathF.Max(ring, p.Y + 0.5f), px);
        return c.WithAlpha(cover);
    }

    private static Color Calendar(Vector2 p, float px)
    {
        var c = Badge(p, px, 3, out float cover);
        float page = Sdf.RoundBox(p - new Vector2(0f, -0.05f), new Vector2(0.5f, 0.52f), 0.08f);
        c = Over(c, Ink, page - 0.035f, px);
        c = Over(c, Cream, page, px);
        // The red header is the page itself above y 0.27, so it keeps the page's rounded top
        // corners.
        c = Over(c, Color.FromHex("#B8322A"), MathF.Max(page, 0.27f - p.Y), px);
        // Steps from -1 to 1, for one binding ring on each side.
        for (int i = -1; i <= 1; i += 2)
            c = Over(c, Ink, Sdf.RoundBox(p - new Vector2(0.26f * i, 0.48f), new Vector2(0.045f, 0.12f), 0.04f), px);
        // The days of the month, and the tick over them.
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 4; col++)
                c = Over(c, Color.FromHex("#C9BBA8"), Sdf.RoundBox(p - new Vector2(-0.33f + 0.22f * col, 0.1f - 0.2f * row), new Vector2(0.06f, 0.05f), 0.02f), px);
        }
        // The two strokes share the point (-0.08, -0.38), and joining them before painting leaves
        // no seam at the bend.
        float tick = MathF.Min(Sdf.Segment(p, new Vector2(-0.3f, -0.15f), new Vector2(-0.08f, -0.38f), 0.07f), Sdf.Segment(p, new Vector2(-0.08f, -0.38f), new Vector2(0.36f, 0.12f), 0.07f));
        c = Over(c, Color.FromHex("#1F8F4E"), tick, px);
        return c.WithAlpha(cover);
    }

    private static Color House(Vector2 p, float px)
    {
        var c = Badge(p, px, 4, out float cover);
        // Radius 0.9 is where the badge's tint ends, so the earth stops short of the ink rim; its
        // top is y -0.5.
        float ground = MathF.Max(Sdf.Circle(p, 0.9f), p.Y + 0.5f);
        c = Over(c, Color.FromHex("#7A5230"), ground, px);
        // Grass covers just the top 0.1 of the ground, from y -0.6 to -0.5.
        c = Over(c, Color.FromHex("#3E8A2A"), MathF.Max(ground, -0.6f - p.Y), px);
        // The walls reach from y -0.5, the ground line, to 0.16, slightly above the roof's base at
        // 0.14 so that no gap shows. The door also stands on -0.5; move them together.
        float walls = Sdf.RoundBox(p - new Vector2(0f, -0.17f), new Vector2(0.4f, 0.33f), 0.02f);
        c = Over(c, Ink, walls - 0.03f, px);
        c = Over(c, Cream, walls, px);
        Span<Vector2> roof = stackalloc Vector2[] { new(-0.56f, 0.14f), new(0.56f, 0.14f), new(0f, 0.62f) };
        float r = Sdf.Convex(p, roof);
        c = Over(c, Ink, r - 0.03f, px);
        c = Over(c, Color.FromHex("#C0392B"), r, px);
        c = Over(c, Color.FromHex("#8A5A2B"), Sdf.RoundBox(p - new Vector2(-0.14f, -0.31f), new Vector2(0.1f, 0.19f), 0.03f), px);
        float window = Sdf.RoundBox(p - new Vector2(0.17f, -0.1f), new Vector2(0.1f, 0.09f), 0.02f);
        c = Over(c, Ink, window - 0.025f, px);
        c = Over(c, Color.FromHex("#FFD86B"), window, px);
        return c.WithAlpha(cover);
    }

    private static Color Cupcake(Vector2 p, float px)
    {
        var c = Badge(p, px, 5, out float cover);
        Span<Vector2> cup = stackalloc Vector2[] { new(-0.32f, -0.62f), new(0.32f, -0.62f), new(0.46f, -0.02f), new(-0.46f, -0.02f) };
        float wrapper = Sdf.Convex(p, cup);
        c = Over(c, Ink, wrapper - 0.035f, px);
        // Pleats of the paper case.
        var paper = MathF.Abs(MathF.Sin(p.X * 18f)) > 0.5f ? Color.FromHex("#6FB7E8") : Color.FromHex("#4F96CC");
        c = Over(c, paper, wrapper, px);
        // Three circles join into one swirl, so the outline runs round the whole and not between
        // them.
        float cream = MathF.Min(MathF.Min(Sdf.Circle(p - new Vector2(-0.26f, 0.05f), 0.24f), Sdf.Circle(p - new Vector2(0.26f, 0.05f), 0.24f)), Sdf.Circle(p - new Vector2(0f, 0.2f), 0.3f));
        // Cuts the cream flat at y -0.04, just under the cup's top edge at -0.02, so it overlaps
        // the paper.
        cream = MathF.Max(cream, -0.04f - p.Y);
        c = Over(c, Ink, cream - 0.035f, px);
        c = Over(c, Color.FromHex("#FFE3EE"), cream, px);
        // The stalk is drawn before the cherry, which then hides its lower end.
        c = Over(c, Ink, Sdf.Segment(p, new Vector2(0.02f, 0.55f), new Vector2(0.14f, 0.72f), 0.025f), px);
        float cherry = Sdf.Circle(p - new Vector2(0f, 0.53f), 0.12f);
        c = Over(c, Ink, cherry - 0.03f, px);
        c = Over(c, Color.FromHex("#D7263D"), cherry, px);
        c = Over(c, Color.white, Sdf.Circle(p - new Vector2(-0.04f, 0.57f), 0.03f), px);
        return c.WithAlpha(cover);
    }

    private static Color Bowl(Vector2 p, float px)
    {
        var c = Badge(p, px, 6, out float cover);
        // Steam first: three wavy wisps rising from the soup.
        for (int i = -1; i <= 1; i++)
        {
            // Bends the wisp by shifting x with height; adding i to the phase keeps the three from
            // swaying in step.
            float x = p.X - 0.22f * i - 0.06f * MathF.Sin(p.Y * 9f + i);
            float wisp = MathF.Max(MathF.Abs(x) - 0.035f, MathF.Abs(p.Y - 0.42f) - 0.24f);
            c = Over(c, Color.white, wisp, px);
        }
        var centre = new Vector2(0f, 0.05f);
        // Keeps the lower half of the circle; the flat cut at y 0.05 disappears under the rim,
        // which spans 0.01 to 0.11.
        float bowl = MathF.Max(Sdf.Circle(p - centre, 0.62f), p.Y - centre.Y);
        float rim = Sdf.RoundBox(p - new Vector2(0f, 0.06f), new Vector2(0.68f, 0.05f), 0.04f);
        // Bowl and rim are outlined as one shape, so no ink line is drawn where they meet.
        float all = MathF.Min(bowl, rim);
        c = Over(c, Ink, all - 0.035f, px);
        c = Over(c, Color.FromHex("#F4F1EA"), bowl, px);
        // The blue stripe, y -0.27 to -0.17, is limited to the bowl and so follows its curved
        // sides.
        c = Over(c, Color.FromHex("#2E6FB5"), MathF.Max(bowl, MathF.Abs(p.Y + 0.22f) - 0.05f), px);
        c = Over(c, Color.FromHex("#E9A23B"), rim, px);
        c = Over(c, Ink, Sdf.RoundBox(p - new Vector2(0f, -0.6f), new Vector2(0.22f, 0.05f), 0.03f), px);
        return c.WithAlpha(cover);
    }
}
