/*
 * Supplies the burger pickup, stacking its layers into one vertex-painted mesh and passing it with
 * a trigger and a floating controller to PickupProp. Mesh and controller are created on first use
 * and shared by every burger.
 */
using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Pickups;

/// <summary>Food: a big burger floating at waist height, bun, patty, cheese, lettuce and tomato, turning slowly.</summary>
public static class FoodPickup
{
    public const string Name = "Food";
    public static readonly Color Bun = Color.FromHex("#E0A458");
    public static readonly Color Patty = Color.FromHex("#5A3220");
    public static readonly Color Cheese = Color.FromHex("#F7C331");
    public static readonly Color Lettuce = Color.FromHex("#6DBE45");
    public static readonly Color Tomato = Color.FromHex("#E0452F");
    public static readonly Color Sesame = Color.FromHex("#FFF3D0");

    /// <summary>
    /// Spans heights 0.4 to 1.5 on the root, which the bobbing does not move; the burger, 0.65 to
    /// 1.235 at rest, stays inside even at its 0.14 peak.
    /// </summary>
    public static readonly Vector3 TriggerCenter = new(0f, 0.95f, 0f);
    public static readonly Vector3 TriggerSize = new(1.1f, 1.1f, 1.1f);

    private static Mesh? s_mesh;
    private static AnimatorController? s_controller;

    public static Mesh Mesh => s_mesh ??= CreateMesh();

    public static AnimatorController Controller => s_controller ??= PickupClips.Create(Name, floats: true);

    public static GameObject Build(Transform? parent, Vector3 localPosition) => PickupProp.Build(Name, parent, localPosition, Mesh, TriggerCenter, TriggerSize, Controller);

    private static Mesh CreateMesh()
    {
        // Each layer's centre is the top of the one below plus half its own height: the bun ends
        // at 0.72 + 0.07 = 0.79, and the patty starts at 0.84 - 0.05 = 0.79. Changing one
        // thickness means shifting all above it. The cheese's corners reach about 0.51 from the
        // axis, past the patty's 0.44, so they stick out.
        var m = new PropMesh()
            .Prism(new Vector3(0f, 0.72f, 0f), 0.38f, 0.42f, 0.14f, 8, Bun)
            .Prism(new Vector3(0f, 0.84f, 0f), 0.44f, 0.44f, 0.1f, 8, Patty)
            .Box(new Vector3(0f, 0.905f, 0f), new Vector3(0.72f, 0.03f, 0.72f), Cheese, Mathx.Euler(0f, 45f, 0f))
            .Prism(new Vector3(0f, 0.935f, 0f), 0.47f, 0.47f, 0.04f, 8, Lettuce)
            .Prism(new Vector3(0f, 0.975f, 0f), 0.4f, 0.4f, 0.04f, 8, Tomato)
            .Prism(new Vector3(0f, 1.085f, 0f), 0.43f, 0.3f, 0.18f, 8, Bun)
            .Prism(new Vector3(0f, 1.205f, 0f), 0.3f, 0.12f, 0.06f, 8, Bun);
        // The seeds sit at the height of the top cap, 1.175 to 1.235, tilted to follow its slope.
        m.Box(new Vector3(0.12f, 1.2f, 0.2f), new Vector3(0.05f, 0.03f, 0.03f), Sesame, Mathx.Euler(-35f, 20f, 0f))
            .Box(new Vector3(-0.18f, 1.19f, -0.05f), new Vector3(0.05f, 0.03f, 0.03f), Sesame, Mathx.Euler(0f, 70f, 30f))
            .Box(new Vector3(0.08f, 1.21f, -0.2f), new Vector3(0.05f, 0.03f, 0.03f), Sesame, Mathx.Euler(30f, -20f, 0f));
        return m.Build("Burger");
    }
}
