/*
 * Takes three test ads from request to display and, for the video, on to a payout. Start
 * initialises the network, then makes or fetches each ad, attaches its handlers and only then
 * loads it. From there the ads' own events drive the code: a load leads to a show, a failed load
 * to a new request, and a reward to a short delayed sequence. The public ad fields hold the
 * current ads, while the private heard fields record which ad carries the handlers, so disabling
 * can detach them and enabling can attach them again without doubling.
 */
using System;
using System.Collections.Generic;
using LifeLane.Engine.Ads;
using LifeLane.Engine.Core;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;
using LifeLane.Game.Audio;
using LifeLane.Game.Flow;
using LifeLane.Game.Ui;

namespace LifeLane.Game.Ads;

/// <summary>
/// A spare ad controller on the network's test ads: a bottom banner shown when it loads, an interstitial
/// shown as soon as it loads, and the shared rewarded video shown as soon as it loads, whose reward pays
/// <see cref="begerValue"/> and resumes the run. No flow of the game needs it.
/// </summary>
public sealed class AdManager : Behaviour
{
    /// <summary>The operation of the game flow that puts the runner back to running.</summary>
    private const string ResumButton = "ResumButton";

    private static InstanceSlot<AdManager> s_instance;

    [NotCopied] public BannerView? bannerView;
    [NotCopied] public InterstitialAd? interstitialAd;
    [NotCopied] public RewardBasedVideoAd? rewardedAd;
    public int begerValue = 2000;

    // Handlers go on the ad objects as they come to exist: enabling comes before the start step makes them.
    [NotCopied] private BannerView? _bannerHeard;
    [NotCopied] private InterstitialAd? _interstitialHeard;
    [NotCopied] private RewardBasedVideoAd? _videoHeard;
    [NotCopied] private Handlers? _h;

    public static AdManager? Instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    private sealed class Handlers
    {
        public EventHandler<EventArgs> Nothing = (_, _) => { };
        /// <summary>
        /// This and the other null! fields hold no handler until the initialiser in H fills them.
        /// </summary>
        public EventHandler<EventArgs> BannerLoaded = null!;
        public EventHandler<AdFailedToLoadEventArgs> BannerFailed = null!;
        public EventHandler<EventArgs> InterstitialLoaded = null!;
        public EventHandler<AdFailedToLoadEventArgs> InterstitialFailed = null!;
        public EventHandler<EventArgs> VideoLoaded = null!;
        public EventHandler<EventArgs> VideoClosed = null!;
        public EventHandler<AdFailedToLoadEventArgs> VideoFailed = null!;
        public EventHandler<Reward> VideoRewarded = null!;
        public Action<InitializationStatus> InitDone = _ => { };
    }

    /// <summary>
    /// Built on first use and then kept: the lambdas call methods of this object, which a field
    /// initialiser cannot refer to, and detaching has to pass the same delegates that were
    /// attached.
    /// </summary>
    private Handlers H => _h ??= new Handlers
    {
        BannerLoaded = (_, _) => Display_Banner(),
        BannerFailed = (_, _) => RequestBanner(),
        InterstitialLoaded = (_, _) => Display_InterstitialAd(),
        InterstitialFailed = (_, _) => RequestInterstitialAd(),
        VideoLoaded = (_, _) => ShowVideoIfLoaded(),
        VideoClosed = (_, _) => RequestRewardedAd(),
        VideoFailed = (_, _) => RequestRewardedAd(),
        VideoRewarded = (_, _) => StartSequence(RewardedAdBoss()),
    };

    protected override void OnEnable()
    {
        // Before Start has run, an unset field makes Listen return at once; on a later enable
        // these calls put the handlers back on ads that already exist.
        Listen(bannerView);
        Listen(interstitialAd);
        Listen(rewardedAd);
    }

    protected override void OnDisable()
    {
        // Each call also empties its heard field. Left set, it would make the Listen calls in
        // OnEnable return early, and the ads would stay unheard.
        StopListening(ref _videoHeard);
        StopListening(ref _bannerHeard);
        StopListening(ref _interstitialHeard);
    }

    protected override void Start()
    {
        // Set without looking at the current holder, so the latest manager to start is the one in
        // the slot.
        Instance = this;
        AdNetwork.Initialize(H.InitDone);
        RequestBanner();
        RequestInterstitialAd();
        RequestRewardedAd();
    }

    private void RequestBanner()
    {
        // A failed load arrives here with the old banner still held. Its handlers come off before
        // it is destroyed, so nothing it raises afterwards can start another request.
        if (bannerView != null)
        {
            StopListening(ref _bannerHeard);
            bannerView.Destroy();
        }
        bannerView = new BannerView(AdNetwork.settings.testBannerUnitId, SafeAreaBanner.Size(), AdPosition.Bottom);
        Listen(bannerView);
        bannerView.LoadAd(TwoTestDevices());
    }

    public void RequestInterstitialAd()
    {
        StopListening(ref _interstitialHeard);
        interstitialAd = new InterstitialAd(AdNetwork.settings.testInterstitialUnitId);
        // Attached before LoadAd, so a result raised during the load is not missed. While this
        // behaviour is disabled Listen does nothing, and OnEnable attaches the handlers later from
        // the public field.
        Listen(interstitialAd);
        interstitialAd.LoadAd(TwoTestDevices());
    }

