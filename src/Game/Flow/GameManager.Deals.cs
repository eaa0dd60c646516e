using System.Collections.Generic;
using System.Globalization;
using LifeLane.Engine.Core;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;
using LifeLane.Game.World;

namespace LifeLane.Game.Flow;

/// <summary>
/// The street deals: the beggar, the gambler and the boss stop the runner with their bubbles and a yes/no
/// choice; the divorce is the player's own, while the girl follows. The shop's scene is here too.
/// </summary>
public sealed partial class GameManager
{
    public const int BeggerThreshold = 200;
    public const float BeggerBubbleTime = 2f;
    public const float DealBubbleTime = 1.5f;
    public const float BossResumeDelay = 1f;
    public const float ShopingPause = 0.5f;
    public const int DivorceHearts = -2;
    public const float DivorceWalkSpeed = 3f;
    public const float DivorceRunSpeed = 6f;

    [NotCopied] private bool _warnedMoneyText;

    public IEnumerator<Wait> BeggerLeft() => Begger(onLeft: true);

    public IEnumerator<Wait> BeggerRight() => Begger(onLeft: false);

    public IEnumerator<Wait> BigVegasLeft() => _bigVegasLeft.Next();

    public IEnumerator<Wait> BigVegasRight() => _bigVegasRight.Next();

    public IEnumerator<Wait> BossLeft() => _bossLeft.Next();

    public IEnumerator<Wait> BossRight() => _bossRight.Next();

    /// <summary>Bound to the boss's yes: the run goes on a second later.</summary>
    public void BossBuy() => StartSequence(GameManagerSequences.BossBuyTimer);

    public IEnumerator<Wait> BossBuyTimer() => _bossBuy.Next();

    /// <summary>Bound to the divorce button beside the girl.</summary>
    public void Divorce() => StartSequence(GameManagerSequences.DivorceButton);

    /// <summary>She leaves with half of what the businesses bring, all the cash and two heart points; the runner walks it off.</summary>
    public IEnumerator<Wait> DivorceButton() => _divorces.Free() ?? _divorces.Add(new Steps(DivorceStep));

    // The divorce's steps, each with the wait after it.
    private float DivorceStep(int step)
    {
        switch (step)
        {
            case 0:
                motor?.divorceButton?.SetActive(false);
                return 0.5f;
            case 1:
                playerAnim?.SetTrigger(RunnerTriggers.Walk);
                if (motor != null) motor.speed = DivorceWalkSpeed;
                PlaySound(SoundNames.Yahoo);
                return 0.5f;
            case 2:
                PlaySound(SoundNames.GirlBandit);
                return 1.5f;
            case 3:
                PlaySound(SoundNames.BrokenGlass);
                FollowPlayerGirl.Instance?.divorceParticle?.SetActive(true);
                CoinUiParticle.Instance?.StartSequence(CoinUiParticleSequences.DivorceParticle);
                return 0.5f;
            case 4:
                Settle();
                return 5f;
            case 5:
                playerAnim?.SetTrigger(RunnerTriggers.StartRunning);
                if (motor != null) motor.speed = DivorceRunSpeed;
                return -1f;
            default:
                return -1f;
        }
    }

    private void Settle()
    {
        girl?.SetActive(false);
        if (children != null && children.activeSelf) children.SetActive(false);
        if (coinScore > 0)
        {
            coinScore = 0;
            ShakeBell(bellExpenses);
            ShakeBell(bellTotal);
        }
        if (passiveIncomeScore > 0)
        {
            passiveIncomeScore /= 2;
            passiveIncomeText?.SetNumber(passiveIncomeScore);
            ShakeBell(bellPassive);
        }
        totalCoinScoreText?.SetNumber(coinScore);
        HP.Instance?.HeartDamage(DivorceHearts);
    }

    /// <summary>The shop has stopped the backdrop; it scrolls again a moment later if the runner runs on.</summary>
    public IEnumerator<Wait> Shoping() => _shop.Next();

    private void ShopDone()
    {
        if (motor != null && motor.isRunning) SetScrolling(true);
    }

    /// <summary>The shop met with the stop button held: the same short stop.</summary>
    public IEnumerator<Wait> Shoping2() => Shoping();

    /// <summary>
    /// Puts a stopped runner back to running in one frame: the runner, the pause button, the companions
    /// told to follow with the divorce button beside the girl, and the backdrop scrolling.
    /// </summary>
    public void ResumeStep()
    {
        motor?.StartRunning();
        pauseButton?.SetActive(true);
        if (girl != null && girl.activeInHierarchy)
        {
            girlAnim?.SetTrigger(CompanionTriggers.Follow);
            motor?.divorceButton?.SetActive(true);
        }
        if (children != null && children.activeInHierarchy) childrenAnim?.SetTrigger(CompanionTriggers.Follow);
        SetScrolling(true);
    }

    /// <summary>The beggar asks only when the money shown is enough; otherwise he says so and lets the runner go after 4 s.</summary>
    private IEnumerator<Wait> Begger(bool onLeft)
    {
        var visits = onLeft ? _beggarLeft : _beggarRight;
        return visits.Free() ?? visits.Add(new BeggarVisit(this, onLeft));
    }

    /// <summary>The main money text read back as a plain integer; one that is not (grouped, overflowing) gives way to the counter.</summary>
    internal int MoneyShown()
    {
        var text = totalCoinScoreText;
        if (text == null) return coinScore;
        if (int.TryParse(text.Chars, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int shown)) return shown;
        if (!_warnedMoneyText)
        {
            _warnedMoneyText = true;
            Log.Warning("The beggar cannot read the money text as a plain number; he goes by the money score instead.");
        }
        return coinScore;
    }
}
