/*
 * Assembles the boss from shared figure parts and a single waiting clip, and hands both to
 * FigureRig.Build, which creates the object hierarchy, trigger volume, marker and animator. The
 * look and the controller are created on first use and kept in static fields, so repeated builds
 * share the same meshes and controller. The clip's tracks address joints by the path constants of
 * FigureRig, so the poses depend on the hierarchy built there.
 */
using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using static LifeLane.Content.Characters.FigureRig;

namespace LifeLane.Content.Characters;

/// <summary>The boss: a broad navy suit, white shirt and red tie, grey hair, a briefcase, a gold watch he keeps checking.</summary>
public static class BossFigure
{
    public const string Name = "Boss";
    public static readonly Color Suit = Color.FromHex("#26365F");
    public static readonly Color Shirt = Color.FromHex("#F2F2EE");
    public static readonly Color Tie = Color.FromHex("#C8102E");
    public static readonly Color Skin = Color.FromHex("#F1C9A5");
    public static readonly Color Hair = Color.FromHex("#A3A3A3");
    public static readonly Color Shoes = Color.FromHex("#151515");
    public static readonly Color Case = Color.FromHex("#6B4423");
    public static readonly Color Watch = Color.FromHex("#E8B923");
    public static readonly Color MarkerColor = Color.FromHex("#4F8CFF");

    private static FigureLook? s_look;
    private static AnimatorController? s_controller;

    public static FigureLook Look => s_look ??= CreateLook();

    /// <summary>Nothing in the game sends the boss a trigger: one looping state.</summary>
    public static AnimatorController Controller => s_controller ??= CreateController();

    public static GameObject Build(Transform? parent, Vector3 localPosition) => FigureRig.Build(Name, parent, localPosition, Look, Controller);

    private static FigureLook CreateLook()
    {
        // The layers are stacked by depth to stay visible: the chest's front lies at z 0.15 (half
        // of 0.3), the shirt reaches 0.151, the tie 0.158 and the knot 0.1625. A deeper chest
        // would swallow them unless they move forward too.
        var torso = FigureParts.Chest(Suit, 0.52f, 0.3f)
            .Box(new Vector3(0f, 0.34f, 0.146f), new Vector3(0.14f, 0.3f, 0.01f), Shirt)
            .Box(new Vector3(0f, 0.3f, 0.153f), new Vector3(0.05f, 0.28f, 0.01f), Tie)
            .Box(new Vector3(0f, 0.45f, 0.155f), new Vector3(0.07f, 0.05f, 0.015f), Tie);
        var head = FigureParts.Head(Skin, Hair);
        // The case is part of the left arm's mesh, so it follows that arm's rotation without a
        // joint of its own. Its top, at -0.66 + 0.14 = -0.52, meets the centre of the hand.
        var armL = FigureParts.Arm(Suit, Skin)
            .Box(new Vector3(0f, -0.66f, 0f), new Vector3(0.1f, 0.28f, 0.42f), Case)
            .Box(new Vector3(0f, -0.57f, 0f), new Vector3(0.03f, 0.04f, 0.14f), Shoes);
        // The band covers the sleeve's last stretch, -0.46 to -0.42, and is wider than the cuff
        // there, so it shows around it.
        var armR = FigureParts.Arm(Suit, Skin).Box(new Vector3(0f, -0.44f, 0f), new Vector3(0.15f, 0.04f, 0.16f), Watch);
        // Both legs draw one mesh, so that they can share a draw.
        var leg = FigureParts.Leg(Suit).Build("BossLeg");
        return new FigureLook
        {
            Hips = FigureParts.Pelvis(Suit).Build("BossHips"),
            Torso = torso.Build("BossTorso"),
            Head = head.Build("BossHead"),
            ArmL = armL.Build("BossArmL"),
            ArmR = armR.Build("BossArmR"),
            LegL = leg,
            LegR = leg,
            Shin = FigureParts.Shin(Suit, Shoes).Build("BossShin"),
            Marker = MarkerColor,
        };
    }

    private static AnimatorController CreateController()
    {
        var c = new AnimatorController(Name);
        c.AddState("Idle", Waiting());
        return c;
    }

    /// <summary>Chest out, the briefcase at his side; every few seconds he lifts his wrist and looks at the watch.</summary>
    private static AnimationClip Waiting()
    {
        var c = new AnimationClip("Waiting", 4f, loop: true);
        // First and last keys match on each moving track, so the loop restarts without a jump.
        c.Track(Torso).Rotation(0f, new Vector3(-4, 0, 0)).Rotation(2f, new Vector3(-5, 0, 1)).Rotation(4f, new Vector3(-4, 0, 0));
        c.Track(ArmL).Rotation(0f, new Vector3(0, 0, -3));
        // Equal neighbouring keys hold a pose: the arm hangs until 1.6 s, is up from 2.1 to 3.1 s
        // and is down again by 3.6 s.
        c.Track(ArmR)
            .Rotation(0f, new Vector3(0, 0, 5)).Rotation(1.6f, new Vector3(0, 0, 5)).Rotation(2.1f, new Vector3(-95, 0, -30))
            .Rotation(3.1f, new Vector3(-95, 0, -30)).Rotation(3.6f, new Vector3(0, 0, 5)).Rotation(4f, new Vector3(0, 0, 5));
        // These key times repeat the right arm's, so the head bows to 25 degrees just as the wrist
        // arrives; retime both together.
        c.Track(Head)
            .Rotation(0f, new Vector3(-6, 0, 0)).Rotation(1.6f, new Vector3(-6, 0, 0)).Rotation(2.1f, new Vector3(25, 0, 0))
            .Rotation(3.1f, new Vector3(25, 0, 0)).Rotation(3.6f, new Vector3(-6, 0, 0)).Rotation(4f, new Vector3(-6, 0, 0));
        return c;
    }
}
