using LifeLane.Engine.Ads;
using LifeLane.Engine.Core;
using LifeLane.Engine.Timing;
using LifeLane.Game.Ads;
using LifeLane.Game.Flow;

namespace LifeLane.Content.Ads;

/// <summary>
/// Shows the scene's interstitial once, as a new life opens on the start screen, if the last one (or the
/// program's start) is at least <see cref="minimumGap"/> seconds ago. A new life is a new load of the scene,
/// so the first life never sees one, and a run that has started is never interrupted.
/// </summary>
public sealed class BetweenLivesInterstitial : Behaviour
{
    /// <summary>Real seconds between two interstitials, at the least.</summary>
    public float minimumGap = 180f;

    protected override void Update()
    {
        var gm = GameManager.Instance;
        var network = AdSystem.Current;
        if (network == null || (gm != null && gm.isGameStarted))
        {
            enabled = false;
            return;
        }
        double since = Time.unscaledTimeAsDouble - (network.lastInterstitialShownAt ?? 0.0);
        if (since < minimumGap)
        {
            enabled = false;
            return;
        }
        var ads = Ad_Banner.Instance;
        if (ads?.interstitial == null || !ads.interstitial.IsLoaded()) return;
        ads.Display_Interstitial();
        enabled = false;
    }
}
