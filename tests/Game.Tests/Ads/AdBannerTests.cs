/*
 * Drives the ad controller through AdFixture and checks loading, showing, paying and clean-up
 * against the engine's ad system. A rewarded video goes through a fixed order: request, load,
 * display call, half a second's wait, the video, the reward event, the payment on a frame step and
 * then the celebration. Closing the video releases the controller's handlers, so another
 * RequestRewardedAd must come before the next one is heard. WatchToTheEnd covers that path for the
 * tests that need a paid reward. Times are turned into frame limits at 60 frames per second. The
 * fixture's Dispose restores the log and the static screen settings.
 */
using System;
using LifeLane.Engine.Ads;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;
using LifeLane.Game.Ads;
using LifeLane.TestSupport.Audio;
using Xunit;

namespace LifeLane.Game.Tests.Ads;

public sealed class AdBannerTests
{
    /// <summary>Runs the video to its end, noting the moment the reward arrived and the money at that moment.</summary>
    private static (double at, int moneyInCallback) WatchToTheEnd(AdFixture f)
    {
        // -1 means no reward yet; game time is never negative, so at >= 0 can serve as the stop
        // condition below.
        double at = -1;
        int money = -1;
        // Attached before the video starts, so that the event cannot be missed.
        f.Ads.rewardBasedVideo!.OnAdRewarded += (_, _) =>
        {
            at = Time.timeAsDouble;
            money = f.Gm.coinScore;
        };
        f.StartVideo();
        // The limit is (5 + 1) * 60 = 360 frames, one second more than the video needs.
        Assert.True(f.Driver.RunUntil(() => at >= 0, (int)((AdFixture.VideoLength + 1) * 60)));
        return (at, money);
    }

    [Fact]
    public void StartingTheSceneAsksForEverythingOnce()
    {
        using var f = new AdFixture();
        Assert.Same(f.Ads, Ad_Banner.Instance);
        Assert.True(f.Network.initialized);
        Assert.Equal(1, f.Count("START ADBANNER"));
        // Only one frame has run, so the 0.6 s load is still under way; the 1 s run below lets it
        // finish.
        Assert.Equal(AdLoadState.Loading, f.Ads.rewardBasedVideo!.loadState);
        Assert.Equal(AdPosition.Top, f.Ads.bannerView!.position);
        Assert.Equal(f.Network.settings.interstitialUnitId, f.Ads.interstitial!.adUnitId);
        f.Driver.RunFor(1f);
        Assert.True(f.Ads.bannerView.isVisible);
        Assert.True(f.Ads.interstitial.IsLoaded());
        Assert.Equal(1, f.Count("HandleRewardBasedVideoLoaded event received"));
        Assert.Equal(1, f.Count("HandleAdLoaded event received"));
    }

    /// <summary>
    /// The money comes at the frame step after the reward (never inside the network's callback); the label,
    /// the green coins and the three sounds 0.5 s later; the label leaves 2.5 s after the reward.
    /// </summary>
    [Theory]
    [InlineData(0.45f, false)]
    [InlineData(0.55f, true)]
    [InlineData(2.45f, true)]
    [InlineData(2.55f, false)]
    public void AWatchedVideoPays3000AtOnceAndCelebratesOnItsTimeline(float afterReward, bool labelOn)
    {
        using var f = new AdFixture();
        var (at, moneyInCallback) = WatchToTheEnd(f);
        // The money is still 0 inside the event but 3000 once the run returns, which shows the
        // payment happens outside the callback.
        Assert.Equal(0, moneyInCallback);
        Assert.Equal(3000, f.Gm.coinScore);
        Assert.Equal("3000", f.Gm.totalCoinScoreText!.text);
        Assert.False(f.Ads.rewarded);
        Assert.False(f.Label.activeSelf);
        // Play counts before the celebration; Started compares them with later counts and names
        // the sounds that began in between.
        var before = QuietSounds.Plays(f.Sounds);
        // Measured from the reward's own time, not from now, so frames already run since then are
        // not counted twice. The longest wait, 2.55 s, is about 153 frames, well under the limit.
        f.Driver.RunUntil(() => Time.timeAsDouble >= at + afterReward, 400);
        Assert.Equal(labelOn, f.Label.activeSelf);
        // The 0.45 row is left out because the celebration has not begun by then.
        if (afterReward > 0.5f) Assert.Equal("CoinDrop2 Scena Yes", QuietSounds.Started(before, QuietSounds.Plays(f.Sounds)));
        // Only the 0.55 row falls in this range; the later rows make no claim about the coins.
        if (afterReward is > 0.5f and < 0.9f) Assert.True(f.GreenCoins.activeSelf);
        Assert.Equal(3000, f.Gm.coinScore);
    }

