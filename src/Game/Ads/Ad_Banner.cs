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
/// The game scene's ads: a banner at the top, an interstitial kept loaded for the scene's controls, and
/// the shared rewarded video, loaded again at each crash and meeting, which pays <see cref="rewardAmount"/>
/// with the extra-money celebration. The network's callbacks only raise <see cref="rewarded"/>; the money
/// is added by the frame step.
/// </summary>
public sealed class Ad_Banner : Behaviour
{
    private static InstanceSlot<Ad_Banner> s_instance;

    // A plain request says nothing and never changes: one serves every load, so a crash's reload makes nothing.
    private static readonly AdRequest s_plainRequest = new();

    [NotCopied] public BannerView? bannerView;
    [NotCopied] public InterstitialAd? interstitial;
    [NotCopied] public RewardBasedVideoAd? rewardBasedVideo;
    public int rewardAmount = 3000;
    public bool rewarded;

    [NotCopied] private EventHandler<EventArgs>? _videoLoaded;
    [NotCopied] private EventHandler<Reward>? _videoRewarded;
    [NotCopied] private EventHandler<EventArgs>? _videoClosed;
    [NotCopied] private EventHandler<EventArgs>? _adLoaded;
    [NotCopied] private EventHandler<EventArgs>? _adOpened;
    [NotCopied] private EventHandler<EventArgs>? _adClosed;
    [NotCopied] private bool _live;
    [NotCopied] private bool _videoHandlersOn;
    [NotCopied] private bool _showedVideo;
    [NotCopied] private bool _warnedStrayReward;
    [NotCopied] private readonly ReplayablePool<Steps> _celebrations = new();
    [NotCopied] private GameObject? _extraMoney;

    public static Ad_Banner? Instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    protected override void Awake()
    {
        var held = Instance;
        if (held != null && held != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        Instance = this;
        _live = true;
        _videoLoaded = HandleRewardBasedVideoLoaded;
        _videoRewarded = HandleRewardBasedVideoRewarded;
        _videoClosed = HandleRewardBasedVideoClosed;
        _adLoaded = HandleOnAdLoaded;
        _adOpened = HandleOnAdOpened;
        _adClosed = HandleOnAdClosed;
        _celebrations.Add(new Steps(CelebrationStep));
        // The video's delayed show is looked up with the scene, not at the first crash.
        PrewarmNamed(nameof(Invoke_RewardedAd));
    }

    protected override void Start()
    {
        if (!_live) return;
        AdNetwork.Initialize(AdNetwork.settings.appId);
        rewardBasedVideo = RewardBasedVideoAd.Instance;
        RequestRewardedAd();
        RequestInterstitial();
        RequestBanner();
        Log.Info("START ADBANNER");
    }

    protected override void Update()
    {
        if (!rewarded) return;
        GameManager.Instance?.GetCoin(rewardAmount);
        rewarded = false;
    }

    /// <summary>
    /// Loads the shared video again. Its handlers go on only while none are on: each attachment would
    /// run the celebration once more for the same reward.
    /// </summary>
    public void RequestRewardedAd()
    {
        var video = rewardBasedVideo;
        if (!_live || video == null) return;
        video.LoadAd(s_plainRequest, AdNetwork.settings.rewardedUnitId);
        if (_videoHandlersOn) return;
        video.OnAdLoaded += _videoLoaded;
        video.OnAdRewarded += _videoRewarded;
        video.OnAdClosed += _videoClosed;
        _videoHandlersOn = true;
    }

    public void Display_RewardedAd() => Invoke(nameof(Invoke_RewardedAd), 0.5f);

    public void Invoke_RewardedAd()
    {
        var video = rewardBasedVideo;
        if (video == null || !video.IsLoaded()) return;
        _showedVideo = true;
        video.Show();
    }

    public void RequestInterstitial()
    {
        if (!_live) return;
        interstitial?.Destroy();
        var ad = new InterstitialAd(AdNetwork.settings.interstitialUnitId);
        interstitial = ad;
        ad.LoadAd(s_plainRequest);
        ad.OnAdLoaded += _adLoaded;
        ad.OnAdOpening += _adOpened;
        ad.OnAdClosed += _adClosed;
    }

    public void Display_Interstitial()
    {
        var ad = interstitial;
        if (ad != null && ad.IsLoaded()) ad.Show();
    }

    public void DestroyInterstitialAd() => interstitial?.Destroy();

    /// <summary>An adaptive banner as wide as the safe area (the whole screen when the safe area has no width), at the top.</summary>
    public void RequestBanner()
    {
        if (!_live) return;
        bannerView = new BannerView(AdNetwork.settings.bannerUnitId, SafeAreaBanner.Size(), AdPosition.Top);
        bannerView.LoadAd(s_plainRequest);
    }

    public void DestroyBannerAd() => bannerView?.Destroy();

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoLoaded event received");

    /// <summary>Pays only for a video this controller put on the screen: one shown for a scene since replaced is nobody's to pay here.</summary>
    public void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        if (!_showedVideo)
        {
            if (!_warnedStrayReward) Log.Warning("rewarded video: a reward for a video this scene did not show is not paid");
            _warnedStrayReward = true;
            return;
        }
        rewarded = true;
        StartSequence(RewardedAdBoss());
    }

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        _showedVideo = false;
        DetachVideo();
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args) => Log.Info("HandleAdLoaded event received");

    public void HandleOnAdOpened(object? sender, EventArgs args) => Log.Info("HandleAdOpened event received");

    /// <summary>The closed interstitial lets go of the handlers before its replacement takes them, so every replacement asks for the next.</summary>
    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        if (sender is InterstitialAd closed) Detach(closed);
        RequestInterstitial();
    }

    private IEnumerator<Wait> RewardedAdBoss() => _celebrations.Free() ?? _celebrations.Add(new Steps(CelebrationStep));

    // The reward's celebration, each step with the wait after it.
    private float CelebrationStep(int step)
    {
        switch (step)
        {
            case 0:
                return 0.5f;
            case 1:
                _extraMoney = GameManager.Instance?.extraMoney;
                _extraMoney?.SetActive(true);
                var panels = AnimationUIControll.Instance;
                panels?.MagicMoneyShow();
                panels?.MagicMoneyHide();
                CoinUiParticle.Instance?.StartSequence(CoinUiParticleSequences.CoinUiGreenIncome);
                var sounds = AudioManager.instance;
                sounds?.Play(SoundNames.CoinDrop2);
                sounds?.Play(SoundNames.Scena);
                sounds?.Play(SoundNames.Yes);
                return 2f;
            case 2:
                _extraMoney?.SetActive(false);
                return -1f;
            default:
                return -1f;
        }
    }

    private void DetachVideo()
    {
        var video = rewardBasedVideo;
        if (video == null || !_videoHandlersOn) return;
        video.OnAdLoaded -= _videoLoaded;
        video.OnAdClosed -= _videoClosed;
        video.OnAdRewarded -= _videoRewarded;
        _videoHandlersOn = false;
    }

    private void Detach(InterstitialAd ad)
    {
        ad.OnAdLoaded -= _adLoaded;
        ad.OnAdOpening -= _adOpened;
        ad.OnAdClosed -= _adClosed;
    }

    protected override void OnDestroy()
    {
        if (!_live) return;
        bannerView?.Destroy();
        if (interstitial != null)
        {
            interstitial.Destroy();
            Detach(interstitial);
        }
        DetachVideo();
    }
}
