using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Tweening;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>
/// The money card, top left: the money with its coin, the month's bills and income with their bells,
/// and beside those two a small arrow that opens the bills and the businesses.
/// </summary>
public sealed record MoneyPanel(UiNode panel, Counter money, Counter expenses, Counter passive, Button expensesButton, Button businessButton)
{
    public Text moneyText => money.value;

    public Text expensesText => expenses.value;

    public Text passiveText => passive.value;

    public GameObject coinIcon => money.icon;

    public GameObject expensesBell => expenses.icon;

    public GameObject passiveBell => passive.icon;

    public static MoneyPanel Build(Transform hud, Language language)
    {
        var money = Counter.Build("Money", GameSprites.Coin, language.Text("money"), 64, Color.white);
        var expenses = Counter.Build("Expenses", GameSprites.Bell, language.Text("expenses"), 44, HudPalette.Expenses);
        var passive = Counter.Build("Passive", GameSprites.Bell, language.Text("passive"), 44, HudPalette.Passive);
        var panel = UiTree.Panel("MoneyPanel").Anchor(UiAnchor.TopLeft, margin: 24f).Width(560f).Image(HudPalette.Card, UiSprites.RoundedPanel)
            .Padding(new Insets(20f, 12f, 20f, 12f)).VerticalStack(spacing: 4f).Fit(width: false)
            .Children(money.row, expenses.row, passive.row)
            .Under(hud);
        // Level with the middle of the bills' row and of the income's row below it.
        Arrow("ExpensesButton", -124f).Under(panel.transform).Out(out Button expensesButton);
        Arrow("BusinessButton", -206f).Under(panel.transform).Out(out Button businessButton);
        Motions.Slide(panel.gameObject, ScreenEdge.Left, ease: Ease.OutCubic);
        return new MoneyPanel(panel, money, expenses, passive, expensesButton, businessButton);
    }

    private static UiNode Arrow(string name, float y)
        => UiTree.IconButton(name, UiSprites.ArrowRight, 60f, HudPalette.Muted, Color.white).Anchor(UiAnchor.TopRight, margin: 16f).Offset(0f, y + 16f).IgnoreLayout();
}
