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

    internal override void Raise(AdEventKind what, EventArgs args)
    {
        if (what == AdEventKind.Rewarded) OnAdRewarded?.Invoke(this, (Reward)args);
        else base.Raise(what, args);
    }
}
