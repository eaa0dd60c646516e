namespace LifeLane.Engine.Ads;

/// <summary>
/// The ad identifiers of the build and the behaviour of the local ad network. None of the ids
/// reaches any server: the network is simulated in the program. The ids here are placeholders;
/// the program passes its own through <see cref="Hosting.RuntimeOptions.Ads"/>.
/// </summary>
public sealed class AdSettings
{
    /// <summary>Off, the network fills nothing: no ad ever loads, so none is shown.</summary>
    public bool enabled { get; init; } = true;

    public string appId { get; init; } = "app~0000000000";

    public string bannerUnitId { get; init; } = "banner/0000000000";

    public string interstitialUnitId { get; init; } = "interstitial/0000000000";

    public string rewardedUnitId { get; init; } = "rewarded/0000000000";

    /// <summary>Unit ids the network serves its test creatives under.</summary>
    public string testBannerUnitId { get; init; } = "test-banner/0000000000";

    public string testInterstitialUnitId { get; init; } = "test-interstitial/0000000000";

    public string testRewardedUnitId { get; init; } = "test-rewarded/0000000000";

    /// <summary>A device id to name in test requests.</summary>
    public string testDeviceId { get; init; } = "0000-TEST-DEVICE";

    /// <summary>Seconds from a load request to its loaded (or failed) event.</summary>
    public float loadDelay { get; init; } = 0.6f;

    /// <summary>Seconds before an interstitial's close button works; the card counts them down.</summary>
    public float interstitialCloseDelay { get; init; } = 3f;

    /// <summary>Length of a rewarded video; only a video watched to the end pays.</summary>
    public float rewardedVideoLength { get; init; } = 5f;

    public string rewardType { get; init; } = "coins";

    public double rewardAmount { get; init; } = 3000;

    /// <summary>Screen pixels per density-independent unit; 0 takes it from the screen's dots per inch.</summary>
    public float deviceScale { get; init; }

    /// <summary>The placeholder values, for a runtime started without its own.</summary>
    public static AdSettings Default { get; } = new();
}
