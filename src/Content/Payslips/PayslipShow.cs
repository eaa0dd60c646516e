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
    private Payslip? _filled;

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
        // Written as the life ends, so the ending's steady frames that follow make no strings.
        if (!ReferenceEquals(_filled, last))
        {
            _filled = last;
            panel.Fill(last, language);
        }
        var spirit = GameManager.Instance?.spirit;
        // Counting starts at the final text, or at the end itself when the scene has no spirit to bring it.
        bool counting = last.End == EndCause.Victory || spirit == null || spirit.activeInHierarchy;
        if (!counting) return;
        _waited += Time.unscaledDeltaTime;
        if (_waited < (last.End == EndCause.Victory ? AfterVictory : AfterFinalText)) return;
        Present(last);
    }

    public void Present(Payslip payslip)
    {
        if (panel == null || language == null) return;
        _shown = true;
        if (!ReferenceEquals(_filled, payslip)) panel.Fill(payslip, language);
        _filled = payslip;
        panel.panel.gameObject.SetActive(true);
        panel.motion.PlayIn();
    }
}
