/*
 * Animates the demo HUD from the clock each frame and answers its buttons, dropdown and cancel
 * event, using references that DemoUi assigns after adding it.
 */
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;
using LifeLane.Engine.UI;

namespace LifeLane.Samples.EngineDemo;

/// <summary>Keeps the demo HUD moving: a counting number, filling bars, the side panel on Esc.</summary>
public sealed class DemoUiDriver : Behaviour
{
    public Text? money;
    public Image? bar;
    public Image? radial;
    public AnimatedElement? panel;

    /// <summary>
    /// Made once in Awake, so OnEnable and OnDisable add and remove the same delegate.
    /// </summary>
    [NotCopied] private System.Action? _toggle;

    protected override void Awake() => _toggle = TogglePanel;

    protected override void OnEnable() => gameObject.scene.GetSystem<UiSystem>().onCancel.AddListener(_toggle!);

    /// <summary>
    /// Uses FindSystem and a null check, so disabling also works when the scene has no UiSystem.
    /// </summary>
    protected override void OnDisable() => gameObject.scene.FindSystem<UiSystem>()?.onCancel.RemoveListener(_toggle!);

    protected override void Update()
    {
        // Values derive from the time alone, with no stored progress: at t = 7.5 the money is
        // 1277, the bar 0.25 and the radial 0.875.
        float t = Time.time;
        money?.SetNumber(1000 + (int)(t * 37f));
        if (bar != null) bar.fillAmount = t % 6f / 6f;
        if (radial != null) radial.fillAmount = t % 4f / 4f;
    }

    /// <summary>Slides the side panel in or out (Esc, or its close button).</summary>
    public void TogglePanel()
    {
        if (panel == null) return;
        if (panel.isShown) panel.PlayOut(PanelPlayMode.SelfAndChildren);
        else panel.PlayIn(PanelPlayMode.SelfAndChildren);
    }

    public void Clicked() => Log.Info("click");

    public void SetQuality(int level) => QualitySettings.SetQualityLevel(level);
}
