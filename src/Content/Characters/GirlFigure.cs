using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Physics;
using static LifeLane.Content.Characters.FigureRig;

namespace LifeLane.Content.Characters;

/// <summary>
/// The girl: a pink dress with a flared skirt, long auburn hair, white shoes. The same figure serves the girl
/// in the street and the companion who follows the runner.
/// </summary>
public static class GirlFigure
{
    public const string Name = "Girl";

    /// <summary>The child with the girl's solid capsule, hidden when she is reached.</summary>
    public const string Capsule = "Capsule";

    public static readonly Color Dress = Color.FromHex("#F0609E");
    public static readonly Color Hair = Color.FromHex("#8B3A1E");
    public static readonly Color Skin = Color.FromHex("#F6D2B4");
    public static readonly Color Shoes = Color.FromHex("#FAFAFA");
    public static readonly Color Lips = Color.FromHex("#C2184B");
    public static readonly Color MarkerColor = Color.FromHex("#FF6FB5");

    private static FigureLook? s_look;
    private static AnimatorController? s_controller;

    public static FigureLook Look => s_look ??= CreateLook();

    /// <summary>"Spawn" and "Collected" in the street; "Follow", "Stop", "Cry", "Fight" and "Arguing" as a companion.</summary>
    public static AnimatorController Controller => s_controller ??= CreateController();

    public static GameObject Build(Transform? parent, Vector3 localPosition)
    {
        var go = FigureRig.Build(Name, parent, localPosition, Look, Controller);
        var capsule = new GameObject(Capsule);
        capsule.transform.SetParent(go.transform, false);
        var cc = capsule.AddComponent<CapsuleCollider>();
        cc.radius = 0.35f;
        cc.height = 1.8f;
        cc.center = new Vector3(0f, 0.9f, 0f);
        return go;
    }

    private static FigureLook CreateLook()
    {
        // The skirt flares from the waist to above the knees; the legs swing inside it.
        var hips = FigureParts.Pelvis(Dress).Prism(new Vector3(0f, -0.17f, 0f), 0.34f, 0.21f, 0.42f, 8, Dress);
        var torso = FigureParts.Chest(Dress, 0.4f, 0.24f)
            .Box(new Vector3(0f, 0.46f, 0.09f), new Vector3(0.18f, 0.08f, 0.08f), Skin);
        var head = FigureParts.Head(Skin, Hair)
            .Box(new Vector3(0f, 0.11f, 0.108f), new Vector3(0.06f, 0.022f, 0.012f), Lips)
            .Box(new Vector3(0f, 0.06f, -0.13f), new Vector3(0.3f, 0.46f, 0.07f), Hair)
            .Box(new Vector3(-0.135f, 0.17f, -0.05f), new Vector3(0.04f, 0.26f, 0.22f), Hair)
            .Box(new Vector3(0.135f, 0.17f, -0.05f), new Vector3(0.04f, 0.26f, 0.22f), Hair)
            .Box(new Vector3(0f, 0.29f, 0.12f), new Vector3(0.27f, 0.05f, 0.05f), Hair);
        // Both legs draw one mesh, so that they can share a draw.
        var leg = FigureParts.Leg(Skin, 0.12f).Build("GirlLeg");
        return new FigureLook
        {
            Hips = hips.Build("GirlHips"),
            Torso = torso.Build("GirlTorso"),
            Head = head.Build("GirlHead"),
            ArmL = FigureParts.Arm(Dress, Skin, 0.16f).Build("GirlArmL"),
            ArmR = FigureParts.Arm(Dress, Skin, 0.16f).Build("GirlArmR"),
            LegL = leg,
            LegR = leg,
            Shin = FigureParts.Shin(Skin, Shoes, 0.12f).Build("GirlShin"),
            Marker = MarkerColor,
        };
    }

    private static AnimatorController CreateController()
    {
        var c = new AnimatorController(Name);
        foreach (var t in new[] { FigureTriggers.Spawn, FigureTriggers.Collected, FigureTriggers.Follow, FigureTriggers.Stop, FigureTriggers.Cry, FigureTriggers.Fight, FigureTriggers.Arguing })
            c.AddTrigger(t);
        var idle = c.AddState("Idle", FigureClips.Idle("Idle", 2.6f, 4f));
        var spawn = c.AddState("Spawn", FigureClips.PopIn());
        var love = c.AddState("Collected", Love());
        var gone = c.AddState("Gone", FigureClips.Gone());
        var follow = c.AddState("Follow", FigureClips.Stride("Follow", 0.62f, 45f, 50f, 0.07f, 10f));
        var stop = c.AddState("Stop", FigureClips.Stop());
        var cry = c.AddState("Cry", FigureClips.Cry());
        var fight = c.AddState("Fight", FigureClips.Fight());
        var arguing = c.AddState("Arguing", FigureClips.Arguing());
        c.defaultState = idle;
        // Each trigger is used at once, even when she already plays its state, so none waits to pull her back later.
        c.AnyStateTo(spawn).When(FigureTriggers.Spawn).AllowSelf();
        c.AnyStateTo(love).When(FigureTriggers.Collected).AllowSelf().Over(0.2f);
        c.AnyStateTo(follow).When(FigureTriggers.Follow).AllowSelf().Over(0.2f);
        c.AnyStateTo(stop).When(FigureTriggers.Stop).AllowSelf().Over(0.2f);
        c.AnyStateTo(cry).When(FigureTriggers.Cry).AllowSelf().Over(0.2f);
        c.AnyStateTo(fight).When(FigureTriggers.Fight).AllowSelf().Over(0.15f);
        c.AnyStateTo(arguing).When(FigureTriggers.Arguing).AllowSelf().Over(0.2f);
        spawn.To(idle).AfterExitTime(1f).Over(0.1f);
        // Reached in the street, she is happy through the kiss, then gives way to the companion who follows.
        love.To(gone).AfterExitTime(1f).Over(0.35f);
        return c;
    }

    /// <summary>Hands clasped at the heart, head tilted, two little hops of joy.</summary>
    private static AnimationClip Love()
    {
        var c = new AnimationClip("Love", 6f, loop: false);
        c.Track(ArmL).Rotation(0f, new Vector3(-55, 0, 38));
        c.Track(ArmR).Rotation(0f, new Vector3(-55, 0, -38));
        c.Track(Head).Rotation(0f, new Vector3(-6, 0, 12)).Rotation(3f, new Vector3(-6, 0, -12)).Rotation(6f, new Vector3(-6, 0, 12));
        var low = new Vector3(0, HipY, 0);
        var high = new Vector3(0, HipY + 0.18f, 0);
        c.Track(Hips).Position(0f, low).Position(0.2f, high).Position(0.4f, low).Position(0.6f, high).Position(0.8f, low).Position(6f, low);
        return c;
    }
}
