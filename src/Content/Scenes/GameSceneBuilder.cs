using System.Collections.Generic;
using System.Numerics;
using LifeLane.Content.Characters;
using LifeLane.Content.Pickups;
using LifeLane.Content.Street;
using LifeLane.Content.Texts;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Sprites;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;
using LifeLane.Game.World;

namespace LifeLane.Content.Scenes;

/// <summary>
/// The game scene, as a designer lays it out: the street and its generator, the runner, the camera
/// rig, the city backdrop, the sound catalogue and the HUD with the money counters and the start button.
/// </summary>
public static class GameSceneBuilder
{
    public static readonly Vector3 RunnerStart = new(0f, 0f, 3f);

    private static readonly Color Ink = Color.FromHex("#1D2430");
    private static readonly Color PanelColor = new(0.07f, 0.09f, 0.13f, 0.72f);
    private static readonly Color Accent = Color.FromHex("#F28C28");
    private static readonly Color Paper = Color.FromHex("#FFF8EC");

    /// <summary>How many steps <see cref="Build"/> yields, for a background load's progress.</summary>
    public const int Steps = 5;

    /// <summary>Builds the scene in steps, so that a background load can spread it over frames.</summary>
    public static IEnumerable<string> Build(Scene scene, bool russian)
    {
        _ = scene;
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathx.Euler(50f, -35f, 0f);
        sun.AddComponent<Light>();
        var audio = SoundSetup.AddCatalogue();
        new GameObject("Input").AddComponent<MobileInput>();
        yield return "sounds";

        var runner = AddRunner();
        AddCameraRig(runner.transform);
        yield return "runner";

        var sparkle = CoinFactory.CreateSparklePool(templates.transform);
        var level = new GameObject("LevelManager").AddComponent<LevelManager>();
        StreetKitBuilder.Build(level, null, templates.transform, sparkle.gameObject);
        level.gameObject.scene.GetSystem<StreetOrigin>();
        yield return "street";

        var city = new GameObject("City");
        BackdropBuilder.Build(city.transform, followZ: RunnerStart.Z);
        yield return "city";

        var hud = AddHud(russian, out var texts);
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        texts.WireInto(gm);
        gm.levelManager = level.gameObject;
        gm.levelmanager = level.gameObject;
        gm.sity = city;
        gm.player = runner.gameObject;
        gm.playerAnim = runner.GetComponent<Animator>();
        gm.pauseButton = hud.pauseButton;
        gm.allofthemImage = hud.startPanel;
        gm.audioManager = audio;
        var starter = new GameObject("RunStarter").AddComponent<RunStarter>();
        starter.startPanel = hud.startPanel;
        hud.startButton.onClick.AddPersistentListener(starter, nameof(RunStarter.StartRun));
        yield return "hud";
    }

    private static PlayerMotor AddRunner()
    {
        var go = new GameObject("Runner") { tag = "Player" };
        go.transform.position = RunnerStart;
        var cc = go.AddComponent<CharacterController>();
        cc.height = 2f;
        cc.radius = 0.4f;
        cc.center = new Vector3(0f, 1f, 0f);
        cc.stepOffset = 0.3f;
        RunnerFigure.BuildRig(go.transform, RunnerFigure.Shirt);
        var anim = go.AddComponent<Animator>();
        anim.controller = RunnerFigure.Controller;
        var motor = go.AddComponent<PlayerMotor>();
        var feet = go.AddComponent<AudioSource>();
        feet.playOnAwake = false;
        feet.outputAudioMixerGroup = AudioMixer.main?.FindGroup(AudioMixer.SoundsGroup);
        go.AddComponent<Footsteps>().clips = SoundSetup.FootstepClips();
        var dust = new GameObject("SlideDust");
        dust.transform.SetParent(go.transform, false);
        dust.transform.localPosition = new Vector3(0f, 0.1f, 0.6f);
        dust.transform.localScale = new Vector3(1.2f, 0.15f, 0.8f);
        var puff = dust.AddComponent<MeshRenderer>();
        puff.mesh = Mesh.Sphere;
        puff.material = new Material(new Color(0.85f, 0.80f, 0.72f, 1f)) { name = "Dust" };
        dust.SetActive(false);
        motor.dustSlide = dust;
        return motor;
    }

    private static CameraMotor AddCameraRig(Transform runner)
    {
        var rig = new GameObject("CameraRig");
        rig.transform.position = runner.position + new Vector3(0f, 6.7f, -2.5f);
        rig.transform.rotation = Mathx.Euler(35f, 0f, 0f);
        var cam = new GameObject(CameraRigClips.Camera) { tag = Camera.MainCameraTag };
        cam.transform.SetParent(rig.transform, false);
        cam.transform.localPosition = CameraRigClips.CameraLocal;
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 320f;
        camera.backgroundColor = Color.FromHex("#F6C58F");
        rig.AddComponent<Animator>().controller = CameraRigClips.Controller;
        var motor = rig.AddComponent<CameraMotor>();
        motor.target = runner;
        motor.distanceDamp = 0.1f;
        return motor;
    }

    private sealed class Hud
    {
        public GameObject startPanel = null!;
        public Button startButton = null!;
        public GameObject pauseButton = null!;
    }

    private sealed class HudTexts
    {
        public Text money = null!;
        public Text expenses = null!;
        public Text passive = null!;
        public Text hiscore = null!;

