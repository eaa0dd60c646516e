/*
 * Keeps the state and events of a single ad and passes the real work to the AdSystem captured at
 * construction. BeginLoad and BeginShow check their preconditions, then call that system; nothing
 * in this class changes loadState. Raise turns an AdEventKind into the matching event.
 * MarkDestroyed is final: later loads and shows stop at their checks.
 */
using System;

namespace LifeLane.Engine.Ads;

/// <summary>
/// One ad of the simulated network. Loads finish after the network's delay; every event reaches its
/// handlers on the main thread, during a frame, never inside the call that caused it.
/// </summary>
public abstract class Ad
{
    private protected Ad(AdKind kind, string adUnitId)
    {
        this.kind = kind;
        if (string.IsNullOrEmpty(adUnitId)) Services.Log.Warning(kind + " ad made without a unit id; its loads will fail");
        this.adUnitId = adUnitId ?? "";
        // Looked up once: with no engine at this moment system stays null, and the ?. calls below
        // then skip loading and showing.
        system = AdSystem.Current;
        if (system == null) Services.Log.Warning(kind + " ad made with no running engine; it will never load");
    }

    public AdKind kind { get; }

    public string adUnitId { get; private protected set; }

    public AdLoadState loadState { get; internal set; }

    public bool isDestroyed { get; private set; }

    /// <summary>The request of the last load.</summary>
    public AdRequest? lastRequest { get; internal set; }

    internal AdSystem? system;
    internal double loadStartedAt;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public bool IsLoaded() => loadState == AdLoadState.Loaded && !isDestroyed;

    private protected void BeginLoad(AdRequest? request)
    {
        if (isDestroyed)
        {
            Services.Log.Warning(kind + " ad: load after destroy is ignored");
            return;
        }
        if (request == null)
        {
            Services.Log.Warning(kind + " ad: load without a request; using an empty one");
            request = new AdRequest();
        }
        system?.BeginLoad(this, request);
    }

    private protected void BeginShow()
    {
        // Showing an ad that is still loading, used or destroyed does nothing and logs nothing.
        if (!IsLoaded()) return;
        system?.Show(this);
    }

    private protected void MarkDestroyed()
    {
        if (isDestroyed) return;
        // Set before Forget, so a repeated or nested call returns above.
        isDestroyed = true;
        system?.Forget(this);
    }

    internal virtual void Raise(AdEventKind what, EventArgs args)
    {
        // Rewarded matches no case and is dropped without error here; delivering it takes an
        // override.
        switch (what)
        {
            case AdEventKind.Loaded: OnAdLoaded?.Invoke(this, args); break;
            // The cast runs only when a handler is attached, and throws for any other args type.
            case AdEventKind.FailedToLoad: OnAdFailedToLoad?.Invoke(this, (AdFailedToLoadEventArgs)args); break;
            case AdEventKind.Opening: OnAdOpening?.Invoke(this, args); break;
            case AdEventKind.Closed: OnAdClosed?.Invoke(this, args); break;
            case AdEventKind.LeavingApplication: OnAdLeavingApplication?.Invoke(this, args); break;
        }
    }

    public override string ToString() => kind + " " + adUnitId;
}
