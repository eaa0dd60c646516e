using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.Ads;

/// <summary>
/// The simulated ad network of the running program: pending loads, the queue of events, the
/// banners and the full-screen overlay. At the input stage of every frame it lets the overlay take
/// the pointer (close, click-through), moves the video on, finishes due loads, then delivers the
/// queued events — so handlers always run on the main thread, inside a frame.
/// </summary>
public sealed class AdSystem : EngineSystem
{
    private readonly List<Ad> _loading = new();
    private readonly List<BannerView> _banners = new();
    // Room for every event a few ads raise at once: the first load of a scene finishing grows nothing.
    private List<PendingAdEvent> _queue = new(16);
    private List<PendingAdEvent> _delivering = new(16);
    private bool _warnedUninitialised;
    private bool _swallowGesture;
    private RewardBasedVideoAd? _shared;
    private Reward? _reward;

    public static AdSystem? Current => Runtime.Current?.GetSystem<AdSystem>();

    /// <summary>Before the UI, so a card on top takes the click first.</summary>
    public override int Order => -100;

    public AdSettings settings = AdSettings.Default;

    protected internal override void OnAttached() => settings = Runtime.Current?.Options.Ads ?? AdSettings.Default;

    /// <summary>Every load fails (a network with no fill).</summary>
    public bool failLoads;

    /// <summary>This many of the next loads fail, then loads succeed again.</summary>
    public int failNextLoads;

    public bool initialized { get; private set; }

    public string appId { get; private set; } = "";

    public AdOverlay overlay { get; } = new();

    /// <summary>Banners made and not destroyed, in order of making (later ones drawn on top).</summary>
    public IReadOnlyList<BannerView> banners => _banners;

    public RewardBasedVideoAd rewardBasedVideo => _shared ??= new RewardBasedVideoAd { system = this };

    /// <summary>Real seconds since start when an interstitial last came on the screen; null before the first.</summary>
    public double? lastInterstitialShownAt { get; private set; }

    /// <summary>Events handed to the game so far (a frame that delivers one runs the game's handlers and their log lines).</summary>
    public int deliveredEvents { get; private set; }

    /// <summary>Events waiting for the next delivery.</summary>
    public int pendingEvents => _queue.Count;

    public void Initialize(string? applicationId)
    {
        if (string.IsNullOrEmpty(applicationId))
        {
            Log.Warning("ad network: initialised without an application id; using the build's");
            applicationId = settings.appId;
        }
        initialized = true;
        appId = applicationId;
    }

    public void Initialize(Action<InitializationStatus>? onComplete)
    {
        initialized = true;
        appId = settings.appId;
        if (onComplete != null) _queue.Add(new PendingAdEvent(null, AdEventKind.Loaded, EventArgs.Empty, onComplete));
    }

    public float GetDeviceScale()
    {
        float s = settings.deviceScale;
        if (s > 0f && float.IsFinite(s)) return s;
        return MathF.Max(0.5f, Screen.dpi / 96f);
    }

    internal void AddBanner(BannerView b) => _banners.Add(b);

    internal void BeginLoad(Ad ad, AdRequest request)
    {
        if (!initialized && !_warnedUninitialised)
        {
            _warnedUninitialised = true;
            Log.Warning("ad network: an ad was loaded before the network was initialised");
        }
        ad.lastRequest = request;
        if (!settings.enabled) return;
        ad.loadStartedAt = Time.unscaledTimeAsDouble;
        if (ad.loadState != AdLoadState.Loading) _loading.Add(ad);
        ad.loadState = AdLoadState.Loading;
    }

    internal void Show(Ad ad)
    {
        if (ad is BannerView) return;
        if (overlay.fullScreen != null)
        {
            Log.Warning("ad network: " + ad + " was asked to show while another ad is on the screen");
            return;
        }
        ad.loadState = AdLoadState.Used;
        overlay.fullScreen = ad;
        overlay.elapsed = 0f;
        overlay.rewardEarned = false;
        overlay.length = ad is RewardingAd ? settings.rewardedVideoLength : settings.interstitialCloseDelay;
        overlay.shownFrame = Time.frameCount;
        if (ad is InterstitialAd) lastInterstitialShownAt = Time.unscaledTimeAsDouble;
        Queue(ad, AdEventKind.Opening, EventArgs.Empty);
    }

    internal void Forget(Ad ad)
    {
        _loading.Remove(ad);
        if (ad is BannerView b) _banners.Remove(b);
        if (overlay.fullScreen == ad) overlay.fullScreen = null;
    }

    /// <summary>Takes the card down as its close button would (a bot, a test); false if nothing was up.</summary>
    public bool CloseFullScreen()
    {
        var ad = overlay.fullScreen;
        if (ad == null) return false;
        overlay.fullScreen = null;
        Queue(ad, AdEventKind.Closed, EventArgs.Empty);
        return true;
    }

    /// <summary>Whether the ad overlay covers this screen point (the game should ignore presses there).</summary>
    public bool CoversPoint(Vector2 p)
    {
        if (overlay.fullScreen != null) return true;
        for (int i = 0; i < _banners.Count; i++)
        {
            if (_banners[i].isVisible && _banners[i].GetRect().Contains(p)) return true;
        }
        return false;
    }

