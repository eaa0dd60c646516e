using System.Numerics;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.UI;

/// <summary>A control that runs its <see cref="onClick"/> when clicked, or on Enter while focused.</summary>
public sealed class Button : Selectable
{
    [NotCopied] public UiEvent onClick = new();

    protected internal override void OnPointerClick(Vector2 screen) => Press();

    protected internal override void OnSubmit() => Press();

    private void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    protected internal override void OnCopied(Component template, CloneMap map)
    {
        onClick = new UiEvent();
        onClick.CopyPersistentFrom(((Button)template).onClick, map);
    }
}
