using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>
/// The soul run's stop button, low on the right where it leaves the soul in view, with a word over it.
/// The two stay switched off until the game flow shows it after a death, so this panel starts in place rather than out of view.
/// </summary>
public sealed record SpiritPanel(UiNode panel, Button stopButton, GameObject stopObject)
{
    public static SpiritPanel Build(Transform hud, Language language)
    {
        Button stop;
        var button = UiTree.Panel("StopButton").Size(240f, 240f).Image(HudPalette.No, UiSprites.Circle);
        button.gameObject.AddComponent<Button>().targetGraphic = button.gameObject.GetComponent<Image>();
        PanelKit.Line("StopLabel", language.Text("stop"), 220f, 56, Color.white).Anchor(UiAnchor.Center).Under(button.transform);
        // On its own card: over the pale pavement a bare caption did not read.
        var hint = UiTree.Panel("StopHint").Image(HudPalette.Card, UiSprites.RoundedPanel).Padding(new Insets(20f, 8f, 20f, 8f)).VerticalStack()
            .Fit().Children(PanelKit.FitLine("StopHintText", language.Text("spiritHint"), 34, HudPalette.Paper));
        var column = PanelKit.Column("StopColumn", 16f, TextAnchor.MiddleCenter, hint, button).Out(out UiNode stopColumn);
        var panel = UiTree.Panel("SpiritPanel").Size(520f, 320f).Anchor(UiAnchor.BottomRight, margin: 60f).Children(stopColumn.Anchor(UiAnchor.Center)).Under(hud);
        button.Out(out stop);
        column.gameObject.SetActive(false);
        Motions.Slide(panel.gameObject, ScreenEdge.Bottom, hidden: false);
        return new SpiritPanel(panel, stop, column.gameObject);
    }
}