    private void Queue(Ad ad, AdEventKind what, EventArgs args) => _queue.Add(new PendingAdEvent(ad, what, args, null));

    protected internal override void OnInput()
    {
        HandlePointer();
        AdvanceOverlay();
        FinishLoads();
        Deliver();
    }

    private void HandlePointer()
    {
        var input = Runtime.Current?.Input;
        if (input == null) return;
        // A gesture that began on the overlay stays the overlay's until the pointer is let go,
        // so the game never sees the second half of a click on the close button.
        bool swallowing = _swallowGesture;
        if (_swallowGesture && !input.GetMouseButton(0) && !AnyTouchDown(input)) _swallowGesture = false;
        bool pressed = input.GetMouseButtonDown(0);
        Vector2 at = input.mousePosition;
        if (!pressed)
        {
            for (int i = 0; i < input.touchCount; i++)
            {
                var t = input.GetTouch(i);
                if (t.phase != TouchPhase.Began) continue;
                pressed = true;
                at = t.position;
                break;
            }
        }
        var ad = overlay.fullScreen;
        // The card covers the game: nothing under it may see the pointer.
        if (ad != null || swallowing) input.BlockPointerThisFrame();
        if (!pressed) return;
        if (ad != null)
        {
            _swallowGesture = true;
            if (AdOverlay.CloseButtonRect.Contains(at))
            {
                if (overlay.canClose) CloseFullScreen();
            }
            else if (AdOverlay.ClickThroughRect.Contains(at))
            {
                Queue(ad, AdEventKind.LeavingApplication, EventArgs.Empty);
            }
            return;
        }
        for (int i = _banners.Count - 1; i >= 0; i--)
        {
            var b = _banners[i];
            if (!b.isVisible || !b.GetRect().Contains(at)) continue;
            // A banner press opens the advertiser's page and the player comes back to the game.
            _swallowGesture = true;
            input.BlockPointerThisFrame();
            Queue(b, AdEventKind.Opening, EventArgs.Empty);
            Queue(b, AdEventKind.LeavingApplication, EventArgs.Empty);
            Queue(b, AdEventKind.Closed, EventArgs.Empty);
            return;
        }
    }

    private static bool AnyTouchDown(InputState input)
    {
        for (int i = 0; i < input.touchCount; i++)
        {
            var phase = input.GetTouch(i).phase;
            if (phase != TouchPhase.Ended && phase != TouchPhase.Canceled) return true;
        }
        return false;
    }

    private void AdvanceOverlay()
    {
        var ad = overlay.fullScreen;
        if (ad == null || overlay.shownFrame == Time.frameCount) return;
        overlay.elapsed += Time.unscaledDeltaTime;
        if (ad is RewardingAd && !overlay.rewardEarned && overlay.elapsed >= overlay.length - 1e-4f)
        {
            overlay.elapsed = overlay.length;
            overlay.rewardEarned = true;
            Queue(ad, AdEventKind.Rewarded, RewardNow());
        }
    }

    // A reward cannot be changed by its handlers: the last one is handed out again while the settings stand.
    private Reward RewardNow()
    {
        if (_reward == null || _reward.Type != settings.rewardType || _reward.Amount != settings.rewardAmount)
            _reward = new Reward(settings.rewardType, settings.rewardAmount);
        return _reward;
    }

    private void FinishLoads()
    {
        double now = Time.unscaledTimeAsDouble;
        float delay = float.IsFinite(settings.loadDelay) && settings.loadDelay > 0f ? settings.loadDelay : 0f;
        for (int i = 0; i < _loading.Count; i++)
        {
            var ad = _loading[i];
            if (now - ad.loadStartedAt < delay - 1e-6) continue;
            _loading.RemoveAt(i);
            i--;
            string? failure = null;
            if (string.IsNullOrEmpty(ad.adUnitId)) failure = "Invalid ad unit id";
            else if (failLoads) failure = "No fill";
            else if (failNextLoads > 0)
            {
                failNextLoads--;
                failure = "No fill";
            }
            if (failure != null)
            {
                ad.loadState = AdLoadState.Failed;
                Queue(ad, AdEventKind.FailedToLoad, new AdFailedToLoadEventArgs(failure));
            }
            else
            {
                ad.loadState = AdLoadState.Loaded;
                Queue(ad, AdEventKind.Loaded, EventArgs.Empty);
            }
        }
    }

    private void Deliver()
    {
        if (_queue.Count == 0) return;
        // Events queued by handlers wait for the next frame.
        (_queue, _delivering) = (_delivering, _queue);
        for (int i = 0; i < _delivering.Count; i++)
        {
            var e = _delivering[i];
            deliveredEvents++;
            try
            {
                if (e.init != null) e.init(new InitializationStatus(appId));
                else if (e.ad != null && !e.ad.isDestroyed) e.ad.Raise(e.what, e.args);
            }
            catch (Exception ex)
            {
                Runtime.ReportException(ex, null, "ad event " + e.what);
            }
        }
        _delivering.Clear();
    }
}
