using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.UI;

/// <summary>
/// A choice among text options. Clicking opens a list over everything else; clicking an item (or
/// Enter on the highlighted one) picks it, a click elsewhere or Esc closes the list.
/// </summary>
public sealed class Dropdown : Selectable
{
    private int _value;

    public List<string> options = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? captionText;

    public Color listColor = new(0.12f, 0.13f, 0.18f, 0.97f);
    public Color itemHighlightColor = new(0.95f, 0.72f, 0.25f, 1f);
    public Color itemTextColor = Color.white;
    public Color itemSelectedTextColor = new(1f, 0.85f, 0.4f, 1f);

    /// <summary>Font size of the list's items in canvas units; 0 takes the caption's.</summary>
    public int itemFontSize;

    [NotCopied] public UiEvent<int> onValueChanged = new();

    [NotCopied] internal bool expanded;
    [NotCopied] internal int highlighted = -1;

    public bool IsExpanded => expanded;

    /// <summary>The item under the pointer or chosen with the arrow keys while the list is open.</summary>
    public int highlightedIndex => highlighted;

    /// <summary>The selected option's index, clamped to the options; a change raises the event.</summary>
    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    private void Set(int v, bool notify)
    {
        int max = options.Count - 1;
        v = max < 0 ? 0 : Mathx.Clamp(v, 0, max);
        bool changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    /// <summary>Writes the chosen option into the caption.</summary>
    public void RefreshShownValue()
    {
        if (captionText != null) captionText.text = _value < options.Count ? options[_value] : "";
    }

    protected internal override void Awake()
    {
        base.Awake();
        Set(_value, false);
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    public void Show()
    {
        if (expanded || !IsInteractable() || options.Count == 0) return;
        expanded = true;
        highlighted = _value;
        gameObject.scene.GetSystem<UiSystem>().OpenDropdown(this);
    }

    public void Hide()
    {
        if (!expanded) return;
        expanded = false;
        highlighted = -1;
        owner?.scene.FindSystem<UiSystem>()?.CloseDropdown(this);
    }

    protected internal override void OnPointerClick(Vector2 screen)
    {
        if (expanded) Hide();
        else Show();
    }

    protected internal override void OnSubmit()
    {
        if (expanded) Pick(highlighted);
        else Show();
    }

    internal void Pick(int index)
    {
        Hide();
        if ((uint)index < (uint)options.Count) value = index;
    }

    internal void MoveHighlight(int delta)
    {
        if (options.Count == 0) return;
        int h = highlighted < 0 ? _value : highlighted + delta;
        highlighted = Mathx.Clamp(h, 0, options.Count - 1);
    }

    /// <summary>Screen pixels of an item of the open list: below the dropdown, or above when there is no room.</summary>
    public Rect GetItemRect(int index)
    {
        var r = rectTransform.worldRect;
        float h = r.height;
        int n = options.Count;
        bool below = r.y - n * h >= 0f || r.yMax + n * h > Screen.height;
        return below
            ? new Rect(r.x, r.y - (index + 1) * h, r.width, h)
            : new Rect(r.x, r.yMax + (n - 1 - index) * h, r.width, h);
    }

    /// <summary>Font size of the list's items in screen pixels.</summary>
    public float ItemFontPixels
    {
        get
        {
            float size = itemFontSize > 0 ? itemFontSize : captionText?.fontSize ?? 32;
            float scale = rectTransform.rootCanvas?.scaleFactor ?? 1f;
            return size * scale;
        }
    }

    /// <summary>The list item under a screen point, or −1.</summary>
    public int ItemAt(Vector2 screen)
    {
        for (int i = 0; i < options.Count; i++)
        {
            if (GetItemRect(i).Contains(screen)) return i;
        }
        return -1;
    }

    protected internal override bool OnMove(int dx, int dy)
    {
        _ = dx;
        if (!expanded || dy == 0) return false;
        MoveHighlight(-dy);
        return true;
    }

    protected internal override void OnCopied(Component template, CloneMap map)
    {
        onValueChanged = new UiEvent<int>();
        onValueChanged.CopyPersistentFrom(((Dropdown)template).onValueChanged, map);
    }
}
