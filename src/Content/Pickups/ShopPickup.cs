/*
 * Makes shops from one box-built mesh and one animator controller, each created on first use and
 * kept in a static field. Build passes both to PickupProp.Build with the trigger box, so repeated
 * calls reuse the same two instances. The result carries no price yet: StreetPickups.BuildSpot
 * adds the Shoping component and sets its value.
 */
using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Pickups;

/// <summary>The shop: a little shop front with a blue-and-white striped awning, a window, a door and a shopping-bag sign.</summary>
public static class ShopPickup
{
    public const string Name = "Shoping";
    public static readonly Color Facade = Color.FromHex("#F3E2B3");
    public static readonly Color Blue = Color.FromHex("#2F80ED");
    public static readonly Color White = Color.FromHex("#FAFAF7");
    public static readonly Color Glass = Color.FromHex("#3A4C5E");
    public static readonly Color Door = Color.FromHex("#7A4E33");

    /// <summary>
    /// Half the height of 2.6, so the trigger spans y 0 to 2.6.
    /// </summary>
    public static readonly Vector3 TriggerCenter = new(0f, 1.3f, 0f);
    public static readonly Vector3 TriggerSize = new(2.4f, 2.6f, 1.2f);

    private static Mesh? s_mesh;
    private static AnimatorController? s_controller;

    public static Mesh Mesh => s_mesh ??= CreateMesh();

    public static AnimatorController Controller => s_controller ??= PickupClips.Create(Name, floats: false);

    public static GameObject Build(Transform? parent, Vector3 localPosition) => PickupProp.Build(Name, parent, localPosition, Mesh, TriggerCenter, TriggerSize, Controller);

    /// <summary>The front faces −z, towards the runner; the awning leans out over it.</summary>
    private static Mesh CreateMesh()
    {
        // The wall's front is at z = 0.1 − 0.3 = −0.2; window and door reach −0.215, since faces
        // in the same plane would flicker.
        var m = new PropMesh()
            .Box(new Vector3(0f, 1.2f, 0.1f), new Vector3(2.4f, 2.4f, 0.6f), Facade)
            .Box(new Vector3(-0.45f, 1.05f, -0.205f), new Vector3(1.1f, 0.95f, 0.02f), Glass)
            .Box(new Vector3(0.72f, 0.8f, -0.205f), new Vector3(0.56f, 1.6f, 0.02f), Door)
            .Box(new Vector3(0f, 2.5f, -0.2f), new Vector3(1.6f, 0.4f, 0.1f), Blue)
            .Box(new Vector3(0f, 2.48f, -0.26f), new Vector3(0.22f, 0.2f, 0.03f), White)
            .Box(new Vector3(0f, 2.62f, -0.26f), new Vector3(0.12f, 0.05f, 0.03f), White);
        var tilt = Mathx.Euler(-28f, 0f, 0f);
        // Centres −0.9, −0.3, 0.3 and 0.9 with 0.6-wide strips cover x −1.2 to 1.2, exactly the
        // wall's width; change count, step and width together.
        for (int i = 0; i < 4; i++)
            m.Box(new Vector3(-0.9f + 0.6f * i, 2.0f, -0.48f), new Vector3(0.6f, 0.05f, 0.62f), i % 2 == 0 ? Blue : White, tilt);
        return m.Build("ShopFront");
    }
}
