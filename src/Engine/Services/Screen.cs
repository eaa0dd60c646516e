using System.Numerics;
using LifeLane.Engine.Maths;

namespace LifeLane.Engine.Services;

/// <summary>The window's drawable size in pixels, as the host reports it.</summary>
public static class Screen
{
    public static int width { get; private set; } = 1280;

    public static int height { get; private set; } = 720;

    public static float dpi { get; private set; } = 96f;

    private static Rect? s_safeArea;

    /// <summary>The part of the screen free of notches and system bars (the whole window on a desktop).</summary>
    public static Rect safeArea => s_safeArea ?? new Rect(0, 0, width, height);

    /// <summary>Stands in for a device's notch or system bars; null gives the whole window back.</summary>
    public static void SetSafeArea(Rect? area) => s_safeArea = area;

    public static bool fullScreen { get; set; }

    public static Vector2 Size => new(width, height);

    public static void SetSize(int w, int h, float dotsPerInch = 96f)
    {
        width = w < 1 ? 1 : w;
        height = h < 1 ? 1 : h;
        dpi = dotsPerInch;
    }
}
