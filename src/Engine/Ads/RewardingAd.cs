using System;

namespace LifeLane.Engine.Ads;

/// <summary>A full-screen video that pays when watched to its end.</summary>
public abstract class RewardingAd : Ad
{
    private protected RewardingAd(AdKind kind, string adUnitId) : base(kind, adUnitId)
    {
    }

    /// <summary>Only after the whole video was watched; a video closed early never raises it.</summary>
    public event EventHandler<Reward>? OnAdRewarded;

    private bool _warnedUnheard;

    internal override void Raise(AdEventKind what, EventArgs args)
    {
        if (what != AdEventKind.Rewarded)
        {
            base.Raise(what, args);
            return;
        }
        var handlers = OnAdRewarded;
        if (handlers != null)
        {
            handlers(this, (Reward)args);
            return;
        }
        // The game that asked for the video has gone (its scene was replaced while it played).
        if (!_warnedUnheard) Services.Log.Warning(kind + " ad: a reward arrived with no one left to receive it");
        _warnedUnheard = true;
    }
}
