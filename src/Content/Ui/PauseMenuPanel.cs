/*
 * Builds the pause card once under the HUD and hands back its money text and five buttons as a
 * record. Build attaches no click handlers and writes the money only as "0", so the holder of the
 * record has to supply both.
 */
using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>The pause card: the money so far, then resume, start over, the other edition, the settings and quitting.</summary>
public sealed record PauseMenuPanel(UiNode panel, Text moneyText, Button resumeButton, Button restartButton, Button languageButton, Button settingsButton, Button quitButton)
{
    /// <summary>
    /// Less the card's default padding of 44 on each side, this leaves 632 inside: the title's
    /// width, written below as Width - 88. A changed padding must be changed there too.
    /// </summary>
    public const float Width = 720f;
    private const float ButtonWidth = 560f;

    /// <summary>
    /// The language button takes its label from language.Other, so it names the edition it leads
    /// to, in that edition's own words.
    /// </summary>
    public static PauseMenuPanel Build(Transform hud, Language language)
    {
        Text money;
        Button resume, restart, lang, settings, quit;
        var panel = PanelKit.Card("PauseMenu", Width, spacing: 18f, color: HudPalette.SolidCard)
            .Children(
                PanelKit.Title("PauseTitle", language.Text("pauseTitle"), Width - 88f, 56),
                PanelKit.Row("PauseMoneyRow", 14f,
                    UiTree.Icon("PauseMoneyCoin", GameSprites.Coin, 48f),
                    PanelKit.FitLine("PauseMoney", "0", 52, Color.white).Out(out money)),
                PanelKit.Button("ResumeButton", language.Text("resume"), ButtonWidth, HudPalette.Accent).Out(out resume),
                PanelKit.Button("RestartButton", language.Text("restart"), ButtonWidth, HudPalette.Muted).Out(out restart),
                PanelKit.Button("PauseLanguageButton", language.Other.Text("languageName"), ButtonWidth, HudPalette.Muted).Out(out lang),
                PanelKit.Button("PauseSettingsButton", language.Text("settings"), ButtonWidth, HudPalette.Muted).Out(out settings),
                PanelKit.Button("PauseQuitButton", language.Text("quit"), ButtonWidth, HudPalette.Muted).Out(out quit))
            .Anchor(UiAnchor.Center)
            .Under(hud);
        // The card starts hidden; the motion stays on its object as a component, so the result is
        // not kept.
        Motions.Pop(panel.gameObject, startScale: 0.75f);
        // Five arguments share the type Button, so a swapped pair would still compile.
        return new PauseMenuPanel(panel, money, resume, restart, lang, settings, quit);
    }
}
