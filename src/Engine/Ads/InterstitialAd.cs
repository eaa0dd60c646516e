namespace LifeLane.Engine.Ads;

/// <summary>A full-screen card between moments of play; closable after its countdown. One showing per load.</summary>
public sealed class InterstitialAd : Ad
{
    public InterstitialAd(string adUnitId) : base(AdKind.Interstitial, adUnitId)
    {
    }

    public void LoadAd(AdRequest request) => BeginLoad(request);

    /// <summary>Shows it if it is loaded; otherwise nothing.</summary>
    public void Show() => BeginShow();

    public void Destroy() => MarkDestroyed();
}
