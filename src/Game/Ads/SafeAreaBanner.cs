using LifeLane.Engine.Ads;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;

namespace LifeLane.Game.Ads;

/// <summary>The banner size both ad controllers ask for: adaptive, as wide as the safe area, or the whole screen when the safe area has no width.</summary>
public static class SafeAreaBanner
{
    public static AdSize Size()
    {
        float pixels = UiScreen.safeArea.width > 0f ? UiScreen.safeArea.width : Screen.width;
        int units = (int)(pixels / AdNetwork.GetDeviceScale());
        return AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(units);
    }
}
