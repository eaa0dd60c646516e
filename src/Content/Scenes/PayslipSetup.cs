using LifeLane.Content.Payslips;
using LifeLane.Content.Texts;
using LifeLane.Content.Ui;
using LifeLane.Engine.Core;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Scenes;

/// <summary>The life's books on the runner, the payslip that ends each life, and the best lives under the start card.</summary>
public static class PayslipSetup
{
    public static LifeLedger Build(Hud hud, PlayerMotor runner, Language language)
    {
        var book = PayslipBook.Open();
        var ledger = runner.gameObject.AddComponent<LifeLedger>();
        ledger.book = book;
        var panel = PayslipPanel.Build(hud.canvas.transform, language);
        var show = new GameObject("PayslipShow").AddComponent<PayslipShow>();
        show.ledger = ledger;
        show.panel = panel;
        show.language = language;
        BestLivesPanel.Build(hud.canvas.transform, hud.start.panel.gameObject.GetComponent<Engine.PanelAnimation.AnimatedElement>()!, language, book.Best(BestLivesPanel.Shown));
        return ledger;
    }
}
