/*
 * Supplies the pharmacy pickup as two meshes, a standing kiosk and a sign that turns by itself.
 * PickupProp builds the root, trigger and kiosk visual, then Build hangs the sign under that
 * visual. The controller finds the sign by its path, so the child's name and parent must match
 * what PickupClips animates. Meshes and controller are created on first use and shared.
 */
using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Pickups;

/// <summary>The pharmacy: a small white kiosk with a green roof and counter, under a turning green-cross sign.</summary>
public static class PharmacyPickup
{
    public const string Name = "Apteka";

    /// <summary>The sign's child under the visual; it turns while the kiosk waits.</summary>
    public const string Cross = "Cross";

    public static readonly Color Wall = Color.FromHex("#F4F4F0");
    public static readonly Color Green = Color.FromHex("#1FAF4B");
    public static readonly Color Glass = Color.FromHex("#3A4C5E");
    public static readonly Color Plinth = Color.FromHex("#8D949B");

    /// <summary>
    /// Reaches from the ground to 2.2, so most of the sign, whose top is at 2.86, stands above it.
    /// </summary>
    public static readonly Vector3 TriggerCenter = new(0f, 1.1f, 0f);
    public static readonly Vector3 TriggerSize = new(1.5f, 2.2f, 1.1f);

    /// <summary>
    /// The board is 0.72 high, so its lower edge is at 2.14, overlapping the post that ends at
    /// 2.25.
    /// </summary>
    private const float SignY = 2.5f;

    private static Mesh? s_kiosk;
    private static Mesh? s_sign;
    private static AnimatorController? s_controller;

    public static Mesh Kiosk => s_kiosk ??= CreateKiosk();

    public static Mesh Sign => s_sign ??= CreateSign();

    /// <summary>
    /// With floats off the kiosk stays still while waiting; only the spinner path "Visual/Cross"
    /// turns.
    /// </summary>
    public static AnimatorController Controller => s_controller ??= PickupClips.Create(Name, floats: false, spinner: Cross);

    /// <summary>
    /// Reading this creates both meshes if need be. At 8 corners a box, the kiosk's eight boxes and
    /// the sign's three give 64 + 24 = 88.
    /// </summary>
    public static int VertexCount => Kiosk.vertexCount + Sign.vertexCount;

    public static GameObject Build(Transform? parent, Vector3 localPosition)
    {
        var go = PickupProp.Build(Name, parent, localPosition, Kiosk, TriggerCenter, TriggerSize, Controller);
        var cross = new GameObject(Cross);
        // PickupProp.Build has just made this child, so Find succeeds. Being under the visual, the
        // sign also pops in and shrinks away with the kiosk.
        cross.transform.SetParent(go.transform.Find(PickupClips.Visual)!, false);
        cross.transform.localPosition = new Vector3(0f, SignY, 0f);
        PickupProp.Draw(cross, Sign);
        return go;
    }

    /// <summary>The front (counter and window) faces −z, towards the runner.</summary>
    private static Mesh CreateKiosk() => new PropMesh()
        .Box(new Vector3(0f, 0.06f, 0f), new Vector3(1.55f, 0.12f, 1.15f), Plinth)
        .Box(new Vector3(0f, 0.95f, 0f), new Vector3(1.4f, 1.7f, 1f), Wall)
        .Box(new Vector3(0f, 1.9f, 0f), new Vector3(1.6f, 0.2f, 1.2f), Green)
        .Box(new Vector3(0f, 1.3f, -0.505f), new Vector3(1.05f, 0.6f, 0.02f), Glass)
        .Box(new Vector3(0f, 0.95f, -0.6f), new Vector3(1.25f, 0.06f, 0.22f), Green)
        .Box(new Vector3(0f, 2.1f, 0f), new Vector3(0.08f, 0.3f, 0.08f), Plinth)
        .Box(new Vector3(0f, 0.55f, -0.51f), new Vector3(0.36f, 0.11f, 0.02f), Green)
        .Box(new Vector3(0f, 0.55f, -0.51f), new Vector3(0.11f, 0.36f, 0.02f), Green)
        .Build("Kiosk");

    /// <summary>A white board with the cross standing proud on both faces.</summary>
    private static Mesh CreateSign() => new PropMesh()
        .Box(Vector3.Zero, new Vector3(0.72f, 0.72f, 0.08f), Wall)
        .Box(Vector3.Zero, new Vector3(0.54f, 0.17f, 0.12f), Green)
        .Box(Vector3.Zero, new Vector3(0.17f, 0.54f, 0.12f), Green)
        .Build("CrossSign");
}
