using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>
/// A bright frame just outside a control, shown while the control has the keyboard focus: the
/// arrows then move that slider or list, and the player has to see which one.
/// </summary>
public sealed class FocusFrame : Behaviour
{
    public const float Thickness = 5f;
    public const float Gap = 6f;

    public Selectable? control;
    public GameObject? frame;

    protected override void Update()
    {
        if (control == null || frame == null) return;
        bool show = control.isFocused;
        if (frame.activeSelf != show) frame.SetActive(show);
    }

    public static FocusFrame Around(Selectable control)
    {
        const float Out = -Gap - Thickness;
        var root = UiFactory.CreateStretched("FocusFrame", control.transform, Out, Out, Out, Out);
        Edge(root, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, Thickness));
        Edge(root, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, Thickness));
        Edge(root, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(Thickness, 0f));
        Edge(root, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(Thickness, 0f));
        root.gameObject.SetActive(false);
        var f = control.gameObject.AddComponent<FocusFrame>();
        f.control = control;
        f.frame = root.gameObject;
        return f;
    }

    // One side of the frame: along an edge of the frame's rectangle, Thickness across, inside it.
    private static void Edge(RectTransform root, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        var rt = UiFactory.CreateRect(name, root.transform, anchorMin, Vector2.Zero, size, pivot);
        rt.SetAnchors(anchorMin, anchorMax);
        rt.sizeDelta = size;
        UiFactory.AddImage(rt, HudPalette.Record, UiSprites.WhitePixel).raycastTarget = false;
    }
}
