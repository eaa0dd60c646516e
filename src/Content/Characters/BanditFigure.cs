using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using static LifeLane.Content.Characters.FigureRig;

namespace LifeLane.Content.Characters;

/// <summary>The bandit: a dark hoodie with the hood up, a black eye mask, dark jeans and a sack for the loot.</summary>
public static class BanditFigure
{
    public const string Name = "Bandit";
    public static readonly Color Hoodie = Color.FromHex("#30343B");
    public static readonly Color Mask = Color.FromHex("#0E0E10");
    public static readonly Color Jeans = Color.FromHex("#2B3A55");
    public static readonly Color Skin = Color.FromHex("#D9A37A");
    public static readonly Color Shoes = Color.FromHex("#D0D0D0");
    public static readonly Color Sack = Color.FromHex("#9A8660");
    public static readonly Color EyeWhite = Color.FromHex("#F4F1E8");
    public static readonly Color MarkerColor = Color.FromHex("#FF4040");

    private static FigureLook? s_look;
    private static AnimatorController? s_controller;

    public static FigureLook Look => s_look ??= CreateLook();

    /// <summary>"Idle" when shown, "Crouch" every frame of the approach, "Collected" at the robbery.</summary>
    public static AnimatorController Controller => s_controller ??= CreateController();

    public static GameObject Build(Transform? parent, Vector3 localPosition) => FigureRig.Build(Name, parent, localPosition, Look, Controller);

    private static FigureLook CreateLook()
    {
        var torso = FigureParts.Chest(Hoodie, 0.48f, 0.29f)
            .Box(new Vector3(0f, 0.1f, 0.147f), new Vector3(0.26f, 0.12f, 0.01f), Mask)
            .Box(new Vector3(0f, 0.47f, -0.08f), new Vector3(0.34f, 0.12f, 0.16f), Hoodie);
        // The hood frames the face: it wraps the skull's sides and back and stands a little proud of the cheeks.
        var head = FigureParts.Head(Skin)
            .Prism(new Vector3(0f, 0.2f, -0.035f), 0.165f, 0.152f, 0.38f, 8, Hoodie)
            .Prism(new Vector3(0f, 0.415f, -0.035f), 0.152f, 0.08f, 0.05f, 8, Hoodie)
            .Box(new Vector3(0f, 0.2f, 0.133f), new Vector3(0.24f, 0.075f, 0.02f), Mask)
            .Box(new Vector3(-0.05f, 0.2f, 0.144f), new Vector3(0.04f, 0.03f, 0.005f), EyeWhite)
            .Box(new Vector3(0.05f, 0.2f, 0.144f), new Vector3(0.04f, 0.03f, 0.005f), EyeWhite);
        var armL = FigureParts.Arm(Hoodie, Skin)
            .Prism(new Vector3(0f, -0.72f, 0f), 0.13f, 0.07f, 0.26f, 6, Sack)
            .Prism(new Vector3(0f, -0.58f, 0f), 0.04f, 0.06f, 0.05f, 6, Sack);
        // Both legs draw one mesh, so that they can share a draw.
        var leg = FigureParts.Leg(Jeans).Build("BanditLeg");
        return new FigureLook
        {
            Hips = FigureParts.Pelvis(Jeans).Build("BanditHips"),
            Torso = torso.Build("BanditTorso"),
            Head = head.Build("BanditHead"),
            ArmL = armL.Build("BanditArmL"),
            ArmR = FigureParts.Arm(Hoodie, Skin).Build("BanditArmR"),
            LegL = leg,
            LegR = leg,
            Shin = FigureParts.Shin(Jeans, Shoes).Build("BanditShin"),
            Marker = MarkerColor,
        };
    }

