/*
 * Plays the street scene with its random events silenced and checks how money, income and hearts
 * change with running time. Load builds the scene and calls QuietStreet; Started adds GoLive,
 * which presses start and waits until the run is live. Tests then advance the clock with RunFor or
 * StepFrames, act through the shop methods, taps or keys, and read the outcome from the
 * GameManager, HP and TimerBar. Since those are reached through static Instance references, a
 * scene must be loaded before any helper that uses them. Expected times are in seconds of running,
 * not of clock time.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using LifeLane.Content.Scenes;
using LifeLane.Content.Street;
using LifeLane.Content.Ui;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;
using LifeLane.Game.Achievements;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;
using Xunit;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>The life economy in the real street: the month while the runner runs, the businesses behind the panel, the hearts.</summary>
public sealed class GameSceneEconomyTests
{
    /// <summary>
    /// The seconds one stepped frame adds to the running time that the pay day test sums up itself.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static TestDriver Load(string scene = GameScenes.Game)
    {
        // The window size is fixed before the scene is built, so that the positions Centre returns
        // for taps belong to a known layout.
        Screen.SetSize(1280, 720);
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 6 });
        d.Load(scene);
        d.StepFrames(2);
        QuietStreet(d);
        return d;
    }

    /// <summary>
    /// The runner's clock without the street's life: no pickups to feed it, no people to stop it, no
    /// achievements to celebrate the money the tests hand out, and obstacles it only stands against (no
    /// save-me countdown), so running time is all the economy sees.
    /// </summary>
    private static void QuietStreet(TestDriver d)
    {
        PlayerMotor.Instance!.saveMeTimer = null;
        GameObject.FindObjectOfType<AchievementManager>()!.enabled = false;
        var spots = new List<PickupSpawner>();
        var stages = new List<EncounterSpawner>();
        foreach (var root in d.Scene.RootObjects)
        {
            root.GetComponentsInChildren(spots, true);
            foreach (var spot in spots)
            {
                spot.weights = Array.Empty<float>();
                // A pickup laid out during the first two frames is already visible, so emptying
                // the weights is not enough; its child is switched off as well. A negative shown
                // means that no child is out, and must not be used as an index.
                if (spot.shown >= 0) spot.transform.GetChild(spot.shown).gameObject.SetActive(false);
            }
            root.GetComponentsInChildren(stages, true);
            // No finite value reaches infinity, so the first encounter never comes due.
            foreach (var stage in stages) stage.firstAfter = float.PositiveInfinity;
        }
    }

    private static TestDriver Started(string scene = GameScenes.Game)
    {
        var d = Load(scene);
        GoLive(d);
        return d;
    }

    /// <summary>The start button pressed, and the run live with the runner walking in.</summary>
    private static void GoLive(TestDriver d)
    {
        GameManager.Instance!.GameStart();
        d.RunFor(GameManager.START_DELAY);
        d.StepFrames(1);
    }

    private static TimerBar Month() => GameManager.Instance!.timerMonthes!.GetComponent<TimerBar>()!;

    private static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.worldRect.center;

    private static AnimatedElement Card(Button inside)
    {
        // The walk starts at the button's own transform and goes up through its parents, so the
        // nearest AnimatedElement wins. Running out of parents throws with the button's name
        // instead of handing a null to the caller.
        for (var t = inside.transform; t != null; t = t.parent)
        {
            var e = t.gameObject.GetComponent<AnimatedElement>();
            if (e != null) return e;
        }
        throw new Xunit.Sdk.XunitException(inside.name + " is on no card");
    }

    [Theory]
    [InlineData(0, -5000)]           // no business: the bills alone
    [InlineData(1, -4600)]           // the kiosk pays 400 back
    [InlineData(2, -3700)]           // kiosk and coffee cart: 1300
    public void TheFirstPayDayComesAfter45SecondsOfRunningAndChargesTheBillsLessTheIncome(int businesses, int change)
    {
        var d = Started();
        var gm = GameManager.Instance!;
        var shop = PassiveIncome.Instance!;
        if (businesses >= 1) shop.PassiveIncome_1();
        if (businesses >= 2) shop.PassiveIncome_2();
        var bar = Month();
        var motor = PlayerMotor.Instance!;
        float ran = 0f;
        int before = gm.coinScore;
        while (bar.achCode == 0 && ran < 50f)
        {
            // Sampled again before each frame, so that after the loop it holds the money from just
            // before pay day. The price of the businesses bought above is therefore not part of
            // the change: with two of them it is -5000 + 400 + 900 = -3700.
            before = gm.coinScore;
            d.StepFrames(1);
            // Frames in which the runner stands are left out, because the month does not advance
            // in them.
            if (motor.isRunning) ran += Frame;
        }
        // The window around 45 seconds allows about 3 frames early and 6 late at 60 frames a
        // second.
        Assert.InRange(ran, 44.95f, 45.1f);
        Assert.Equal(change, gm.coinScore - before);
        Assert.Equal("Time to pay!", bar.TextIndicator!.GetComponent<Text>()!.text);
        Assert.Equal(1f, bar.LoadingBar!.GetComponent<Image>()!.fillAmount);
        Assert.True(AudioManager.instance!.sounds.First(s => s.name == SoundNames.Star).source!.isPlaying);
        Assert.True(gm.bellExpenses!.GetComponent<Bell>()!.shaking);
        Assert.True(gm.bellTotal!.GetComponent<Bell>()!.shaking);
        // Without a business there is no income to announce, so the third bell must stay still;
        // the same condition governs the green effect and its coins below.
        Assert.Equal(businesses > 0, gm.bellPassive!.GetComponent<Bell>()!.shaking);
        var fx = CoinUiParticle.Instance!;
        Assert.True(fx.coinUIRedIncomeParticle!.activeSelf && fx.coinUIRedExpensesParticle!.activeSelf);
        Assert.Equal(businesses > 0, fx.passiveCoinUiGreenParticle!.activeSelf);
        // Coins spill from the money and the bills, and rise from the income when there is some.
        d.StepFrames(3);
        Assert.True(Coins(fx.coinUIRedIncomeParticle) > 0 && Coins(fx.coinUIRedExpensesParticle) > 0);
        Assert.Equal(businesses > 0, Coins(fx.passiveCoinUiGreenParticle) > 0);

        // The bells come back to rest where they were, and the next month starts from 0.
        var rest = gm.bellExpenses.transform.position;
        d.RunFor(6.5f);
        Assert.False(gm.bellExpenses.GetComponent<Bell>()!.shaking);
        Assert.Equal(rest, gm.bellExpenses.transform.position);
        Assert.Equal(0, bar.achCode);
        // About 6.5 seconds have passed since pay day and the bar gains one unit per second of
        // running, so this range means that it restarted roughly 3 to 6.5 seconds after the
        // charge.
        Assert.InRange(bar.currentAmount, 0.1f, 3.5f);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheMonthStandsStillWhileTheRunnerStandsAndGoesOnWhenItRunsAgain()
    {
        var d = Started();
        d.RunFor(10f);
        var bar = Month();
        var text = bar.TextIndicator!.GetComponent<Text>()!;
        var motor = PlayerMotor.Instance!;
        motor.isRunning = false;
        float days = bar.currentAmount;
        string shown = text.text;
        // Longer than a whole 45-second month, so a clock that went on in secret would reach a pay
        // day here and change achCode.
        d.RunFor(60f);
        Assert.Equal(days, bar.currentAmount);
        Assert.Equal(shown, text.text);
        Assert.Equal(0, bar.achCode);
        Assert.StartsWith("10", shown, StringComparison.Ordinal);
        motor.StartRunning();
        d.RunFor(5f);
        Assert.InRange(bar.currentAmount, days + 4.9f, days + 5.1f);
    }

    public enum Opener
    {
        Arrow,
        KeyB,
    }

    [Theory]
    [InlineData(Opener.Arrow)]
    [InlineData(Opener.KeyB)]
    public void TheBusinessCardOpensDuringTheRunSellsByAClickAndClosesWithEsc(Opener opener)
    {
        var d = Started();
        d.RunFor(1f);
        var gm = GameManager.Instance!;
        var card = Card(BusinessButtons()[0]);
        Assert.False(card.isShown);
        // Both ways in must lead to the same card; the arrow is tapped at its centre on the
        // screen, so it also has to be reachable there.
        if (opener == Opener.Arrow) d.Tap(Centre(ArrowToBusinesses()));
        else d.PressKey(Key.B);
        Assert.True(card.isShown);
        d.RunFor(1f);
        Assert.True(PlayerMotor.Instance!.isRunning);
        // Read right before the purchase. The quiet street has no pickups and the first pay day is
        // far off, so the tap is what changes the money.
        int money = gm.coinScore;
        d.Tap(Centre(BusinessButtons()[1]));
        var (price, income) = LifeLane.Content.Ui.BusinessPanel.Businesses[1];
        Assert.Equal(income, gm.passiveIncomeScore);
        // The price is added, not subtracted: BusinessPanel holds it with its sign. Index 1 is the
        // second business in both the sorted buttons and the list.
        Assert.Equal(money + price, gm.coinScore);
        Assert.Equal(income.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.passiveIncomeText!.text);
        d.PressKey(Key.Escape);
        Assert.False(card.isShown);
        d.PressKey(Key.B);
        Assert.True(card.isShown);
        d.PressKey(Key.B);
        Assert.False(card.isShown);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheBKeyOpensNothingBeforeTheRun()
    {
        var d = Load();
        d.PressKey(Key.B);
        Assert.False(Card(BusinessButtons()[0]).isShown);
    }

    [Fact]
    public void HungerTakesAPointOnlyWhileTheRunnerRuns()
    {
        var d = Load();
        var hp = HP.Instance!;
        // A minute of waiting at the start menu is more than two hunger waits, yet it must cost
        // nothing.
        d.RunFor(60f);
        Assert.Equal(10, hp.hpCurrent);
        GoLive(d);
        d.RunFor(25.5f);
        Assert.Equal(9, hp.hpCurrent);
        // Five hearts show ten points, two each, and empty from the last one: at 9 points
        // hpImages[4] is half, and at 7 it is empty while hpImages[3] is half.
        Assert.Same(GameSprites.HeartHalf, hp.hpImages[4].sprite);
        Assert.True(hp.heartParticleDmg!.activeSelf);
        d.RunFor(3f);
        Assert.False(hp.heartParticleDmg.activeSelf);
        // The next wait has begun by now: stopping does not cut it short, but no wait starts after it.
        PlayerMotor.Instance!.isRunning = false;
        d.RunFor(30f);
        Assert.Equal(8, hp.hpCurrent);
        d.RunFor(90f);
        Assert.Equal(8, hp.hpCurrent);
        PlayerMotor.Instance.StartRunning();
        // Hunger begins a new full wait when the runner starts again, so the next point falls
        // within these 25.5 seconds.
        d.RunFor(25.5f);
        Assert.Equal(7, hp.hpCurrent);
        Assert.Same(GameSprites.HeartEmpty, hp.hpImages[4].sprite);
        Assert.Same(GameSprites.HeartHalf, hp.hpImages[3].sprite);
        Assert.Same(GameSprites.HeartFull, hp.hpImages[2].sprite);
    }

    [Fact]
    public void HeartsThatRunOutStopTheRunner()
    {
        var d = Started();
        var hp = HP.Instance!;
        // The amount is added with its sign: 10 - 9 leaves one point, which hunger takes within
        // the 30 seconds allowed below.
        hp.HeartDamage(-9);
        Assert.True(d.RunUntil(() => hp.hpCurrent == 0, 60 * 30));
        d.StepFrames(2);
        Assert.False(PlayerMotor.Instance!.isRunning);
        Assert.All(hp.hpImages, i => Assert.Same(GameSprites.HeartEmpty, i.sprite));
    }

    [Fact]
    public void PassiveIncomeBeyondTheBillsWinsTheRun()
    {
        var d = Started();
        var gm = GameManager.Instance!;
        var shop = PassiveIncome.Instance!;
        // Enough money for the dearest business, handed out directly instead of being earned.
        gm.GetCoin(100000);
        shop.PassiveIncome_6();
        d.RunFor(1f);
        Assert.Equal(0, gm.victoryCode);
        Assert.True(PlayerMotor.Instance!.isRunning);
        // 5600 against 5000 of bills: the victory starts in the next frame of the live run.
        d.StepFrames(1);
        d.RunFor(3.4f);
        Assert.Equal(1, gm.victoryCode);
        Assert.False(PlayerMotor.Instance.isRunning);
        // The street is cleared away under the runner: it stands where it was, not somewhere below.
        float y = PlayerMotor.Instance.transform.position.Y;
        Assert.True(y > -0.1f, "the runner dropped to y = " + y);
        Assert.False(gm.timerMonthes!.activeSelf);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    private static int Coins(GameObject flash) => flash.GetComponent<FlashBurst>()!.emitter!.InFlight;

    private static Button[] ButtonsOf(AnimatedElement[] panel)
    {
        var all = new List<Button>();
        // Looks under the first element of the panel's list only, and includes buttons whose
        // objects are switched off, so a hidden card can be searched too.
        panel[0].gameObject.GetComponentsInChildren(all, includeInactive: true);
        return all.ToArray();
    }

    /// <summary>The card's six buy buttons, cheapest business first.</summary>
    private static Button[] BusinessButtons()
        => ButtonsOf(AnimationUIControll.Instance!.passiveIncomeMenu).Where(b => b.name.StartsWith("Business", StringComparison.Ordinal) && b.name.EndsWith("Buy", StringComparison.Ordinal)).OrderBy(b => b.name, StringComparer.Ordinal).ToArray();

    /// <summary>The money card's arrow beside the income.</summary>
    private static Button ArrowToBusinesses() => ButtonsOf(AnimationUIControll.Instance!.gameMenu).Single(b => b.name == "BusinessButton");
}
