using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>The settings card: its title, a body that the volume sliders, the quality list and the links go into, and a way back.</summary>
public sealed record SettingsPanel(UiNode panel, UiNode body, Button closeButton, Button crossButton)
{
    public const float Width = 1000f;

    public static SettingsPanel Build(Transform hud, Language language)
    {
        Button close, cross;
        var body = UiTree.Panel("SettingsBody").Size(Width - 88f, 360f).VerticalStack(24f, TextAnchor.UpperCenter);
        var panel = PanelKit.Card("SettingsPanel", Width, color: HudPalette.SolidCard)
            .Children(
                PanelKit.Title("SettingsTitle", language.Text("settingsTitle"), Width - 260f),
                body,
                PanelKit.Button("SettingsClose", language.Text("close"), 320f, HudPalette.Accent).Out(out close),
                PanelKit.CloseCross("SettingsCross").Out(out cross))
            .Anchor(UiAnchor.Center)
            .Under(hud);
        Motions.Slide(panel.gameObject, Engine.PanelAnimation.ScreenEdge.Right);
        return new SettingsPanel(panel, body, close, cross);
    }
}
