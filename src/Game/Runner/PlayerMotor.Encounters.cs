using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Timing;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Ui;

namespace LifeLane.Game.Runner;

/// <summary>The scenes the runner plays itself (the bandit, the girl, the beggar's reward) and the answers of the street deals.</summary>
public sealed partial class PlayerMotor
{
    // The runner's own scenes, kept to be run again: a robbery, a meeting or a reward makes nothing.
    [NotCopied] private readonly StepsPool _robberies;
    [NotCopied] private readonly StepsPool _meetings;
    [NotCopied] private readonly StepsPool _rewards;

    public PlayerMotor()
    {
        _robberies = new StepsPool(RobberyStep);
        _meetings = new StepsPool(MeetingStep);
        _rewards = new StepsPool(RewardStep);
    }

    /// <summary>Robbed: the runner stands hurt for 2.7 s, then walks on injured.</summary>
    public IEnumerator<Wait> Bandit2() => _robberies.Next();

    private float RobberyStep(int step)
    {
        var gm = GameManager.Instance;
        if (step == 0)
        {
            gm?.pauseButton?.SetActive(false);
            anim?.SetTrigger(RunnerTriggers.Bandit);
            isRunning = false;
            gm?.StopWalk();
            if (GirlPresent(gm))
            {
                Play(SoundNames.GirlBandit);
                gm!.girlAnim?.SetTrigger(CompanionTriggers.Fight);
                divorceButton?.SetActive(false);
            }
            if (ChildrenPresent(gm)) gm!.childrenAnim?.SetTrigger(CompanionTriggers.Stop);
            ShakeCamera();
            return 2.7f;
        }
        InjuredWalk();
        FollowAgain(gm);
        SetScrolling(true);
        gm?.pauseButton?.SetActive(true);
        if (GirlPresent(gm)) divorceButton?.SetActive(true);
        return -1f;
    }

    /// <summary>The girl from the street: a quarrel if a girl already follows, hearts healed, and after 7 s a girl follows.</summary>
    public IEnumerator<Wait> Girl() => _meetings.Next();

    private float MeetingStep(int step)
    {
        var gm = GameManager.Instance;
        switch (step)
        {
            case 0:
                gm?.pauseButton?.SetActive(false);
                anim?.SetTrigger(RunnerTriggers.Idle2);
                isRunning = false;
                if (GirlPresent(gm))
                {
                    Play(SoundNames.GirlGirl);
                    gm!.girlAnim?.SetTrigger(CompanionTriggers.Arguing);
                    divorceButton?.SetActive(false);
                }
                if (ChildrenPresent(gm)) gm!.childrenAnim?.SetTrigger(CompanionTriggers.Stop);
                HP.Instance?.HeartDamage(hill);
                return 6f;
            case 1:
                StartRunning();
                FollowAgain(gm);
                SetScrolling(true);
                gm?.pauseButton?.SetActive(true);
                return 1f;
            default:
                if (gm != null && gm.girl != null && !GirlPresent(gm))
                {
                    gm.girl.SetActive(true);
                    gm.girlAnim?.SetTrigger(CompanionTriggers.Follow);
                }
                divorceButton?.SetActive(true);
                return -1f;
        }
    }

    /// <summary>The beggar pays back tenfold a second after the gift.</summary>
    public IEnumerator<Wait> BeggerReward() => _rewards.Next();

    private float RewardStep(int step)
    {
        switch (step)
        {
            case 0:
                return 1f;
            case 1:
                magicMoney?.SetActive(true);
                GameManager.Instance?.GetCoin(begerReward);
                CoinUiParticle.Instance?.StartSequence(CoinUiParticleSequences.CoinUiGreenIncome);
                return 2f;
            default:
                magicMoney?.SetActive(false);
                return -1f;
        }
    }

    /// <summary>Declines the beggar: the run goes on and the bubbles leave.</summary>
    public void BeggerNoBuy()
    {
        RunOnAfterDeal();
        var panels = AnimationUIControll.Instance;
        if (panels == null) return;
        panels.BeggerBubbleRightHide();
        panels.BeggerBubbleLeftHide();
    }

    /// <summary>Gives to the beggar: paid now, repaid by <see cref="BeggerReward"/>.</summary>
    public void BeggerBuy()
    {
        CoinUiParticle.Instance?.StartSequence(CoinUiParticleSequences.CoinUiRedIncome);
        GameManager.Instance?.GetCoin(begerValue);
        BeggerNoBuy();
        Play(SoundNames.CoinDrop2);
        Play(SoundNames.Scena);
        Play(SoundNames.Yes);
        StartSequence(BeggerReward());
    }

    /// <summary>Declines the gambler, which costs <see cref="adExpenses"/>.</summary>
    public void BigVegasNoBuy()
    {
        RunOnAfterDeal();
        AdExpenses();
    }

    public void AdExpenses()
    {
        CoinUiParticle.Instance?.StartSequence(CoinUiParticleSequences.CoinUiRedIncome);
        GameManager.Instance?.GetCoin(adExpenses);
        Play(SoundNames.CoinDrop2);
    }

    /// <summary>The player watches an ad instead of letting the save-me countdown run out.</summary>
    public void WatchAd()
    {
        watchAd = true;
        var countdown = SaveMeTimer.Instance;
        if (countdown != null) countdown.currentAmount = 0f;
        saveMeTimer?.SetActive(false);
    }

    /// <summary>The pharmacy heals by <see cref="hill"/>.</summary>
    public void Apteka() => HP.Instance?.HeartDamage(hill);

    private void RunOnAfterDeal()
    {
        StartRunning();
        var gm = GameManager.Instance;
        gm?.pauseButton?.SetActive(true);
        if (GirlPresent(gm))
        {
            gm!.girlAnim?.SetTrigger(CompanionTriggers.Follow);
            divorceButton?.SetActive(true);
        }
        if (ChildrenPresent(gm)) gm!.childrenAnim?.SetTrigger(CompanionTriggers.Follow);
        SetScrolling(true);
    }

    private static void FollowAgain(GameManager? gm)
    {
        if (GirlPresent(gm)) gm!.girlAnim?.SetTrigger(CompanionTriggers.Follow);
        if (ChildrenPresent(gm)) gm!.childrenAnim?.SetTrigger(CompanionTriggers.Follow);
    }
}
