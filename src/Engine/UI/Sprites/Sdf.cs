using System;
using System.Numerics;

namespace LifeLane.Engine.UI.Sprites;

/// <summary>Signed distances of simple shapes (negative inside), for drawing UI sprites in code.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, float r) => p.Length() - r;

    public static float RoundBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r, r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - thickness;
    }

    /// <summary>A heart with its point at the origin, about 1.2 wide and 1.1 tall.</summary>
    public static float Heart(Vector2 p)
    {
        p.X = MathF.Abs(p.X);
        if (p.Y + p.X > 1f) return (p - new Vector2(0.25f, 0.75f)).Length() - MathF.Sqrt(2f) / 4f;
        float a = (p - new Vector2(0f, 1f)).LengthSquared();
        float m = 0.5f * MathF.Max(p.X + p.Y, 0f);
        float b = (p - new Vector2(m, m)).LengthSquared();
        return MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(p.X - p.Y);
    }

    /// <summary>A five-pointed star pointing up, outer radius <paramref name="r"/>, inner ratio <paramref name="rf"/>.</summary>
    public static float Star(Vector2 p, float r, float rf)
    {
        var k1 = new Vector2(0.809016994375f, -0.587785252292f);
        var k2 = new Vector2(-k1.X, k1.Y);
        p.X = MathF.Abs(p.X);
        p -= 2f * MathF.Max(Vector2.Dot(k1, p), 0f) * k1;
        p -= 2f * MathF.Max(Vector2.Dot(k2, p), 0f) * k2;
        p.X = MathF.Abs(p.X);
        p.Y -= r;
        var ba = rf * new Vector2(-k1.Y, k1.X) - new Vector2(0f, 1f);
        float h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0f, r);
        return (p - ba * h).Length() * MathF.Sign(p.Y * ba.X - p.X * ba.Y);
    }

    /// <summary>A convex polygon given counter-clockwise (approximate distance, fine for edge smoothing).</summary>
    public static float Convex(Vector2 p, ReadOnlySpan<Vector2> pts)
    {
        float d = float.MinValue;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var e = Vector2.Normalize(b - a);
            var n = new Vector2(e.Y, -e.X);
            d = MathF.Max(d, Vector2.Dot(p - a, n));
        }
        return d;
    }

    /// <summary>Coverage of a pixel from a distance measured in pixels.</summary>
    public static float Cover(float distancePixels) => Math.Clamp(0.5f - distancePixels, 0f, 1f);
}
