using LifeLane.Content.Bot;
using LifeLane.Engine.Ads;
using LifeLane.Engine.Core;

namespace LifeLane.Content.Ads;

/// <summary>A bot at the controls closes an ad card as a player would: an interstitial once it may, a video once it has paid.</summary>
public sealed class BotAdCloser : Behaviour
{
    protected override void Update()
    {
        if (AutoPlayer.Current == null) return;
        var overlay = AdNetwork.overlay;
        if (overlay == null || !overlay.canClose) return;
        if (overlay.isVideo && !overlay.rewardEarned) return;
        AdNetwork.CloseFullScreen();
    }
}
