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
    public const float Width = 1280f;
    private const float NameWidth = 460f, NumberWidth = 230f, BuyWidth = 200f, RowHeight = 84f;

    /// <summary>Price (a cost, so negative) and monthly income of each business, as the purchases are tuned.</summary>
    public static readonly (int price, int income)[] Businesses = Balance.BalanceValues.Businesses;

    public static BusinessPanel Build(Transform hud, Language language)
    {
        var buy = new Button[Businesses.Length];
        Text money;
        Button close;
        var rows = new UiNode[Businesses.Length + 1];
        rows[0] = Cells("BusinessHeader", 0f,
            PanelKit.Line("BusinessHeaderName", "", NameWidth, PanelKit.SmallestLabel, HudPalette.Caption),
            PanelKit.Line("BusinessHeaderPrice", language.Text("businessPrice"), NumberWidth, PanelKit.SmallestLabel, HudPalette.Caption),
            PanelKit.Line("BusinessHeaderIncome", language.Text("businessIncome"), NumberWidth, PanelKit.SmallestLabel, HudPalette.Caption),
            UiTree.Panel("BusinessHeaderBuy").Size(BuyWidth, 26f));
        for (int i = 0; i < Businesses.Length; i++)
        {
            var (price, income) = Businesses[i];
            string n = (i + 1).ToString(CultureInfo.InvariantCulture);
            rows[i + 1] = Cells("Business" + n, RowHeight,
                PanelKit.Line("Business" + n + "Name", language.Text("business" + n), NameWidth, 38, HudPalette.Paper, TextAnchor.MiddleLeft),
                PanelKit.Line("Business" + n + "Price", price.ToString("0", CultureInfo.InvariantCulture), NumberWidth, 38, HudPalette.Expenses),
                PanelKit.Line("Business" + n + "Income", "+" + income.ToString("0", CultureInfo.InvariantCulture), NumberWidth, 38, HudPalette.Passive),
                PanelKit.Button("Business" + n + "Buy", language.Text("buy"), BuyWidth, HudPalette.Accent, 68f, 34).Out(out buy[i]));
        }
        var panel = PanelKit.Card("BusinessPanel", Width, spacing: 10f, color: HudPalette.SolidCard)
            .Children(
                PanelKit.Title("BusinessTitle", language.Text("businessTitle"), Width - 260f),
                PanelKit.Line("BusinessBody", language.Text("businessBody"), Width - 260f, 32, HudPalette.Caption),
                PanelKit.Row("BusinessMoneyRow", 14f,
                    UiTree.Icon("BusinessMoneyCoin", GameSprites.Coin, 44f),
                    PanelKit.FitLine("BusinessMoneyLabel", language.Text("businessYouHave"), 32, HudPalette.Caption),
                    PanelKit.FitLine("BusinessMoney", "0", 44, Color.white).Out(out money)),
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
        if (height <= 0f) return row.Size(width, 34f);
        return row.Size(width, height).Image(HudPalette.Row, UiSprites.RoundedPanel);
    }
}
