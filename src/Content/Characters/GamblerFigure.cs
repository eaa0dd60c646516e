/*
 * Supplies the gambler's colours, meshes and animation, and puts a finished figure into the scene
 * on request. Build reads Look and Controller, which are made on first use and then kept in static
 * fields, so later gamblers share the same meshes and state machine, and passes both to
 * FigureRig.Build. The clip's track paths and the hip height come from FigureRig through the
 * static using, so the motion made here depends on the rig built there.
 */
using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using static LifeLane.Content.Characters.FigureRig;

namespace LifeLane.Content.Characters;

/// <summary>The gambler ("BigVegas"): a loud turquoise jacket over a magenta shirt, white trousers, a white hat with a black band, dark glasses, a gold chain and dice in his fist.</summary>
public static class GamblerFigure
{
    public const string Name = "BigVegas";
    public static readonly Color Jacket = Color.FromHex("#16B9C4");
    public static readonly Color Shirt = Color.FromHex("#D6247A");
    public static readonly Color Trousers = Color.FromHex("#ECE9E1");
    public static readonly Color Skin = Color.FromHex("#E0AC7E");
    /// <summary>
    /// Also paints the two dice, so a new hat colour changes them as well.
    /// </summary>
    public static readonly Color Hat = Color.FromHex("#F4F1E8");
    /// <summary>
    /// Also paints the dark glasses across the face.
    /// </summary>
    public static readonly Color Band = Color.FromHex("#1B1B1B");
    public static readonly Color Chain = Color.FromHex("#F2C230");
    public static readonly Color Shoes = Color.FromHex("#7A3B1E");
    public static readonly Color Hair = Color.FromHex("#2A1B12");
    public static readonly Color MarkerColor = Color.FromHex("#19D3D8");

    private static FigureLook? s_look;
    private static AnimatorController? s_controller;

    public static FigureLook Look => s_look ??= CreateLook();

    /// <summary>Nothing in the game sends the gambler a trigger: one looping state.</summary>
    public static AnimatorController Controller => s_controller ??= CreateController();

    public static GameObject Build(Transform? parent, Vector3 localPosition) => FigureRig.Build(Name, parent, localPosition, Look, Controller);

    private static FigureLook CreateLook()
    {
        // Box takes a centre and full sizes, so the shirt panel's front face lies at z 0.14 + 0.01
        // = 0.15 and the chain's at 0.153 + 0.005 = 0.158. Without that small step the two faces
        // would compete for the same depth.
        var torso = FigureParts.Chest(Jacket, 0.5f, 0.29f)
            .Box(new Vector3(0f, 0.3f, 0.14f), new Vector3(0.16f, 0.38f, 0.02f), Shirt)
            .Box(new Vector3(0f, 0.33f, 0.153f), new Vector3(0.14f, 0.03f, 0.01f), Chain, Mathx.Euler(0f, 0f, 0f))
            .Box(new Vector3(-0.16f, 0.36f, 0.147f), new Vector3(0.08f, 0.05f, 0.01f), Shirt);
        // The hat is three prisms stacked without gaps: the brim from y 0.295 to 0.325, the band
        // up to 0.375, the crown up to 0.445. Resizing one means moving those above it.
        var head = FigureParts.Head(Skin, Hair)
            .Box(new Vector3(0f, 0.2f, 0.13f), new Vector3(0.25f, 0.06f, 0.02f), Band)
            .Prism(new Vector3(0f, 0.31f, 0f), 0.27f, 0.25f, 0.03f, 8, Hat)
            .Prism(new Vector3(0f, 0.35f, 0f), 0.16f, 0.15f, 0.05f, 6, Band)
            .Prism(new Vector3(0f, 0.41f, 0f), 0.155f, 0.13f, 0.07f, 6, Hat);
        // The dice are part of the right arm's mesh, down by the hand, so they follow the arm as
        // Rolling shakes it and need no object of their own.
        var armR = FigureParts.Arm(Jacket, Skin)
            .Box(new Vector3(0.03f, -0.6f, 0.05f), new Vector3(0.07f, 0.07f, 0.07f), Hat, Mathx.Euler(20f, 30f, 10f))
            .Box(new Vector3(-0.04f, -0.61f, 0.06f), new Vector3(0.07f, 0.07f, 0.07f), Hat, Mathx.Euler(-10f, 15f, 35f));
        // Both legs draw one mesh, so that they can share a draw.
        var leg = FigureParts.Leg(Trousers).Build("GamblerLeg");
        return new FigureLook
        {
            Hips = FigureParts.Pelvis(Trousers).Build("GamblerHips"),
            Torso = torso.Build("GamblerTorso"),
            Head = head.Build("GamblerHead"),
            ArmL = FigureParts.Arm(Jacket, Skin).Build("GamblerArmL"),
            ArmR = armR.Build("GamblerArmR"),
            LegL = leg,
            LegR = leg,
            Shin = FigureParts.Shin(Trousers, Shoes).Build("GamblerShin"),
            Marker = MarkerColor,
        };
    }

    private static AnimatorController CreateController()
    {
        var c = new AnimatorController(Name);
        c.AddState("Idle", Rolling());
        return c;
    }

    /// <summary>Bouncing on his heels, shaking the dice by his ear, the other hand on the hip.</summary>
    private static AnimationClip Rolling()
    {
        var c = new AnimationClip("Rolling", 1.2f, loop: true);
        var low = new Vector3(0, HipY, 0);
        var high = new Vector3(0, HipY + 0.04f, 0);
        // Two bounces of 0.04 per loop. The last key equals the first, as on the other moving
        // tracks, so the loop restarts without a jump.
        c.Track(Hips).Position(0f, low).Position(0.3f, high).Position(0.6f, low).Position(0.9f, high).Position(1.2f, low);
        c.Track(Torso).Rotation(0f, new Vector3(-6, 8, 0)).Rotation(0.6f, new Vector3(-6, -4, 0)).Rotation(1.2f, new Vector3(-6, 8, 0));
        c.Track(ArmL).Rotation(0f, new Vector3(-25, 0, -18));
        // Two quick shakes of 10 degrees fill the first 0.4 s; the equal keys at 0.4 and 1.2 then
        // keep the fist still until the loop restarts.
        c.Track(ArmR)
            .Rotation(0f, new Vector3(-135, 0, 10)).Rotation(0.1f, new Vector3(-145, 0, 4)).Rotation(0.2f, new Vector3(-135, 0, 10))
            .Rotation(0.3f, new Vector3(-145, 0, 4)).Rotation(0.4f, new Vector3(-135, 0, 10)).Rotation(1.2f, new Vector3(-135, 0, 10));
        c.Track(Head).Rotation(0f, new Vector3(-8, 10, 0)).Rotation(0.6f, new Vector3(-8, -10, 0)).Rotation(1.2f, new Vector3(-8, 10, 0));
        return c;
    }
}
