using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Game.Ui;

namespace LifeLane.Content.Ui;

/// <summary>
/// The HUD's coin flashes: a coin with a mark at the end of the counter it speaks of (gain, loss,
/// bills, income), and a heart for a divorce. The switchboard that shows them lives here too.
/// </summary>
public static class CoinEffectsPanel
{
    private const float FlashSize = 56f;

    public static CoinUiParticle Build(Transform hud, MoneyPanel money, HeartsPanel hearts)
    {
        var effects = UiTree.Panel("CoinEffects").Under(hud);
        var board = effects.gameObject.AddComponent<CoinUiParticle>();
        board.coinUiGreenParticle = AtEnd(money.money, "GreenIncome", HudPalette.Gain, "+");
        board.coinUIRedIncomeParticle = AtEnd(money.money, "RedIncome", HudPalette.Loss, "-");
        board.coinUIRedExpensesParticle = AtEnd(money.expenses, "RedExpenses", HudPalette.Loss, "+");
        board.passiveCoinUiGreenParticle = AtEnd(money.passive, "GreenPassive", HudPalette.Gain, "+");
        // Pay day's money moves: coins spill from the money and the bills, and rise from the income.
        CoinBurst.Beside(board.coinUIRedIncomeParticle, HudPalette.Loss, rising: false);
        CoinBurst.Beside(board.coinUIRedExpensesParticle, HudPalette.Loss, rising: false);
        CoinBurst.Beside(board.passiveCoinUiGreenParticle, HudPalette.Gain, rising: true);
        // A divorce costs hearts: its flash sits at the start of the hearts' row.
        board.divorceParticle = Flash("Divorce", HudPalette.Heartache, "-", GameSprites.HeartFull).Anchor(UiAnchor.Left).Pivot(0.5f, 0.5f).IgnoreLayout().Under(hearts.panel.transform).gameObject;
        return board;
    }

    /// <summary>A flash centred on the end of a counter's row, outside the row's own layout.</summary>
    private static GameObject AtEnd(Counter counter, string name, Color color, string mark)
        => Flash(name, color, mark).Anchor(UiAnchor.Right).Pivot(0.5f, 0.5f).IgnoreLayout().Under(counter.row.transform).gameObject;

    /// <summary>A switched-off flash: a tinted picture with a mark on it.</summary>
    internal static UiNode Flash(string name, Color color, string mark, Sprite? picture = null)
        => UiTree.Panel(name).Size(FlashSize, FlashSize).Image(color, picture ?? GameSprites.Coin)
            .Children(UiTree.Label("Mark", mark, 44, HudPalette.Ink).Size(FlashSize, FlashSize))
            .Inactive();
}
