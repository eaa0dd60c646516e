using LifeLane.Content.Payslips;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;

namespace LifeLane.Content.Ui;

/// <summary>
/// The street deals' answer buttons: each answer closes its choice and the bubbles, then does what the
/// deal says. A choice answers once: a second press in the same frame, or one while it slides out, does nothing.
/// </summary>
public sealed class DealAnswers : Behaviour
{
    public AnimatedElement? beggarChoice;
    public AnimatedElement? gamblerChoice;
    public AnimatedElement? bossChoice;

    private static InstanceSlot<DealAnswers> s_current;

    public static DealAnswers? Current => s_current.Value;

    protected override void Awake() => s_current.Value = this;

    /// <summary>The choice on screen waiting for its answer, or null.</summary>
    public AnimatedElement? OpenChoice => Open(beggarChoice) ? beggarChoice : Open(gamblerChoice) ? gamblerChoice : Open(bossChoice) ? bossChoice : null;

    public void BeggarYes()
    {
        if (!Close(beggarChoice)) return;
        LifeLedger.Find()?.Dealt(taken: true, beggar: true);
        PlayerMotor.Instance?.BeggerBuy();
    }

    public void BeggarNo()
    {
        if (!Close(beggarChoice)) return;
        LifeLedger.Find()?.Dealt(taken: false);
        PlayerMotor.Instance?.BeggerNoBuy();
    }

    /// <summary>The gambler's game is the rewarded video; the run goes on a second later, as after the boss's deal.</summary>
    public void GamblerYes()
    {
        if (!Close(gamblerChoice)) return;
        LifeLedger.Find()?.Dealt(taken: true);
        GamblerBubblesHide();
        ShowRewardedVideo();
        GameManager.Instance?.BossBuy();
    }

    public void GamblerNo()
    {
        if (!Close(gamblerChoice)) return;
        LifeLedger.Find()?.Dealt(taken: false);
        GamblerBubblesHide();
        PlayerMotor.Instance?.BigVegasNoBuy();
    }

    public void BossYes()
    {
        if (!Close(bossChoice)) return;
        LifeLedger.Find()?.Dealt(taken: true);
        BossBubblesHide();
        ShowRewardedVideo();
        GameManager.Instance?.BossBuy();
    }

    /// <summary>Declining the boss costs nothing: the run goes on at once.</summary>
    public void BossNo()
    {
        if (!Close(bossChoice)) return;
        LifeLedger.Find()?.Dealt(taken: false);
        BossBubblesHide();
        GameManager.Instance?.ResumeStep();
    }

    /// <summary>
    /// Hook for the rewarded video of the gambler's and the boss's yes: the ad controller's
    /// Display_RewardedAd belongs here once the scene has one. Until then the yes pays nothing.
    /// </summary>
    public void ShowRewardedVideo()
    {
    }

    private static bool Open(AnimatedElement? choice) => choice != null && choice.isShown && choice.gameObject.activeInHierarchy;

    /// <summary>Slides the choice out through the panel controller; false when it was not open.</summary>
    private static bool Close(AnimatedElement? choice)
    {
        if (!Open(choice)) return false;
        var panels = AnimationUIControll.Instance;
        if (panels == null) choice!.PlayOut();
        else if (Holds(panels.beggerBubbleYesNo, choice)) panels.BeggerBubbleYesNoHide();
        else if (Holds(panels.bigvegasBubbleYesNo, choice)) panels.BigvegasBubbleYesNoHide();
        else if (Holds(panels.bossBubbleYesNo, choice)) panels.BossBubbleYesNoHide();
        else choice!.PlayOut();
        return true;
    }

    private static bool Holds(AnimatedElement[] list, AnimatedElement? e) => list.Length > 0 && list[0] == e;

    private static void GamblerBubblesHide()
    {
        var panels = AnimationUIControll.Instance;
        panels?.BigvegasBubbleLeftHide();
        panels?.BigvegasBubbleRightHide();
    }

    private static void BossBubblesHide()
    {
        var panels = AnimationUIControll.Instance;
        panels?.BossBubbleLeftHide();
        panels?.BossBubbleRightHide();
    }
}
