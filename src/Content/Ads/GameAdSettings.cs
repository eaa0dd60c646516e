using LifeLane.Engine.Ads;

namespace LifeLane.Content.Ads;

/// <summary>The build's ad identifiers. Made up: the network they name is simulated in the program.</summary>
public static class GameAdSettings
{
    public static AdSettings Value { get; } = new()
    {
        appId = "lifelane-app~0000000001",
        bannerUnitId = "lifelane-banner/0000000001",
        interstitialUnitId = "lifelane-interstitial/0000000001",
        rewardedUnitId = "lifelane-rewarded/0000000001",
    };
}
