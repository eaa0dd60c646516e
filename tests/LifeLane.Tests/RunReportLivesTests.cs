using System.IO;
using System.Text.Json;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.TestSupport.Scenes;
using Xunit;

namespace LifeLane.Tests;

/// <summary>The report's lives: each started game scene is one, ended by the countdown, the hearts or a win.</summary>
public sealed class RunReportLivesTests
{
    private static JsonElement Report(TestDriver d)
    {
        string path = Path.Combine(Path.GetTempPath(), "lifelane-report-" + System.Guid.NewGuid().ToString("N") + ".json");
        try
        {
            d.Runtime.GetSystem<RunReport>().Write(path, d.Runtime);
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return doc.RootElement.Clone();
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static void Live(TestDriver d)
    {
        var gm = GameManager.Instance!;
        gm.GameStart();
        Assert.True(d.RunUntil(() => gm.isGameStarted, 120));
        d.RunFor(1.5f);
    }

    /// <summary>The next life: the scene loaded again and its run started.</summary>
    private static void Again(TestDriver d)
    {
        GameManager.Instance!.OnPlayButtonEN();
        d.StepFrames(2);
        Live(d);
    }

    [Fact]
    public void LivesDeathsByCauseWinsAndTheirMonthsAreCounted()
    {
        var d = BotScene.Start(GameScenes.Game, 6);
        d.Runtime.GetSystem<RunReport>();
        d.Runtime.Settings.SetInt("Hiscore", 4321);
        // Not a life until the run starts.
        d.RunFor(0.5f);
        Assert.Equal(0, Report(d).GetProperty("lives").GetInt32());
        Live(d);

        // The countdown's end: the offer open, then death (the countdown goes in the same frame).
        var motor = PlayerMotor.Instance!;
        motor.Crash();
        d.StepFrames(2);
        motor.saveMeTimer!.SetActive(false);
        GameManager.Instance!.IsDead = true;
        d.StepFrames(1);
        Again(d);

        HP.Instance!.hpCurrent = 0;
        GameManager.Instance!.IsDead = true;
        d.StepFrames(1);
        Again(d);

        // A win half a month in.
        var month = GameManager.Instance!.timerMonthes!.GetComponent<TimerBar>()!;
        month.currentAmount = 22.5f;
        d.StepFrames(1);
        GameManager.Instance.victoryCode = 1;
        d.StepFrames(1);
        Again(d);

        var root = Report(d);
        Assert.Equal(4, root.GetProperty("lives").GetInt32());
        var deaths = root.GetProperty("deaths");
        Assert.Equal(1, deaths.GetProperty("crashCountdown").GetInt32());
        Assert.Equal(1, deaths.GetProperty("hearts").GetInt32());
        Assert.Equal(0, deaths.GetProperty("other").GetInt32());
        Assert.Equal(1, root.GetProperty("wins").GetInt32());
        var months = root.GetProperty("monthsToWin");
        Assert.Equal(1, months.GetArrayLength());
        Assert.InRange(months[0].GetDouble(), 0.45, 0.6);
        Assert.Equal(4321, root.GetProperty("hiscore").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
    }

    [Fact]
    public void EachLifeTellsItsEndItsMonthsAndItsMoneyAfterEachPayDay()
    {
        var d = BotScene.Start(GameScenes.Game, 6);
        var report = d.Runtime.GetSystem<RunReport>();
        report.Lives.monthLimit = 1.5;
        Live(d);

        // Hunger takes the last point: the hearts' own drain, while the runner runs.
        HP.Instance!.hpCurrent = 1;
        Assert.True(d.RunUntil(() => GameManager.Instance!.IsDead, 60 * 60));
        Again(d);

        // The bandit's: the ledger has put the loss down to him in the frame the hearts ran out.
        HP.Instance!.hpCurrent = 2;
        d.StepFrames(1);
        HP.Instance.hpCurrent = 0;
        LifeLane.Content.Payslips.LifeLedger.Find()!.banditPoints += 2;
        GameManager.Instance!.IsDead = true;
        d.StepFrames(1);
        Again(d);

        // A pay day, then the month limit: no win, and the run is told to stop.
        var month = GameManager.Instance!.timerMonthes!.GetComponent<TimerBar>()!;
        month.currentAmount = 44.5f;
        int payDays = month.payDays;
        Assert.True(d.RunUntil(() => month.payDays > payDays, 60 * 60));
        int money = GameManager.Instance.coinScore;
        Assert.True(d.RunUntil(() => report.Lives.Capped, 60 * 60));

        var ends = Report(d).GetProperty("lifeEnds");
        Assert.Equal(3, ends.GetArrayLength());
        Assert.Equal("hunger", ends[0].GetProperty("end").GetString());
        Assert.Equal("bandit", ends[1].GetProperty("end").GetString());
        Assert.Equal("cap", ends[2].GetProperty("end").GetString());
        Assert.InRange(ends[2].GetProperty("months").GetDouble(), 1.5, 1.6);
        var paid = ends[2].GetProperty("moneyByMonth");
        Assert.Equal(1, paid.GetArrayLength());
        // Booked in the frame the report saw the pay day, one frame after the bar's own count or in it.
        Assert.InRange(paid[0].GetInt32(), money - 1000, money + 1000);
        Assert.Equal(3, report.Lives.Ended);
    }
}
