using System.Numerics;
using LifeLane.Content.Characters;
using LifeLane.Content.Effects;
using LifeLane.Content.Street;
using LifeLane.Content.Ui;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Physics;
using LifeLane.Game.Economy;
using LifeLane.Game.Runner;
using LifeLane.Game.World;

namespace LifeLane.Content.Scenes;

/// <summary>
/// The street's people and the runner's crash, wired to the HUD: the meeting segment's scenes (beggar, boss
/// and gambler on either pavement, the bandit, the girl), each person's bubble following them on the
/// screen, the runner's impact burst and save-me countdown, and the stand-in that settles crashes and
/// scenes until the game flow does.
/// </summary>
public static class StreetLifeBuilder
{
    public const int BanditMoney = Balance.BalanceValues.BanditMoney;
    public const int BanditExpenses = Balance.BalanceValues.BanditExpenses;
    public const int GirlMoney = Balance.BalanceValues.GirlMoney;
    public const int GirlExpenses = Balance.BalanceValues.GirlExpenses;

    /// <summary>People face +z: turned round, they face the runner.</summary>
    private static readonly Quaternion s_facing = Mathx.Euler(0f, 180f, 0f);

    public static void Build(LevelManager level, Hud hud, PlayerMotor motor, GameObject pickupSparkle)
    {
        motor.saveMeTimer = hud.saveMe.countdown;
        motor.boomParticle = ImpactBurst.Build(motor.transform, new Vector3(0f, 1.2f, 0.6f));
        motor.gameObject.AddComponent<StreetTally>();

        foreach (var segment in level.availableSegments)
        {
            var stage = segment.transform.Find(MeetingStage.StageName);
            if (stage != null) Stages(stage, hud, pickupSparkle);
            var raised = segment.transform.Find(MeetingStage.GirlStageName);
            if (raised != null) RaisedGirl(raised);
        }
    }

    private static void Stages(Transform stage, Hud hud, GameObject sparkle)
    {
        float px = MeetingStage.PavementX;
        float kerb = StreetDimensions.PavementHeight;
        Beggar(stage, Tags.Begger, -px, hud.beggarLeft, hud.beggarLeft2, sparkle);
        Beggar(stage, Tags.BeggerRight, px, hud.beggarRight, hud.beggarRight2, sparkle);
        Speaker(Scene(stage, Tags.BossLeft), BossFigure.Build(null, new Vector3(-px, kerb, MeetingStage.PersonZ)), hud.bossLeft);
        Speaker(Scene(stage, Tags.BossRight), BossFigure.Build(null, new Vector3(px, kerb, MeetingStage.PersonZ)), hud.bossRight);
        Speaker(Scene(stage, Tags.BigVegasLeft), GamblerFigure.Build(null, new Vector3(-px, kerb, MeetingStage.PersonZ)), hud.gamblerLeft);
        Speaker(Scene(stage, Tags.BigVegasRight), GamblerFigure.Build(null, new Vector3(px, kerb, MeetingStage.PersonZ)), hud.gamblerRight);
        Bandit(stage);
        Girl(stage);
    }

    /// <summary>A scene holder with the road-wide volume that stops the runner, tagged for the runner's table.</summary>
    private static GameObject Scene(Transform stage, string tag)
    {
        var go = new GameObject(tag);
        go.transform.SetParent(stage, false);
        go.SetActive(false);
        StreetKitBuilder.AddVolume(go.transform, new VolumePlan(tag, -1, MeetingStage.VolumeZ, 0, MeetingStage.VolumeHeight, MeetingStage.VolumeDepth));
        return go;
    }

    private static void Speaker(GameObject scene, GameObject figure, SpeechBubble bubble, SpeechBubble? second = null)
    {
        figure.transform.SetParent(scene.transform, false);
        figure.transform.localRotation = s_facing;
        BubbleSpeaker.Add(figure, Follower(bubble), second == null ? null : Follower(second));
    }

    private static BubbleFollower Follower(SpeechBubble bubble) =>
        bubble.panel.gameObject.GetComponent<BubbleFollower>() ?? bubble.panel.gameObject.AddComponent<BubbleFollower>();

