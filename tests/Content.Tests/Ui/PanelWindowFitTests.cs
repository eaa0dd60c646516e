using System;
using System.Collections.Generic;
using LifeLane.Content.Scenes;
using LifeLane.Content.Ui;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Game.Flow;
using LifeLane.Game.Ui;
using Xunit;

namespace LifeLane.Content.Tests.Ui;

/// <summary>
/// Every panel, shown as in play, stays wholly in the window at the smallest, the tallest and the largest
/// window, its texts legible however small the card was made; banners of one moment do not overlap.
/// </summary>
public sealed class PanelWindowFitTests : IDisposable
{
    /// <summary>The next test starts where the headless host starts.</summary>
    public void Dispose() => SizedScene.Restore();

    private static readonly (int w, int h)[] Sizes = { (640, 360), (480, 854), (3840, 2160) };

    public static IEnumerable<object[]> Cases()
    {
        foreach (var (w, h) in Sizes)
            foreach (var name in PanelGallery.Names)
                foreach (var scene in new[] { GameScenes.Game, GameScenes.Game2 })
                    yield return new object[] { scene, name, w, h };
    }

    private static TestDriver Load(string scene, int w, int h, string? show = null) =>
        SizedScene.Load(scene, w, h, seed: 4, beforeLoad: show == null ? null : d => d.Runtime.GetSystem<PanelGallery>().panel = show);

    [Theory]
    [MemberData(nameof(Cases))]
    public void APanelShownStaysInTheWindowWithLegibleTexts(string scene, string panel, int w, int h)
    {
        var d = Load(scene, w, h, panel);
        d.RunFor(1f);
        var problems = new List<string>();
        foreach (var e in Lists(panel))
        {
            var rt = e.GetComponent<RectTransform>()!;
            var r = rt.worldRect;
            if (r.x < -0.5f || r.xMax > w + 0.5f || r.y < -0.5f || r.yMax > h + 0.5f) problems.Add(panel + " at " + r + " leaves the window");
            var texts = new List<Text>();
            e.gameObject.GetComponentsInChildren(texts, false);
            foreach (var t in texts)
            {
                var box = t.rectTransform;
                if (t.text.Length == 0 || box.rect.height <= 0f) continue;
                // Screen pixels per canvas unit where the text is, with every holder's scale in.
                float unit = box.worldRect.height / box.rect.height;
                float line = TextMeasure.Measure(t, float.MaxValue, wrap: false).Y * unit;
                if (line < TextFloor.For(t.text) - 0.01f) problems.Add(t.name + " '" + t.text + "' is " + line + " px");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    /// <summary>An achievement's banner leaves the money card with its arrows, the hearts, the stars and the month bar readable.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(640, 360)]
    [InlineData(480, 854)]
    [InlineData(3840, 2160)]
    public void AnAchievementBannerKeepsOffTheHud(int w, int h)
    {
        var d = Load(GameScenes.Game, w, h, "achievement_2Menu");
        d.RunFor(1f);
        var banner = d.Scene.FindByName("Achievement2")!.GetComponent<RectTransform>()!.worldRect;
        var hud = d.Scene.FindByName("GameMenu")!.GetComponent<HudReflow>()!;
        foreach (var piece in new[] { hud.money!, hud.hearts!, hud.stars!, hud.timer! })
            Assert.False(Overlap(banner, piece.worldRect), "the banner " + banner + " covers " + piece.name + " " + piece.worldRect);
    }

    /// <summary>The short rules at the start of a run stand above the runner wherever the window is tall enough for that.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(480, 854)]
    [InlineData(3840, 2160)]
    public void TheShortRulesStandAboveTheRunner(int w, int h)
    {
        var d = Load(GameScenes.Game, w, h, "smallRulles");
        d.RunFor(1f);
        var card = d.Scene.FindByName("SmallRules")!.GetComponent<RectTransform>()!.worldRect;
        Assert.True(card.y >= StartScreenPlacer.RunnerTop * h - 0.5f, "the short rules reach down to " + card.y + " over the runner");
        var money = d.Scene.FindByName("GameMenu")!.GetComponent<HudReflow>()!.money!.worldRect;
        Assert.False(Overlap(card, money), "the short rules " + card + " cover the money card " + money);
    }

    /// <summary>
    /// When the save-me offer runs out, its card leaves and the crash banner comes in the same place:
    /// the banner waits until the card is gone, and the run still ends on the same frame.
    /// </summary>
    [Fact]
    public void TheCrashBannerComesOnceTheSaveMeCardHasGone()
    {
        var d = Load(GameScenes.Game, 1280, 720, "saveMe");
        d.RunFor(1f);
        // The crash switches the countdown on with the offer.
        Game.Runner.PlayerMotor.Instance!.saveMeTimer!.SetActive(true);
        var timer = SaveMeTimer.Instance!;
        var card = d.Scene.FindByName("SaveMe")!.GetComponent<RectTransform>()!;
        var banner = d.Scene.FindByName("GameOverText")!.GetComponent<RectTransform>()!;
        timer.currentAmount = SaveMeTimer.FULL;
        bool bannerSeen = false;
        for (int frame = 0; frame < 120; frame++)
        {
            d.StepFrames(1);
            bool cardSeen = card.gameObject.activeInHierarchy && card.groupAlpha > 0.01f;
            bool bannerNow = banner.gameObject.activeInHierarchy && banner.groupAlpha > 0.01f;
            Assert.False(cardSeen && bannerNow, "frame " + frame + ": the save-me card and the crash banner are both in view");
            bannerSeen |= bannerNow;
        }
        Assert.True(bannerSeen, "the crash banner never came");
        Assert.True(GameManager.Instance!.IsDead);
    }

    /// <summary>Out of hearts, the hearts-out banner and the crash banner come together: one under the other, both in the window.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(480, 854)]
    public void TheHeartsOutAndCrashBannersStack(int w, int h)
    {
        var d = Load(GameScenes.Game, w, h, "gameMenu");
        var panels = AnimationUIControll.Instance!;
        panels.HpGameOverTextShow();
        panels.GameOverTextShow();
        panels.GameOverTextHide();
        d.RunFor(1.5f);
        var hearts = d.Scene.FindByName("HpGameOverText")!.GetComponent<RectTransform>()!.worldRect;
        var crash = d.Scene.FindByName("GameOverText")!.GetComponent<RectTransform>()!.worldRect;
        Assert.False(Overlap(hearts, crash), "hearts out " + hearts + " and crash " + crash + " overlap");
        Assert.True(crash.yMax <= hearts.y + 0.5f, "the crash banner is not under the hearts-out one");
        foreach (var r in new[] { hearts, crash })
            Assert.True(r.x >= -0.5f && r.xMax <= w + 0.5f && r.y >= -0.5f && r.yMax <= h + 0.5f, r + " leaves the " + w + "×" + h + " window");
    }

    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax - 0.5f && b.x < a.xMax - 0.5f && a.y < b.yMax - 0.5f && b.y < a.yMax - 0.5f;

    private static AnimatedElement[] Lists(string name)
        => (AnimatedElement[])typeof(AnimationUIControll).GetField(name)!.GetValue(AnimationUIControll.Instance!)!;
}
