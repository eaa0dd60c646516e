/*
 * Builds the short rules card at the bottom of the HUD, gives it a slide from that edge, and
 * returns it with its one button, to which no click handler is attached here.
 */
using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>The rules in three lines, a card low on the screen with a button to dismiss it.</summary>
public sealed record SmallRulesPanel(UiNode panel, Button okButton)
{
    public const float Width = 980f;

    public static SmallRulesPanel Build(Transform hud, Language language)
    {
        Button ok;
        // 980 − 88 = 892 for the texts; with the padding of 36 on both sides that is 964, so 16
        // stay spare.
        const float inner = Width - 88f;
        // The number comes from the full rules card, so both cards tell the same length of a month
        // when it is changed there.
        var days = language.Count(RulesPanel.MonthDays, "day");
        var panel = PanelKit.Card("SmallRules", Width, padding: 36f, spacing: 10f)
            .Children(
                PanelKit.Line("SmallRulesTitle", language.Text("smallRulesTitle"), inner, 44, HudPalette.Record),
                PanelKit.Body("SmallRulesSteer", "• " + language.Text("smallRulesSteer"), inner, 34),
                PanelKit.Body("SmallRulesBar", "• " + language.Text("smallRulesBar", days), inner, 34),
                PanelKit.Body("SmallRulesWin", "• " + language.Text("smallRulesWin"), inner, 34, Color.white),
                PanelKit.Button("SmallRulesOk", language.Text("ok"), 260f, HudPalette.Accent, 84f, 40).Out(out ok))
            .Anchor(UiAnchor.Bottom, margin: 40f)
            .Under(hud);
        Motions.Slide(panel.gameObject, ScreenEdge.Bottom);
        return new SmallRulesPanel(panel, ok);
    }
}
