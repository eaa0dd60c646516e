namespace LifeLane.Engine.Ads;

/// <summary>The network's one shared rewarded video; its unit id comes with each load.</summary>
public sealed class RewardBasedVideoAd : RewardingAd
{
    internal RewardBasedVideoAd() : base(AdKind.RewardBasedVideo, "-")
    {
        adUnitId = "";
    }

    /// <summary>The shared object of the running program.</summary>
    public static RewardBasedVideoAd? Instance => AdSystem.Current?.rewardBasedVideo;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId)) Services.Log.Warning("rewarded video: load without a unit id will fail");
        this.adUnitId = adUnitId ?? "";
        BeginLoad(request);
    }

    public void Show() => BeginShow();
}
