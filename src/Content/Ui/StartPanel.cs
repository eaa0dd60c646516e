using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>The start card in the middle: the title and its line, how to steer, the best score and the start button.</summary>
public sealed record StartPanel(UiNode panel, UiNode holder, Text hiscoreText, Button startButton, GameObject badge)
{
    public const float Width = 1000f;

    /// <summary>What the run is about, on a strip over the card's top edge: money, bills, hearts, stars.</summary>
    private static UiNode Badge()
        => PanelKit.Row("StartBadge", 18f,
                UiTree.Icon("BadgeCoin", GameSprites.Coin, 64f),
                UiTree.Icon("BadgeBell", GameSprites.Bell, 64f),
                UiTree.Icon("BadgeHeart", GameSprites.HeartFull, 64f),
                UiTree.Icon("BadgeStar", GameSprites.StarFull, 64f))
            .Padding(new Insets(24f, 10f, 24f, 10f)).Image(HudPalette.SolidCard, UiSprites.RoundedPanel)
            .Anchor(UiAnchor.Top).Offset(0f, 52f).IgnoreLayout();

    public static StartPanel Build(Transform hud, Language language)
    {
        Text hiscore;
        Button start;
        const float inner = Width - 80f;
        // Placed for the window by its holder: above the runner, beside or over the general buttons.
        var holder = UiTree.Panel("StartPlace").Size(Width, 600f).Anchor(UiAnchor.Center).Under(hud);
        var panel = PanelKit.Card("StartPanel", Width, padding: 40f, spacing: 12f)
            .Children(
                PanelKit.Title("Title", "LifeLane", inner, 96),
                PanelKit.Line("Tagline", language.Text("tagline"), inner, 34, HudPalette.Record),
                PanelKit.Body("Hint", language.Text("startHint"), inner, 34),
                PanelKit.Row("HiscoreRow", 24f,
                    PanelKit.Line("HiscoreLabel", language.Text("hiscore"), 300f, 34, new Color(1f, 1f, 1f, 0.75f), TextAnchor.MiddleRight),
                    PanelKit.Line("Hiscore", "0", 300f, 44, HudPalette.Record, TextAnchor.MiddleLeft).Out(out hiscore)),
                PanelKit.Button("StartButton", language.Text("start"), 420f, HudPalette.Accent, 110f, 56).Out(out start),
                Badge())
            .Anchor(UiAnchor.Center)
            .Under(holder.transform);
        Motions.Pop(panel.gameObject, startScale: 0.7f);
        return new StartPanel(panel, holder, hiscore, start, panel.transform.Find("StartBadge")!.gameObject);
    }
}
