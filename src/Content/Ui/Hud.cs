using LifeLane.Content.Texts;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Game.Flow;
using LifeLane.Game.Ui;

namespace LifeLane.Content.Ui;

/// <summary>The game scene's HUD canvas and its panels, in drawing order (later ones draw over earlier ones).</summary>
public sealed record Hud(Canvas canvas, MoneyPanel money, Button pauseButton, StartPanel start, CoinUiParticle effects)
{
    public static Hud Build(Language language)
    {
        var canvas = UiTree.Canvas("HUD").Out(out Canvas c);
        var root = canvas.transform;
        var money = MoneyPanel.Build(root, language);
        var pause = PauseButton.Build(root);
        var start = StartPanel.Build(root, language);
        var effects = CoinEffectsPanel.Build(root, money);
        return new Hud(c, money, pause, start, effects);
    }

    /// <summary>Hands the game flow the texts and objects of the HUD that it writes and switches.</summary>
    public void WireInto(GameManager gm)
    {
        gm.totalCoinScoreText = money.moneyText;
        gm.totalExpensesText = money.expensesText;
        gm.passiveIncomeText = money.passiveText;
        gm.hicoinScoreText = start.hiscoreText;
        gm.pauseButton = pauseButton.gameObject;
        gm.allofthemImage = start.panel.gameObject;
    }
}
