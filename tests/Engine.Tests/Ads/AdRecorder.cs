/*
 * Turns what an ad reports into plain strings, so that a test can compare a whole run with one
 * expected text. Listen subscribes handlers that end in Add, which stores the word and the current
 * frame number at the same index of two lists.
 */
using System.Collections.Generic;
using LifeLane.Engine.Ads;

namespace LifeLane.Engine.Tests.Ads;

/// <summary>Writes down every event of the ads it listens to, with the frame it arrived in.</summary>
internal sealed class AdRecorder
{
    public readonly List<string> events = new();
    public readonly List<int> frames = new();

    public void Listen(Ad ad)
    {
        ad.OnAdLoaded += (_, _) => Add("loaded");
        ad.OnAdFailedToLoad += (_, e) => Add("failed:" + e.Message);
        ad.OnAdOpening += (_, _) => Add("opening");
        ad.OnAdClosed += (_, _) => Add("closed");
        ad.OnAdLeavingApplication += (_, _) => Add("leaving");
        // A reward of type T and amount 5 is written as "rewarded:T:5".
        if (ad is RewardingAd r) r.OnAdRewarded += (_, rw) => Add("rewarded:" + rw.Type + ":" + rw.Amount);
    }

    public void Add(string what)
    {
        events.Add(what);
        frames.Add(LifeLane.Engine.Timing.Time.frameCount);
    }

    public string Joined => string.Join(",", events);
}
