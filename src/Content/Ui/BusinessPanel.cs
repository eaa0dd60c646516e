using System.Globalization;
using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>
/// The businesses for sale, cheapest first: each row its name, its price, what it pays a month and a
/// buy button. Over them the money the player has; a cross closes the card.
/// </summary>
public sealed record BusinessPanel(UiNode panel, Button[] buyButtons, Text moneyText, Button closeButton)
{
    // As narrow as the rows allow, with texts large enough to stay legible on a card made smaller for a small window.
    public const float Width = 1240f;
    private const float NameWidth = 460f, NumberWidth = 230f, BuyWidth = 200f, RowHeight = 76f, HeadWidth = 1020f;
    private const int TextSize = 40, NumberSize = 50;

    /// <summary>Price (a cost, so negative) and monthly income of each business, as the purchases are tuned.</summary>
    public static readonly (int price, int income)[] Businesses = Balance.BalanceValues.Businesses;

    public static BusinessPanel Build(Transform hud, Language language)
    {
        var buy = new Button[Businesses.Length];
        Text money;
        Button close;
        var rows = new UiNode[Businesses.Length + 1];
        rows[0] = Cells("BusinessHeader", 0f,
            PanelKit.Line("BusinessHeaderName", "", NameWidth, TextSize, HudPalette.Caption),
            PanelKit.Line("BusinessHeaderPrice", language.Text("businessPrice"), NumberWidth, TextSize, HudPalette.Caption),
            PanelKit.Line("BusinessHeaderIncome", language.Text("businessIncome"), NumberWidth, TextSize, HudPalette.Caption),
            UiTree.Panel("BusinessHeaderBuy").Size(BuyWidth, 26f));
        for (int i = 0; i < Businesses.Length; i++)
        {
            var (price, income) = Businesses[i];
            string n = (i + 1).ToString(CultureInfo.InvariantCulture);
            rows[i + 1] = Cells("Business" + n, RowHeight,
                PanelKit.Line("Business" + n + "Name", language.Text("business" + n), NameWidth, TextSize, HudPalette.Paper, TextAnchor.MiddleLeft),
                PanelKit.Line("Business" + n + "Price", price.ToString("0", CultureInfo.InvariantCulture), NumberWidth, NumberSize, HudPalette.Expenses),
                PanelKit.Line("Business" + n + "Income", "+" + income.ToString("0", CultureInfo.InvariantCulture), NumberWidth, NumberSize, HudPalette.Passive),
                PanelKit.Button("Business" + n + "Buy", language.Text("buy"), BuyWidth, HudPalette.Accent, 64f, TextSize).Out(out buy[i]));
        }
        var panel = PanelKit.Card("BusinessPanel", Width, spacing: 10f, color: HudPalette.SolidCard)
            .Children(
                PanelKit.Title("BusinessTitle", language.Text("businessTitle"), HeadWidth),
                PanelKit.Line("BusinessBody", language.Text("businessBody"), HeadWidth, 38, HudPalette.Caption),
                PanelKit.Row("BusinessMoneyRow", 14f,
                    UiTree.Icon("BusinessMoneyCoin", GameSprites.Coin, 44f),
                    PanelKit.FitLine("BusinessMoneyLabel", language.Text("businessYouHave"), 38, HudPalette.Caption),
                    PanelKit.FitLine("BusinessMoney", "0", NumberSize, Color.white).Out(out money)),
                PanelKit.Column("BusinessRows", 8f, TextAnchor.UpperCenter, rows),
                PanelKit.CloseCross("BusinessClose").Out(out close))
            .Anchor(UiAnchor.Center)
            .Under(hud);
        Motions.Slide(panel.gameObject, ScreenEdge.Right);
        return new BusinessPanel(panel, buy, money, close);
    }

    /// <summary>A row of cells on a faint band (none for the header, whose height is 0).</summary>
    private static UiNode Cells(string name, float height, params UiNode[] cells)
    {
        var row = UiTree.Panel(name).HorizontalStack(0f, TextAnchor.MiddleCenter).Padding(new Insets(20f, 0f, 12f, 0f)).Children(cells);
        float width = NameWidth + 2f * NumberWidth + BuyWidth + 32f;
        if (height <= 0f) return row.Size(width, TextSize * 1.25f);
        return row.Size(width, height).Image(HudPalette.Row, UiSprites.RoundedPanel);
    }
}
