using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Content.Ui;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Services;
using LifeLane.Engine.Settings;
using LifeLane.Engine.UI;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using Xunit;
using Xunit.Abstractions;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>The story of a run in the real scene: the deal answers on the mouse and the keys, the stop button, the stored record, and the bot's lives.</summary>
public sealed class StorySceneTests
{
    private readonly ITestOutputHelper _out;

    public StorySceneTests(ITestOutputHelper output) => _out = output;

    private static TestDriver Started(string scene = GameScenes.Game, SettingsStore? settings = null, bool bot = false, int seed = 6)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = seed, Settings = settings ?? new SettingsStore() });
        if (bot) d.Runtime.GetSystem<AutoPlaySystem>();
        d.Load(scene);
        d.StepFrames(2);
        // The deals move the money through the achievements' windows, whose celebrations would stop the run.
        if (!bot) LifeLane.Engine.Core.GameObject.FindObjectOfType<LifeLane.Game.Achievements.AchievementManager>()!.enabled = false;
        if (!bot) LifeLane.TestSupport.Scenes.RunStart.Live(d);
        d.StepFrames(2);
        return d;
    }

    /// <summary>The runner stopped for the boss, whose choice is in view.</summary>
    private static TestDriver AtTheBoss(string scene = GameScenes.Game)
    {
        var d = Started(scene);
        // No one steers: an obstacle ahead would crash the resumed runner and hide the pause button again.
        PlayerMotor.Instance!.saveMeTimer = null;
        PlayerMotor.Instance.isRunning = false;
        GameManager.Instance!.StartSequence(GameManagerSequences.BossLeft);
        d.RunFor(1.6f);
        var choice = DealAnswers.Current!.OpenChoice;
        Assert.NotNull(choice);
        // In place, so that a click lands on its button.
        Assert.True(d.RunUntil(() => !choice!.isAnimating, 120));
        return d;
    }

    private static Vector2 Centre(Button b)
    {
        var r = b.rectTransform.worldRect;
        return new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
    }

    [Theory]
    // how the player answers → took the deal (the run goes on a second later) or declined it (at once)
    [InlineData("Y", true)]
    [InlineData("N", false)]
    [InlineData("Escape", false)]
    [InlineData("Enter", true)]
    [InlineData("Right Enter", false)]
    [InlineData("Right Left Enter", true)]
    [InlineData("click yes", true)]
    [InlineData("click no", false)]
    [InlineData("pad.A", true)]
    [InlineData("pad.B", false)]
    [InlineData("pad.DpadRight pad.A", false)]
    [InlineData("pad.DpadRight pad.DpadLeft pad.A", true)]
    [InlineData("stick.right pad.A", false)]
    public void TheBossIsAnsweredWithTheMouseOrTheKeys(string how, bool deal)
    {
        var d = AtTheBoss();
        var choice = FindChoice("BossYesNo");
        if (how.StartsWith("click", StringComparison.Ordinal)) d.Tap(Centre(how.EndsWith("yes", StringComparison.Ordinal) ? choice.yes : choice.no));
        else foreach (var key in how.Split(' ')) Answer(d, key);
        // The boss's yes also plays his video, and the game holds still under it until the player closes it.
        if (deal) WatchTheVideo(d);
        d.RunFor(0.3f);
        Assert.Null(DealAnswers.Current!.OpenChoice);
        Assert.Equal(!deal, PlayerMotor.Instance!.isRunning);
        d.RunFor(1f);
        Assert.True(PlayerMotor.Instance.isRunning);
        Assert.True(GameManager.Instance!.pauseButton!.activeSelf);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    /// <summary>A key, a pad button ("pad.A") or a push of the stick held a while ("stick.right").</summary>
    private static void Answer(TestDriver d, string how)
    {
        if (how.StartsWith("pad.", StringComparison.Ordinal)) d.PressPadButton(Enum.Parse<GamepadButton>(how[4..]));
        else if (how == "stick.right")
        {
            d.HoldStick(new Vector2(0.8f, 0.1f), 20);
            d.HoldStick(Vector2.Zero, 1);
        }
        else d.PressKey(Enum.Parse<Key>(how));
    }

    private static void WatchTheVideo(TestDriver d)
    {
        // The video comes half a second after the answer, if one was loaded for the boss.
        if (!d.RunUntil(() => LifeLane.Engine.Ads.AdNetwork.isShowingFullScreen, 60)) return;
        Assert.True(d.RunUntil(() => LifeLane.Engine.Ads.AdNetwork.overlay is { canClose: true, rewardEarned: true }, 60 * 15), "the video never let itself be closed");
        LifeLane.Engine.Ads.AdNetwork.CloseFullScreen();
        d.StepFrames(1);
    }

    private static (Button yes, Button no) FindChoice(string name)
    {
        var panel = GameManager.Instance!.gameObject.scene.FindByName(name)!;
        return (panel.transform.Find(name + "Yes")!.gameObject.GetComponent<Button>()!, panel.transform.Find(name + "No")!.gameObject.GetComponent<Button>()!);
    }

    [Fact]
    public void TheBeggarsYesPressedTwiceInOneFrameGivesOnce()
    {
        var d = Started(GameScenes.Game2);
        var gm = GameManager.Instance!;
        gm.GetCoin(500);
        // No one steers: an obstacle ahead would crash the resumed runner.
        PlayerMotor.Instance!.saveMeTimer = null;
        PlayerMotor.Instance.isRunning = false;
        gm.StartSequence(GameManagerSequences.BeggerRight);
        d.RunFor(2.1f);
        var (yes, no) = FindChoice("BeggerYesNo");
        yes.Click();
        yes.Click();
        no.Click();
        Assert.Equal(300, gm.coinScore);
        d.RunFor(1.2f);
        Assert.Equal(2300, gm.coinScore);
        Assert.True(PlayerMotor.Instance.isRunning);
    }

    [Fact]
    public void TheDivorceButtonFollowsTheGirlAndSendsHerAway()
    {
        var d = Started();
        var gm = GameManager.Instance!;
        var motor = PlayerMotor.Instance!;
        gm.girl!.SetActive(true);
        motor.divorceButton!.SetActive(true);
        gm.GetCoin(800);
        d.RunFor(0.5f);
        var button = motor.divorceButton.GetComponent<Button>()!;
        d.Tap(Centre(button));
        Assert.False(motor.divorceButton.activeSelf);
        d.RunFor(3.2f);
        Assert.False(gm.girl.activeSelf);
        Assert.Equal(0, gm.coinScore);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Fact]
    public void AfterDeathTheStopButtonTakesEnterAndTheFinalTextComes()
    {
        var d = Started(GameScenes.Game2);
        var gm = GameManager.Instance!;
        PlayerMotor.Instance!.isRunning = false;
        gm.OnDeath();
        d.RunFor(3.2f);
        Assert.True(gm.stopButton!.activeInHierarchy);
        Assert.True(PlayerMotorSoul.Instance!.isRunning);
        d.PressKey(Key.Enter);
        Assert.False(PlayerMotorSoul.Instance.isRunning);
        d.RunFor(1.6f);
        Assert.True(gm.spirit!.activeInHierarchy);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Theory]
    // the stored record as written in the settings file → shown at the start, and kept after a death with 100
    [InlineData("{\"type\":\"int\",\"value\":\"many\"}", "0", 100, true)]
    [InlineData("{\"type\":\"int\",\"value\":1e12}", "0", 100, true)]
    [InlineData("{\"type\":\"int\",\"value\":2147483648}", "0", 100, true)]
    [InlineData("{\"type\":\"int\",\"value\":-5}", "-5", 100, false)]
    [InlineData("{\"type\":\"int\",\"value\":150}", "150", 150, false)]
    public void AStoredRecordThatIsNoNumberIsSetAsideAndPlayGoesOn(string stored, string shown, int after, bool warned)
    {
        string folder = Path.Combine(Path.GetTempPath(), "lifelane-story-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var warnings = new List<string>();
        Action<LogLevel, string> listen = (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        Log.AddListener(listen);
        try
        {
            File.WriteAllText(Path.Combine(folder, FileSettingsStore.FileName), "{\"format\":1,\"values\":{\"Hiscore\":" + stored + "}}");
            var store = new FileSettingsStore(folder);
            var d = Started(settings: store);
            var gm = GameManager.Instance!;
            Assert.Equal(shown, gm.hicoinScoreText!.text);
            gm.GetCoin(100);
            PlayerMotor.Instance!.isRunning = false;
            gm.OnDeath();
            d.RunFor(1f);
            Assert.Equal(after, store.GetInt("Hiscore", 0));
            Assert.Equal(warned, warnings.Exists(w => w.Contains("Hiscore", StringComparison.Ordinal)));
            Assert.Equal(0, d.Runtime.ExceptionCount);
        }
        finally
        {
            Log.RemoveListener(listen);
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void TheBotPlaysALifeToVictory()
    {
        var d = Started(bot: true, seed: 11);
        var gm = GameManager.Instance!;
        // A rich start: the bot's first business beats the bills.
        gm.GetPassiveIncomeCoin(gm.totalExpenses - 300);
        gm.GetCoin(20000);
        Assert.True(d.RunUntil(() => gm.victoryCode == 1, 60 * 180), "no victory in three minutes");
        d.RunFor(3f);
        Assert.False(PlayerMotor.Instance!.isRunning);
        // The street is gone, and the runner stands on the floor laid in its place rather than falling.
        Assert.False(gm.levelManager!.activeSelf);
        Assert.InRange(PlayerMotor.Instance.transform.position.Y, -0.2f, 0.5f);
        Assert.False(gm.IsDead);
        Assert.Equal(1, StoredSettings.GetInt("Victory01", 0));
        Assert.True(gm.glassBreaker!.activeInHierarchy);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheBotSteersTheSoulAndLetsItRest()
    {
        var d = Started(bot: true, seed: 12);
        var gm = GameManager.Instance!;
        d.RunFor(6f);
        HP.Instance!.HeartDamage(-HP.Instance.hpCurrent);
        Assert.True(d.RunUntil(() => gm.IsDead, 60 * 30), "the runner did not die");
        Assert.True(d.RunUntil(() => PlayerMotorSoul.Instance != null && PlayerMotorSoul.Instance.isRunning, 60 * 10), "the soul did not run");
        d.RunFor(4f);
        // The camera goes with the soul, away from the body.
        var rig = LifeLane.Game.World.CameraMotor.Instance!.transform.position;
        Assert.True(rig.Z > PlayerMotor.Instance!.transform.position.Z + 6f, "the camera stayed with the body");
        Assert.True(d.RunUntil(() => gm.spirit!.activeInHierarchy, 60 * 30), "the bot did not let the soul rest");
        var deals = d.Runtime.GetSystem<AutoPlaySystem>().Deals!;
        Assert.Equal(1, deals.stops);
        Assert.Equal(0, d.Runtime.ExceptionCount);
        _out.WriteLine("soul at x " + PlayerMotorSoul.Instance!.transform.position.X + ", lane " + PlayerMotorSoul.Instance.desiredLane);
    }
}