    /// <summary>Each crash and meeting asks again; the reward still celebrates once and pays once.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void RepeatedRequestsCelebrateOneRewardOnce(int moreRequests)
    {
        using var f = new AdFixture();
        // The scene's start has already asked once, so 4 more make five requests before a single
        // video. Handlers that piled up with each request would show as extra sounds or money.
        for (int i = 0; i < moreRequests; i++) f.Ads.RequestRewardedAd();
        var before = QuietSounds.Plays(f.Sounds);
        WatchToTheEnd(f);
        // One second passes the celebration's start, 0.5 s after the reward.
        f.Driver.RunFor(1f);
        Assert.Equal("CoinDrop2 Scena Yes", QuietSounds.Started(before, QuietSounds.Plays(f.Sounds)));
        Assert.Equal(3000, f.Gm.coinScore);
    }

    /// <summary>
    /// Two ways to have no video after 1 s: a 10 s load that is still running, and a 0.6 s load
    /// that has failed.
    /// </summary>
    [Theory]
    [InlineData("loading", 10f, false)]
    [InlineData("no fill", 0.6f, true)]
    public void AskingForAVideoThatIsNotThereDoesNothing(string why, float loadDelay, bool fail)
    {
        using var f = new AdFixture(new AdSettings { deviceScale = 1f, loadDelay = loadDelay });
        // Set after the scene has sent its requests but before their 0.6 s is over, so the load
        // already under way is the one that fails.
        f.Network.failLoads = fail;
        f.Driver.RunFor(1f);
        Assert.False(f.Ads.rewardBasedVideo!.IsLoaded(), why);
        var before = QuietSounds.Plays(f.Sounds);
        f.Ads.Display_RewardedAd();
        // The display call only schedules the show; 0.6 s later the call has run, found no loaded
        // video and left the screen empty.
        Assert.True(f.Ads.IsInvoking(nameof(Ad_Banner.Invoke_RewardedAd)));
        f.Driver.RunFor(0.6f);
        Assert.False(f.Ads.IsInvoking(nameof(Ad_Banner.Invoke_RewardedAd)));
        Assert.False(f.Overlay.isShowing);
        // Longer than the 2.5 s after which a celebration would be over, so a late payment or
        // label would have had time to appear.
        f.Driver.RunFor(3f);
        Assert.Equal(0, f.Gm.coinScore);
        Assert.False(f.Label.activeSelf);
        Assert.Equal("", QuietSounds.Started(before, QuietSounds.Plays(f.Sounds)));
    }

    [Fact]
    public void TheVideoComesHalfASecondAfterItIsAskedFor()
    {
        using var f = new AdFixture();
        // The load is waited for first, so that the times below measure only the delay between
        // asking and showing: absent at 0.45 s, present at 0.55 s.
        Assert.True(f.WaitForVideo());
        f.Ads.Display_RewardedAd();
        f.Driver.RunFor(0.45f);
        Assert.False(f.Overlay.isShowing);
        f.Driver.RunFor(0.1f);
        Assert.True(f.Overlay.isVideo);
    }

    /// <summary>
    /// The rows close the video just after it starts and at 4.5 s, half a second before the reward
    /// would be earned.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(AdFixture.VideoLength - 0.5f)]
    public void AVideoClosedBeforeItsEndPaysNothingAndLetsGoOfItsHandlers(float watched)
    {
        using var f = new AdFixture();
        f.StartVideo();
        f.Driver.RunFor(watched);
        Assert.True(AdNetwork.CloseFullScreen());
        // Runs past the video's full length and a whole celebration, so a reward that ignored the
        // close would show up here.
        f.Driver.RunFor(AdFixture.VideoLength + 3f);
        Assert.Equal(0, f.Gm.coinScore);
        Assert.False(f.Label.activeSelf);
        // Let go: a later load is heard only once the next crash has asked again.
        f.Ads.rewardBasedVideo!.LoadAd(new AdRequest(), "by-hand");
        // This gives the load made by hand time to finish, yet the count stays at 1, from the
        // scene's first load. The request that follows puts the handlers back, and the count
        // becomes 2.
        f.Driver.RunFor(1f);
        Assert.Equal(1, f.Count("HandleRewardBasedVideoLoaded event received"));
        f.Ads.RequestRewardedAd();
        f.Driver.RunFor(1f);
        Assert.Equal(2, f.Count("HandleRewardBasedVideoLoaded event received"));
        WatchToTheEnd(f);
        Assert.Equal(3000, f.Gm.coinScore);
    }

