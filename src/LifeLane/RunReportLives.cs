using System.Collections.Generic;
using System.Text.Json;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;

namespace LifeLane;

/// <summary>
/// The lives of a run for its report: each game scene whose run started is a life, and each life ends in a
/// death (by the save-me countdown, by the hearts, or some other way) or a win, or is still being played.
/// </summary>
internal sealed class RunReportLives
{
    private GameManager? _life;
    private bool _started;
    private bool _ended;
    private bool _offerOpen;
    private double _monthsAtStart;
    private readonly List<double> _monthsToWin = new();

    public int lives;
    public int countdownDeaths;
    public int heartDeaths;
    public int otherDeaths;
    public int wins;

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
        }
        if (!_started || _ended) return;
        if (gm.IsDead)
        {
            _ended = true;
            // The countdown's end hides it in the frame of the death: it was open in the frame before.
            if (HP.Instance != null && HP.Instance.hpCurrent <= 0) heartDeaths++;
            else if (_offerOpen) countdownDeaths++;
            else otherDeaths++;
            return;
        }
        if (gm.victoryCode == 1)
        {
            _ended = true;
            wins++;
            _monthsToWin.Add(System.Math.Round(monthsNow - _monthsAtStart, 2));
            return;
        }
        var countdown = gm.motor?.saveMeTimer;
        _offerOpen = countdown != null && countdown.activeSelf;
    }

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
        w.WriteNumber("hiscore", hiscore);
    }
}
