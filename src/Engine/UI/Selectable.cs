using System.Numerics;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.UI;

/// <summary>
/// A control the pointer and the keyboard can use. Its state (normal, hover, pressed, keyboard
/// focus, disabled) tints <see cref="targetGraphic"/>; canvas groups above can make it non-interactable.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    [NotCopied] private RectTransform? _rect;
    [NotCopied] internal bool hovered;
    [NotCopied] internal bool pressed;
    [NotCopied] internal bool focused;

    public RectTransform rectTransform => _rect is { destroyed: false } ? _rect : (_rect = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>());

    /// <summary>Usable now: enabled, active, interactable itself and under its canvas groups.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && rectTransform.inheritedInteractable;

    /// <summary>True while this control has the keyboard focus.</summary>
    public bool isFocused => focused;

    public SelectionState currentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pressed && hovered) return SelectionState.Pressed;
            if (hovered) return SelectionState.Highlighted;
            if (focused) return SelectionState.Selected;
            return SelectionState.Normal;
        }
    }

    protected internal override void Awake()
    {
        _ = rectTransform;
        targetGraphic ??= gameObject.GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => gameObject.scene.GetSystem<UiSystem>().AddSelectable(this);

    protected internal override void OnDisable()
    {
        hovered = false;
        pressed = false;
        gameObject.scene.FindSystem<UiSystem>()?.RemoveSelectable(this);
    }

    /// <summary>Gives this control the keyboard focus.</summary>
    public void Select() => gameObject.scene.GetSystem<UiSystem>().SetFocus(this);

    internal void RefreshTint()
    {
        if (targetGraphic != null) targetGraphic.stateTint = colors.For(currentState);
    }

    /// <summary>The pointer went down on this control.</summary>
    protected internal virtual void OnPointerDown(Vector2 screen) { }

    /// <summary>The pointer moved while held after going down on this control.</summary>
    protected internal virtual void OnDrag(Vector2 screen) { }

    /// <summary>The pointer went up over this control after going down on it.</summary>
    protected internal virtual void OnPointerClick(Vector2 screen) { }

    /// <summary>Enter or Space while focused.</summary>
    protected internal virtual void OnSubmit() { }

    /// <summary>An arrow key while focused; true when the control used it (a slider moving).</summary>
    protected internal virtual bool OnMove(int dx, int dy) => false;
}
