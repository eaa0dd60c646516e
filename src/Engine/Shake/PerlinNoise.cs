/*
 * Blends gradient values from the four corners of a point's unit cell into one smooth value.
 * Sample picks each corner's gradient through a permutation table that is built once and only read
 * afterwards, so equal inputs give equal results. The pattern repeats every 256 units on both
 * axes.
 */
using System;

namespace LifeLane.Engine.Shake;

/// <summary>Classic 2D gradient noise: smooth, repeatable, about −0.7…0.7 (0 at whole-number points).</summary>
internal static class PerlinNoise
{
    private static readonly byte[] s_perm = BuildPermutation();

    public static float Sample(float x, float y)
    {
        // Floor, unlike a bare cast, also works below zero: -0.25 gives cell -1 and fraction 0.75,
        // and the mask turns -1 into 255.
        int xi = (int)MathF.Floor(x);
        int yi = (int)MathF.Floor(y);
        float xf = x - xi;
        float yf = y - yi;
        int x0 = xi & 255, y0 = yi & 255;
        int x1 = (x0 + 1) & 255, y1 = (y0 + 1) & 255;
        float u = Fade(xf);
        float v = Fade(yf);
        // The sum can reach 510, so it is masked back into the 256 entries.
        float a = Grad(s_perm[(s_perm[x0] + y0) & 255], xf, yf);
        float b = Grad(s_perm[(s_perm[x1] + y0) & 255], xf - 1f, yf);
        float c = Grad(s_perm[(s_perm[x0] + y1) & 255], xf, yf - 1f);
        float d = Grad(s_perm[(s_perm[x1] + y1) & 255], xf - 1f, yf - 1f);
        float ab = a + (b - a) * u;
        float cd = c + (d - c) * u;
        return ab + (cd - ab) * v;
    }

    /// <summary>
    /// The slope is zero at 0 and 1, so neighbouring cells join without a crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    /// <summary>A fixed shuffle, so every machine shakes the same way for the same seed.</summary>
    private static byte[] BuildPermutation()
    {
        var p = new byte[256];
        for (int i = 0; i < 256; i++) p[i] = (byte)i;
        uint state = 0x2545F491u;
        for (int i = 255; i > 0; i--)
        {
            state = state * 1664525u + 1013904223u;
            // j runs from 0 to i, so entries above i stay settled, and swapping keeps each byte
            // value present exactly once.
            int j = (int)(state % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        return p;
    }
}
