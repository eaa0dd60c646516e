/*
 * Runs AdManager and QuilloAds each in a scene of its own, beside a GameManager whose coinScore
 * shows what a reward paid. Scene builds that scene from the shared Quick settings and returns the
 * driver, which the tests advance in game time to get past loads, close delays and videos. What a
 * controller did is read from the ad system's overlay and banners and from the log lines the
 * constructor starts collecting in _info. The log is static, so Dispose has to put it back for the
 * tests that follow.
 */
using System;
using System.Collections.Generic;
using LifeLane.Engine.Ads;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;
using LifeLane.Game.Ads;
using LifeLane.Game.Flow;
using Xunit;

namespace LifeLane.Game.Tests.Ads;

/// <summary>The two controllers no flow needs, each alone in a test scene.</summary>
public sealed class SpareAdControllerTests : IDisposable
{
    /// <summary>
    /// The waits in the tests are built on these numbers: 0.6 s outlasts one 0.5 s load, 1.1 s the
    /// interstitial's 1 s close delay, and 2.1 s the 2 s video. Change one and the RunFor calls
    /// must follow.
    /// </summary>
    private static readonly AdSettings Quick = new() { deviceScale = 1f, loadDelay = 0.5f, interstitialCloseDelay = 1f, rewardedVideoLength = 2f };

    private readonly List<string> _info = new();
    /// <summary>
    /// Held in a field because Dispose must hand RemoveListener the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> _listener;
    private readonly bool _console;

    public SpareAdControllerTests()
    {
        _listener = (_, message) => _info.Add(message);
        // Read before it is switched off, so that Dispose restores the setting the test found.
        _console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        Log.AddListener(_listener);
    }

    public void Dispose()
    {
        Log.RemoveListener(_listener);
        Log.WriteToConsole = _console;
    }

    private static TestDriver Scene<T>(out T controller, out GameManager gm) where T : Behaviour, new()
    {
        var d = new TestDriver(new RuntimeOptions { Ads = Quick });
        T? c = null;
        GameManager? g = null;
        d.Load(_ =>
        {
            g = new GameObject("GameManager").AddComponent<GameManager>();
            g.totalCoinScoreText = new GameObject("money").AddComponent<Text>();
            c = new GameObject("Ads").AddComponent<T>();
        });
        d.StepFrames(1);
        controller = c!;
        gm = g!;
        return d;
    }

    /// <summary>
    /// Matches whole lines only, over everything logged since the constructor ran.
    /// </summary>
    private int Count(string line) => _info.FindAll(l => l == line).Count;

    [Fact]
    public void AdManagerShowsTestAdsAsTheyLoadAndItsRewardPays2000()
    {
        var d = Scene<AdManager>(out var ads, out var gm);
        var net = d.Runtime.GetSystem<AdSystem>();
        Assert.Same(ads, AdManager.Instance);
        Assert.True(net.initialized);
        Assert.Equal(AdPosition.Bottom, ads.bannerView!.position);
        Assert.Equal(Quick.testBannerUnitId, ads.bannerView.adUnitId);
        Assert.Equal(new[] { AdRequest.TestDeviceSimulator, Quick.testDeviceId }, ads.bannerView.lastRequest!.testDevices);
        Assert.Equal(new[] { Quick.testDeviceId }, ads.rewardedAd!.lastRequest!.testDevices);
        Assert.Same(RewardBasedVideoAd.Instance, ads.rewardedAd);
        d.RunFor(0.6f);
        Assert.Equal(1, Count("BANNER_ON"));
        Assert.True(ads.bannerView.isVisible);
        // The interstitial took the screen as soon as it loaded; the video that loaded with it had to wait.
        Assert.Equal(1, Count("INTERSTITIAL_ON"));
        Assert.False(net.overlay.isVideo);
        d.RunFor(1.1f);
        AdNetwork.CloseFullScreen();
        d.StepFrames(1);
        ads.Display_RewardedAd();
        Assert.Equal(1, Count("REWARDED_ON"));
        Assert.True(net.overlay.isVideo);
        d.RunFor(2.1f);
        // At 2.1 s the 2 s video is over but nothing is paid yet; the 2000 coins arrive within the
        // next 0.5 s.
        Assert.Equal(0, gm.coinScore);
        d.RunFor(0.5f);
        Assert.Equal(2000, gm.coinScore);
        ads.Hide_Banner();
        Assert.False(ads.bannerView.isVisible);
        Assert.Equal(1, Count("BANNER_OFF"));
        // Closing the video asks for the next one, which shows itself once loaded.
        AdNetwork.CloseFullScreen();
        d.RunFor(0.7f);
        Assert.True(net.overlay.isVideo);
    }

    [Fact]
    public void AdManagerHearsNothingWhileDisabledAndRetriesFailedLoads()
    {
        var d = Scene<AdManager>(out var ads, out _);
        var net = d.Runtime.GetSystem<AdSystem>();
        ads.enabled = false;
        d.RunFor(0.6f);
        Assert.Equal(0, Count("BANNER_ON"));
        Assert.False(net.overlay.isShowing);
        ads.enabled = true;
        // The first load fails after about 0.5 s and a new ad object takes its place, with a 0.5 s
        // load of its own. Two runs of 0.6 s cover both, 1.0 s out of 1.2 s.
        net.failNextLoads = 1;
        ads.RequestInterstitialAd();
        var failing = ads.interstitialAd!;
        d.RunFor(0.6f);
        Assert.NotSame(failing, ads.interstitialAd);
        d.RunFor(0.6f);
        Assert.Equal(1, Count("INTERSTITIAL_ON"));
        Assert.True(net.overlay.isShowing);
    }

    [Fact]
    public void QuilloAdsShowsItsBannerAndWhatItIsAskedForTheMomentEachLoads()
    {
        var d = Scene<QuilloAds>(out var ads, out var gm);
        var net = d.Runtime.GetSystem<AdSystem>();
        Assert.Equal(Quick.appId, net.appId);
        Assert.True(ads.bannerView!.size.isFullWidth);
        Assert.Equal(AdPosition.Bottom, ads.bannerView.position);
        Assert.Equal(0f, ads.bannerView.GetRect().y);
        Assert.Null(ads.interstitialAd);
        d.RunFor(0.6f);
        Assert.True(ads.bannerView.isVisible);
        Assert.False(net.overlay.isShowing);
        ads.loadInterstitialAd();
        d.RunFor(0.6f);
        Assert.Same(ads.interstitialAd, net.overlay.fullScreen);
        d.RunFor(1.1f);
        AdNetwork.CloseFullScreen();
        ads.loadRewardedAd();
        d.RunFor(0.6f);
        Assert.Same(ads.rewardedAd, net.overlay.fullScreen);
        d.RunFor(2.5f);
        Assert.True(net.overlay.rewardEarned);
        // The overlay counts the reward as earned, yet this controller adds no coins.
        Assert.Equal(0, gm.coinScore);
        // Leaving the scene must also take its banner off the network's list.
        d.Load(_ => new GameObject("Next"));
        Assert.Empty(net.banners);
    }
}
