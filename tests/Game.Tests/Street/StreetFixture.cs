/*
 * Builds the street scene shared by the contact tests and offers short ways to act on it and read
 * it. The constructor creates the objects inside the driver's load callback, lets the test add its
 * own through author, and then steps one frame. After that a test moves the runner with Place or
 * surrounds it with a tagged volume through Enter, steps Driver, and reads Money, Plays or the
 * public fields. Contacts are noticed when a frame is stepped, so moving the runner has no effect
 * on its own.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Shake;
using LifeLane.Engine.UI;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;
using LifeLane.Game.World;
using LifeLane.TestSupport.Audio;

namespace LifeLane.Game.Tests.Street;

/// <summary>
/// A runner on a flat street with what its contacts reach: the game flow with its money texts, a pause
/// button and a girl and children who wait hidden, the hearts, the HUD effects, the backdrop, the level
/// generator (with nothing to lay), the camera rig and a camera shaker.
/// </summary>
internal sealed class StreetFixture
{
    public readonly TestDriver Driver;
    public PlayerMotor Runner = null!;
    public CharacterController Controller = null!;
    public GameManager Gm = null!;
    public HP Hearts = null!;
    public AudioManager Audio = null!;
    public GlacierSpawner Backdrop = null!;
    public LevelManager Level = null!;
    public CameraMotor Rig = null!;
    public CameraShaker Shaker = null!;
    public GameObject SaveMe = null!;
    public GameObject Divorce = null!;
    public GameObject Boom = null!;
    public GameObject MagicMoney = null!;

    /// <summary>
    /// The step is the length of a frame in seconds. Passing saveMe as false leaves the runner's
    /// save-me reference null, though the SaveMe object still exists and can be inspected.
    /// </summary>
    public StreetFixture(float step = 1f / 60f, bool saveMe = true, Action<StreetFixture>? author = null)
    {
        Driver = new TestDriver(new RuntimeOptions { FixedStep = step, Seed = 7 });
        Driver.Load(_ =>
        {
            var ground = new GameObject("Ground");
            // The box is 1 thick and centred at -0.5, so the ground's surface is at Y = 0. It
            // reaches from Z = -50 to 450 and from X = -7 to 7.
            ground.transform.position = new Vector3(0f, -0.5f, 200f);
            ground.AddComponent<BoxCollider>().size = new Vector3(14f, 1f, 500f);
            Audio = QuietSounds.Add();

            var cam = new GameObject("Camera") { tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 6f, -5f);
            Shaker = cam.AddComponent<CameraShaker>();
            var rig = new GameObject("Rig");
            rig.AddComponent<Animator>().controller = Names(typeof(CameraRigTriggers));
            Rig = rig.AddComponent<CameraMotor>();

            var runner = new GameObject("Runner") { tag = Tags.Player };
            Controller = runner.AddComponent<CharacterController>();
            Controller.height = 2f;
            Controller.radius = 0.4f;
            // With a height of 2 and the centre 1 up, the runner's position is at its feet, so Y =
            // 0 means standing on the ground.
            Controller.center = new Vector3(0f, 1f, 0f);
            runner.AddComponent<Animator>().controller = Names(typeof(RunnerTriggers), typeof(RunnerBools));
            Runner = runner.AddComponent<PlayerMotor>();
            // These start inactive, so a test that later finds one active knows that the game
            // switched it on.
            SaveMe = Hidden("SaveMeTimer");
            Divorce = Hidden("DivorceButton");
            Boom = Hidden("Boom");
            MagicMoney = Hidden("MagicMoney");
            // The rest of the wiring is the same in both cases, so the null reference is the one
            // difference a test without save-me sees.
            Runner.saveMeTimer = saveMe ? SaveMe : null;
            Runner.divorceButton = Divorce;
            Runner.boomParticle = Boom;
            Runner.magicMoney = MagicMoney;

            Gm = new GameObject("GameManager").AddComponent<GameManager>();
            Gm.totalCoinScoreText = new GameObject("Money").AddComponent<Text>();
            Gm.totalExpensesText = new GameObject("Expenses").AddComponent<Text>();
            Gm.passiveIncomeText = new GameObject("Passive").AddComponent<Text>();
            Gm.totalCoinScore3Text = new GameObject("Money3").AddComponent<Text>();
            Gm.totalExpenses3Text = new GameObject("Expenses3").AddComponent<Text>();
            Gm.passiveIncome3Text = new GameObject("Passive3").AddComponent<Text>();
            Gm.pauseButton = new GameObject("Pause");
            // The out argument writes the companion's animator straight into the manager's field.
            // Both companions start hidden, and a test shows the girl when it needs her.
            Gm.girl = Companion("Girl", out Gm.girlAnim);
            Gm.children = Companion("Children", out Gm.childrenAnim);

            Hearts = new GameObject("Hearts").AddComponent<HP>();
            Hearts.scoreTextObject = Gm.totalCoinScoreText.gameObject;
            Hearts.heartParticle = Hidden("HeartHeal");
            Hearts.heartParticleDmg = Hidden("HeartLoss");

            var effects = new GameObject("CoinEffects").AddComponent<CoinUiParticle>();
            effects.coinUiGreenParticle = Hidden("Green");
            effects.coinUIRedIncomeParticle = Hidden("RedIncome");
            effects.passiveCoinUiGreenParticle = Hidden("GreenPassive");
            effects.coinUIRedExpensesParticle = Hidden("RedExpenses");
            effects.divorceParticle = Hidden("DivorceFlash");

            Backdrop = new GameObject("Backdrop").AddComponent<GlacierSpawner>();
            Level = new GameObject("LevelManager").AddComponent<LevelManager>();
            // Runs last in the load, so the callback can use the fields filled above, and its
            // objects are in place before the first frame.
            author?.Invoke(this);
        });
        // One frame passes before the constructor returns, so tests begin with a scene that has
        // already been stepped.
        Driver.StepFrames(1);
    }

    public Vector3 Position => Runner.transform.position;

    /// <summary>Puts the runner somewhere, standing still.</summary>
    public void Place(Vector3 at) => Runner.transform.position = at;

    /// <summary>A trigger volume with that tag, 2 units on a side, centred one unit above the point.</summary>
    public static GameObject Volume(string tag, Vector3 at)
    {
        var go = new GameObject(tag + "Volume") { tag = tag };
        // Raising the centre by one makes the box span from the point's height to 2 above it, the
        // same span as a runner standing there.
        go.transform.position = at + new Vector3(0f, 1f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 2f, 2f);
        box.isTrigger = true;
        return go;
    }

    /// <summary>A trigger volume where the runner stands, entered in the next frame.</summary>
    public GameObject Enter(string tag)
    {
        // The volume is made around the runner, so no movement is needed. It stays in the scene
        // afterwards, and a test must move the runner away to leave it.
        var v = Volume(tag, Position);
        Driver.StepFrames(1);
        return v;
    }

    public int Money => Gm.coinScore;

    /// <summary>
    /// The number accumulates over the fixture's life, so a test that has already caused sounds
    /// must compare with an earlier reading. An unknown name throws, and each call allocates a
    /// closure.
    /// </summary>
    public int Plays(string sound) => Array.Find(Audio.sounds, s => s.name == sound)!.source!.playSerial;

    public static GameObject Hidden(string name)
    {
        // The object is created active and switched off straight away.
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>A controller that knows every name of the given holders (triggers, or booleans for a "Bools" holder).</summary>
    public static AnimatorController Names(params Type[] holders)
    {
        // The name joins the holders, for example PickupTriggers+WagonTriggers.
        var c = new AnimatorController(string.Join("+", Array.ConvertAll(holders, h => h.Name)));
        foreach (var h in holders)
        {
            foreach (var f in h.GetFields())
            {
                // Only constants have a raw value to read, so other fields are skipped. The public
                // constants of a holder must be strings, or the cast below throws.
                if (!f.IsLiteral) continue;
                string name = (string)f.GetRawConstantValue()!;
                // The choice rests on the holder's class name: RunnerBools gives booleans, while
                // RunnerTriggers gives triggers.
                if (h.Name.EndsWith("Bools", StringComparison.Ordinal)) c.AddBool(name);
                else c.AddTrigger(name);
            }
        }
        // A lone default state with no transitions added here is enough, since the tests look at
        // which triggers were set and not at animation.
        c.defaultState = c.AddState("Idle", null);
        return c;
    }

    internal static GameObject Companion(string name, out Animator? anim)
    {
        var go = new GameObject(name);
        anim = go.AddComponent<Animator>();
        anim.controller = Names(typeof(CompanionTriggers));
        // Hidden last, once the animator has its controller, so the companion is complete when
        // something activates it.
        go.SetActive(false);
        return go;
    }
}
