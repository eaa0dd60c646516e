using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using static LifeLane.Content.Characters.FigureRig;

namespace LifeLane.Content.Characters;

/// <summary>The beggar: hunched in a long worn olive coat with patches and a knitted cap, holding out a tin cup.</summary>
public static class BeggarFigure
{
    public const string Name = "Begger";
    public static readonly Color Coat = Color.FromHex("#77703F");
    public static readonly Color Patch = Color.FromHex("#5A4530");
    public static readonly Color Cap = Color.FromHex("#B8452F");
    public static readonly Color Skin = Color.FromHex("#C68E62");
    public static readonly Color Beard = Color.FromHex("#8E8A84");
    public static readonly Color Trousers = Color.FromHex("#5B5148");
    public static readonly Color Shoes = Color.FromHex("#3A3026");
    public static readonly Color Tin = Color.FromHex("#B9BCC0");
    public static readonly Color MarkerColor = Color.FromHex("#E3CF5A");

    private static FigureLook? s_look;
    private static AnimatorController? s_controller;

    public static FigureLook Look => s_look ??= CreateLook();

    /// <summary>Nothing in the game sends the beggar a trigger: one looping state.</summary>
    public static AnimatorController Controller => s_controller ??= CreateController();

    public static GameObject Build(Transform? parent, Vector3 localPosition) => FigureRig.Build(Name, parent, localPosition, Look, Controller);

    private static FigureLook CreateLook()
    {
        // The coat's skirt hangs from the hips to the knees; the legs swing inside it.
        var hips = FigureParts.Pelvis(Coat).Box(new Vector3(0f, -0.22f, 0f), new Vector3(0.48f, 0.46f, 0.3f), Coat)
            .Box(new Vector3(0.12f, -0.3f, 0.152f), new Vector3(0.12f, 0.12f, 0.01f), Patch);
        var torso = FigureParts.Chest(Coat, 0.48f, 0.3f)
            .Box(new Vector3(-0.11f, 0.3f, 0.152f), new Vector3(0.11f, 0.1f, 0.01f), Patch)
            .Box(new Vector3(0f, 0.46f, 0f), new Vector3(0.36f, 0.1f, 0.28f), Coat);
        var head = FigureParts.Head(Skin, Beard)
            .Prism(new Vector3(0f, 0.33f, -0.005f), 0.155f, 0.12f, 0.11f, 8, Cap)
            .Prism(new Vector3(0f, 0.4f, -0.005f), 0.05f, 0.035f, 0.05f, 6, Cap)
            .Box(new Vector3(0f, 0.085f, 0.105f), new Vector3(0.22f, 0.12f, 0.06f), Beard);
        // The cup stands upright when the arm is held out forward (see the idle clip).
        var armR = FigureParts.Arm(Coat, Skin)
            .Prism(new Vector3(0f, -0.6f, 0.06f), 0.06f, 0.075f, 0.14f, 6, Tin, Mathx.Euler(70f, 0f, 0f));
        // Both legs draw one mesh, so that they can share a draw.
        var leg = FigureParts.Leg(Trousers).Build("BeggarLeg");
        return new FigureLook
        {
            Hips = hips.Build("BeggarHips"),
            Torso = torso.Build("BeggarTorso"),
            Head = head.Build("BeggarHead"),
            ArmL = FigureParts.Arm(Coat, Skin).Build("BeggarArmL"),
            ArmR = armR.Build("BeggarArmR"),
            LegL = leg,
            LegR = leg,
            Shin = FigureParts.Shin(Trousers, Shoes).Build("BeggarShin"),
            Marker = MarkerColor,
        };
    }

    private static AnimatorController CreateController()
    {
        var c = new AnimatorController(Name);
        c.AddState("Idle", Asking());
        return c;
    }

    /// <summary>Stooped, the cup held out and shaken now and then, the head nodding a thank-you.</summary>
    private static AnimationClip Asking()
    {
        var c = new AnimationClip("Asking", 3f, loop: true);
        c.Track(Torso).Rotation(0f, new Vector3(16, 0, 0)).Rotation(1.5f, new Vector3(19, 0, 2)).Rotation(3f, new Vector3(16, 0, 0));
        c.Track(Head).Rotation(0f, new Vector3(-10, 0, 0)).Rotation(2.2f, new Vector3(-10, 0, 0)).Rotation(2.5f, new Vector3(8, 0, 0)).Rotation(3f, new Vector3(-10, 0, 0));
        c.Track(ArmR)
            .Rotation(0f, new Vector3(-70, 0, -8)).Rotation(0.15f, new Vector3(-76, 0, -4)).Rotation(0.3f, new Vector3(-70, 0, -8))
            .Rotation(0.45f, new Vector3(-76, 0, -4)).Rotation(0.6f, new Vector3(-70, 0, -8)).Rotation(3f, new Vector3(-70, 0, -8));
        c.Track(ArmL).Rotation(0f, new Vector3(-15, 0, 8));
        c.Track(LegL).Rotation(0f, new Vector3(-8, 0, 0));
        c.Track(LegR).Rotation(0f, new Vector3(6, 0, 0));
        return c;
    }
}
