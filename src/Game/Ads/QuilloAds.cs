using System;
using LifeLane.Engine.Ads;
using LifeLane.Engine.Core;

namespace LifeLane.Game.Ads;

/// <summary>
/// The plainest ad controller: a smart banner at the bottom when the scene starts; an interstitial or a
/// rewarded ad, each shown the moment it has loaded, when a scene control asks. Its rewarded ad pays nothing.
/// </summary>
public sealed class QuilloAds : Behaviour
{
    [NotCopied] public BannerView? bannerView;
    [NotCopied] public InterstitialAd? interstitialAd;
    [NotCopied] public RewardedAd? rewardedAd;
    public string bannerId = AdNetwork.settings.testBannerUnitId;
    public string interstitialId = AdNetwork.settings.testInterstitialUnitId;
    public string rewardedId = AdNetwork.settings.testRewardedUnitId;
    public string appId = AdNetwork.settings.appId;

    [NotCopied] private EventHandler<EventArgs>? _showBanner;
    [NotCopied] private EventHandler<EventArgs>? _showInterstitial;
    [NotCopied] private EventHandler<EventArgs>? _showRewarded;

    protected override void Start()
    {
        AdNetwork.Initialize(appId);
        loadBannerView();
    }

    // The scene's controls know these three by their lower-case names.
#pragma warning disable IDE1006
    public void loadBannerView()
    {
        bannerView = new BannerView(bannerId, AdSize.SmartBanner, AdPosition.Bottom);
        bannerView.LoadAd(new AdRequest());
        bannerView.OnAdLoaded += _showBanner ??= (sender, _) => (sender as BannerView)?.Show();
    }

    public void loadInterstitialAd()
    {
        interstitialAd = new InterstitialAd(interstitialId);
        interstitialAd.LoadAd(new AdRequest());
        interstitialAd.OnAdLoaded += _showInterstitial ??= (sender, _) => (sender as InterstitialAd)?.Show();
    }

    public void loadRewardedAd()
    {
        rewardedAd = new RewardedAd(rewardedId);
        rewardedAd.LoadAd(new AdRequest());
        rewardedAd.OnAdLoaded += _showRewarded ??= (sender, _) => (sender as RewardedAd)?.Show();
    }

#pragma warning restore IDE1006

    /// <summary>Its ads leave with its scene.</summary>
    protected override void OnDestroy()
    {
        bannerView?.Destroy();
        interstitialAd?.Destroy();
        rewardedAd?.Destroy();
    }
}
