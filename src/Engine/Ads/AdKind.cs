namespace LifeLane.Engine.Ads;

public enum AdKind
{
    Banner,
    Interstitial,

    /// <summary>The network's shared rewarded-video object.</summary>
    RewardBasedVideo,

    /// <summary>A rewarded ad made for one showing.</summary>
    Rewarded,
}