        public void WireInto(GameManager gm)
        {
            gm.totalCoinScoreText = money;
            gm.totalExpensesText = expenses;
            gm.passiveIncomeText = passive;
            gm.hicoinScoreText = hiscore;
        }
    }

    private static Hud AddHud(bool russian, out HudTexts texts)
    {
        var canvas = UiFactory.CreateCanvas("HUD");
        var root = canvas.transform;
        var topLeft = new Vector2(0f, 1f);
        texts = new HudTexts();

        var panel = UiFactory.CreateImage("MoneyPanel", root, topLeft, new Vector2(24f, -24f), new Vector2(560f, 280f), PanelColor, UiSprites.RoundedPanel);
        var p = panel.transform;
        texts.money = Counter(p, "Money", -20f, UiSprites.Coin, Color.white, 64, TextTable.Get("money", russian));
        texts.expenses = Counter(p, "Expenses", -120f, UiSprites.Bell, Color.FromHex("#FF8A80"), 44, TextTable.Get("expenses", russian));
        texts.passive = Counter(p, "Passive", -196f, UiSprites.Bell, Color.FromHex("#B9F6CA"), 44, TextTable.Get("passive", russian));

        var hud = new Hud();
        var pause = UiFactory.CreateIconButton("PauseButton", root, new Vector2(1f, 1f), new Vector2(-24f, -24f), 96f, UiSprites.Pause, PanelColor, Color.white);
        hud.pauseButton = pause.gameObject;

        var start = UiFactory.CreateImage("StartPanel", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(1100f, 520f), PanelColor, UiSprites.RoundedPanel);
        hud.startPanel = start.gameObject;
        UiFactory.CreateText("Title", start.transform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 120f), "LifeLane", 96, Paper).effect = TextEffect.Shadow;
        var hint = UiFactory.CreateText("Hint", start.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(960f, 150f), TextTable.Get("startHint", russian), 38, Paper);
        hint.wrap = true;
        var best = UiFactory.CreateText("HiscoreLabel", start.transform, new Vector2(0.5f, 0.5f), new Vector2(-12f, -70f), new Vector2(300f, 60f), TextTable.Get("hiscore", russian), 34, new Color(1f, 1f, 1f, 0.75f), TextAnchor.MiddleRight);
        best.rectTransform.pivot = new Vector2(1f, 0.5f);
        texts.hiscore = UiFactory.CreateText("Hiscore", start.transform, new Vector2(0.5f, 0.5f), new Vector2(12f, -70f), new Vector2(300f, 60f), "0", 40, Color.FromHex("#FFD166"), TextAnchor.MiddleLeft);
        texts.hiscore.rectTransform.pivot = new Vector2(0f, 0.5f);
        hud.startButton = UiFactory.CreateButton("StartButton", start.transform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(420f, 110f), TextTable.Get("start", russian), Accent, 56);

        var effects = new GameObject("CoinEffects");
        effects.transform.SetParent(root, false);
        var board = effects.AddComponent<CoinUiParticle>();
        board.coinUiGreenParticle = Flash(p, "GreenIncome", new Vector2(430f, -20f), Color.FromHex("#69F0AE"), "+");
        board.coinUIRedIncomeParticle = Flash(p, "RedIncome", new Vector2(430f, -20f), Color.FromHex("#FF5252"), "−");
        board.coinUIRedExpensesParticle = Flash(p, "RedExpenses", new Vector2(430f, -120f), Color.FromHex("#FF5252"), "+");
        board.passiveCoinUiGreenParticle = Flash(p, "GreenPassive", new Vector2(430f, -196f), Color.FromHex("#69F0AE"), "+");
        board.divorceParticle = Flash(root, "Divorce", new Vector2(700f, -60f), Color.FromHex("#FF80AB"), "♥");
        return hud;
    }

    private static Text Counter(Transform panel, string name, float y, Sprite icon, Color color, int size, string label)
    {
        var row = UiFactory.CreateRect(name + "Row", panel, new Vector2(0f, 1f), new Vector2(20f, y), new Vector2(520f, size + 24f), new Vector2(0f, 1f));
        UiFactory.CreateImage(name + "Icon", row.transform, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(size, size), Color.white, icon).raycastTarget = false;
        var caption = UiFactory.CreateText(name + "Label", row.transform, new Vector2(0f, 1f), new Vector2(size + 16f, 8f), new Vector2(300f, 26f), label, 22, new Color(1f, 1f, 1f, 0.7f), TextAnchor.UpperLeft);
        caption.raycastTarget = false;
        var text = UiFactory.CreateText(name + "Text", row.transform, new Vector2(0f, 0.5f), new Vector2(size + 16f, -6f), new Vector2(360f, size + 10f), "0", size, color, TextAnchor.MiddleLeft);
        text.effect = TextEffect.Shadow;
        return text;
    }

    private static GameObject Flash(Transform parent, string name, Vector2 at, Color color, string mark)
    {
        var img = UiFactory.CreateImage(name, parent, new Vector2(0f, 1f), at, new Vector2(56f, 56f), color, UiSprites.Coin);
        UiFactory.CreateText("Mark", img.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f), mark, 44, Ink);
        img.gameObject.SetActive(false);
        return img.gameObject;
    }
}
