using System.Numerics;
using LifeLane.Content.Characters;
using LifeLane.Content.Effects;
using LifeLane.Content.Texts;
using LifeLane.Content.Ui;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.World;

namespace LifeLane.Content.Scenes;

/// <summary>
/// The story of a run in the game scene: the soul waiting over the runner and the spirit it meets, the
/// victory's fireworks, the girl who may follow the runner with her divorce button, and the answers of the
/// street deals, the stop button and the divorce bound to the game flow, on the mouse and on keys.
/// </summary>
public static class StoryBuilder
{
    /// <summary>The girl follows two steps behind and a little to the side, where the camera sees her.</summary>
    public static readonly Vector3 GirlOffset = new(-1.3f, 0f, -0.5f);

    public static void Build(Hud hud, GameManager gm, PlayerMotor runner, CameraMotor rig, Language language)
    {
        var soul = SoulFigure.Build(runner.transform.position);
        rig.soul = soul.transform;
        VictoryFloor.Build(gm, runner);
        gm.playerSoul = soul.gameObject;
        gm.soulAnim = soul.GetComponent<Engine.Animation.Animator>();
        gm.spirit = SpiritFigure.Build(soul.transform);
        gm.glassBreaker = VictoryCelebration.Build(runner.transform);
        Companion(hud, gm, runner, language);
        Answers(hud, gm);
        new GameObject("NamedCallWarmUp").AddComponent<NamedCallWarmUp>();
    }

    private static void Companion(Hud hud, GameManager gm, PlayerMotor runner, Language language)
    {
        var girl = FigureRig.Build(GirlFigure.Name + "Companion", null, runner.transform.position + GirlOffset, GirlFigure.Look, GirlFigure.Controller);
        // She walks with the runner: nothing of hers is met or hit.
        girl.GetComponent<BoxCollider>()!.enabled = false;
        var follow = girl.AddComponent<FollowPlayerGirl>();
        follow.target = runner.transform;
        follow.offset = GirlOffset;
        var flash = ImpactBurst.Build(girl.transform, new Vector3(0f, 1.9f, 0f));
        follow.divorceParticle = flash;
        girl.SetActive(false);
        gm.girl = girl;
        gm.girlAnim = girl.GetComponent<Engine.Animation.Animator>();

        var divorce = DivorceButton.Build(hud.canvas.transform, language);
        // Over the street's bubbles and answers, under the banners and menus.
        divorce.panel.transform.SetSiblingIndex(hud.gamblerYesNo.panel.transform.GetSiblingIndex() + 1);
        divorce.follower.target = girl.transform.Find("Body/Hips/Torso/Head") ?? girl.transform;
        divorce.button.onClick.AddPersistentListener(gm, nameof(GameManager.Divorce));
        runner.divorceButton = divorce.panel.gameObject;
        var warm = new GameObject("StoryWarmUp").AddComponent<StoryWarmUp>();
        (warm.girl, warm.divorceButton) = (girl, divorce.panel.gameObject);
    }

    private static void Answers(Hud hud, GameManager gm)
    {
        var go = new GameObject("DealAnswers");
        var answers = go.AddComponent<DealAnswers>();
        answers.beggarChoice = Element(hud.beggarYesNo);
        answers.gamblerChoice = Element(hud.gamblerYesNo);
        answers.bossChoice = Element(hud.bossYesNo);
        Bind(hud.beggarYesNo, answers, nameof(DealAnswers.BeggarYes), nameof(DealAnswers.BeggarNo));
        Bind(hud.gamblerYesNo, answers, nameof(DealAnswers.GamblerYes), nameof(DealAnswers.GamblerNo));
        Bind(hud.bossYesNo, answers, nameof(DealAnswers.BossYes), nameof(DealAnswers.BossNo));
        hud.spirit.stopButton.onClick.AddPersistentListener(gm, nameof(GameManager.OnStopButton));

        var keys = go.AddComponent<DealKeys>();
        keys.answers = answers;
        (keys.beggar, keys.gambler, keys.boss) = (hud.beggarYesNo, hud.gamblerYesNo, hud.bossYesNo);
        keys.stopButton = hud.spirit.stopButton;
    }

    private static AnimatedElement Element(YesNoPanel choice) => choice.panel.gameObject.GetComponent<AnimatedElement>()!;

    private static void Bind(YesNoPanel choice, DealAnswers answers, string yes, string no)
    {
        choice.yesButton.onClick.AddPersistentListener(answers, yes);
        choice.noButton.onClick.AddPersistentListener(answers, no);
    }
}