    /// <summary>The banner is as wide as the safe area, or the whole screen when the safe area has no width.</summary>
    [Theory]
    [InlineData(1280, 720, 1280f, 1f, 1280)]
    [InlineData(1280, 720, 0f, 1f, 1280)]
    [InlineData(1280, 720, 1000f, 1f, 1000)]
    [InlineData(1280, 720, 0f, 2f, 640)]
    [InlineData(1920, 1080, 1001f, 2f, 500)]
    public void TheBannerTakesTheSafeAreasWidthOrTheScreens(int w, int h, float safeWidth, float scale, int units)
    {
        using var f = new AdFixture(new AdSettings { deviceScale = scale });
        // The fixture has already made a banner for the earlier screen, so a new one must be
        // requested after the size and safe area change.
        Screen.SetSize(w, h);
        Screen.SetSafeArea(new Rect(0f, 0f, safeWidth, h));
        f.Ads.RequestBanner();
        // The width is in units, pixels divided by the device scale: 1280 / 2 gives 640, and 1001
        // / 2 = 500.5 is given as 500.
        Assert.Equal(units, f.Ads.bannerView!.size.width);
        Assert.Equal(AdPosition.Top, f.Ads.bannerView.position);
        f.Driver.RunFor(1f);
        var rect = f.Ads.bannerView.GetRect();
        // The banner's upper edge meets the screen height, as y grows upwards. Its width is back
        // in pixels, so the last row gives 500 * 2 = 1000 and not 1001.
        Assert.Equal(h, rect.yMax, 3);
        Assert.Equal(units * scale, rect.width, 3);
    }

    [Fact]
    public void ASecondControllerRemovesItselfWithoutTouchingTheNetwork()
    {
        // The controllers are built as Ads0 and Ads1; f.Ads is the first, and it has to stay the
        // instance.
        using var f = new AdFixture(controllers: 2);
        f.Driver.StepFrames(1);
        Assert.Null(f.Driver.Scene.FindByName("Ads1"));
        Assert.Same(f.Ads, Ad_Banner.Instance);
        Assert.Equal(1, f.Count("START ADBANNER"));
        Assert.Single(f.Network.banners);
        WatchToTheEnd(f);
        f.Driver.RunFor(3f);
        // 3000 and not 6000: one reward is paid once although two controllers were built.
        Assert.Equal(3000, f.Gm.coinScore);
    }

    /// <summary>A closed interstitial is replaced at once, and the replacement is replaced in its turn.</summary>
    [Fact]
    public void EveryClosedInterstitialIsReplacedByOneThatCarriesTheHandlers()
    {
        using var f = new AdFixture(new AdSettings { deviceScale = 1f, interstitialCloseDelay = 1f });
        for (int round = 0; round < 3; round++)
        {
            // Held in a local because closing replaces the controller's interstitial, and both the
            // old and the new one are compared afterwards.
            var shown = f.Ads.interstitial!;
            Assert.True(f.Driver.RunUntil(() => shown.IsLoaded(), 120));
            f.Ads.Display_Interstitial();
            f.Driver.StepFrames(2);
            Assert.True(f.Overlay.isShowing);
            // Just over the 1 s close delay set above, after which closing must succeed.
            f.Driver.RunFor(1.1f);
            Assert.True(AdNetwork.CloseFullScreen());
            f.Driver.StepFrames(2);
            Assert.True(shown.isDestroyed);
            Assert.NotSame(shown, f.Ads.interstitial);
        }
        // One line for each round; rounds two and three show replacements, so they are counted
        // only if those carry the handlers.
        Assert.Equal(3, f.Count("HandleAdOpened event received"));
    }

