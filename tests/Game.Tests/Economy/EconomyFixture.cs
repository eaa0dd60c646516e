/*
 * Builds a small economy scene and drives it frame by frame. The constructor creates the objects
 * inside the driver's load callback, wires them to one another, lets the caller's hook adjust them
 * and then steps one frame, so a test begins with the scene already started. A test usually calls
 * Run next, advances time through Driver, and reads the results from the public fields or through
 * Plays and HeartRow.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.UI;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;
using LifeLane.TestSupport.Audio;

namespace LifeLane.Game.Tests.Economy;

/// <summary>
/// The HUD's economy on its own: the game flow with its money texts, a runner that only holds its
/// running flag, the coin effects, the pay-cycle bar with three bells, five hearts and the business panel.
/// </summary>
internal sealed class EconomyFixture
{
    /// <summary>
    /// The first letter of the sprite's name is what HeartRow prints, so these names must stay
    /// distinct. The sprites are shared between fixtures and must not be altered by a test.
    /// </summary>
    public static readonly Sprite Empty = NewSprite("E");
    public static readonly Sprite Half = NewSprite("H");
    public static readonly Sprite Full = NewSprite("F");

    public readonly TestDriver Driver;
    public GameManager Gm = null!;
    public PlayerMotor Runner = null!;
    public AudioManager Audio = null!;
    public CoinUiParticle Effects = null!;
    public TimerBar Bar = null!;
    public Text Days = null!;
    public Image Fill = null!;
    public GameObject Loading = null!;
    public Bell BellTotal = null!;
    public Bell BellExpenses = null!;
    public Bell BellPassive = null!;
    public HP Hearts = null!;
    public Image[] HeartImages = null!;
    public PassiveIncome Shop = null!;

    /// <summary>
    /// The step is the simulated length of one frame in seconds. The hook receives this fixture
    /// while the scene is loading, when its fields are already filled.
    /// </summary>
    public EconomyFixture(float step = 1f / 60f, Action<EconomyFixture>? author = null)
    {
        // A fixed step and a fixed seed make a run repeatable, whatever the speed of the machine.
        Driver = new TestDriver(new RuntimeOptions { FixedStep = step, Seed = 5 });
        Driver.Load(_ =>
        {
            Runner = new GameObject("Runner") { tag = Tags.Player }.AddComponent<PlayerMotor>();
            Audio = QuietSounds.Add();
            var gm = new GameObject("GameManager").AddComponent<GameManager>();
            gm.totalCoinScoreText = new GameObject("Money").AddComponent<Text>();
            gm.totalExpensesText = new GameObject("Expenses").AddComponent<Text>();
            gm.passiveIncomeText = new GameObject("Passive").AddComponent<Text>();
            Gm = gm;

            Effects = new GameObject("CoinEffects").AddComponent<CoinUiParticle>();
            // The effects start switched off, so a test that finds one active knows that the
            // economy code switched it on.
            Effects.coinUiGreenParticle = Hidden("Green");
            Effects.coinUIRedIncomeParticle = Hidden("RedIncome");
            Effects.passiveCoinUiGreenParticle = Hidden("GreenPassive");
            Effects.coinUIRedExpensesParticle = Hidden("RedExpenses");
            Effects.divorceParticle = Hidden("Divorce");

            BellTotal = NewBell("BellTotal", 100f);
            BellExpenses = NewBell("BellExpenses", 200f);
            BellPassive = NewBell("BellPassive", 300f);
            // The game flow and the pay-cycle bar below get the same three bell objects, so hiding
            // a bell in a test is seen by both.
            gm.bellTotal = BellTotal.gameObject;
            gm.bellExpenses = BellExpenses.gameObject;
            gm.bellPassive = BellPassive.gameObject;

            var timer = new GameObject("TimerMonthes");
            gm.timerMonthes = timer;
            Bar = timer.AddComponent<TimerBar>();
            Fill = new GameObject("LoadingBar").AddComponent<Image>();
            Days = new GameObject("Days").AddComponent<Text>();
            Loading = new GameObject("Loading");
            // The bar takes transforms, while the fixture keeps the Image and Text on the same
            // objects for its assertions.
            Bar.LoadingBar = Fill.transform;
            Bar.TextIndicator = Days.transform;
            Bar.TextLoading = Loading.transform;
            Bar.bellTotal = BellTotal.gameObject;
            Bar.bellExpenses = BellExpenses.gameObject;
            Bar.bellPassive = BellPassive.gameObject;

            Hearts = new GameObject("Hearts").AddComponent<HP>();
            HeartImages = new Image[5];
            for (int i = 0; i < HeartImages.Length; i++) HeartImages[i] = new GameObject("Heart" + i).AddComponent<Image>();
            Hearts.hpImages = HeartImages;
            // The order matters: the index is the stage of a heart, so with two points to a heart
            // 0 is empty, 1 half and 2 full.
            Hearts.hpSprites = new[] { Empty, Half, Full };
            Hearts.scoreTextObject = gm.totalCoinScoreText.gameObject;
            Hearts.heartParticle = Hidden("HeartHeal");
            Hearts.heartParticleDmg = Hidden("HeartLoss");

            Shop = new GameObject("Businesses").AddComponent<PassiveIncome>();
            // This runs after the wiring and before the first frame, so the hook can replace
            // values that are read only when the scene starts, such as the number of start hearts.
            author?.Invoke(this);
        });
        // One step has therefore already passed when a test takes over, before Run has been
        // called.
        Driver.StepFrames(1);
        // The real catalogue rings the bell until a shake ends; the quiet one would fall silent by itself.
        Array.Find(Audio.sounds, s => s.name == SoundNames.Bell)!.source!.loop = true;
    }

    /// <summary>A running, live run.</summary>
    public void Run()
    {
        // Hunger needs both flags. This only sets them and steps no frame, so a test can still
        // override one before time moves.
        Gm.isGameStarted = true;
        Runner.isRunning = true;
    }

    /// <summary>
    /// The sound must be in the list: an unknown name makes Find return null and the lookup throws.
    /// </summary>
    public bool Playing(string sound) => Array.Find(Audio.sounds, s => s.name == sound)!.source!.isPlaying;

    /// <summary>
    /// The serial grows with each play, so tests compare it with a value taken earlier instead of
    /// expecting a fixed number.
    /// </summary>
    public int Plays(string sound) => Array.Find(Audio.sounds, s => s.name == sound)!.source!.playSerial;

    /// <summary>The hearts as letters: F full, H half, E empty.</summary>
    public string HeartRow()
    {
        // An image without a sprite gives '?', which tells a heart that was not drawn from one
        // drawn empty.
        var row = new char[HeartImages.Length];
        for (int i = 0; i < row.Length; i++) row[i] = HeartImages[i].sprite?.name[0] ?? '?';
        return new string(row);
    }

    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    private static Bell NewBell(string name, float x)
    {
        var go = new GameObject(name);
        // The place is set before the component is added, so the bell is never attached at the
        // origin.
        go.transform.position = new Vector3(x, 50f, 0f);
        var bell = go.AddComponent<Bell>();
        bell.shakeAmnt = 60f;
        return bell;
    }

    private static Sprite NewSprite(string name) => new(new Texture(2, 2), new Rect(0f, 0f, 2f, 2f), default, name);
}
