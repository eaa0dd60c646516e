using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>
/// A big line with a smaller one under it, on a card that pops in: the crash, hearts-out, victory,
/// spiritual and final texts. Some carry the money of the run as well.
/// </summary>
public sealed record TextBanner(UiNode panel, Text title, Text? body, Text? moneyText)
{
    public const float Width = 1160f;

    /// <param name="outDelay">How long a banner that is shown and hidden in the same call stays in view.</param>
    /// <param name="inDelay">How long it waits before it comes: a card leaving the same place goes first.</param>
    public static TextBanner Build(Transform hud, string name, string title, string? body, Color titleColor, UiAnchor at, float margin, bool withMoney, float outDelay = 0f, float width = Width, int titleSize = 80, float inDelay = 0f)
    {
        Text titleText;
        Text? bodyText = null, money = null;
        float inner = width - 88f;
        var card = PanelKit.Card(name, width, padding: 40f, spacing: 10f)
            .Children(PanelKit.Title(name + "Title", title, inner, titleSize, titleColor).Out(out titleText));
        if (body != null)
        {
            PanelKit.Body(name + "Body", body, inner, 38).Under(card.transform).Out(out Text b);
            bodyText = b;
        }
        if (withMoney)
        {
            PanelKit.Row(name + "MoneyRow", 14f,
                    UiTree.Icon(name + "Coin", GameSprites.Coin, 52f),
                    PanelKit.FitLine(name + "Money", "0", 56, Color.white).Out(out Text m))
                .Under(card.transform);
            money = m;
        }
        card.Anchor(at, margin).Under(hud);
        Motions.Pop(card.gameObject, delay: inDelay, outDelay: outDelay, startScale: 0.4f);
        return new TextBanner(card, titleText, bodyText, money);
    }
}
