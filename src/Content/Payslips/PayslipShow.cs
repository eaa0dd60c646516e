using LifeLane.Content.Texts;
using LifeLane.Content.Ui;
using LifeLane.Engine.Core;
using LifeLane.Engine.Timing;
using LifeLane.Game.Flow;

namespace LifeLane.Content.Payslips;

/// <summary>
/// Brings the payslip in once the ending has played: a while after the final text of a death, or
/// after the victory's shot of the celebrating runner.
/// </summary>
public sealed class PayslipShow : Behaviour
{
    /// <summary>The final text has the screen for this long first.</summary>
    public const float AfterFinalText = 4f;

    /// <summary>The victory's camera move and banners take about this long.</summary>
    public const float AfterVictory = 5f;

    public LifeLedger? ledger;
    public PayslipPanel? panel;
    public Language? language;

    private float _waited;
    private bool _shown;

    public bool Shown => _shown;

    protected override void Update()
    {
        var last = ledger?.last;
        if (last == null || panel == null || language == null)
        {
            _shown = false;
            _waited = 0f;
            return;
        }
        if (_shown) return;
        var spirit = GameManager.Instance?.spirit;
        // Counting starts at the final text, or at the end itself when the scene has no spirit to bring it.
        bool counting = last.End == EndCause.Victory || spirit == null || spirit.activeInHierarchy;
        if (!counting) return;
        _waited += Time.unscaledDeltaTime;
        if (_waited < (last.End == EndCause.Victory ? AfterVictory : AfterFinalText)) return;
        Present(last);
    }

    /// <summary>A life of nine months with every kind of line, for looking at the panel.</summary>
    public static readonly Payslip Sample = new()
    {
        Months = 9, StartMoney = 0, FinalMoney = 4650, Coins = 61400, Bills = 47000, PassiveBought = 2500, BusinessCost = 20000,
        PassiveEarned = 9000, DealsTaken = 2, DealsRefused = 1, DealMoney = 1750, OtherMoney = -500, HungerPoints = 5, BanditPoints = 2,
        End = EndCause.HeartsOut, MonthMoney = new[] { 1200, 2600, -800, 1500, 4200, 6100, 2300, 3900, 5200 },
    };

    public void Present(Payslip payslip)
    {
        if (panel == null || language == null) return;
        _shown = true;
        panel.Fill(payslip, language);
        panel.panel.gameObject.SetActive(true);
        panel.motion.PlayIn();
    }
}
