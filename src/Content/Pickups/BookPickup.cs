/*
 * Supplies the book pickup: its colours, trigger volume, mesh and animator controller. Build hands
 * them to PickupProp, which assembles the object. The mesh and controller are made on first use
 * and then shared by all books, so changing either one changes every book.
 */
using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Pickups;

/// <summary>A book: a thick blue hardback with gold bands and a red ribbon, floating upright and turning.</summary>
public static class BookPickup
{
    public const string Name = "Book";
    public static readonly Color Cover = Color.FromHex("#2B59C3");
    public static readonly Color Pages = Color.FromHex("#F6EFD9");
    public static readonly Color Gold = Color.FromHex("#E8B923");
    public static readonly Color Ribbon = Color.FromHex("#C8102E");

    public static readonly Vector3 TriggerCenter = new(0f, 1f, 0f);
    public static readonly Vector3 TriggerSize = new(1f, 1.1f, 1f);

    private static Mesh? s_mesh;
    private static AnimatorController? s_controller;

    public static Mesh Mesh => s_mesh ??= CreateMesh();

    public static AnimatorController Controller => s_controller ??= PickupClips.Create(Name, floats: true);

    public static GameObject Build(Transform? parent, Vector3 localPosition) => PickupProp.Build(Name, parent, localPosition, Mesh, TriggerCenter, TriggerSize, Controller);

    private static Mesh CreateMesh()
    {
        // Leaning a little, so that it reads as a book from the chase camera above.
        var lean = Mathx.Euler(0f, 0f, 12f);
        // The pivot lies on the visual's vertical axis, so the book turns on the spot; it is also
        // the trigger's centre.
        var pivot = new Vector3(0f, 1f, 0f);
        var m = new PropMesh();
        // Turns both the piece's offset and the piece itself by the same lean, which keeps the
        // parts fitted together.
        void Box(Vector3 c, Vector3 size, Color color) => m.Box(pivot + Vector3.Transform(c, lean), size, color, lean);
        Box(new Vector3(0f, 0f, 0.075f), new Vector3(0.6f, 0.8f, 0.03f), Cover);
        Box(new Vector3(0f, 0f, -0.075f), new Vector3(0.6f, 0.8f, 0.03f), Cover);
        Box(new Vector3(-0.3f, 0f, 0f), new Vector3(0.04f, 0.8f, 0.18f), Cover);
        // Fills the gap exactly: 0.12 deep reaches ±0.06, where the covers' inner faces lie.
        Box(new Vector3(0.01f, 0f, 0f), new Vector3(0.56f, 0.76f, 0.12f), Pages);
        // Its front reaches z 0.097, just proud of the cover's 0.09, so it is not hidden.
        Box(new Vector3(0.02f, 0.12f, 0.092f), new Vector3(0.36f, 0.16f, 0.01f), Gold);
        Box(new Vector3(-0.3f, 0.26f, 0f), new Vector3(0.05f, 0.05f, 0.19f), Gold);
        Box(new Vector3(-0.3f, -0.26f, 0f), new Vector3(0.05f, 0.05f, 0.19f), Gold);
        Box(new Vector3(0.12f, -0.46f, 0f), new Vector3(0.05f, 0.22f, 0.015f), Ribbon);
        return m.Build("Book");
    }
}
