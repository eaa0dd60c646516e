/*
 * Builds the settings card and returns the controls, which SettingsFocus later uses to give and
 * take back the keyboard. Build makes the card around an empty body first, then fills the body
 * from top to bottom through SliderRow and DropdownRow, which both start from Row. The controls
 * start at the defaults kept in SettingMenu; no saved value is read and no handler is attached
 * here.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>
/// The settings card: the music and sound sliders, the quality list, the rating and feedback
/// links, and a way back. Each control has a frame that lights up while it has the keyboard focus.
/// </summary>
public sealed record SettingsPanel(
    UiNode panel, UiNode body, Slider musicSlider, Slider soundSlider, Dropdown qualityDropdown,
    Button rateButton, Button feedbackButton, Button closeButton, Button crossButton)
{
    public const float Width = 1000f;
    /// <summary>
    /// Label, gap and control make 300 + 24 + 560 = 884, which fits in the body's 1000 − 88 = 912.
    /// </summary>
    private const float LabelWidth = 300f;
    private const float ControlWidth = 560f;
    private const float RowHeight = 76f;
    /// <summary>
    /// The order matters: a name's position here is the value the dropdown reports, and
    /// DefaultQuality is an index into the same list.
    /// </summary>
    private static readonly string[] QualityKeys = { "qualityLow", "qualityMedium", "qualityHigh", "qualityUltra" };

    /// <summary>The quality list's entries, one for each of the renderer's levels, in the edition's language.</summary>
    public static List<string> QualityNames(Language language)
    {
        var names = new List<string>(QualityKeys.Length);
        foreach (var key in QualityKeys) names.Add(language.Text(key));
        return names;
    }

    public static SettingsPanel Build(Transform hud, Language language)
    {
        Button close, cross, rate, feedback;
        // The width is fixed and only the height follows the content, so the body grows as rows
        // are added after it is already in the card.
        var body = UiTree.Panel("SettingsBody").Width(Width - 88f).VerticalStack(20f, TextAnchor.UpperCenter).Fit(width: false);
        var panel = PanelKit.Card("SettingsPanel", Width, color: HudPalette.SolidCard)
            .Children(
                PanelKit.Title("SettingsTitle", language.Text("settingsTitle"), Width - 260f),
                body,
                PanelKit.Button("SettingsClose", language.Text("close"), 320f, HudPalette.Accent).Out(out close),
                PanelKit.CloseCross("SettingsCross").Out(out cross))
            .Anchor(UiAnchor.Center)
            .Under(hud);
        // The order of these calls is the order of the rows on the card, since each one adds its
        // row to the end of the body.
        var music = SliderRow(body, "Music", language.Text("settingsMusic"));
        var sound = SliderRow(body, "Sound", language.Text("settingsSound"));
        var quality = DropdownRow(body, language);
        // The two links take 420 + 28 + 420 = 868, within the body's 912.
        PanelKit.Row("SettingsLinks", 28f,
                PanelKit.Button("RateButton", language.Text("settingsRate"), 420f, HudPalette.Muted, 84f, 38).Out(out rate),
                PanelKit.Button("FeedbackButton", language.Text("settingsFeedback"), 420f, HudPalette.Muted, 84f, 38).Out(out feedback))
            .Under(body.transform);
        FocusFrame.Around(rate);
        FocusFrame.Around(feedback);
        FocusFrame.Around(close);
        Motions.Slide(panel.gameObject, Engine.PanelAnimation.ScreenEdge.Right);
        return new SettingsPanel(panel, body, music, sound, quality, rate, feedback, close, cross);
    }

    /// <summary>
    /// Makes the labelled row and attaches it to the body before returning it, so the callers only
    /// have to add their control, which lands to the right of the label.
    /// </summary>
    private static UiNode Row(UiNode body, string name, string label)
    {
        var row = UiTree.Panel(name + "Row").Size(LabelWidth + ControlWidth + 24f, RowHeight).HorizontalStack(24f, TextAnchor.MiddleLeft);
        PanelKit.Line(name + "Label", label, LabelWidth, PanelKit.BodySize + 4, HudPalette.Paper, TextAnchor.MiddleLeft).Under(row.transform);
        return row.Under(body.transform);
    }

    private static Slider SliderRow(UiNode body, string name, string label)
    {
        var row = Row(body, name, label);
        var slider = UiFactory.CreateSlider(name + "Slider", row.transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(ControlWidth, 56f), HudPalette.Track, HudPalette.Accent, HudPalette.Paper);
        // From the quietest level the mixer can tell (−80 dB) to full volume; the arrows move it a tenth at a time.
        slider.minValue = Game.Frontend.SettingMenu.MinVolume;
        slider.maxValue = Game.Frontend.SettingMenu.MaxVolume;
        // Set after both limits, so that the default is measured against the final range, and
        // without notifying, since building the card is not a change made by the player.
        slider.SetValueWithoutNotify(Game.Frontend.SettingMenu.DefaultVolume);
        // The colours are read, changed in one entry and assigned back, so the slider keeps its
        // other state colours.
        var colors = slider.colors;
        colors.selectedColor = HudPalette.Record;
        slider.colors = colors;
        FocusFrame.Around(slider);
        return slider;
    }

    private static Dropdown DropdownRow(UiNode body, Language language)
    {
        var row = Row(body, "Quality", language.Text("settingsQuality"));
        // The control is anchored at the row's left middle, but the row's horizontal stack decides
        // where it finally sits.
        var dropdown = UiFactory.CreateDropdown("QualityDropdown", row.transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(ControlWidth, 70f), QualityNames(language), HudPalette.Muted, 36);
        // Selects the default entry by its index in QualityNames, again without notifying.
        dropdown.SetValueWithoutNotify(Game.Frontend.SettingMenu.DefaultQuality);
        FocusFrame.Around(dropdown);
        return dropdown;
    }
}
