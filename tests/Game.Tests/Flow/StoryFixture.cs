using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Physics;
using LifeLane.Engine.UI;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Tests.Street;
using LifeLane.Game.Tests.Ui;
using LifeLane.Game.Ui;
using LifeLane.Game.World;

namespace LifeLane.Game.Tests.Flow;

/// <summary>
/// The street fixture with what the endings and the deals reach besides: the panel controller with one
/// panel per list, the money bells, the soul (hidden, on its follower), the spirit, the stop button, the
/// glass breaker, the city and the month bar, and the girl follower's divorce flash.
/// </summary>
internal sealed class StoryFixture
{
    public readonly StreetFixture Street;
    public AnimationUIControll Panels = null!;
    public GameObject Soul = null!;
    public PlayerMotorSoul SoulMotor = null!;
    public Animator SoulAnim = null!;
    public GameObject DivorceFlash = null!;

    public StoryFixture()
    {
        Street = new StreetFixture(author: f =>
        {
            new GameObject("Input").AddComponent<MobileInput>();
            var canvas = UiFactory.CreateCanvas("Canvas");
            Panels = new GameObject("Panels").AddComponent<AnimationUIControll>();
            foreach (var list in PanelFixture.Lists()) list.SetValue(Panels, new[] { PanelFixture.Element(list.Name, canvas.transform) });

            var gm = f.Gm;
            gm.bellTotal = Bell("BellTotal");
            gm.bellExpenses = Bell("BellExpenses");
            gm.bellPassive = Bell("BellPassive");
            gm.levelManager = f.Level.gameObject;
            gm.sity = new GameObject("City");
            gm.timerMonthes = new GameObject("Month");
            gm.stopButton = StreetFixture.Hidden("StopButton");
            gm.spirit = StreetFixture.Hidden("Spirit");
            gm.glassBreaker = StreetFixture.Hidden("GlassBreaker");
            gm.playerAnim = f.Runner.GetComponent<Animator>();

            Soul = new GameObject("Soul") { tag = Tags.Soul };
            var cc = Soul.AddComponent<CharacterController>();
            cc.height = 2f;
            cc.radius = 0.4f;
            cc.center = new Vector3(0f, 1f, 0f);
            SoulAnim = Soul.AddComponent<Animator>();
            SoulAnim.controller = StreetFixture.Names(typeof(RunnerTriggers), typeof(RunnerBools));
            SoulMotor = Soul.AddComponent<PlayerMotorSoul>();
            Soul.AddComponent<FollowPlayerSoul>();
            Soul.SetActive(false);
            gm.playerSoul = Soul;
            gm.soulAnim = SoulAnim;

            var follower = gm.girl!.AddComponent<FollowPlayerGirl>();
            DivorceFlash = StreetFixture.Hidden("DivorceFlash");
            follower.divorceParticle = DivorceFlash;
        });
    }

    public GameManager Gm => Street.Gm;

    public PlayerMotor Runner => Street.Runner;

    public bool Shown(string list) => Street.Driver.Scene.FindByName(list)!.GetComponent<AnimatedElement>()!.isShown;

    public bool Shook(GameObject? bell) => bell!.GetComponent<Bell>()!.shaking;

    /// <summary>The girl (and, if asked, the children) following, with her divorce button beside her.</summary>
    public void Companions(bool children = false)
    {
        Gm.girl!.SetActive(true);
        if (children) Gm.children!.SetActive(true);
        Street.Divorce.SetActive(true);
        Street.Driver.StepFrames(1);
    }

    /// <summary>A live run with the runner running.</summary>
    public void Run()
    {
        Gm.isGameStarted = true;
        Runner.StartRunning();
        Street.Backdrop.IsScrolling = true;
        Street.Driver.StepFrames(1);
    }

    private static GameObject Bell(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Bell>().shakeAmnt = 1f;
        return go;
    }
}
