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
    private StackAxis _stack;
    private float _spacing;
    private Insets _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private bool _fitWidth;
    private bool _fitHeight;
    private bool _ignoreLayout;

    public StackAxis stack
    {
        get => _stack;
        set => Set(ref _stack, value);
    }

    public float spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public Insets padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    /// <summary>Where the children sit in the room left over: across the stack, and along it when they do not fill it.</summary>
    public TextAnchor childAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    public bool fitWidth
    {
        get => _fitWidth;
        set => Set(ref _fitWidth, value);
    }

    public bool fitHeight
    {
        get => _fitHeight;
        set => Set(ref _fitHeight, value);
    }

    /// <summary>A parent stack leaves this rectangle where its anchors put it.</summary>
    public bool ignoreLayout
    {
        get => _ignoreLayout;
        set => Set(ref _ignoreLayout, value);
    }

    private static void Set<T>(ref T field, T value)
    {
        field = value;
        RectTransform.inputsVersion++;
    }

    [NotCopied] internal int signature;

    protected internal override void OnEnable() => gameObject.scene.GetSystem<UiSystem>().AddLayout(this);

    protected internal override void OnDisable() => gameObject.scene.FindSystem<UiSystem>()?.RemoveLayout(this);
}
