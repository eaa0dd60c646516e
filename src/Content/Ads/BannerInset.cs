using LifeLane.Engine.Core;
using LifeLane.Engine.UI;
using LifeLane.Game.Ads;

namespace LifeLane.Content.Ads;

/// <summary>Pushes the HUD's safe areas down by the height of the banner on the screen, and gives the room back when it goes.</summary>
public sealed class BannerInset : Behaviour
{
    public SafeAreaPanel[] safeAreas = System.Array.Empty<SafeAreaPanel>();

    protected override void LateUpdate()
    {
        var banner = Ad_Banner.Instance?.bannerView;
        float inset = banner != null && banner.isVisible ? banner.GetHeightInPixels() : 0f;
        var list = safeAreas;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] != null) list[i].topInsetPixels = inset;
        }
    }
}
