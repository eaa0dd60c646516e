using System.Numerics;
using LifeLane.Engine.Maths;

namespace LifeLane.Engine.Services;

/// <summary>The window's drawable size in pixels, as the host reports it.</summary>
public static class Screen
{
    public static int width { get; private set; } = 1280;

    public static int height { get; private set; } = 720;

    public static float dpi { get; private set; } = 96f;

    /// <summary>The part of the screen free of notches and system bars (the whole window on a desktop).</summary>
    public static Rect safeArea => new(0, 0, width, height);

    public static bool fullScreen { get; set; }

    public static Vector2 Size => new(width, height);

    public static void SetSize(int w, int h, float dotsPerInch = 96f)
    {
        width = w < 1 ? 1 : w;
        height = h < 1 ? 1 : h;
        dpi = dotsPerInch;
    }
}
