using System;
using System.Globalization;
using LifeLane.Engine.Core;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;
using LifeLane.Engine.UI;
using LifeLane.Game.Audio;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;

namespace LifeLane.Game.Economy;

/// <summary>
/// The month: a bar that fills over 45 days while the runner runs. When it is full the expenses are
/// charged, the passive income is paid in, the bells ring, and three seconds later a new month begins.
/// </summary>
public sealed class TimerBar : Behaviour
{
    /// <summary>Days in a month: the pay-day threshold and the bar's full length.</summary>
    private const float MonthDays = 45f;

    private const string DaysSuffix = " DAYS";
    private const string PayDayText = "Time to pay!";

    public Transform? LoadingBar;
    public Transform? TextIndicator;
    public Transform? TextLoading;
    public float currentAmount;
    public float speed;
    public GameObject? bellExpenses;
    public GameObject? bellPassive;
    public GameObject? bellTotal;
    public int achCode;

    /// <summary>Pay days so far: the month's end can be reset in the frame it is charged, so the charge is counted here.</summary>
    public int payDays;

    private bool _warnedSpeed;

    protected override void Update()
    {
        var runner = PlayerMotor.Instance;
        if (runner == null || !runner.isRunning) return;

        var text = TextIndicator != null ? TextIndicator.gameObject.GetComponent<Text>() : null;
        if (currentAmount < MonthDays)
        {
            currentAmount += Step();
            WriteDays(text);
            TextLoading?.gameObject.SetActive(true);
        }
        else
        {
            TextLoading?.gameObject.SetActive(false);
            if (text != null) text.text = PayDayText;
            if (achCode != 1) Expenser();
            // Scheduled on every full frame, not once: the bar keeps being put back to 0 for as long
            // again as it stood full while the runner ran.
            Invoke(nameof(Cycle), 3f);
        }

        var bar = LoadingBar != null ? LoadingBar.gameObject.GetComponent<Image>() : null;
        if (bar != null) bar.fillAmount = currentAmount / MonthDays;
    }

    /// <summary>Pay day: the month's expenses go out, the passive income comes in while its bell is shown.</summary>
    public void Expenser()
    {
        achCode = 1;
        payDays++;
        var effects = CoinUiParticle.Instance;
        effects?.StartSequence(CoinUiParticleSequences.DivorceParticle);
        effects?.StartSequence(CoinUiParticleSequences.CoinUiRedIncome);
        effects?.StartSequence(CoinUiParticleSequences.CoinUiRedExpenses);
        var gm = GameManager.Instance;
        gm?.GetCoin(CounterMath.Negate(gm.totalExpenses));
        AudioManager.instance?.Play(SoundNames.Star);
        if (bellExpenses != null && bellExpenses.activeInHierarchy)
        {
            ShakeBell(bellExpenses);
            ShakeBell(bellTotal);
        }
        if (gm != null && gm.passiveIncomeScore != 0 && bellPassive != null && bellPassive.activeInHierarchy)
        {
            effects?.StartSequence(CoinUiParticleSequences.CoinUiGreenPassiveIncome);
            gm.GetCoin(gm.passiveIncomeScore);
            ShakeBell(bellPassive);
        }
    }

    /// <summary>A new month; only ever run as the delayed call the full bar schedules.</summary>
    public void Cycle()
    {
        currentAmount = 0f;
        achCode = 0;
    }

    public void ShakeBell(GameObject? bellObject) => bellObject?.GetComponent<Bell>()?.ShakeMe();

    private float Step()
    {
        float step = speed * Time.deltaTime;
        if (float.IsFinite(step)) return step;
        if (!_warnedSpeed)
        {
            _warnedSpeed = true;
            Log.Warning("Pay cycle: speed " + speed.ToString(CultureInfo.InvariantCulture) + " is not a number of days per second; the month stands still.");
        }
        return 0f;
    }

    /// <summary>Whole days (12.7 reads 12) and the suffix, written without making a string.</summary>
    private void WriteDays(Text? text)
    {
        if (text == null) return;
        Span<char> buf = stackalloc char[16];
        ((int)currentAmount).TryFormat(buf, out int n, "0", CultureInfo.InvariantCulture);
        DaysSuffix.AsSpan().CopyTo(buf[n..]);
        text.SetChars(buf[..(n + DaysSuffix.Length)]);
    }
}
