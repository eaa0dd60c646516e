using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;

namespace LifeLane.Engine.UI.Layout;

/// <summary>
/// One rectangle of a UI tree being declared: each call sets something and returns the node, so
/// that a panel reads as its tree, e.g.
/// <c>UiTree.Panel("Money").Anchor(UiAnchor.TopLeft, 24).Padding(20).VerticalStack(12).Children(...)</c>.
/// </summary>
public sealed class UiNode
{
    internal UiNode(RectTransform rect) => this.rect = rect;

    public RectTransform rect { get; }

    public GameObject gameObject => rect.gameObject;

    public Transform transform => rect.transform;

    /// <summary>The node's layout settings, added on first use.</summary>
    public UiLayout layout => gameObject.GetComponent<UiLayout>() ?? gameObject.AddComponent<UiLayout>();

    public static UiNode Of(RectTransform rect) => new(rect);

    public UiNode Size(float width, float height)
    {
        rect.sizeDelta = new Vector2(width, height);
        return this;
    }

    public UiNode Width(float width) => Size(width, rect.sizeDelta.Y);

    public UiNode Height(float height) => Size(rect.sizeDelta.X, height);

    /// <summary>Sits at a corner, an edge or the centre of the parent, kept <paramref name="margin"/> inside it.</summary>
    public UiNode Anchor(UiAnchor at, float margin = 0f)
    {
        var a = Point(at);
        rect.pivot = a;
        rect.SetAnchors(a, a);
        rect.anchoredPosition = new Vector2((1f - 2f * a.X) * (a.X == 0.5f ? 0f : margin), (1f - 2f * a.Y) * (a.Y == 0.5f ? 0f : margin));
        return this;
    }

    /// <summary>Moves the rectangle from where its anchors put it (a design's own nudge; y up).</summary>
    public UiNode Offset(float x, float y)
    {
        rect.anchoredPosition += new Vector2(x, y);
        return this;
    }

    public UiNode Pivot(float x, float y)
    {
        rect.pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>Covers the parent, less the insets.</summary>
    public UiNode Stretch(Insets insets = default)
    {
        rect.Stretch(insets.left, insets.bottom, insets.right, insets.top);
        return this;
    }

    public UiNode Padding(float all) => Padding(Insets.All(all));

    public UiNode Padding(Insets padding)
    {
        layout.padding = padding;
        return this;
    }

    public UiNode VerticalStack(float spacing = 0f, TextAnchor align = TextAnchor.UpperLeft) => Stack(StackAxis.Vertical, spacing, align);

    public UiNode HorizontalStack(float spacing = 0f, TextAnchor align = TextAnchor.MiddleLeft) => Stack(StackAxis.Horizontal, spacing, align);

    private UiNode Stack(StackAxis axis, float spacing, TextAnchor align)
    {
        var l = layout;
        l.stack = axis;
        l.spacing = spacing;
        l.childAlignment = align;
        return this;
    }

    /// <summary>Sizes the rectangle to its content (stacked or overlaid children, or its text) plus padding.</summary>
    public UiNode Fit(bool width = true, bool height = true)
    {
        var l = layout;
        l.fitWidth = width;
        l.fitHeight = height;
        return this;
    }

    /// <summary>A parent stack leaves this one where its own anchors put it.</summary>
    public UiNode IgnoreLayout()
    {
        layout.ignoreLayout = true;
        return this;
    }

    public UiNode Image(Color color, Sprite? sprite = null)
    {
        UiFactory.AddImage(rect, color, sprite);
        return this;
    }

    public UiNode Inactive()
    {
        gameObject.SetActive(false);
        return this;
    }

    public UiNode Children(params UiNode[] children)
    {
        for (int i = 0; i < children.Length; i++) children[i].transform.SetParent(transform, false);
        return this;
    }

    public UiNode Under(Transform parent)
    {
        transform.SetParent(parent, false);
        return this;
    }

    /// <summary>Hands out a component of this node (for the panel's result) and goes on.</summary>
    public UiNode Out<T>(out T component) where T : Component
    {
        component = gameObject.GetComponent<T>()!;
        return this;
    }

    public UiNode Out(out UiNode node)
    {
        node = this;
        return this;
    }

    internal static Vector2 Point(UiAnchor at) => at switch
    {
        UiAnchor.TopLeft => new Vector2(0f, 1f),
        UiAnchor.Top => new Vector2(0.5f, 1f),
        UiAnchor.TopRight => new Vector2(1f, 1f),
        UiAnchor.Left => new Vector2(0f, 0.5f),
        UiAnchor.Right => new Vector2(1f, 0.5f),
        UiAnchor.BottomLeft => new Vector2(0f, 0f),
        UiAnchor.Bottom => new Vector2(0.5f, 0f),
        UiAnchor.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };
}
