using System.Collections.Generic;
using System.Text.Json;
using LifeLane.Content.Payslips;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;

namespace LifeLane;

/// <summary>
/// The lives of a run for its report: each game scene whose run started is a life, and each life ends in a
/// death (by the save-me countdown, by the hearts, or some other way) or a win, or is still being played.
/// A death by the hearts is put down to what took the last point: hunger, the bandit or the divorce.
/// </summary>
internal sealed class RunReportLives
{
    private GameManager? _life;
    private bool _started;
    private bool _ended;
    private bool _offerOpen;
    private double _monthsAtStart;
    private int _hp;
    private int _hunger;
    private int _bandit;
    private bool _girlWith;
    private string _lastLoss = LifeEnds.Hearts;
    private LifeRecord? _current;
    private TimerBar? _bar;
    private int _payDaysAtStart;
    private readonly List<double> _monthsToWin = new();
    private readonly List<LifeRecord> _records = new();

    public int lives;
    public int countdownDeaths;
    public int heartDeaths;
    public int otherDeaths;
    public int wins;

    /// <summary>Lives that have ended (won, died, or stopped at the month limit).</summary>
    public int Ended { get; private set; }

    /// <summary>A life reached the month limit.</summary>
    public bool Capped { get; private set; }

    /// <summary>Months after which a life still going ends as no win; 0 for none.</summary>
    public double monthLimit;

    /// <summary>Once a frame, with the months lived in the whole run so far.</summary>
    public void Watch(double monthsNow)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (gm != _life)
        {
            _life = gm;
            _started = _ended = _offerOpen = false;
        }
        if (!_started && gm.isGameStarted)
        {
            _started = true;
            lives++;
            _monthsAtStart = monthsNow;
            _current = new LifeRecord();
            _records.Add(_current);
            _hp = HP.Instance?.hpCurrent ?? 0;
            ReadLedger(out _hunger, out _bandit);
            _girlWith = GirlWith(gm);
            _lastLoss = LifeEnds.Hearts;
            _payDaysAtStart = PayDays(gm);
        }
        if (!_started || _ended || _current == null) return;
        double lived = monthsNow - _monthsAtStart;
        _current.months = System.Math.Round(lived, 2);
        // The bar counts its pay day once the bills and the income have gone through.
        int paid = PayDays(gm) - _payDaysAtStart;
        while (_current.moneyByMonth.Count < paid) _current.moneyByMonth.Add(gm.coinScore);
        WatchHearts(gm);
        if (gm.IsDead)
        {
            // The countdown's end hides it in the frame of the death: it was open in the frame before.
            if (HP.Instance != null && HP.Instance.hpCurrent <= 0)
            {
                heartDeaths++;
                End(_lastLoss);
            }
            else if (_offerOpen)
            {
                countdownDeaths++;
                End(LifeEnds.CrashCountdown);
            }
            else
            {
                otherDeaths++;
                End(LifeEnds.Other);
            }
            return;
        }
        if (gm.victoryCode == 1)
        {
            wins++;
            _monthsToWin.Add(System.Math.Round(lived, 2));
            End(LifeEnds.Win);
            return;
        }
        if (monthLimit > 0 && lived >= monthLimit)
        {
            Capped = true;
            End(LifeEnds.Capped);
            return;
        }
        var countdown = gm.motor?.saveMeTimer;
        _offerOpen = countdown != null && countdown.activeSelf;
    }

    private void End(string cause)
    {
        _ended = true;
        Ended++;
        if (_current != null) _current.end = cause;
    }

    // Whose was the last heart point lost: the ledger has already put this frame's loss down to hunger or the bandit.
    private void WatchHearts(GameManager gm)
    {
        int hp = HP.Instance?.hpCurrent ?? _hp;
        ReadLedger(out int hunger, out int bandit);
        bool girlWith = GirlWith(gm);
        if (hp < _hp)
        {
            if (bandit > _bandit) _lastLoss = LifeEnds.Bandit;
            else if (hunger > _hunger) _lastLoss = LifeEnds.Hunger;
            else if (_girlWith && !girlWith) _lastLoss = LifeEnds.Divorce;
            else _lastLoss = LifeEnds.Hearts;
        }
        _hp = hp;
        _hunger = hunger;
        _bandit = bandit;
        _girlWith = girlWith;
    }

    private static void ReadLedger(out int hunger, out int bandit)
    {
        var ledger = LifeLedger.Find();
        hunger = ledger?.hungerPoints ?? 0;
        bandit = ledger?.banditPoints ?? 0;
    }

    private int PayDays(GameManager gm)
    {
        if (_bar == null || _bar.IsDestroyed || _bar.gameObject != gm.timerMonthes) _bar = gm.timerMonthes?.GetComponent<TimerBar>();
        return _bar?.payDays ?? 0;
    }

    private static bool GirlWith(GameManager gm) => gm.girl != null && gm.girl.activeInHierarchy;

    public void Write(Utf8JsonWriter w, int hiscore)
    {
        w.WriteNumber("lives", lives);
        w.WriteStartObject("deaths");
        w.WriteNumber("crashCountdown", countdownDeaths);
        w.WriteNumber("hearts", heartDeaths);
        w.WriteNumber("other", otherDeaths);
        w.WriteEndObject();
        w.WriteNumber("wins", wins);
        w.WriteStartArray("monthsToWin");
        foreach (double m in _monthsToWin) w.WriteNumberValue(m);
        w.WriteEndArray();
        w.WriteStartArray("lifeEnds");
        foreach (var r in _records)
        {
            w.WriteStartObject();
            w.WriteString("end", r.end);
            w.WriteNumber("months", r.months);
            w.WriteStartArray("moneyByMonth");
            foreach (int m in r.moneyByMonth) w.WriteNumberValue(m);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("hiscore", hiscore);
    }
}
