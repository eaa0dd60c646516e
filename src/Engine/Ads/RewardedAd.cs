namespace LifeLane.Engine.Ads;

/// <summary>A rewarded video made for one showing, with its own unit id.</summary>
public sealed class RewardedAd : RewardingAd
{
    public RewardedAd(string adUnitId) : base(AdKind.Rewarded, adUnitId)
    {
    }

    public void LoadAd(AdRequest request) => BeginLoad(request);

    public void Show() => BeginShow();

    public void Destroy() => MarkDestroyed();
}
