using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.UI;

/// <summary>Screen facts the UI needs: safe area, device scale, and where world points land on a canvas.</summary>
public static class UiScreen
{
    /// <summary>Pixels free of notches and system bars (origin bottom left).</summary>
    public static Rect safeArea => Screen.safeArea;

    /// <summary>
    /// Screen pixels per density-independent pixel, as ad sizes count them. A desktop screen of
    /// 96 dpi counts as 1 (its own convention), a denser one proportionally more; never below 1.
    /// </summary>
    public static float deviceScale => Screen.dpi > 96f && float.IsFinite(Screen.dpi) ? Screen.dpi / 96f : 1f;

    /// <summary>A window width in density-independent pixels.</summary>
    public static int ScreenWidthInDp => (int)(Screen.width / deviceScale);

    /// <summary>Screen pixels of a world point through the main camera; z is the depth in front of it (negative behind). Zero without a camera.</summary>
    public static Vector3 WorldToScreenPoint(Vector3 world) => Camera.main?.WorldToScreenPoint(world) ?? Vector3.Zero;

    /// <summary>A world point on a canvas, relative to the canvas's centre in canvas units.</summary>
    public static Vector2 WorldToCanvas(Canvas canvas, Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return canvas.ScreenToCanvas(new Vector2(s.X, s.Y));
    }
}
