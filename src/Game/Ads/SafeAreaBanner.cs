using System;
using LifeLane.Engine.Ads;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;

namespace LifeLane.Game.Ads;

/// <summary>
/// The banner size both ad controllers ask for: as wide as the safe area (or the whole screen when the
/// safe area has no width), and a slim strip, as a desktop player expects: 50 units at 720 lines,
/// growing with the window's height, between the network's smallest and largest banner heights.
/// </summary>
public static class SafeAreaBanner
{
    public const int SmallestHeight = 32, LargestHeight = 90;

    /// <summary>Height per unit of the screen's height: 50 at 720.</summary>
    public const float HeightShare = 50f / 720f;

    public static AdSize Size()
    {
        float scale = AdNetwork.GetDeviceScale();
        float pixels = UiScreen.safeArea.width > 0f ? UiScreen.safeArea.width : Screen.width;
        int units = Math.Max(1, (int)(pixels / scale));
        int height = Math.Clamp((int)MathF.Round(Screen.height / scale * HeightShare), SmallestHeight, LargestHeight);
        return new AdSize(units, height);
    }
}
