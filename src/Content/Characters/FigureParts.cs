using System.Numerics;
using LifeLane.Content.Pickups;
using LifeLane.Engine.Maths;

namespace LifeLane.Content.Characters;

/// <summary>
/// The plain parts of a figure, drawn around their joints; each look adds its own coat, hat or props to the
/// builder before building it. Rounded parts are low prisms, so one figure stays a few hundred corners.
/// </summary>
public static class FigureParts
{
    public static readonly Color Eye = Color.FromHex("#1E1A1A");

    /// <summary>The head's size at scale 1; a larger figure passes its own scale.</summary>
    private const float CraniumRadius = 0.135f;

    public static PropMesh Pelvis(Color color) => new PropMesh().Box(Vector3.Zero, new Vector3(0.42f, 0.2f, 0.25f), color);

    /// <summary>The chest from the waist to the shoulders, a little narrower at the waist than across the shoulders.</summary>
    public static PropMesh Chest(Color color, float width = 0.46f, float depth = 0.27f)
        => new PropMesh()
            .Box(new Vector3(0f, 0.2f, 0f), new Vector3(width * 0.9f, 0.42f, depth), color)
            .Box(new Vector3(0f, 0.42f, 0f), new Vector3(width, 0.16f, depth * 0.96f), color);

    /// <summary>
    /// Neck, a skull narrowing gently from the brow to the chin (one tall piece: a thin one shades badly), eyes and a nose, so that one sees which way the figure looks;
    /// with <paramref name="hair"/> a cap of hair over the crown and down the back of the head to the nape.
    /// </summary>
    public static PropMesh Head(Color skin, Color? hair = null, float scale = 1f)
    {
        float k = scale;
        var m = new PropMesh()
            .Prism(new Vector3(0f, 0.03f * k, 0f), 0.06f * k, 0.055f * k, 0.09f * k, 6, skin)
            .Prism(new Vector3(0f, 0.165f * k, 0.004f * k), 0.1f * k, CraniumRadius * k, 0.25f * k, 8, skin);
        float face = 0.118f * k;
        m.Box(new Vector3(-0.05f * k, 0.2f * k, face), new Vector3(0.035f, 0.04f, 0.012f) * k, Eye)
            .Box(new Vector3(0.05f * k, 0.2f * k, face), new Vector3(0.035f, 0.04f, 0.012f) * k, Eye)
            .Box(new Vector3(0f, 0.155f * k, face + 0.01f * k), new Vector3(0.04f, 0.06f, 0.035f) * k, skin);
        if (hair is { } h)
        {
            // Set back and narrowing to the nape, the hair shows behind and above the ears but never around the jaw (it would read as a beard):
            // the chase camera sees the back of the head.
            m.Prism(new Vector3(0f, 0.3f * k, -0.008f * k), 0.147f * k, 0.09f * k, 0.085f * k, 8, h)
                .Prism(new Vector3(0f, 0.19f * k, -0.045f * k), 0.092f * k, 0.15f * k, 0.18f * k, 8, h);
        }
        else
        {
            m.Prism(new Vector3(0f, 0.31f * k, 0f), 0.13f * k, 0.08f * k, 0.05f * k, 8, skin);
        }
        return m;
    }

    /// <summary>A mitten of a hand with its thumb turned forward, its centre at <paramref name="at"/>.</summary>
    public static PropMesh Hand(this PropMesh m, Vector3 at, Color skin, float scale = 1f)
        => m.Box(at, new Vector3(0.085f, 0.12f, 0.1f) * scale, skin)
            .Box(at + new Vector3(0f, 0.02f, 0.055f) * scale, new Vector3(0.04f, 0.065f, 0.04f) * scale, skin, Mathx.Euler(-25f, 0f, 0f));

    /// <summary>A shoe, its sole on <paramref name="soleY"/>: a heel block and a lower, rounded toe ahead of it.</summary>
    public static PropMesh Shoe(this PropMesh m, float soleY, Color shoe, float width = 0.18f, float length = 0.3f)
        => m.Box(new Vector3(0f, soleY + 0.06f, 0.02f), new Vector3(width, 0.12f, length * 0.6f), shoe)
            .Prism(new Vector3(0f, soleY + 0.04f, 0.02f + length * 0.26f), width * 0.45f, width * 0.4f, 0.08f, 6, shoe);

    /// <summary>A sleeve from the shoulder, tapering to the wrist, and the hand below it; a short sleeve bares the forearm.</summary>
    public static PropMesh Arm(Color sleeve, Color skin, float sleeveLength = 0.5f)
    {
        var m = new PropMesh();
        m.Prism(new Vector3(0f, -sleeveLength * 0.5f + 0.04f, 0f), 0.075f - 0.03f * sleeveLength, 0.075f, sleeveLength, 6, sleeve);
        if (sleeveLength < 0.5f) m.Prism(new Vector3(0f, -0.25f - sleeveLength * 0.5f + 0.04f, 0f), 0.045f, 0.055f, 0.5f - sleeveLength, 6, skin);
        return m.Hand(new Vector3(0f, -0.52f, 0f), skin);
    }

    /// <summary>A trouser leg from the hip joint to just below the knee, where the shin takes over.</summary>
    public static PropMesh Leg(Color trousers, float width = 0.17f)
        => new PropMesh().Prism(new Vector3(0f, -FigureRig.KneeY * 0.5f - 0.01f, 0f), width * 0.52f, width * 0.6f, FigureRig.KneeY + 0.02f, 6, trousers);

    /// <summary>The leg below the knee, tapering to the ankle, and the shoe, its sole on the ground when the leg is straight.</summary>
    public static PropMesh Shin(Color trousers, Color shoe, float width = 0.17f)
    {
        float sole = FigureRig.LegLength - FigureRig.KneeY;
        var m = new PropMesh().Prism(new Vector3(0f, -sole * 0.5f + 0.02f, 0f), width * 0.42f, width * 0.52f, sole, 6, trousers);
        return m.Shoe(-sole, shoe, width + 0.01f);
    }
}
