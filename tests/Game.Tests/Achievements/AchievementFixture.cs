/*
 * Builds, in code, a small scene in which an achievement can fire and its whole celebration can be
 * observed. The constructor captures the log, loads the scene, wires the tracker to the objects it
 * changes and steps one frame, so a test starts with a scene that is already running. A test then
 * writes money with Show, steps the driver and reads the outcome as six-character strings in which
 * position i stands for achievement i + 1. The log is static and shared between fixtures, so each
 * fixture must be disposed to give back its listener and console setting.
 */
using System;
using System.Collections.Generic;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Services;
using LifeLane.Engine.Settings;
using LifeLane.Engine.UI;
using LifeLane.Game.Achievements;
using LifeLane.Game.Audio;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Tests.Street;
using LifeLane.Game.Tests.Ui;
using LifeLane.Game.Ui;
using LifeLane.Game.World;
using LifeLane.TestSupport.Audio;

namespace LifeLane.Game.Tests.Achievements;

/// <summary>
/// The achievement tracker with what its celebrations reach: the game flow with its money text, pause
/// button and hidden companions, a running runner, the scrolling backdrop, the panel controller with its six
/// banners, and six hidden pictures. The stored settings start empty; log lines are kept.
/// </summary>
internal sealed class AchievementFixture : IDisposable
{
    public readonly TestDriver Driver;
    public readonly SettingsStore Store = new();
    public readonly List<string> Info = new();
    public readonly List<string> Warnings = new();
    public AchievementManager Tracker = null!;
    public GameManager Gm = null!;
    public PlayerMotor Runner = null!;
    public Animator RunnerAnim = null!;
    public AudioManager Audio = null!;
    public GlacierSpawner Backdrop = null!;
    public AnimationUIControll Panels = null!;
    public GameObject[] Pictures = new GameObject[6];
    public AnimatedElement[] Banners = new AnimatedElement[6];

    /// <summary>
    /// Kept in a field because Dispose has to remove the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> _listener;
    private readonly bool _console;

    /// <param name="windows">Six (min, max) windows, or null for the tracker's own.</param>
    public AchievementFixture((int min, int max)[]? windows = null, Action<AchievementFixture>? author = null)
    {
        // Only the Warning level goes to Warnings; every other level, errors included, lands in
        // Info.
        _listener = (level, message) => (level == LogLevel.Warning ? Warnings : Info).Add(message);
        // Read before it is switched off, so that Dispose can put back the value found here.
        _console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        Log.AddListener(_listener);
        Driver = new TestDriver(new RuntimeOptions { Settings = Store, Seed = 3 });
        Driver.Load(_ =>
        {
            Audio = QuietSounds.Add();
            var runner = new GameObject("Runner") { tag = Tags.Player };
            RunnerAnim = runner.AddComponent<Animator>();
            RunnerAnim.controller = StreetFixture.Names(typeof(RunnerTriggers));
            Runner = runner.AddComponent<PlayerMotor>();
            Runner.divorceButton = StreetFixture.Hidden("DivorceButton");
            // The runner runs and the backdrop scrolls from the start, so a test can see a
            // celebration stop both.
            Runner.isRunning = true;
            Backdrop = new GameObject("Backdrop").AddComponent<GlacierSpawner>();
            Backdrop.IsScrolling = true;

            Gm = new GameObject("GameManager").AddComponent<GameManager>();
            Gm.totalCoinScoreText = new GameObject("Money").AddComponent<Text>();
            Gm.pauseButton = new GameObject("PauseButton");
            Gm.girl = StreetFixture.Companion("Girl", out Gm.girlAnim);
            Gm.children = StreetFixture.Companion("Children", out Gm.childrenAnim);

            var canvas = UiFactory.CreateCanvas("Canvas");
            Panels = new GameObject("Panels").AddComponent<AnimationUIControll>();
            for (int i = 0; i < 6; i++)
            {
                // Index i serves achievement i + 1 for banners and pictures alike; the wiring
                // below must keep that order or the result strings would point at the wrong
                // achievement.
                Banners[i] = PanelFixture.Element("Banner" + (i + 1), canvas.transform);
                Pictures[i] = StreetFixture.Hidden("Picture" + (i + 1));
            }
            Panels.achievement_1Menu = new[] { Banners[0] };
            Panels.achievement_2Menu = new[] { Banners[1] };
            Panels.achievement_3Menu = new[] { Banners[2] };
            Panels.achievement_4Menu = new[] { Banners[3] };
            Panels.achievement_5Menu = new[] { Banners[4] };
            Panels.achievement_6Menu = new[] { Banners[5] };

            var t = new GameObject("Achievements").AddComponent<AchievementManager>();
            // The tracker watches the very text object the game flow writes to, which is why Show
            // is enough to drive it.
            t.scoreTextObject = Gm.totalCoinScoreText.gameObject;
            t.playerAnim = RunnerAnim;
            (t.achiveImage_1, t.achiveImage_2, t.achiveImage_3) = (Pictures[0], Pictures[1], Pictures[2]);
            (t.achiveImage_4, t.achiveImage_5, t.achiveImage_6) = (Pictures[3], Pictures[4], Pictures[5]);
            // The array must hold six pairs, as each index is read without a check; null leaves
            // the tracker's own windows alone.
            if (windows != null)
            {
                (t.ach01TriggerMin, t.ach01TriggerMax) = windows[0];
                (t.ach02TriggerMin, t.ach02TriggerMax) = windows[1];
                (t.ach03TriggerMin, t.ach03TriggerMax) = windows[2];
                (t.ach04TriggerMin, t.ach04TriggerMax) = windows[3];
                (t.ach05TriggerMin, t.ach05TriggerMax) = windows[4];
                (t.ach06TriggerMin, t.ach06TriggerMax) = windows[5];
            }
            Tracker = t;
            // Runs last inside the load, with Tracker and the other fields filled in, so a caller
            // can override what was set above before the first frame.
            author?.Invoke(this);
        });
        Driver.StepFrames(1);
    }

