/*
 * Builds the full rules card under the HUD and returns its node with the two buttons for leaving
 * it. The tree is made in one chained expression, with Section supplying each heading and text,
 * and the buttons come out through out variables as it runs. A slide motion and a NarrowStack are
 * added afterwards; the latter gets its parts by looking them up by node name. No click handlers
 * are attached here: that is left to whoever holds the record.
 */
using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>The rules card: how to steer, what the bar means, how to win and how to lose, two by two, and a button to go back.</summary>
public sealed record RulesPanel(UiNode panel, Button closeButton, Button crossButton)
{
    public const float Width = 1360f;
    /// <summary>
    /// Two columns of 600 and the gap of 64 between them take 1264 of the card's 1360, so widening
    /// a column means widening the card too.
    /// </summary>
    private const float Column = 600f;

    /// <summary>The days of a month, as the rules tell them.</summary>
    public const int MonthDays = 45;

    public static RulesPanel Build(Transform hud, Language language)
    {
        Button close, cross;
        var days = language.Count(MonthDays, "day");
        var panel = PanelKit.Card("RulesPanel", Width, spacing: 26f, color: HudPalette.SolidCard)
            .Children(
                PanelKit.Title("RulesTitle", language.Text("rulesTitle"), Width - 240f),
                PanelKit.Row("RulesGrid", 64f,
                    PanelKit.Column("RulesLeft", 30f, TextAnchor.UpperLeft,
                        Section("RulesSteer", language.Text("rulesSteerTitle"), language.Text("rulesSteer")),
                        Section("RulesWin", language.Text("rulesWinTitle"), language.Text("rulesWin"))),
                    PanelKit.Column("RulesRight", 30f, TextAnchor.UpperLeft,
                        Section("RulesBar", language.Text("rulesBarTitle"), language.Text("rulesBar", days)),
                        Section("RulesLose", language.Text("rulesLoseTitle"), language.Text("rulesLose")))),
                PanelKit.Button("RulesClose", language.Text("close"), 360f, HudPalette.Accent).Out(out close),
                PanelKit.CloseCross("RulesCross").Out(out cross))
            .Anchor(UiAnchor.Center)
            .Under(hud);
        Motions.Slide(panel.gameObject, ScreenEdge.Bottom);
        var narrow = panel.gameObject.AddComponent<NarrowStack>();
        // The names passed to Find must match those given to the grid and title above; the null
        // checks are suppressed, so a renamed node would break the build of the panel here.
        narrow.row = panel.transform.Find("RulesGrid")!.gameObject.GetComponent<UiLayout>();
        narrow.card = panel.rect;
        narrow.canvas = hud.gameObject.GetComponentInParent<Canvas>();
        narrow.fullWidth = new[] { panel.transform.Find("RulesTitle")!.gameObject.GetComponent<RectTransform>()! };
        narrow.wideWidth = Width;
        narrow.padding = 100f;
        narrow.narrowWidth = 900f;
        // Reads the title back from fullWidth, so that array has to be filled first.
        narrow.title = narrow.fullWidth[0].gameObject.GetComponent<Text>();
        narrow.wideTitleSize = PanelKit.TitleSize;
        narrow.narrowTitleSize = 48;
        return new RulesPanel(panel, close, cross);
    }

    private static UiNode Section(string name, string heading, string body)
        => PanelKit.Column(name, 8f, TextAnchor.UpperLeft,
            PanelKit.Line(name + "Title", heading, Column, 42, HudPalette.Record, TextAnchor.MiddleLeft),
            PanelKit.Body(name + "Text", body, Column, 33, align: TextAnchor.UpperLeft));
}
