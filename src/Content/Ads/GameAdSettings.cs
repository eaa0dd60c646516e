using LifeLane.Engine.Ads;
using LifeLane.Engine.Settings;

namespace LifeLane.Content.Ads;

/// <summary>The build's ad identifiers. Made up: the network they name is simulated in the program.</summary>
public static class GameAdSettings
{
    /// <summary>Stored setting: 1 turns ads off for good, for a player who never wants to see them.</summary>
    public const string AdsOffKey = "AdsOff";

    public static AdSettings Value { get; } = new()
    {
        appId = "lifelane-app~0000000001",
        bannerUnitId = "lifelane-banner/0000000001",
        interstitialUnitId = "lifelane-interstitial/0000000001",
        rewardedUnitId = "lifelane-rewarded/0000000001",
    };

    /// <summary>The same ids with the network off, for a run without ads.</summary>
    public static AdSettings Off { get; } = new()
    {
        enabled = false,
        appId = Value.appId,
        bannerUnitId = Value.bannerUnitId,
        interstitialUnitId = Value.interstitialUnitId,
        rewardedUnitId = Value.rewardedUnitId,
    };

    /// <summary>Whether this run shows ads: the network is on and the player has not turned them off.</summary>
    public static bool AdsOn => AdNetwork.settings.enabled && StoredSettings.GetInt(AdsOffKey, 0) == 0;
}
