/*
 * Drives the simulated ad network frame by frame in a headless runtime and checks which events ads
 * raise, in what order, and what the overlay, banners and input do meanwhile. Start makes a
 * driver, puts settings on its AdSystem and initialises AdNetwork; tests that need another setup
 * build the driver themselves. A test then attaches an AdRecorder, asks for a load, steps frames
 * and compares the joined event string. Stepping matters, because a requested load is reported in
 * a later frame and not by the call. Load and Show hide the differing signatures of the ad types
 * from the theories that run over several kinds.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Ads;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using Xunit;

namespace LifeLane.Engine.Tests.Ads;

public sealed class AdNetworkTests
{
    /// <summary>
    /// Shared by the tests that pass no settings, so a test wanting other values hands Start a new
    /// object instead of changing this one. A zero delay still needs one frame before a load is
    /// reported.
    /// </summary>
    private static readonly AdSettings Quick = new()
    {
        loadDelay = 0f,
        interstitialCloseDelay = 1f,
        rewardedVideoLength = 2f,
        rewardType = "coins",
        rewardAmount = 3000,
        deviceScale = 1f,
    };

    /// <summary>
    /// The driver comes first because the AdSystem is taken from its runtime, and the settings go
    /// in before Initialize so that it runs with them in place. Null settings mean Quick.
    /// </summary>
    private static (TestDriver driver, AdSystem ads) Start(AdSettings? settings = null)
    {
        var d = new TestDriver();
        d.Load(_ => new GameObject("camera"));
        var ads = d.Runtime.GetSystem<AdSystem>();
        ads.settings = settings ?? Quick;
        AdNetwork.Initialize("app-under-test");
        return (d, ads);
    }

    /// <summary>The build's ids come from the program; the engine holds only placeholders.</summary>
    [Fact]
    public void TheNetworkTakesItsIdsFromTheRuntimesOptions()
    {
        // Goes in through the runtime's options and not through Start, which would replace the
        // settings object and hide where the ids came from.
        var own = new AdSettings { appId = "own-app", rewardedUnitId = "own-rewarded" };
        var d = new TestDriver(new RuntimeOptions { Ads = own });
        d.Load(_ => new GameObject("camera"));
        // The cast picks the string overload over the one that takes a callback. With a null id,
        // the app id from the options stands.
        AdNetwork.Initialize((string)null!);
        Assert.Same(own, AdNetwork.settings);
        Assert.Equal("own-app", d.Runtime.GetSystem<AdSystem>().appId);
    }

    [Fact]
    public void EventsArriveDuringAFrameNeverInsideTheCall()
    {
        var (d, _) = Start();
        var ad = new InterstitialAd("unit");
        var rec = new AdRecorder();
        rec.Listen(ad);
        ad.LoadAd(new AdRequest());
        Assert.Empty(rec.events);
        Assert.False(ad.IsLoaded());
        // Read before the step, so the recorded frame number can show that the event came in the
        // very next frame, even with a zero delay.
        int frame = LifeLane.Engine.Timing.Time.frameCount;
        d.StepFrames(1);
        Assert.Equal("loaded", rec.Joined);
        Assert.Equal(frame + 1, rec.frames[0]);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void ALoadTakesTheNetworksDelay()
    {
        var (d, _) = Start(new AdSettings { loadDelay = 0.5f });
        var ad = new InterstitialAd("unit");
        var rec = new AdRecorder();
        rec.Listen(ad);
        ad.LoadAd(new AdRequest());
        // The two runs bracket the 0.5 s delay: nothing at 0.45 s, loaded by 0.55 s. The 0.05 s
        // margins keep the length of a frame from deciding the result.
        d.RunFor(0.45f);
        Assert.Empty(rec.events);
        d.RunFor(0.1f);
        Assert.Equal("loaded", rec.Joined);
    }

    [Fact]
    public void AnInterstitialLoadsOpensCountsDownAndClosesFromItsButton()
    {
        var (d, ads) = Start();
        var ad = new InterstitialAd("unit");
        var rec = new AdRecorder();
        rec.Listen(ad);
        ad.LoadAd(new AdRequest());
        d.StepFrames(1);
        ad.Show();
        // Showing uses up the load inside the call itself, whereas the opening event waits for the
        // next frame.
        Assert.False(ad.IsLoaded());
        Assert.True(AdNetwork.isShowingFullScreen);
        d.StepFrames(1);
        Assert.Equal("loaded,opening", rec.Joined);
        Assert.Equal(1, ads.overlay.countdown);

        // Too early: the close button does not work yet.
        d.Tap(AdOverlay.CloseButtonRect.center);
        Assert.True(AdNetwork.isShowingFullScreen);
        // A tap on the click-through area reports leaving but keeps the ad open; it works even
        // while the close button is still waiting.
        d.Tap(AdOverlay.ClickThroughRect.center);
        Assert.Equal("loaded,opening,leaving", rec.Joined);

        // A further full second takes the overlay past its 1 s close delay, whatever time the taps
        // took.
        d.RunFor(1f);
        Assert.True(ads.overlay.canClose);
        Assert.Equal(0, ads.overlay.countdown);
        d.Tap(AdOverlay.CloseButtonRect.center);
        Assert.False(AdNetwork.isShowingFullScreen);
        Assert.Equal("loaded,opening,leaving,closed", rec.Joined);

        // Used up by its showing.
        ad.Show();
        Assert.False(AdNetwork.isShowingFullScreen);
    }

    [Theory]
    [InlineData(AdKind.RewardBasedVideo)]
    [InlineData(AdKind.Rewarded)]
    public void AWatchedVideoPaysThenClosesWhenDismissed(AdKind kind)
    {
        var (d, ads) = Start();
        // The reward-based video is one shared object belonging to the current ad system, so it is
        // read after Start; a RewardedAd is made per ad.
        RewardingAd video = kind == AdKind.Rewarded ? new RewardedAd("per-ad") : RewardBasedVideoAd.Instance!;
        if (kind == AdKind.RewardBasedVideo) Assert.Same(video, ads.rewardBasedVideo);
        var rec = new AdRecorder();
        rec.Listen(video);
        Load(video);
        d.StepFrames(1);
        Assert.True(video.IsLoaded());
        Show(video);
        d.RunFor(1.9f);
        Assert.Equal("loaded,opening", rec.Joined);
        // About 0.1 s of the 2 s video is left and the countdown still reads 1, so a part of a
        // second counts as a whole one.
        Assert.Equal(1, ads.overlay.countdown);
        // 1.9 s and 0.15 s make 2.05 s, just past the video's length. The reward is paid at that
        // point, with the ad still on screen and no closed event yet.
        d.RunFor(0.15f);
        Assert.Equal("loaded,opening,rewarded:coins:3000", rec.Joined);
        Assert.True(ads.overlay.rewardEarned);
        Assert.True(AdNetwork.isShowingFullScreen);
        d.RunFor(1f);
        d.Tap(AdOverlay.CloseButtonRect.center);
        Assert.Equal("loaded,opening,rewarded:coins:3000,closed", rec.Joined);
        Assert.False(video.IsLoaded());
    }

    [Fact]
    public void AVideoClosedEarlyPaysNothing()
    {
        var (d, _) = Start();
        var ad = new RewardedAd("per-ad-unit");
        var rec = new AdRecorder();
        rec.Listen(ad);
        ad.LoadAd(new AdRequest());
        d.StepFrames(1);
        ad.Show();
        d.RunFor(1.5f);
        d.Tap(AdOverlay.CloseButtonRect.center);
        // Closed at 1.5 s of 2 s. The extra 3 s run well past the point where the reward would
        // have been due, so a late payment would show in the recording.
        d.RunFor(3f);
        Assert.Equal("loaded,opening,closed", rec.Joined);
    }

    [Fact]
    public void AHandlerAttachedTwiceRunsTwiceAndDetachingOneLeavesOne()
    {
        var (d, _) = Start();
        var video = RewardBasedVideoAd.Instance!;
        int calls = 0;
        EventHandler<Reward> h = (_, _) => calls++;
        video.OnAdRewarded += h;
        video.OnAdRewarded += h;
        // Removing a delegate takes out one matching entry, so two attachments less one leave a
        // single call for the single reward.
        video.OnAdRewarded -= h;
        video.LoadAd(new AdRequest(), "u");
        d.StepFrames(1);
        video.Show();
        d.RunFor(2.1f);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(AdKind.Banner)]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.RewardBasedVideo)]
    [InlineData(AdKind.Rewarded)]
    public void AFailedLoadReportsAndLeavesNothingToShow(AdKind kind)
    {
        var (d, ads) = Start();
        // Counts failures still to come: the first load below uses it up, and the second succeeds
        // on the same ad object.
        ads.failNextLoads = 1;
        Ad ad = kind switch
        {
            AdKind.Banner => new BannerView("b", AdSize.Banner, AdPosition.Top),
            AdKind.Interstitial => new InterstitialAd("i"),
            AdKind.Rewarded => new RewardedAd("r"),
            _ => RewardBasedVideoAd.Instance!,
        };
        var rec = new AdRecorder();
        rec.Listen(ad);
        Load(ad);
        d.StepFrames(2);
        Assert.Equal("failed:No fill", rec.Joined);
        Assert.Equal(AdLoadState.Failed, ad.loadState);
        Assert.False(ad.IsLoaded());
        Show(ad);
        d.StepFrames(2);
        Assert.False(AdNetwork.isShowingFullScreen);
        // This check decides the banner case, since Show does nothing for a banner and a banner is
        // not a full-screen ad.
        Assert.Empty(FilterVisible(ads));

        // The next load goes through.
        Load(ad);
        d.StepFrames(1);
        Assert.Equal("failed:No fill,loaded", rec.Joined);
    }

    private static BannerView[] FilterVisible(AdSystem ads)
    {
        var list = new System.Collections.Generic.List<BannerView>();
        foreach (var b in ads.banners)
        {
            if (b.isVisible) list.Add(b);
        }
        return list.ToArray();
    }

    /// <summary>
    /// The shared video takes its unit id with the load, the other kinds in their constructor, so
    /// the calls differ by type. A kind without a case here would silently load nothing.
    /// </summary>
    private static void Load(Ad ad)
    {
        switch (ad)
        {
            case BannerView b: b.LoadAd(new AdRequest()); break;
            case InterstitialAd i: i.LoadAd(new AdRequest()); break;
            case RewardedAd r: r.LoadAd(new AdRequest()); break;
            case RewardBasedVideoAd v: v.LoadAd(new AdRequest(), "v"); break;
        }
    }

    /// <summary>
    /// Banners have no case on purpose of the switch's shape: a loaded banner appears without a
    /// call, so passing one here does nothing.
    /// </summary>
    private static void Show(Ad ad)
    {
        switch (ad)
        {
            case InterstitialAd i: i.Show(); break;
            case RewardedAd r: r.Show(); break;
            case RewardBasedVideoAd v: v.Show(); break;
        }
    }

    [Fact]
    public void AnEmptyUnitIdOrANoFillNetworkFailsEveryLoad()
    {
        var (d, ads) = Start();
        var noId = new InterstitialAd("");
        var rec = new AdRecorder();
        // One recorder listens to both ads, so the joined string also fixes the order between
        // them.
        rec.Listen(noId);
        noId.LoadAd(new AdRequest());
        // Set after the first request but before the frame that reports it, and the empty id still
        // gives its own reason instead of "No fill".
        ads.failLoads = true;
        var other = new InterstitialAd("x");
        rec.Listen(other);
        other.LoadAd(new AdRequest());
        d.StepFrames(1);
        Assert.Equal("failed:Invalid ad unit id,failed:No fill", rec.Joined);
    }

    [Fact]
    public void ALoadedBannerShowsByItselfHidesAndIsGoneWhenDestroyed()
    {
        var (d, ads) = Start();
        var banner = new BannerView("b", AdSize.Banner, AdPosition.Top);
        var rec = new AdRecorder();
        rec.Listen(banner);
        banner.LoadAd(AdRequest.Builder().AddTestDevice(AdRequest.TestDeviceSimulator).AddTestDevice("dev-1").Build());
        Assert.False(banner.isVisible);
        d.StepFrames(1);
        Assert.True(banner.isVisible);
        Assert.Equal(2, banner.lastRequest!.testDevices.Count);
        var r = banner.GetRect();
        // The origin is at the bottom left: a 320×50 banner at the top of a 1280×720 window starts
        // at x = 480, y = 670.
        Assert.Equal(new LifeLane.Engine.Maths.Rect((1280 - 320) / 2f, 720 - 50, 320, 50), r);

        d.Tap(r.center);
        Assert.Equal("loaded,opening,leaving,closed", rec.Joined);
        banner.Hide();
        Assert.False(banner.isVisible);
        // A hidden banner stops claiming its area but keeps its load, so Show brings it back
        // without another request.
        Assert.False(AdNetwork.CoversPoint(r.center));
        banner.Show();
        Assert.True(AdNetwork.CoversPoint(r.center));
        banner.Destroy();
        Assert.Empty(ads.banners);
        // A load asked of a destroyed banner is ignored: two frames later the recording has not
        // grown.
        banner.LoadAd(new AdRequest());
        d.StepFrames(2);
        Assert.Equal("loaded,opening,leaving,closed", rec.Joined);
    }

    [Theory]
    [InlineData(1280, 720, 1f, 1280, 90)]
    [InlineData(1280, 720, 2f, 640, 54)]
    [InlineData(360, 640, 1f, 360, 56)]
    [InlineData(320, 480, 1f, 320, 50)]
    [InlineData(2400, 1080, 3f, 800, 54)]
    public void AdaptiveBannerSizeFollowsScreenWidthAndDeviceScale(int screenW, int screenH, float scale, int expectUnits, int expectHeight)
    {
        // Sizes are in units, and pixels are units times the device scale: 2400 px at scale 3
        // gives 800 units, and a height of 54 units is 162 px. Widths of 640 and 800 units share
        // that height, so width alone does not set it.
        var (_, ads) = Start(new AdSettings { loadDelay = 0f, deviceScale = scale });
        Screen.SetSize(screenW, screenH);
        // The sum an ad controller does: safe-area width in pixels over the device scale, truncated.
        int units = (int)(Screen.safeArea.width / AdNetwork.GetDeviceScale());
        Assert.Equal(expectUnits, units);
        var size = AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(units);
        Assert.Equal(expectUnits, size.width);
        Assert.Equal(expectHeight, size.height);
        var banner = new BannerView("b", size, AdPosition.Bottom);
        Assert.Equal(expectUnits * scale, banner.GetWidthInPixels(), 3);
        Assert.Equal(expectHeight * scale, banner.GetHeightInPixels(), 3);
        Assert.Equal(0f, banner.GetRect().y);
        _ = ads;
        Screen.SetSize(1280, 720);
    }

    [Theory]
    [InlineData(1280, 720, 1f, 50)]
    [InlineData(1920, 1080, 1f, 90)]
    [InlineData(800, 380, 1f, 32)]
    [InlineData(1920, 1080, 2f, 50)]
    public void ASmartBannerSpansTheScreenAtAHeightSetByTheScreen(int w, int h, float scale, int units)
    {
        // The width is the window's full pixel width at any scale here, while the height steps
        // with the window's height in units: 1080 px at scale 1 gets 90 units, but at scale 2 it
        // is 540 units high and gets 50, or 100 px.
        Start(new AdSettings { loadDelay = 0f, deviceScale = scale });
        Screen.SetSize(w, h);
        var banner = new BannerView("b", AdSize.SmartBanner, AdPosition.Bottom);
        Assert.Equal(w, banner.GetWidthInPixels());
        Assert.Equal(units * scale, banner.GetHeightInPixels());
        Screen.SetSize(1280, 720);
    }

    [Fact]
    public void DeviceScaleComesFromTheScreenUnlessSet()
    {
        // Fresh settings leave the device scale unset. Quick would fix it at 1 and the screen
        // would have no say.
        Start(new AdSettings());
        Screen.SetSize(1280, 720, 192f);
        Assert.Equal(2f, AdNetwork.GetDeviceScale());
        Screen.SetSize(1280, 720, 96f);
        Assert.Equal(1f, AdNetwork.GetDeviceScale());
    }

    [Fact]
    public void InitialisingWithACallbackCallsItDuringTheNextFrame()
    {
        var d = new TestDriver();
        d.Load(_ => new GameObject("x"));
        // Start is not used because it initialises the network already, and this test needs the
        // first call to carry the callback.
        d.Runtime.GetSystem<AdSystem>().settings = Quick;
        InitializationStatus? got = null;
        AdNetwork.Initialize(s => got = s);
        Assert.Null(got);
        d.StepFrames(1);
        Assert.NotNull(got);
        Assert.True(d.Runtime.GetSystem<AdSystem>().initialized);
    }

    [Fact]
    public void AThrowingHandlerIsReportedAndTheOthersStillRun()
    {
        var (d, _) = Start();
        var a = new InterstitialAd("a");
        var b = new InterstitialAd("b");
        // The throwing ad is requested first, so its handler fails ahead of the other ad's. The
        // runtime counts the exception and goes on delivering events.
        a.OnAdLoaded += (_, _) => throw new InvalidOperationException("boom");
        bool bLoaded = false;
        b.OnAdLoaded += (_, _) => bLoaded = true;
        a.LoadAd(new AdRequest());
        b.LoadAd(new AdRequest());
        d.StepFrames(1);
        Assert.True(bLoaded);
        Assert.Equal(1, d.Runtime.ExceptionCount);
    }

    [Fact]
    public void OnlyOneFullScreenAdAtATime()
    {
        var (d, ads) = Start();
        var a = new InterstitialAd("a");
        var b = new InterstitialAd("b");
        a.LoadAd(new AdRequest());
        b.LoadAd(new AdRequest());
        d.StepFrames(1);
        a.Show();
        // Refused while the first ad is up, and the refusal costs nothing: the second ad stays
        // loaded for a later Show.
        b.Show();
        Assert.Same(a, ads.overlay.fullScreen);
        Assert.True(b.IsLoaded());
        Assert.True(AdNetwork.CoversPoint(new Vector2(5, 5)));
        // Returns whether there was an ad to close, and does not wait for the close delay. The
        // second call finds none, so the refused ad was not queued behind the first.
        Assert.True(AdNetwork.CloseFullScreen());
        Assert.False(AdNetwork.CloseFullScreen());
    }

    [Fact]
    public void AnAdDestroyedBeforeItsLoadFinishesSaysNothing()
    {
        var (d, _) = Start();
        var ad = new InterstitialAd("i");
        var rec = new AdRecorder();
        rec.Listen(ad);
        ad.LoadAd(new AdRequest());
        // Destroying the ad drops its pending load; three frames are more than the zero delay
        // needs.
        ad.Destroy();
        d.StepFrames(3);
        Assert.Empty(rec.events);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void LoadsAndVideosRunOnRealTimeWhileTheGameIsPaused()
    {
        var (d, _) = Start(new AdSettings { loadDelay = 0.5f, rewardedVideoLength = 1f });
        var ad = new RewardedAd("r");
        var rec = new AdRecorder();
        rec.Listen(ad);
        // The time scale is static and would leave later tests paused, hence the finally. Delays
        // of 0.5 s and 1 s still run out within 0.55 s and 1.05 s.
        LifeLane.Engine.Timing.Time.timeScale = 0f;
        try
        {
            ad.LoadAd(new AdRequest());
            d.RunFor(0.55f);
            ad.Show();
            d.RunFor(1.05f);
        }
        finally
        {
            LifeLane.Engine.Timing.Time.timeScale = 1f;
        }
        // The settings above name no reward, so type and amount come from the defaults of
        // AdSettings.
        Assert.Equal("loaded,opening,rewarded:coins:3000", rec.Joined);
    }

    /// <summary>
    /// Reads the mouse as game code would, counting presses and releases apart so that a click of
    /// which just one half gets through is noticed.
    /// </summary>
    private sealed class PressWatcher : Behaviour
    {
        public int presses;
        public int releases;

        protected internal override void Update()
        {
            if (LifeLane.Engine.Inputs.Input.GetMouseButtonDown(0)) presses++;
            if (LifeLane.Engine.Inputs.Input.GetMouseButtonUp(0)) releases++;
        }
    }

    [Fact]
    public void TheGameUnderTheCardOrAPressedBannerSeesNoPress()
    {
        var d = new TestDriver();
        PressWatcher watcher = null!;
        d.Load(_ => watcher = new GameObject("game").AddComponent<PressWatcher>());
        d.Runtime.GetSystem<AdSystem>().settings = Quick;
        var banner = new BannerView("b", AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        var ad = new InterstitialAd("i");
        ad.LoadAd(new AdRequest());
        d.StepFrames(1);

        // Clear of the banner, which covers x 480 to 800 and y 0 to 50, so this tap sets the
        // baseline of one press and one release.
        d.Tap(new Vector2(640, 400));
        Assert.Equal(1, watcher.presses);
        Assert.Equal(1, watcher.releases);
        d.Tap(banner.GetRect().center);
        Assert.Equal(1, watcher.presses);
        Assert.Equal(1, watcher.releases);

        ad.Show();
        d.Tap(new Vector2(640, 400));
        d.RunFor(1f);
        d.Tap(AdOverlay.CloseButtonRect.center);
        Assert.False(AdNetwork.isShowingFullScreen);
        // Neither half of the click on the close button reached the game.
        Assert.Equal(1, watcher.presses);
        Assert.Equal(1, watcher.releases);
        // The same point reaches the game again, so input is held back no longer than the ad is
        // up.
        d.Tap(new Vector2(640, 400));
        Assert.Equal(2, watcher.presses);
        Assert.Equal(2, watcher.releases);
    }
}
