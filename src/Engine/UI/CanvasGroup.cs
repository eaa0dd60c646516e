/*
 * Holds the opacity and input flags of a UI subtree but applies none of them itself. A setter that
 * really changes a value, like switching the component on or off, raises the shared
 * RectTransform.lookVersion; writing an equal value leaves the counter alone.
 */
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;

namespace LifeLane.Engine.UI;

/// <summary>Opacity and interactivity for a UI object and everything below it.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public bool interactable
    {
        get => _interactable;
        set => Set(ref _interactable, value);
    }

    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set => Set(ref _blocksRaycasts, value);
    }

    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set => Set(ref _ignoreParentGroups, value);
    }

    /// <summary>Clamped to 0…1.</summary>
    public float alpha
    {
        get => _alpha;
        set
        {
            // NaN becomes 1: a stored NaN equals nothing, itself included, so the check below
            // would count every repeated write as a change.
            float v = float.IsNaN(value) ? 1f : Mathx.Clamp01(value);
            if (v == _alpha) return;
            _alpha = v;
            RectTransform.lookVersion++;
        }
    }

    private static void Set(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        RectTransform.lookVersion++;
    }

    protected internal override void OnEnable() => RectTransform.lookVersion++;

    protected internal override void OnDisable() => RectTransform.lookVersion++;
}
