/*
 * Keeps a rewarded video ready by requesting the next one whenever the last is closed. Start
 * initializes the network, then subscribes and makes the first request; ShowReward, reached from
 * the R key or a button, either shows a loaded video or starts a load. The reward itself is only
 * logged.
 */
using System;
using System.Globalization;
using LifeLane.Engine.Ads;
using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Services;

namespace LifeLane.Samples.EngineDemo;

/// <summary>The demo scene's ads corner: a rewarded video, shown with R or a button, that logs its reward.</summary>
public sealed class DemoAds : Behaviour
{
    private RewardBasedVideoAd? _video;

    public static void Add(Scene scene)
    {
        _ = scene;
        new GameObject("DemoAds").AddComponent<DemoAds>();
    }

    protected override void Start()
    {
        AdNetwork.Initialize(AdNetwork.settings.appId);
        _video = RewardBasedVideoAd.Instance;
        if (_video == null) return;
        _video.OnAdRewarded += HandleRewarded;
        _video.OnAdClosed += HandleClosed;
        Request();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R)) ShowReward();
    }

    /// <summary>For the demo's "watch a video" button.</summary>
    public void ShowReward()
    {
        if (_video == null) return;
        // A press during a load does nothing; in any other state without a loaded video it
        // requests one, and a later press has to show it.
        if (_video.IsLoaded()) _video.Show();
        else if (_video.loadState != AdLoadState.Loading) Request();
    }

    private void Request() => _video?.LoadAd(new AdRequest(), AdNetwork.settings.rewardedUnitId);

    private void HandleRewarded(object? sender, Reward reward) =>
        Log.Info("reward: " + reward.Type + " " + reward.Amount.ToString(CultureInfo.InvariantCulture));

    private void HandleClosed(object? sender, EventArgs e) => Request();

    protected override void OnDestroy()
    {
        // The video comes from a static property and may outlive this component, so its handlers
        // are detached here.
        if (_video == null) return;
        _video.OnAdRewarded -= HandleRewarded;
        _video.OnAdClosed -= HandleClosed;
    }
}
