/*
 * Turns pointer positions and arrow keys into a value within a range, and shows it by moving the
 * anchors of two rectangles. Pointer presses and drags reach Set through DragTo and
 * normalizedValue, arrow keys through OnMove and value. Set limits and stores the number, redraws,
 * then raises onValueChanged. The direction and the two rectangles are plain fields, so changing
 * them shows only at the next UpdateVisuals.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;

namespace LifeLane.Engine.UI;

/// <summary>
/// A value in a range, set by dragging along the slider or with the arrow keys while focused.
/// The fill rectangle stretches up to the value and the handle sits on it.
/// </summary>
public sealed class Slider : Selectable
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    public bool wholeNumbers;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public RectTransform? fillRect;
    public RectTransform? handleRect;

    [NotCopied] public UiEvent<float> onValueChanged = new();

    public float minValue
    {
        get => _minValue;
        // Running the current value through Set again pulls it inside the new range, which can
        // raise the event.
        set { _minValue = Sane(value, 0f); Set(_value, true); }
    }

    public float maxValue
    {
        get => _maxValue;
        set { _maxValue = Sane(value, 1f); Set(_value, true); }
    }

    /// <summary>Clamped to the range (and rounded with <see cref="wholeNumbers"/>); a change raises the event.</summary>
    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // A range of no width gives 0 instead of dividing by zero.
        get => Low == High ? 0f : (_value - Low) / (High - Low);
        set => this.value = Low + (High - Low) * Mathx.Clamp01(value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>
    /// The bounds may be given in either order: a minimum of 10 and a maximum of 0 still run from 0
    /// to 10.
    /// </summary>
    private float Low => Math.Min(_minValue, _maxValue);

    private float High => Math.Max(_minValue, _maxValue);

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private static float Sane(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    private void Set(float v, bool notify)
    {
        // NaN or an infinity leaves the current value standing.
        v = Sane(v, _value);
        v = Mathx.Clamp(v, Low, High);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        // Redrawn even when the value stands, since a new bound moves its fraction: 5 is halfway
        // in 0 to 10 but a quarter in 0 to 20.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Horizontal ? 0 : 1;
        if (fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At n = 0.3 a reversed fill covers 0.7 to 1, a forward one 0 to 0.3.
            if (Reversed) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            fillRect.SetAnchors(min, max);
        }
        if (handleRect != null)
        {
            // Starts from the handle's own anchors so that those across the slide axis are kept.
            var min = handleRect.anchorMin;
            var max = handleRect.anchorMax;
            float at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handleRect.SetAnchors(min, max);
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>
    /// Anchors are fractions of the parent's rectangle, so the pointer is measured in that same
    /// rectangle to keep the handle under it.
    /// </summary>
    private RectTransform DragArea => handleRect?.ParentRect() ?? fillRect?.ParentRect() ?? rectTransform;

    protected internal override void OnPointerDown(Vector2 screen) => DragTo(screen);

    protected internal override void OnDrag(Vector2 screen) => DragTo(screen);

    private void DragTo(Vector2 screen)
    {
        if (!IsInteractable()) return;
        var p = DragArea.WorldToNormalized(screen);
        float t = Mathx.Clamp01(Horizontal ? p.X : p.Y);
        normalizedValue = Reversed ? 1f - t : t;
    }

    protected internal override bool OnMove(int dx, int dy)
    {
        int d = Horizontal ? dx : dy;
        if (d == 0 || !IsInteractable()) return false;
        if (Reversed) d = -d;
        float step = wholeNumbers ? 1f : (High - Low) * 0.1f;
        value = _value + d * step;
        // The key counts as used even at the end of the range, where the value cannot move.
        return true;
    }

    protected internal override void OnCopied(Component template, CloneMap map)
    {
        // The copy needs its own event, with the template's persistent calls redirected through
        // the map.
        onValueChanged = new UiEvent<float>();
        onValueChanged.CopyPersistentFrom(((Slider)template).onValueChanged, map);
    }
}
