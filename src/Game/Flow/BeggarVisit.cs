using LifeLane.Engine.Timing;
using LifeLane.Game.Ui;

namespace LifeLane.Game.Flow;

/// <summary>
/// The beggar's scene on one side of the street, kept to be run again: he asks when the money shown is
/// enough; otherwise he says so and lets the runner go after 4 s.
/// </summary>
internal sealed class BeggarVisit : ReplayableRoutine
{
    private readonly GameManager _flow;
    private readonly bool _onLeft;
    private bool _asking;

    public BeggarVisit(GameManager flow, bool onLeft)
    {
        _flow = flow;
        _onLeft = onLeft;
    }

    protected override void OnReset() => _asking = false;

    protected override bool Step()
    {
        var panels = AnimationUIControll.Instance;
        switch (step)
        {
            case 0:
                _asking = _flow.MoneyShown() >= GameManager.BeggerThreshold;
                if (_asking)
                {
                    if (_onLeft) panels?.BeggerBubbleLeftShow();
                    else panels?.BeggerBubbleRightShow();
                }
                else if (_onLeft) panels?.BeggerBubbleLeft2Show();
                else panels?.BeggerBubbleRight2Show();
                Current = Wait.Seconds(GameManager.BeggerBubbleTime);
                return true;
            case 1:
                if (_asking)
                {
                    if (_onLeft) panels?.BeggerBubbleLeftHide();
                    else panels?.BeggerBubbleRightHide();
                    panels?.BeggerBubbleYesNoShow();
                    return false;
                }
                if (_onLeft) panels?.BeggerBubbleLeft2tHide();
                else panels?.BeggerBubbleRight2Hide();
                Current = Wait.Seconds(GameManager.BeggerBubbleTime);
                return true;
            default:
                _flow.ResumeStep();
                return false;
        }
    }
}
