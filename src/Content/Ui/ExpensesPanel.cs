/*
 * Builds the centred card that explains the monthly bills and returns it with the two parts a
 * caller still has to handle: the starting amount's text and the close button, which has no click
 * handler yet.
 */
using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>What the monthly bills are: a few words, the bills the run started with, and a way back.</summary>
public sealed record ExpensesPanel(UiNode panel, Text startExpensesText, Button closeButton)
{
    public const float Width = 900f;

    public static ExpensesPanel Build(Transform hud, Language language)
    {
        // Both are assigned by the Out calls inside the tree below; the amount reads "5000" until
        // a caller sets the text.
        Text start;
        Button close;
        // 900 - 88 leaves 812 for the body text, and the title takes 812 - 160 = 652.
        const float inner = Width - 88f;
        var panel = PanelKit.Card("ExpensesPanel", Width, color: HudPalette.SolidCard)
            .Children(
                PanelKit.Title("ExpensesTitle", language.Text("expensesTitle"), inner - 160f),
                PanelKit.Body("ExpensesBody", language.Text("expensesBody"), inner, 34),
                PanelKit.Row("ExpensesStartRow", 20f,
                    UiTree.Icon("ExpensesStartBell", GameSprites.Bell, 52f),
                    PanelKit.FitLine("ExpensesStartLabel", language.Text("expensesStart"), 34, HudPalette.Caption),
                    PanelKit.FitLine("ExpensesStart", "5000", 52, HudPalette.Expenses).Out(out start)),
                PanelKit.Button("ExpensesClose", language.Text("close"), 320f, HudPalette.Accent).Out(out close))
            .Anchor(UiAnchor.Center)
            .Under(hud);
        // The slide sits on the card's own object, where CardFocus looks for its AnimatedElement.
        Motions.Slide(panel.gameObject, ScreenEdge.Left);
        return new ExpensesPanel(panel, start, close);
    }
}