    private static void Beggar(Transform stage, string tag, float x, SpeechBubble first, SpeechBubble second, GameObject sparkle)
    {
        var scene = Scene(stage, tag);
        var figure = BeggarFigure.Build(null, new Vector3(x, StreetDimensions.PavementHeight, MeetingStage.PersonZ));
        Speaker(scene, figure, first, second);
        // The beggar's own reaction comes from the volume the runner crosses, not from the pavement he sits on.
        var volume = scene.transform.GetChild(0).gameObject;
        var begger = volume.AddComponent<Begger>();
        begger.beggerBubbleImage = first.panel.gameObject;
        begger.expensesParticle = sparkle;
        volume.AddComponent<Begger2>().beggerBubbleImage2 = second.panel.gameObject;
    }

    private static void Bandit(Transform stage)
    {
        var scene = new GameObject(Tags.Bandit);
        scene.transform.SetParent(stage, false);
        scene.SetActive(false);
        var dest = new GameObject("BanditDest");
        dest.transform.SetParent(scene.transform, false);
        dest.transform.localPosition = new Vector3(0f, 0f, MeetingStage.BanditDestZ);
        var figure = BanditFigure.Build(scene.transform, new Vector3(MeetingStage.PavementX, StreetDimensions.PavementHeight, MeetingStage.BanditZ));
        figure.transform.localRotation = s_facing;
        figure.tag = Tags.Bandit;
        Widen(figure, MeetingStage.BanditVolumeWidth);
        var bandit = figure.AddComponent<Bandit>();
        (bandit.value, bandit.expensesValue, bandit.destPoint) = (BanditMoney, BanditExpenses, dest);
    }

    private static void Girl(Transform stage)
    {
        var scene = new GameObject(Tags.Girl);
        scene.transform.SetParent(stage, false);
        scene.SetActive(false);
        StreetKitBuilder.AddVolume(scene.transform, new VolumePlan(Tags.Girl, -1, MeetingStage.GirlSnapZ, 0, MeetingStage.VolumeHeight, MeetingStage.VolumeDepth));
        StreetKitBuilder.AddVolume(scene.transform, new VolumePlan(Tags.CameraKiss, -1, MeetingStage.KissZ, 0, MeetingStage.VolumeHeight, MeetingStage.VolumeDepth));
        GirlAt(scene.transform, new Vector3(0f, 0f, MeetingStage.GirlZ), MeetingStage.RoadVolumeWidth);
    }

    /// <summary>The girl on a tram roof or the bridge deck: the street kit has laid out her volumes and her spot.</summary>
    private static void RaisedGirl(Transform stage)
    {
        var scene = stage.Find(Tags.Girl);
        var spot = scene?.Find(MeetingStage.GirlSpotName);
        if (scene == null || spot == null) return;
        GirlAt(scene, spot.localPosition, MeetingStage.RaisedWidth);
    }

    private static void GirlAt(Transform scene, Vector3 position, float width)
    {
        var figure = GirlFigure.Build(scene, position);
        figure.transform.localRotation = s_facing;
        Widen(figure, width);
        var girl = figure.AddComponent<Girl>();
        (girl.value, girl.expensesValue) = (GirlMoney, GirlExpenses);
        girl.capsulCollider = figure.transform.Find(GirlFigure.Capsule)?.gameObject;
        girl.heartParticle = Effect(figure.transform, "Hearts", 1.6f);
        girl.moneyParticle = Effect(figure.transform, "Money", 0.9f);
    }

    /// <summary>A sparkle that plays when it is switched on, over the figure.</summary>
    private static GameObject Effect(Transform figure, string name, float y)
    {
        var go = PickupSparkle.BuildTemplate(figure);
        go.name = name;
        go.transform.localPosition = new Vector3(0f, y, 0f);
        go.SetActive(false);
        return go;
    }

    /// <summary>Widens the figure's contact volume and raises it above a jump's reach (across the road: whoever runs past in any lane meets them).</summary>
    private static void Widen(GameObject figure, float width)
    {
        var box = figure.GetComponent<BoxCollider>();
        if (box == null) return;
        box.size = new Vector3(width, MeetingStage.VolumeHeight, FigureRig.VolumeSize.Z);
        box.center = new Vector3(0f, MeetingStage.VolumeHeight * 0.5f, 0f);
    }
}