    [Fact]
    public void DestroyingKeepsTheReferenceAndShowingWhatIsGoneDoesNothing()
    {
        using var f = new AdFixture();
        // Both ads have loaded by now, so the refusal to show below comes from the destruction and
        // not from a missing load.
        f.Driver.RunFor(1f);
        var banner = f.Ads.bannerView!;
        var ad = f.Ads.interstitial!;
        f.Ads.DestroyBannerAd();
        f.Ads.DestroyInterstitialAd();
        Assert.Same(banner, f.Ads.bannerView);
        Assert.Same(ad, f.Ads.interstitial);
        Assert.Empty(f.Network.banners);
        f.Ads.Display_Interstitial();
        f.Driver.StepFrames(2);
        Assert.False(f.Overlay.isShowing);
    }

    /// <summary>
    /// The scene is replaced while its video plays. The reward that then arrives is nobody's to pay: it is
    /// logged once, nothing is paid in the new scene, and nothing breaks.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVideoThatEndsAfterItsSceneIsGoneIsLoggedOnceAndPaysNothing(bool nextSceneHasAds)
    {
        using var f = new AdFixture();
        f.StartVideo();
        f.Driver.RunFor(1f);
        // ReplaceScene overwrites f.Ads when the next scene has a controller, so the old one and
        // its banner are kept here.
        var old = f.Ads;
        var oldBanner = old.bannerView;
        f.ReplaceScene(nextSceneHasAds);
        Assert.True(old.IsDestroyed);
        Assert.DoesNotContain(oldBanner, f.Network.banners);
        // With the second already watched, five more take the video past its end while its scene
        // is gone.
        f.Driver.RunFor(AdFixture.VideoLength);
        AdNetwork.CloseFullScreen();
        f.Driver.RunFor(3f);
        // Gm is now the new scene's manager, so this checks that the old reward did not reach it.
        Assert.Equal(0, f.Gm.coinScore);
        Assert.Equal(0, f.Driver.Runtime.ExceptionCount);
        // The fixture stores each line as level, space, message, so the first word selects
        // warnings.
        Assert.Single(f.Lines, l => l.StartsWith("Warning", StringComparison.Ordinal) && l.Contains("reward", StringComparison.Ordinal));
        if (nextSceneHasAds) Assert.NotSame(old, Ad_Banner.Instance);
        else Assert.Null(Ad_Banner.Instance);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var f = new AdFixture();
        // Two seconds let the 0.6 s loads finish, so the measured frames contain no loading.
        f.Driver.RunFor(2f);
        var ads = f.Ads;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) f.Driver.StepFrames(1);
        // The difference is taken before the assertions, whose own allocations must stay out of
        // it.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(ads, Ad_Banner.Instance);
        Assert.True(bytes == 0, bytes + " bytes over 120 frames");
    }

    /// <summary>
    /// A second video watched to its end, from the show to the celebration's end and the close, allocates
    /// nothing: the reward, its payment and the celebration are all kept from the first.
    /// </summary>
    [Fact]
    public void ASecondWatchedVideoAndItsCelebrationAllocateNothing()
    {
        using var f = new AdFixture();
        // Plays one whole video and returns the bytes allocated from the display call on; the
        // request and the load come before the measurement.
        long Watch()
        {
            // Needed on each round, as closing the previous video let go of the handlers.
            f.Ads.RequestRewardedAd();
            f.WaitForVideo();
            var overlay = f.Overlay;
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Ads.Display_RewardedAd();
            // Plain loops on a local: a lambda capturing the overlay, as RunUntil would need,
            // would itself allocate inside the measured span.
            for (int i = 0; i < 60 && !overlay.isShowing; i++) f.Driver.StepFrames(1);
            for (int i = 0; i < (int)((AdFixture.VideoLength + 1f) * 60) && !overlay.rewardEarned; i++) f.Driver.StepFrames(1);
            // One frame more, so that the payment is made before the video is closed.
            f.Driver.StepFrames(1);
            AdNetwork.CloseFullScreen();
            // 240 frames, or 4 s, outlast the label, which leaves 2.5 s after the reward.
            for (int i = 0; i < 4 * 60; i++) f.Driver.StepFrames(1);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The first round may allocate what is then kept, so its result is dropped and only the
        // second has to be zero.
        Watch();
        long second = Watch();
        // Two payments of 3000 prove that both videos were really watched to the end; otherwise
        // zero bytes would mean little.
        Assert.Equal(6000, f.Gm.coinScore);
        Assert.False(f.Label.activeSelf);
        Assert.Equal(0, second);
    }
}
