/*
 * Plays achievement banners and the extra-money label in and out, one panel per call. Each method
 * hands In or Out a panel field together with that field's own name, taken by nameof so that the
 * string follows a rename. No call here hides another banner, so whoever shows one must also call
 * its Hide.
 */
namespace LifeLane.Game.Ui;

// The six achievement banners and the ad reward's extra-money label.
public sealed partial class AnimationUIControll
{
    public void Achievement_1Show() => In(achievement_1Menu, nameof(achievement_1Menu));

    public void Achievement_1Hide() => Out(achievement_1Menu, nameof(achievement_1Menu));

    public void Achievement_2Show() => In(achievement_2Menu, nameof(achievement_2Menu));

    public void Achievement_2Hide() => Out(achievement_2Menu, nameof(achievement_2Menu));

    public void Achievement_3Show() => In(achievement_3Menu, nameof(achievement_3Menu));

    public void Achievement_3Hide() => Out(achievement_3Menu, nameof(achievement_3Menu));

    public void Achievement_4Show() => In(achievement_4Menu, nameof(achievement_4Menu));

    public void Achievement_4Hide() => Out(achievement_4Menu, nameof(achievement_4Menu));

    public void Achievement_5Show() => In(achievement_5Menu, nameof(achievement_5Menu));

    public void Achievement_5Hide() => Out(achievement_5Menu, nameof(achievement_5Menu));

    public void Achievement_6Show() => In(achievement_6Menu, nameof(achievement_6Menu));

    public void Achievement_6Hide() => Out(achievement_6Menu, nameof(achievement_6Menu));

    /// <summary>
    /// Moves only the extraMoney panel; the runner's magicMoney object is switched separately, in
    /// RewardStep.
    /// </summary>
    public void MagicMoneyShow() => In(extraMoney, nameof(extraMoney));

    public void MagicMoneyHide() => Out(extraMoney, nameof(extraMoney));
}
