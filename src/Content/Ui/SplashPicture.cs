using System;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.UI;

namespace LifeLane.Content.Ui;

/// <summary>
/// The preloader's picture, painted in code: the three-lane street running into a low sun between the
/// city's towers at dusk, windows lighting up. Small and filtered up, so that it costs a few
/// milliseconds at the first frame.
/// </summary>
public static class SplashPicture
{
    public const int Width = 480;
    public const int Height = 270;

    private const float Horizon = 0.34f;
    private const float SunX = 0.5f;
    private const float SunRadius = 0.08f;

    // Half the road's width at the bottom edge, over the height to the horizon: the road in perspective.
    private const float RoadEdge = 0.36f / Horizon;

    private static readonly Color SkyTop = Color.FromHex("#1A1B44");
    private static readonly Color SkyMid = Color.FromHex("#6A3C78");
    private static readonly Color SkyLow = Color.FromHex("#F2895A");
    private static readonly Color SunCore = Color.FromHex("#FFE7A8");
    private static readonly Color FarTowers = Color.FromHex("#4B3461");
    private static readonly Color NearTowers = Color.FromHex("#1E1833");
    private static readonly Color Window = Color.FromHex("#FFC766");
    private static readonly Color Road = Color.FromHex("#2B2536");
    private static readonly Color Pavement = Color.FromHex("#4C3B55");
    private static readonly Color Marking = Color.FromHex("#F6D9B0");

    public static Sprite Create()
    {
        var texture = new Texture(Width, Height) { name = "Splash", pixels = new byte[Width * Height * 4], repeat = false };
        var pixels = texture.pixels;
        for (int y = 0; y < Height; y++)
        {
            float v = (y + 0.5f) / Height;
            for (int x = 0; x < Width; x++)
            {
                var c = Shade(x, (x + 0.5f) / Width, v);
                int i = (y * Width + x) * 4;
                pixels[i] = Byte(c.r);
                pixels[i + 1] = Byte(c.g);
                pixels[i + 2] = Byte(c.b);
                pixels[i + 3] = 255;
            }
        }
        return Sprite.Whole(texture, default, "Splash");
    }

    /// <summary>The colour at (u, v), both 0…1 with v up.</summary>
    public static Color Shade(int column, float u, float v)
    {
        if (v < Horizon) return Ground(u, v);
        var c = Sky(u, v);
        // Far towers stand in the haze over the whole horizon; the near ones frame the street at the sides.
        // They duck around the sun so that it shows between them.
        float duck = MathF.Abs(u - SunX) < 0.09f ? 0.35f : 1f;
        float far = Horizon + (0.03f + 0.1f * Noise(column / 14, 11)) * duck;
        if (v < far) c = Color.Lerp(FarTowers, c, 0.25f * (v - Horizon) / (far - Horizon));
        float side = MathF.Abs(u - 0.5f);
        if (side > 0.2f)
        {
            int block = column / 20;
            float near = Horizon + (side - 0.2f) * 1.6f + 0.12f + 0.22f * Noise(block, 5);
            if (v < near) c = Tower(column, v, near, block);
        }
        return c;
    }

    private static Color Sky(float u, float v)
    {
        float t = (v - Horizon) / (1f - Horizon);
        var c = t < 0.35f ? Color.Lerp(SkyLow, SkyMid, t / 0.35f) : Color.Lerp(SkyMid, SkyTop, (t - 0.35f) / 0.65f);
        float dx = (u - SunX) * 16f / 9f, dy = v - Horizon - 0.07f;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        if (d < SunRadius) return SunCore;
        float g = 1f + (d - SunRadius) * 9f;
        c = Color.Lerp(c, SunCore, 0.55f / (g * g));
        // A few early stars high up.
        if (t > 0.55f && Noise((int)(u * 240f) * 131 + (int)(v * 135f), 3) > 0.99f) c = Color.Lerp(c, Color.white, 0.7f);
        return c;
    }

    private static Color Tower(int column, float v, float top, int block)
    {
        // Windows in a grid, some lit; the rest of the wall catches a little of the sky.
        int wx = column % 20, wy = (int)(v * Height) % 7;
        bool opening = wx > 3 && wx < 17 && (wx % 5) < 3 && wy < 4;
        if (opening && top - v > 0.02f)
        {
            int row = (int)(v * Height) / 7;
            if (Noise(block * 97 + row * 7 + wx / 5, 17) > 0.45f) return Window;
        }
        return Color.Lerp(NearTowers, FarTowers, 0.25f * (top - v));
    }

    private static Color Ground(float u, float v)
    {
        float depth = Horizon - v;
        float s = (u - 0.5f) / depth;
        float reach = 1f / depth;
        Color c;
        if (MathF.Abs(s) > RoadEdge) c = Pavement;
        else
        {
            c = Road;
            float lane = MathF.Abs(MathF.Abs(s) - RoadEdge / 3f);
            bool dash = (reach * 0.45f) % 1f < 0.5f;
            if ((lane < 0.035f && dash) || MathF.Abs(MathF.Abs(s) - RoadEdge) < 0.04f) c = Marking;
            // The sun's glow on the wet road.
            float spread = 1f + MathF.Abs(s) * 1.25f, near = 1f + depth * 2f;
            c = Color.Lerp(c, SkyLow, 0.35f / (spread * spread * near * near));
        }
        // The street darkens towards the viewer, as dusk does.
        return Color.Lerp(c, NearTowers, Mathx.Clamp01(depth * 1.2f));
    }

    /// <summary>A fixed pseudo-random value in 0…1 for a whole number: the same picture every start.</summary>
    private static float Noise(int n, int salt)
    {
        uint h = (uint)(n * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    private static byte Byte(float value) => (byte)(Mathx.Clamp01(value) * 255f + 0.5f);
}