    private static AnimatorController CreateController()
    {
        var c = new AnimatorController(Name);
        c.AddTrigger(FigureTriggers.Idle);
        c.AddTrigger(FigureTriggers.Crouch);
        c.AddTrigger(FigureTriggers.Collected);
        var idle = c.AddState("Idle", Lurking());
        var crouch = c.AddState("Crouch", Crouch());
        var snatch = c.AddState("Collected", Snatch());
        var taunt = c.AddState("Taunt", Taunt());
        c.defaultState = idle;
        // Shown again: "Idle" restarts the lurk, so that it never waits to pull a later state back.
        c.AnyStateTo(idle).When(FigureTriggers.Idle).AllowSelf().Over(0.2f);
        c.AnyStateTo(snatch).When(FigureTriggers.Collected).Over(0.1f);
        // "Crouch" comes every frame of the dash: taken only from the lurk and, while it keeps coming, from the
        // crouch itself (a still pose, so restarting it shows nothing); elsewhere a late one is left unused.
        idle.To(crouch).When(FigureTriggers.Crouch).Over(0.12f);
        crouch.To(crouch).When(FigureTriggers.Crouch);
        crouch.To(idle).AfterExitTime(1f).Over(0.25f);
        snatch.To(taunt).AfterExitTime(1f).Over(0.15f);
        return c;
    }

    /// <summary>Shoulders up, shifting from foot to foot, looking up and down the street.</summary>
    private static AnimationClip Lurking()
    {
        var c = FigureClips.Idle("Lurking", 2f, 4f);
        c.Track(Torso).Rotation(0f, new Vector3(10, 0, -4)).Rotation(1f, new Vector3(12, 0, 4)).Rotation(2f, new Vector3(10, 0, -4));
        c.Track(Head).Rotation(0f, new Vector3(-8, -30, 0)).Rotation(1f, new Vector3(-8, 30, 0)).Rotation(2f, new Vector3(-8, -30, 0));
        return c;
    }

    /// <summary>A low lunge, the front knee bent over its foot, the back leg stretched out, arms reaching: the dash at the runner.</summary>
    private static AnimationClip Crouch()
    {
        var c = new AnimationClip("Crouch", 0.4f, loop: false);
        c.Track(Hips).Position(0f, new Vector3(0, HipY - 0.28f, 0));
        c.Track(Torso).Rotation(0f, new Vector3(35, 0, 0));
        c.Track(Head).Rotation(0f, new Vector3(-30, 0, 0));
        c.Track(LegL).Rotation(0f, new Vector3(-70, 0, 0));
        c.Track(ShinL).Rotation(0f, new Vector3(75, 0, 0));
        c.Track(LegR).Rotation(0f, new Vector3(55, 0, 0));
        c.Track(ShinR).Rotation(0f, new Vector3(10, 0, 0));
        c.Track(ArmL).Rotation(0f, new Vector3(-40, 0, -20));
        c.Track(ArmR).Rotation(0f, new Vector3(-85, 0, 10));
        return c;
    }

    /// <summary>The grab: the right hand shoots out and pulls the loot back to the chest.</summary>
    private static AnimationClip Snatch()
    {
        var c = new AnimationClip("Snatch", 0.6f);
        c.Track(ArmR).Rotation(0f, new Vector3(-40, 0, 5)).Rotation(0.2f, new Vector3(-95, 0, 0)).Rotation(0.6f, new Vector3(-60, 0, -35));
        c.Track(Torso).Rotation(0f, new Vector3(10, 0, 0)).Rotation(0.2f, new Vector3(25, 0, 0)).Rotation(0.6f, new Vector3(0, 0, 0));
        return c;
    }

    /// <summary>The sack held high, laughing, bouncing on his toes.</summary>
    private static AnimationClip Taunt()
    {
        var c = new AnimationClip("Taunt", 0.8f, loop: true);
        c.Track(ArmL).Rotation(0f, new Vector3(-160, 0, -15)).Rotation(0.4f, new Vector3(-170, 0, -20)).Rotation(0.8f, new Vector3(-160, 0, -15));
        c.Track(ArmR).Rotation(0f, new Vector3(-20, 0, 30));
        c.Track(Torso).Rotation(0f, new Vector3(-10, 0, 0)).Rotation(0.2f, new Vector3(-14, 0, 0)).Rotation(0.4f, new Vector3(-10, 0, 0)).Rotation(0.6f, new Vector3(-14, 0, 0)).Rotation(0.8f, new Vector3(-10, 0, 0));
        c.Track(Hips).Position(0f, new Vector3(0, HipY, 0)).Position(0.4f, new Vector3(0, HipY + 0.06f, 0)).Position(0.8f, new Vector3(0, HipY, 0));
        return c;
    }
}
