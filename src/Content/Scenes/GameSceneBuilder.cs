using System.Collections.Generic;
using System.Numerics;
using LifeLane.Content.Characters;
using LifeLane.Content.Effects;
using LifeLane.Content.Pickups;
using LifeLane.Content.Street;
using LifeLane.Content.Texts;
using LifeLane.Content.Ui;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;
using LifeLane.Game.Audio;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.World;

namespace LifeLane.Content.Scenes;

/// <summary>
/// The game scene, as a designer lays it out: the street and its generator, the runner, the camera
/// rig, the city backdrop, the sound catalogue, the HUD with every panel of the run and the panel
/// controller that moves them, and the life economy behind the HUD (month, businesses, hearts).
/// </summary>
public static class GameSceneBuilder
{
    public static readonly Vector3 RunnerStart = new(0f, 0f, 3f);

    /// <summary>How many steps <see cref="Build"/> yields, for a background load's progress.</summary>
    public const int Steps = 5;

    /// <summary>
    /// Builds the scene in steps, so that a background load can spread it over frames. Objects go
    /// to the scene being built through the engine's creation target (every <c>new GameObject</c>,
    /// copy and tween does so), so the builder needs no scene of its own.
    /// </summary>
    public static IEnumerable<string> Build(Language language)
    {
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        GoldenHour.AddSun();
        var audio = SoundSetup.AddCatalogue();
        new GameObject("Input").AddComponent<MobileInput>();
        yield return "sounds";

        var runner = AddRunner();
        var rig = AddCameraRig(runner.transform);
        MusicSetup.Build(runner.gameObject, templates.transform);
        yield return "runner";

        var sparkle = CoinFactory.CreateSparklePool(templates.transform);
        var pickupSparkle = PickupSparkle.CreatePool(templates.transform);
        var level = new GameObject("LevelManager").AddComponent<LevelManager>();
        var kit = StreetKitBuilder.Build(level, null, templates.transform, sparkle.gameObject, pickupSparkle.gameObject);
        level.gameObject.scene.GetSystem<StreetOrigin>();
        yield return "street";

        var city = new GameObject("City");
        BackdropBuilder.Build(city.transform, followZ: RunnerStart.Z);
        yield return "city";

        var hud = Hud.Build(language);
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        hud.WireInto(gm);
        EconomySetup.Wire(hud, gm);
        AchievementSetup.Wire(hud, runner);
        gm.levelManager = level.gameObject;
        gm.levelmanager = level.gameObject;
        gm.sity = city;
        gm.player = runner.gameObject;
        gm.playerAnim = runner.GetComponent<Animator>();
        gm.audioManager = audio;
        FlowSetup.Wire(hud, gm, language);
        StreetLifeBuilder.Build(level, hud, runner, pickupSparkle.gameObject);
        StreetLookSetup.Build(kit.transform, runner.transform);
        AdSetup.Build(hud, language);
        SettingsSetup.Wire(hud);
        StoryBuilder.Build(hud, gm, runner, rig, language);
        PayslipSetup.Build(hud, runner, language);
        GamepadSetup.Wire(hud);
        yield return "hud";
    }

    private static PlayerMotor AddRunner()
    {
        var go = new GameObject("Runner") { tag = Tags.Player };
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
        GoldenHour.Sky(camera);
        rig.AddComponent<Animator>().controller = CameraRigClips.Controller;
        var motor = rig.AddComponent<CameraMotor>();
        motor.target = runner;
        motor.distanceDamp = 0.1f;
        return motor;
    }
}