    /// <summary>Windows where only achievement <paramref name="number"/> can fire, from 100 to 200.</summary>
    public static (int, int)[] Only(int number)
    {
        // The number counts from 1: Only(4) puts (100, 200) at index 3 and (0, 0) elsewhere. A
        // window of (0, 0) is empty because its upper bound is excluded, so even a money of 0
        // cannot fire it.
        var w = new (int, int)[6];
        for (int i = 0; i < 6; i++) w[i] = i == number - 1 ? (100, 200) : (0, 0);
        return w;
    }

    /// <summary>The codes of the six achievements, one digit each.</summary>
    public string Codes()
    {
        // A code is 0 until its achievement fires and then equals the achievement's number, so 2
        // to 6 firing together read as 023456.
        var t = Tracker;
        return string.Concat(t.ach01Code, t.ach02Code, t.ach03Code, t.ach04Code, t.ach05Code, t.ach06Code);
    }

    /// <summary>The six stored keys, one digit each ('-' for a key never written).</summary>
    public string Stored()
    {
        var s = new char[6];
        // HasKey tells a key never written from one that holds 0. The character sum gives a digit
        // only for values from 0 to 9.
        for (int i = 0; i < 6; i++) s[i] = Store.HasKey(AchievementKeys.All[i]) ? (char)('0' + Store.GetInt(AchievementKeys.All[i], 0)) : '-';
        return new string(s);
    }

    /// <summary>One letter per achievement: '1' where the picture or the banner is shown, '0' elsewhere.</summary>
    public string PicturesShown() => Row(i => Pictures[i].activeSelf);

    public string BannersShown() => Row(i => Banners[i].isShown);

    /// <summary>
    /// The name must be in the sound catalogue, with its source already made; there is no fallback
    /// for a missing one.
    /// </summary>
    public int Plays(string sound) => Array.Find(Audio.sounds, s => s.name == sound)!.source!.playSerial;

    /// <summary>The money shown on the HUD, as the game flow writes it.</summary>
    public void Show(int money) => Gm.totalCoinScoreText!.SetNumber(money);

    private static string Row(Func<int, bool> on)
    {
        var s = new char[6];
        for (int i = 0; i < 6; i++) s[i] = on(i) ? '1' : '0';
        return new string(s);
    }

    public void Dispose()
    {
        Log.RemoveListener(_listener);
        Log.WriteToConsole = _console;
    }
}
