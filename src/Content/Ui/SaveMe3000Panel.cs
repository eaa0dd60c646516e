/*
 * Builds the low-income notice under the HUD, gives it a slide from the top edge, and returns it
 * with its one button, to which no click handler is attached here.
 */
using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>The notice, high over the save-me offer, that the income is too low to pay for getting up.</summary>
public sealed record SaveMe3000Panel(UiNode panel, Button okButton)
{
    public const float Width = 940f;

    public static SaveMe3000Panel Build(Transform hud, Language language)
    {
        Button ok;
        // The texts get 940 − 88 = 852. With the padding of 34 on both sides that makes 920, which
        // leaves 20 of the card's width spare.
        const float inner = Width - 88f;
        var panel = PanelKit.Card("SaveMe3000", Width, padding: 34f, spacing: 12f, color: HudPalette.No.WithAlpha(0.94f))
            .Children(
                PanelKit.Line("SaveMe3000Title", language.Text("saveMe3000Title"), inner, 46, HudPalette.Paper),
                PanelKit.Body("SaveMe3000Body", language.Text("saveMe3000Body"), inner, 32),
                PanelKit.Button("SaveMe3000Ok", language.Text("ok"), 240f, HudPalette.Ink, 76f, 38).Out(out ok))
            .Anchor(UiAnchor.Top, margin: 24f)
            .Under(hud);
        Motions.Slide(panel.gameObject, ScreenEdge.Top);
        return new SaveMe3000Panel(panel, ok);
    }
}