    public void RequestRewardedAd()
    {
        rewardedAd = RewardBasedVideoAd.Instance;
        if (rewardedAd == null) return;
        // When Instance gives back the video already heard, as after a close or a failure, Listen
        // adds nothing. A second attachment would run the payout twice for one reward: 4000 coins
        // instead of 2000.
        Listen(rewardedAd);
        rewardedAd.LoadAd(AdRequest.Builder().AddTestDevice(AdNetwork.settings.testDeviceId).Build(), AdNetwork.settings.testRewardedUnitId);
    }

    public void Display_Banner()
    {
        bannerView?.Show();
        Log.Info("BANNER_ON");
    }

    public void Hide_Banner()
    {
        bannerView?.Hide();
        Log.Info("BANNER_OFF");
    }

    public void Display_InterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.IsLoaded()) interstitialAd.Show();
        Log.Info("INTERSTITIAL_ON");
    }

    public void Display_RewardedAd()
    {
        ShowVideoIfLoaded();
        Log.Info("REWARDED_ON");
    }

    public IEnumerator<Wait> RewardedAdBoss()
    {
        // The managers are looked up after this wait, and one that is absent then is skipped:
        // without a GameManager there is no payment and no resume, but the sounds still play.
        yield return Wait.Seconds(0.5f);
        CoinUiParticle.Instance?.StartSequence(CoinUiParticleSequences.CoinUiGreenIncome);
        var gm = GameManager.Instance;
        gm?.GetCoin(begerValue);
        var sounds = AudioManager.instance;
        sounds?.Play(SoundNames.CoinDrop2);
        sounds?.Play(SoundNames.Scena);
        sounds?.Play(SoundNames.Yes);
        gm?.SendMessage(ResumButton);
    }

    private void ShowVideoIfLoaded()
    {
        if (rewardedAd != null && rewardedAd.IsLoaded()) rewardedAd.Show();
    }

    private static AdRequest TwoTestDevices() =>
        AdRequest.Builder().AddTestDevice(AdRequest.TestDeviceSimulator).AddTestDevice(AdNetwork.settings.testDeviceId).Build();

    private void Listen(BannerView? ad)
    {
        if (ad == null || !isActiveAndEnabled || _bannerHeard == ad) return;
        // Reached only for an ad not yet heard, so a different ad heard before gives up its
        // handlers first and one banner at most carries them.
        StopListening(ref _bannerHeard);
        Wire(ad, H.BannerLoaded, H.BannerFailed, attach: true);
        _bannerHeard = ad;
    }

    private void Listen(InterstitialAd? ad)
    {
        if (ad == null || !isActiveAndEnabled || _interstitialHeard == ad) return;
        StopListening(ref _interstitialHeard);
        Wire(ad, H.InterstitialLoaded, H.InterstitialFailed, attach: true);
        _interstitialHeard = ad;
    }

    /// <summary>A banner's or an interstitial's five events, in the order loaded, opening, closed, failed, leaving.</summary>
    private void Wire(Ad ad, EventHandler<EventArgs> loaded, EventHandler<AdFailedToLoadEventArgs> failed, bool attach)
    {
        var nothing = H.Nothing;
        // Both branches must name the same events with the same delegates; one attached here but
        // not removed below would go on calling into this object.
        if (attach)
        {
            ad.OnAdLoaded += loaded;
            ad.OnAdOpening += nothing;
            ad.OnAdClosed += nothing;
            ad.OnAdFailedToLoad += failed;
            ad.OnAdLeavingApplication += nothing;
            return;
        }
        ad.OnAdLoaded -= loaded;
        ad.OnAdOpening -= nothing;
        ad.OnAdClosed -= nothing;
        ad.OnAdFailedToLoad -= failed;
        ad.OnAdLeavingApplication -= nothing;
    }

    private void Listen(RewardBasedVideoAd? ad)
    {
        if (ad == null || !isActiveAndEnabled || _videoHeard == ad) return;
        // Wired apart from the other two ads because the video also has a reward event, and its
        // close asks for the next load instead of doing nothing.
        var h = H;
        ad.OnAdLoaded += h.VideoLoaded;
        ad.OnAdOpening += h.Nothing;
        ad.OnAdClosed += h.VideoClosed;
        ad.OnAdFailedToLoad += h.VideoFailed;
        ad.OnAdRewarded += h.VideoRewarded;
        _videoHeard = ad;
    }

    private void StopListening(ref BannerView? ad)
    {
        // The field comes by reference so that the last line can empty it: a second call then
        // finds null and returns, and a later Listen may attach again.
        if (ad == null) return;
        Wire(ad, H.BannerLoaded, H.BannerFailed, attach: false);
        ad = null;
    }

    private void StopListening(ref InterstitialAd? ad)
    {
        if (ad == null) return;
        Wire(ad, H.InterstitialLoaded, H.InterstitialFailed, attach: false);
        ad = null;
    }

    private void StopListening(ref RewardBasedVideoAd? ad)
    {
        if (ad == null) return;
        var h = H;
        ad.OnAdLoaded -= h.VideoLoaded;
        ad.OnAdOpening -= h.Nothing;
        ad.OnAdClosed -= h.VideoClosed;
        ad.OnAdFailedToLoad -= h.VideoFailed;
        ad.OnAdRewarded -= h.VideoRewarded;
        ad = null;
    }

    /// <summary>Its ads leave with its scene.</summary>
    protected override void OnDestroy()
    {
        // The rewarded video is left out because it is the shared instance, not one made here.
        bannerView?.Destroy();
        interstitialAd?.Destroy();
    }
}
