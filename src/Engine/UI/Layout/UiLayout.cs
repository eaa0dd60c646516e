using LifeLane.Engine.Core;

namespace LifeLane.Engine.UI.Layout;

/// <summary>
/// Layout of one rectangle: a stack that places its active children one after another (with
/// spacing, padding and an alignment inside the free room), and a fit that sizes the rectangle to
/// its content (its stacked or overlaid children, or its text). A child of a stack marked
/// <see cref="ignoreLayout"/> keeps its own anchors. The UI system lays out again only when one of
/// these settings, a child's size, activity or order, a text or the parent's size has changed.
/// </summary>
public sealed class UiLayout : Behaviour
{
    public StackAxis stack;
    public float spacing;
    public Insets padding;

    /// <summary>Where the children sit in the room left over: across the stack, and along it when they do not fill it.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    public bool fitWidth;
    public bool fitHeight;

    /// <summary>A parent stack leaves this rectangle where its anchors put it.</summary>
    public bool ignoreLayout;

    [NotCopied] internal int signature;

    protected internal override void OnEnable() => gameObject.scene.GetSystem<UiSystem>().AddLayout(this);

    protected internal override void OnDisable() => gameObject.scene.FindSystem<UiSystem>()?.RemoveLayout(this);
}
