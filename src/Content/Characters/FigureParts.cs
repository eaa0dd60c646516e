using System.Numerics;
using LifeLane.Content.Pickups;
using LifeLane.Engine.Maths;

namespace LifeLane.Content.Characters;

/// <summary>
/// The plain parts of a street person, drawn around their joints of <see cref="FigureRig"/>; each look adds its
/// own coat, hat or props to the builder before building it.
/// </summary>
public static class FigureParts
{
    public static readonly Color Eye = Color.FromHex("#1E1A1A");

    public static PropMesh Pelvis(Color color) => new PropMesh().Box(Vector3.Zero, new Vector3(0.42f, 0.2f, 0.25f), color);

    /// <summary>The chest from the waist to the shoulders.</summary>
    public static PropMesh Chest(Color color, float width = 0.46f, float depth = 0.27f)
        => new PropMesh().Box(new Vector3(0f, 0.24f, 0f), new Vector3(width, 0.5f, depth), color);

    /// <summary>Neck, face, two eyes and a nose, so that one sees which way the figure looks.</summary>
    public static PropMesh Head(Color skin)
    {
        var m = new PropMesh();
        m.Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.12f, 0.08f, 0.12f), skin);
        m.Box(new Vector3(0f, 0.17f, 0f), new Vector3(0.27f, 0.28f, 0.27f), skin);
        m.Box(new Vector3(-0.065f, 0.2f, 0.137f), new Vector3(0.045f, 0.045f, 0.01f), Eye);
        m.Box(new Vector3(0.065f, 0.2f, 0.137f), new Vector3(0.045f, 0.045f, 0.01f), Eye);
        m.Box(new Vector3(0f, 0.15f, 0.15f), new Vector3(0.05f, 0.06f, 0.04f), skin);
        return m;
    }

    /// <summary>A sleeve from the shoulder and the hand below it.</summary>
    public static PropMesh Arm(Color sleeve, Color skin, float sleeveLength = 0.5f)
    {
        var m = new PropMesh();
        m.Box(new Vector3(0f, -sleeveLength * 0.5f + 0.04f, 0f), new Vector3(0.13f, sleeveLength, 0.14f), sleeve);
        if (sleeveLength < 0.5f) m.Box(new Vector3(0f, -0.25f - sleeveLength * 0.5f + 0.04f, 0f), new Vector3(0.1f, 0.5f - sleeveLength, 0.1f), skin);
        m.Box(new Vector3(0f, -0.53f, 0f), new Vector3(0.11f, 0.11f, 0.11f), skin);
        return m;
    }

    /// <summary>A trouser leg from the hip joint and the shoe, its sole on the ground.</summary>
    public static PropMesh Leg(Color trousers, Color shoe, float width = 0.17f)
    {
        var m = new PropMesh();
        m.Box(new Vector3(0f, -0.38f, 0f), new Vector3(width, 0.76f, width + 0.02f), trousers);
        m.Box(new Vector3(0f, -FigureRig.LegLength + 0.05f, 0.05f), new Vector3(width + 0.02f, 0.1f, 0.3f), shoe);
        return m;
    }
}
