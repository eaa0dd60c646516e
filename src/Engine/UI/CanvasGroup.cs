using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;

namespace LifeLane.Engine.UI;

/// <summary>Opacity and interactivity for a UI object and everything below it.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Clamped to 0…1.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 1f : Mathx.Clamp01(value);
    }
}
