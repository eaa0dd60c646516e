/*
 * Builds four stacked buttons under the given parent and returns them with their column, so that
 * other code can attach the click actions; Build itself binds none. Hud.WirePanels ties the rules
 * and settings buttons to the panel controller and hands it the column as the general menu.
 */
using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>The start screen's general buttons, in a column at the right: the rules, the settings, the other edition and quitting.</summary>
public sealed record GeneralButtonsPanel(UiNode panel, Button rulesButton, Button settingsButton, Button languageButton, Button quitButton)
{
    public const float ButtonWidth = 330f;

    public static GeneralButtonsPanel Build(Transform hud, Language language)
    {
        Button rules, settings, lang, quit;
        // The language button takes its label from the other edition's texts, so it names the
        // language the player would switch to, not the current one.
        var panel = PanelKit.Column("GeneralButtons", 18f, TextAnchor.MiddleCenter,
                PanelKit.Button("RulesButton", language.Text("rules"), ButtonWidth, HudPalette.Card, 92f, 40).Out(out rules),
                PanelKit.Button("SettingsButton", language.Text("settings"), ButtonWidth, HudPalette.Card, 92f, 40).Out(out settings),
                PanelKit.Button("LanguageButton", language.Other.Text("languageName"), ButtonWidth, HudPalette.Card, 92f, 40).Out(out lang),
                PanelKit.Button("QuitButton", language.Text("quit"), ButtonWidth, HudPalette.Card, 92f, 40).Out(out quit))
            .Anchor(UiAnchor.Right, margin: 48f).Offset(0f, 60f)
            .Under(hud);
        Motions.Slide(panel.gameObject, ScreenEdge.Right, delay: 0.08f);
        return new GeneralButtonsPanel(panel, rules, settings, lang, quit);
    }
}
