/*
 * Checks the money achievements in the game scenes: the money windows, the banner that halts the
 * run, the control that sends it on, and the rating stars. Most tests go through Run, which loads
 * a scene with its own settings store, starts the run and holds the objects to be watched. Money
 * reaching a window sets a code, stores the achievement and stops the runner; a banner follows,
 * and the run resumes a short breath after it is continued. The last tests let the bot do this and
 * measure allocation.
 */
using System;
using LifeLane.Content.Scenes;
using LifeLane.Content.Ui;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Services;
using LifeLane.Engine.Settings;
using LifeLane.Engine.UI;
using LifeLane.Game.Achievements;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.TestSupport.Scenes;
using Xunit;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>The achievements and the stars in the real game scene, with a run under way.</summary>
public sealed class AchievementSceneTests
{
    private sealed class Run
    {
        /// <summary>
        /// A fresh store for each run, so that achievements stored by one test cannot keep
        /// another's from firing.
        /// </summary>
        public readonly SettingsStore Store = new();
        public readonly TestDriver Driver;
        public readonly AchievementManager Tracker;
        public readonly AchievementContinue Banners;
        public readonly GameManager Gm;

        public Run(string scene = GameScenes.Game)
        {
            Screen.SetSize(1280, 720);
            Driver = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 9, Settings = Store });
            Driver.Load(scene);
            Driver.StepFrames(2);
            // Nothing on the street but the road: the money here is the test's alone.
            PlayerMotor.Instance!.saveMeTimer = null;
            // The scene's objects are changed after the load and before the run goes live, so the
            // settings hold from its first moment.
            HP.Instance!.hpDamage = 0;
            LifeLane.TestSupport.Scenes.RunStart.Live(Driver);
            Driver.StepFrames(1);
            Tracker = GameObject.FindObjectOfType<AchievementManager>()!;
            Banners = GameObject.FindObjectOfType<AchievementContinue>()!;
            Gm = GameManager.Instance!;
        }

        /// <summary>
        /// One digit per achievement: its own number once reached, 0 before. After the first and
        /// second alone it reads 120000.
        /// </summary>
        public string Codes() => string.Concat(Tracker.ach01Code, Tracker.ach02Code, Tracker.ach03Code, Tracker.ach04Code, Tracker.ach05Code, Tracker.ach06Code);

        /// <summary>Sets the money to <paramref name="money"/> and waits for the banner that it brings.</summary>
        public int Reach(int money)
        {
            // Only the difference is added: going from 500 to 2000 pays in 1500. The result is the
            // banner's index from 0, so achievement 1 gives 0.
            Gm.GetCoin(money - Gm.coinScore);
            Assert.True(Driver.RunUntil(() => Banners.FirstShown() >= 0, 60 * 4), "no banner came for " + money);
            return Banners.FirstShown();
        }

        /// <summary>Seconds from now until the runner runs, up to five.</summary>
        public float UntilRunning()
        {
            // Time is added up from the driver's step, not from a clock. A result of 5 or more
            // means the runner did not start.
            float waited = 0f;
            while (!PlayerMotor.Instance!.isRunning && waited < 5f)
            {
                Driver.StepFrames(1);
                waited += Driver.Step;
            }
            return waited;
        }
    }

    private static (int min, int max)[] Windows(AchievementManager t) => new[]
    {
        (t.ach01TriggerMin, t.ach01TriggerMax), (t.ach02TriggerMin, t.ach02TriggerMax), (t.ach03TriggerMin, t.ach03TriggerMax),
        (t.ach04TriggerMin, t.ach04TriggerMax), (t.ach05TriggerMin, t.ach05TriggerMax), (t.ach06TriggerMin, t.ach06TriggerMax),
    };

    [Fact]
    public void TheScenesWindowsFollowOneAnotherSoThatNoMoneyFiresTwoAtOnce()
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 9 });
        d.Load(GameScenes.Game);
        d.StepFrames(1);
        var w = Windows(GameObject.FindObjectOfType<AchievementManager>()!);
        for (int i = 0; i < w.Length; i++)
        {
            Assert.True(w[i].min < w[i].max, "window " + (i + 1) + " is empty");
            // The banner's amount is where its window starts (the last one just past it: "over 50 000").
            Assert.InRange(w[i].min - AchievementBanner.Thresholds[i], 0, 1);
            // Each window includes its start and leaves out its end, so an end equal to the next
            // start leaves neither a gap nor an overlap.
            if (i + 1 < w.Length) Assert.Equal(w[i].max, w[i + 1].min);
        }
        Assert.Equal(int.MaxValue, w[^1].max);
        // The amounts sit on both sides of the borders, such as 499 and 500. The list stops at
        // int.MaxValue - 1 because the last window's end is itself left out.
        foreach (int money in new[] { int.MinValue, -1, 0, 499, 500, 1999, 2000, 4999, 5000, 19999, 20000, 50000, 50001, int.MaxValue - 1 })
        {
            int holding = Array.FindAll(w, x => money >= x.min && money < x.max).Length;
            Assert.Equal(money >= AchievementBanner.Thresholds[0] ? 1 : 0, holding);
        }
    }

    public enum Press { Button, Enter, Space }

    [Theory]
    [InlineData(Press.Button)]
    [InlineData(Press.Enter)]
    [InlineData(Press.Space)]
    public void AnAchievementStopsTheRunAndTheBannersControlSendsItOn(Press press)
    {
        var r = new Run();
        var motor = PlayerMotor.Instance!;
        r.Gm.GetCoin(600);
        // The money counts at once, but the banner comes later: code, store and halted runner are
        // all there after two frames.
        r.Driver.StepFrames(2);
        Assert.Equal("100000", r.Codes());
        Assert.Equal(1, r.Store.GetInt(AchievementKeys.Ach01, 0));
        Assert.False(motor.isRunning);
        Assert.True(r.Tracker.achiveImage_1!.activeInHierarchy);
        // A key before the banner is there does nothing.
        r.Driver.PressKey(Key.Enter);
        Assert.True(r.Driver.RunUntil(() => r.Banners.FirstShown() == 0, 60 * 3));
        Assert.Equal(0, r.Banners.continued);
        r.Driver.RunFor(1.2f);
        // The tracker's own picture goes away by itself; the runner must still wait for the
        // player.
        Assert.False(r.Tracker.achiveImage_1.activeInHierarchy);
        Assert.False(motor.isRunning);
        var button = r.Banners.continueButtons[0]!;
        switch (press)
        {
            case Press.Button: r.Driver.Tap(button.GetComponent<RectTransform>()!.worldRect.center); break;
            case Press.Enter: r.Driver.PressKey(Key.Enter); break;
            default: r.Driver.PressKey(Key.Space); break;
        }
        Assert.Equal(1, r.Banners.continued);
        Assert.Equal(-1, r.Banners.FirstShown());
        float waited = r.UntilRunning();
        // Counting begins after the press. The lower bound shows that the run does not restart at
        // once, the upper that nothing else holds it up.
        Assert.InRange(waited, AchievementContinue.ResumeBreath - 0.1f, AchievementContinue.ResumeBreath + 0.05f);
        // A second press with no banner in view sends nothing more.
        r.Driver.PressKey(Key.Enter);
        Assert.Equal(1, r.Banners.continued);
        Assert.Equal(0, r.Driver.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheMoneyClimbingThroughEveryWindowFiresEachAchievementAloneAndStoresIt()
    {
        var r = new Run(GameScenes.Game2);
        string codes = "000000";
        for (int n = 1; n <= 6; n++)
        {
            // Each amount is the very start of its window, the smallest that may fire it.
            var (min, _) = AchievementSetup.Window(n);
            Assert.Equal(n - 1, r.Reach(min));
            // Puts the digit n in place n: the third round turns 120000 into 123000.
            codes = codes.Remove(n - 1, 1).Insert(n - 1, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(codes, r.Codes());
            r.Driver.RunFor(1.5f);
            // Continued by a direct call, since the controls have their own test; the next round
            // needs a running runner.
            r.Banners.Continue();
            Assert.True(r.UntilRunning() < 2f);
        }
        for (int n = 1; n <= 6; n++) Assert.Equal(n, r.Store.GetInt(AchievementKeys.All[n - 1], 0));
        // A pay day taking the money back down fires nothing again.
        r.Gm.GetCoin(-r.Gm.coinScore + 700);
        // The money now stands at 700, enough for the first achievement, which this run already
        // has.
        r.Driver.RunFor(1f);
        Assert.Equal(-1, r.Banners.FirstShown());
        Assert.True(PlayerMotor.Instance!.isRunning);
    }

    [Fact]
    public void TheStarsShowTheScenesRatingForTheWholeRun()
    {
        var r = new Run();
        var stars = RatingStar.Instance!;
        // Writes the stars as letters, F for full and H for half. A sprite that is neither reads
        // as E, so E does not prove the empty one.
        string Row() => string.Concat(Array.ConvertAll(stars.ratingImages, i => i.sprite == GameSprites.StarFull ? "F" : i.sprite == GameSprites.StarHalf ? "H" : "E"));
        Assert.Equal(StarsPanel.InitialRating, stars.curRating);
        Assert.Equal("FFFEE", Row());
        r.Gm.GetCoin(-300);
        r.Driver.RunFor(2f);
        // The tracker's count has followed the money down to -300, yet the stars keep the scene's
        // rating.
        Assert.Equal(-300, AchievementManager.ach01Count);
        Assert.Equal("FFFEE", Row());
    }

    [Fact]
    public void TheBotReadsTheBannerAndRunsOn()
    {
        var d = BotScene.Start(GameScenes.Game, 4);
        var gm = GameManager.Instance!;
        var banners = GameObject.FindObjectOfType<AchievementContinue>()!;
        // Running, and not just back from a crash whose countdown would send it on by itself.
        var motor = PlayerMotor.Instance!;
        Assert.True(d.RunUntil(() => motor.isRunning && !motor.saveMeTimer!.activeSelf, 60 * 20), "the bot did not start");
        gm.GetCoin(600);
        Assert.True(d.RunUntil(() => banners.FirstShown() == 0, 60 * 4));
        Assert.True(d.RunUntil(() => PlayerMotor.Instance!.isRunning, 60 * 5), "the bot did not run on");
        // Proves that the bot used the banner's control, not merely that the runner came to move
        // again.
        Assert.Equal(1, banners.continued);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Fact]
    public void FramesWithTheBannerInViewAllocateNothing()
    {
        var r = new Run();
        r.Reach(600);
        // The banner's arrival may allocate, so it is given time to settle before measuring.
        r.Driver.RunFor(1.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        r.Driver.StepFrames(120);
        // The second reading is taken while the arguments are worked out, before the assertion
        // itself can allocate. Only this thread's memory is counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
