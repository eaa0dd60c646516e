/*
 * Starts the in- or out-animation of one street-scene list per call. Each method passes its list
 * and that list's field name to In or Out, which hand both to Play in the default
 * PanelPlayMode.Self. No call looks at or hides another bubble, so replacing one with another
 * takes both a Hide and a Show from the caller.
 */
namespace LifeLane.Game.Ui;

// The street scenes' speech bubbles and yes/no buttons.
public sealed partial class AnimationUIControll
{
    /// <summary>
    /// The name passed along is the key for Play's once-only warnings: if this list is empty, the
    /// first Show logs it and a later Hide stays silent.
    /// </summary>
    public void BeggerBubbleRightShow() => In(beggerBubbleRight, nameof(beggerBubbleRight));

    public void BeggerBubbleRightHide() => Out(beggerBubbleRight, nameof(beggerBubbleRight));

    public void BeggerBubbleRight2Show() => In(beggerBubbleRight2, nameof(beggerBubbleRight2));

    public void BeggerBubbleRight2Hide() => Out(beggerBubbleRight2, nameof(beggerBubbleRight2));

    public void BeggerBubbleLeftShow() => In(beggerBubbleLeft, nameof(beggerBubbleLeft));

    public void BeggerBubbleLeftHide() => Out(beggerBubbleLeft, nameof(beggerBubbleLeft));

    public void BeggerBubbleLeft2Show() => In(beggerBubbleLeft2, nameof(beggerBubbleLeft2));

    public void BeggerBubbleLeft2tHide() => Out(beggerBubbleLeft2, nameof(beggerBubbleLeft2));

    /// <summary>
    /// The buttons are a list of their own, so showing a bubble does not bring them in.
    /// </summary>
    public void BeggerBubbleYesNoShow() => In(beggerBubbleYesNo, nameof(beggerBubbleYesNo));

    public void BeggerBubbleYesNoHide() => Out(beggerBubbleYesNo, nameof(beggerBubbleYesNo));

    public void BossBubbleRightShow() => In(bossBubbleRight, nameof(bossBubbleRight));

    public void BossBubbleRightHide() => Out(bossBubbleRight, nameof(bossBubbleRight));

    public void BossBubbleLeftShow() => In(bossBubbleLeft, nameof(bossBubbleLeft));

    public void BossBubbleLeftHide() => Out(bossBubbleLeft, nameof(bossBubbleLeft));

    public void BossBubbleYesNoShow() => In(bossBubbleYesNo, nameof(bossBubbleYesNo));

    public void BossBubbleYesNoHide() => Out(bossBubbleYesNo, nameof(bossBubbleYesNo));

    public void BigvegasBubbleRightShow() => In(bigvegasBubbleRight, nameof(bigvegasBubbleRight));

    public void BigvegasBubbleRightHide() => Out(bigvegasBubbleRight, nameof(bigvegasBubbleRight));

    public void BigvegasBubbleLeftShow() => In(bigvegasBubbleLeft, nameof(bigvegasBubbleLeft));

    public void BigvegasBubbleLeftHide() => Out(bigvegasBubbleLeft, nameof(bigvegasBubbleLeft));

    public void BigvegasBubbleYesNoShow() => In(bigvegasBubbleYesNo, nameof(bigvegasBubbleYesNo));

    public void BigvegasBubbleYesNoHide() => Out(bigvegasBubbleYesNo, nameof(bigvegasBubbleYesNo));
}
