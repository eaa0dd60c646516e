using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;

namespace LifeLane.Content.Ui;

/// <summary>
/// Hands the keyboard to the settings card while it is in view (the music slider first) and takes
/// it back when the card leaves, however it was opened or closed: the arrows are the runner's
/// keys again once the card is gone.
/// </summary>
public sealed class SettingsFocus : Behaviour
{
    public AnimatedElement? card;
    public Selectable? first;
    public Selectable[] controls = System.Array.Empty<Selectable>();

    private bool _shown;

    public void Wire(SettingsPanel panel)
    {
        card = panel.panel.gameObject.GetComponent<AnimatedElement>();
        first = panel.musicSlider;
        controls = new Selectable[] { panel.musicSlider, panel.soundSlider, panel.qualityDropdown, panel.rateButton, panel.feedbackButton, panel.closeButton, panel.crossButton };
    }

    protected override void Start() => _shown = card != null && card.isShown;

    protected override void Update()
    {
        if (card == null) return;
        bool shown = card.isShown;
        if (shown == _shown) return;
        _shown = shown;
        var ui = gameObject.scene.GetSystem<UiSystem>();
        if (shown)
        {
            first?.Select();
            return;
        }
        var focus = ui.focused;
        for (int i = 0; i < controls.Length; i++)
        {
            if (focus == controls[i]) ui.SetFocus(null);
        }
    }
}
