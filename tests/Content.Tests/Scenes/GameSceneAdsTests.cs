using System.Collections.Generic;
using LifeLane.Content.Ads;
using LifeLane.Content.Scenes;
using LifeLane.Content.Texts;
using LifeLane.Engine.Ads;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using LifeLane.Engine.Settings;
using LifeLane.Engine.UI;
using LifeLane.Game.Ads;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using Xunit;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>The ads of the real game scene: the banner above the HUD, the video behind the offers, an interstitial between lives, and ads off.</summary>
public sealed class GameSceneAdsTests
{
    private static TestDriver Load(string scene, AdSettings ads, SettingsStore? store = null)
    {
        Screen.SetSize(1280, 720);
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 6, Ads = ads, Settings = store ?? new SettingsStore() });
        d.Load(scene);
        d.StepFrames(2);
        return d;
    }

    private static Button Find(TestDriver d, string name) => d.Scene.FindByName(name)!.GetComponent<Button>()!;

    private static string Label(Button b) => b.transform.Find("Label")!.gameObject.GetComponent<Text>()!.text;

    private static float HudTop(TestDriver d) => d.Scene.FindByName("GameMenu")!.GetComponent<RectTransform>()!.worldRect.yMax;

    [Theory]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.Game2)]
    public void TheSceneHoldsOneControllerAndItsBannerPushesTheHudDown(string scene)
    {
        var d = Load(scene, GameAdSettings.Value);
        float topWithout = HudTop(d);
        var controllers = new List<Ad_Banner>();
        foreach (var root in d.Scene.RootObjects) root.GetComponentsInChildren(controllers, true);
        Assert.Single(controllers);
        Assert.Same(controllers[0], Ad_Banner.Instance);
        d.RunFor(1f);
        var banner = Ad_Banner.Instance!.bannerView!;
        Assert.True(banner.isVisible);
        var strip = banner.GetRect();
        Assert.Equal(720f, strip.yMax, 2);
        Assert.Equal(1280f, strip.width, 2);
        // Slim: a strip, not a card.
        Assert.True(strip.height <= 720f * 0.13f, "banner " + strip.height + " px high");
        float top = HudTop(d);
        Assert.True(top <= strip.y + 0.5f, "the HUD reaches " + top + " under a banner from " + strip.y);
        Assert.Equal(topWithout - strip.height, top, 1);
        foreach (var name in new[] { "SaveMeWatch", "BigvegasYesNoYes", "BossYesNoYes" })
        {
            var b = Find(d, name);
            Assert.True(b.interactable, name);
            var calls = new List<string>();
            for (int i = 0; i < b.onClick.persistentCount; i++) calls.Add(b.onClick.GetPersistentCall(i).methodName);
            Assert.Contains(nameof(Ad_Banner.Display_RewardedAd), calls);
        }
    }

    [Theory]
    [InlineData(true, false, GameScenes.Game)]
    [InlineData(false, true, GameScenes.Game)]
    [InlineData(false, true, GameScenes.Game2)]
    public void WithAdsOffThereIsNoControllerAndTheOffersSaySo(bool networkOff, bool storedOff, string scene)
    {
        var store = new SettingsStore();
        if (storedOff) store.SetInt(GameAdSettings.AdsOffKey, 1);
        var d = Load(scene, networkOff ? GameAdSettings.Off : GameAdSettings.Value, store);
        float top = HudTop(d);
        d.RunFor(1f);
        Assert.Null(Ad_Banner.Instance);
        Assert.Empty(d.Runtime.GetSystem<AdSystem>().banners);
        Assert.Equal(top, HudTop(d), 2);
        string off = (scene == GameScenes.Game ? Language.English : Language.Russian).Text("adsOff");
        foreach (var name in new[] { "SaveMeWatch", "BigvegasYesNoYes", "BossYesNoYes" })
        {
            var b = Find(d, name);
            Assert.False(b.interactable, name);
            Assert.Equal(off, Label(b));
        }
        // The runner's requests find no controller and do nothing.
        PlayerMotor.Instance!.Crash();
        d.StepFrames(2);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    /// <summary>
    /// After a crash the save-me offer's video button shows the video; the game holds still under it, and the
    /// video watched through pays 3000, with the label once the card is closed, where the player sees it.
    /// </summary>
    [Fact]
    public void TheSaveMeVideoPays3000WithTheExtraMoneyLabel()
    {
        var d = Load(GameScenes.Game, GameAdSettings.Value);
        var gm = GameManager.Instance!;
        gm.GameStart();
        d.RunFor(GameManager.START_DELAY + GameManager.WALK_SECONDS + 0.5f);
        PlayerMotor.Instance!.Crash();
        d.RunFor(1f);
        int before = gm.coinScore;
        Find(d, "SaveMeWatch").Click();
        var overlay = d.Runtime.GetSystem<AdSystem>().overlay;
        Assert.True(d.RunUntil(() => overlay.isVideo, 60));
        Assert.True(d.RunUntil(() => overlay.rewardEarned, 60 * 6));
        Assert.Equal(before + 3000, gm.coinScore);
        d.RunFor(1f);
        Assert.False(gm.extraMoney!.activeSelf);
        // The video watched through is the runner's WatchAd: the countdown is set back and hidden.
        Assert.False(PlayerMotor.Instance.saveMeTimer!.activeSelf);
        Assert.True(PlayerMotor.Instance.watchAd);
        Assert.True(AdNetwork.CloseFullScreen());
        d.RunFor(0.6f);
        Assert.Equal(1f, LifeLane.Engine.Timing.Time.timeScale);
        Assert.True(gm.extraMoney.activeSelf);
        d.RunFor(2f);
        Assert.False(gm.extraMoney.activeSelf);
    }

    /// <summary>No interstitial in the first life; one as the next life opens a few minutes on; none again soon after.</summary>
    [Fact]
    public void AnInterstitialComesBetweenLivesAtMostEveryFewMinutes()
    {
        var d = Load(GameScenes.Game, GameAdSettings.Value);
        var net = d.Runtime.GetSystem<AdSystem>();
        d.RunFor(2f);
        Assert.False(net.overlay.isShowing);
        // A long first life, spent here in an empty scene for speed.
        d.Load(_ => new GameObject("Elsewhere"));
        d.RunFor(180f);
        d.Load(GameScenes.Game);
        Assert.True(d.RunUntil(() => net.overlay.isShowing, 120));
        Assert.False(net.overlay.isVideo);
        d.RunFor(3.1f);
        Assert.True(AdNetwork.CloseFullScreen());
        d.Load(GameScenes.Game);
        d.RunFor(2f);
        Assert.False(net.overlay.isShowing);
    }
}
