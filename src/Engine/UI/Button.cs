using System.Numerics;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.UI;

/// <summary>A control that runs its <see cref="onClick"/> when clicked, or on Enter while focused.</summary>
public sealed class Button : Selectable
{
    [NotCopied] public UiEvent onClick = new();

    protected internal override void OnPointerClick(Vector2 screen) => Click();

    protected internal override void OnSubmit() => Click();

    /// <summary>What a click does: runs <see cref="onClick"/> if the button is usable now (also for tests and bots).</summary>
    public void Click()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    protected internal override void OnCopied(Component template, CloneMap map)
    {
        onClick = new UiEvent();
        onClick.CopyPersistentFrom(((Button)template).onClick, map);
    }
}
