/*
 * Tests the GameManager's counters, the texts that show them and the condition for victory, on a
 * scene with little more than the manager and its labels. Build prepares the settings store, loads
 * the scene and returns a Hud with the driver and the manager. The Get methods write their main
 * text at once, while the copies are refreshed by frames of a live run, so a test must set
 * isGameStarted and step the driver before it reads a copy.
 */
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Settings;
using LifeLane.Engine.UI;
using LifeLane.Game.Flow;
using Xunit;

namespace LifeLane.Game.Tests.Flow;

public sealed class GameManagerTests
{
    /// <summary>
    /// Both fields are null until Build fills them: Driver on creation, Gm inside the load
    /// callback.
    /// </summary>
    private sealed class Hud
    {
        public TestDriver Driver = null!;
        public GameManager Gm = null!;
    }

    private static Text NewText(string name) => new GameObject(name).AddComponent<Text>();

    private static Hud Build(int? hiscore = null, int passive = 0)
    {
        var store = new SettingsStore();
        // The record has to be in the store before the scene loads, since the manager shows it on
        // creation. With null the key stays absent and the text reads 0.
        if (hiscore.HasValue) store.SetInt("Hiscore", hiscore.Value);
        var hud = new Hud { Driver = new TestDriver(new RuntimeOptions { Settings = store }) };
        hud.Driver.Load(_ =>
        {
            var gm = new GameObject("GameManager").AddComponent<GameManager>();
            // The income and the texts are assigned after AddComponent but still inside the
            // callback. The creation test depends on the texts being written after that point, or
            // they would miss these values.
            gm.passiveIncomeScore = passive;
            gm.totalCoinScoreText = NewText("money");
            gm.hicoinScoreText = NewText("hiscore");
            gm.totalCoinScore4Text = NewText("money4");
            gm.totalCoinScore5Text = NewText("money5");
            gm.totalCoinScore6Text = NewText("money6");
            gm.totalCoinScore7Text = NewText("money7");
            gm.totalCoinScore8Text = NewText("money8");
            gm.totalCoinScore9Text = NewText("money9");
            gm.totalExpensesText = NewText("expenses");
            gm.totalExpenses1Text = NewText("expenses1");
            gm.passiveIncomeText = NewText("passive");
            gm.passiveIncome4Text = NewText("passive4");
            gm.pauseButton = new GameObject("Pause");
            hud.Gm = gm;
        });
        return hud;
    }

    [Theory]
    [InlineData(null, "0")]
    [InlineData(73150, "73150")]
    public void CreationWritesEveryCounter(int? hiscore, string hiscoreText)
    {
        var h = Build(hiscore, passive: 700);
        var gm = h.Gm;
        Assert.Same(gm, GameManager.Instance);
        Assert.Equal("0", gm.totalCoinScoreText!.text);
        Assert.Equal(hiscoreText, gm.hicoinScoreText!.text);
        Assert.Equal(5000, gm.totalExpenses);
        Assert.Equal("5000", gm.totalExpensesText!.text);
        Assert.Equal("5000", gm.totalExpenses1Text!.text);
        Assert.Equal("700", gm.passiveIncomeText!.text);
        Assert.Equal("700", gm.passiveIncome4Text!.text);
        Assert.False(gm.pauseButton!.activeSelf);
    }

    /// <summary>
    /// No frame is stepped here, so what changes was written by the calls themselves. The second
    /// labels for expenses and income therefore keep their values from creation, 5000 and 0.
    /// </summary>
    [Fact]
    public void MoneyOperationsRewriteTheirTextAtOnce()
    {
        var gm = Build().Gm;
        gm.GetCoin(300);
        // Money may go below zero: 300 - 5000 gives -4700.
        gm.GetCoin(-5000);
        Assert.Equal("-4700", gm.totalCoinScoreText!.text);
        gm.GetExpensesCoin(-100);
        // Expenses move both ways from their starting 5000: 5000 - 100 + 600 = 5500.
        gm.GetExpensesCoin(600);
        Assert.Equal("5500", gm.totalExpensesText!.text);
        Assert.Equal("5000", gm.totalExpenses1Text!.text);
        gm.GetPassiveIncomeCoin(400);
        Assert.Equal("400", gm.passiveIncomeText!.text);
        Assert.Equal("0", gm.passiveIncome4Text!.text);
        // Adding the largest int to -4700 stays within range, so the exact sum is expected and no
        // limit applies.
        gm.GetCoin(int.MaxValue);
        Assert.Equal(int.MaxValue - 4700, gm.coinScore);
    }

    [Fact]
    public void CopiesFollowOnlyDuringTheLiveRun()
    {
        var h = Build();
        var gm = h.Gm;
        // Before the run starts the main text shows 250, but two frames leave the copies empty.
        gm.GetCoin(250);
        h.Driver.StepFrames(2);
        Assert.Equal("", gm.totalCoinScore4Text!.text);
        Assert.Equal("250", gm.totalCoinScoreText!.text);

        gm.isGameStarted = true;
        h.Driver.StepFrames(1);
        foreach (var t in new[] { gm.totalCoinScore4Text, gm.totalCoinScore5Text, gm.totalCoinScore6Text, gm.totalCoinScore7Text, gm.totalCoinScore8Text, gm.totalCoinScore9Text })
            Assert.Equal("250", t!.text);

        // CoinScore replaces the amount, where GetCoin adds to it: the result is 1000, not 1250.
        // Its text follows one frame later, when lastcoinScore catches up as well.
        gm.CoinScore(1000);
        Assert.Equal("250", gm.totalCoinScoreText.text);
        h.Driver.StepFrames(1);
        Assert.Equal("1000", gm.totalCoinScoreText.text);
        Assert.Equal(1000, gm.lastcoinScore);

        // After death GetCoin still writes its own text, 1000 + 5 = 1005, but CoinScore no longer
        // reaches it and the copies stay at 1000.
        gm.IsDead = true;
        gm.GetCoin(5);
        gm.CoinScore(7);
        h.Driver.StepFrames(2);
        Assert.Equal("1005", gm.totalCoinScoreText.text);
        Assert.Equal("1000", gm.totalCoinScore9Text!.text);
    }

    /// <summary>
    /// For example, 2147483600 + 100 would pass 2147483647 and is held there. The largest and the
    /// smallest int together give -1, which fits, so a sum of extremes is not cut when the result
    /// is in range.
    /// </summary>
    [Theory]
    // counter, its value, amount → value after: the counters stop at the ends of their range instead of changing sign
    [InlineData("money", 2147483600, 100, int.MaxValue)]
    [InlineData("money", -2147483600, -100, int.MinValue)]
    [InlineData("money", int.MinValue, int.MinValue, int.MinValue)]
    [InlineData("money", int.MaxValue, int.MinValue, -1)]
    [InlineData("money", int.MinValue, int.MaxValue, -1)]
    [InlineData("expenses", int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData("expenses", -5, int.MinValue, int.MinValue)]
    [InlineData("passive", int.MaxValue, 1, int.MaxValue)]
    [InlineData("passive", int.MinValue, -1, int.MinValue)]
    [InlineData("passive", 7, -7, 0)]
    public void ExtremeAmountsStopAtTheEndOfTheCounter(string counter, int value, int amount, int after)
    {
        // The reader is a delegate so that the score is fetched after the operation; a number
        // taken here would be the old one.
        var gm = Build().Gm;
        (Text text, System.Func<int> read) = counter switch
        {
            "money" => (gm.totalCoinScoreText!, (System.Func<int>)(() => gm.coinScore)),
            "expenses" => (gm.totalExpensesText!, () => gm.totalExpenses),
            _ => (gm.passiveIncomeText!, () => gm.passiveIncomeScore),
        };
        // The start value is put straight into the counter, so the one call under test does both
        // the arithmetic and the text.
        switch (counter)
        {
            case "money": gm.coinScore = value; gm.GetCoin(amount); break;
            case "expenses": gm.totalExpenses = value; gm.GetExpensesCoin(amount); break;
            default: gm.passiveIncomeScore = value; gm.GetPassiveIncomeCoin(amount); break;
        }
        Assert.Equal(after, read());
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), text.text);
    }

    /// <summary>
    /// The income must exceed the expenses: 5000 against 5000 does not win, 5001 does.
    /// </summary>
    [Theory]
    [InlineData(5000, false)]
    [InlineData(5001, true)]
    public void VictoryNeedsPassiveIncomeAboveTheExpenses(int passive, bool wins)
    {
        var h = Build();
        var gm = h.Gm;
        gm.isGameStarted = true;
        gm.GetPassiveIncomeCoin(passive);
        // The readings at 3.2 and 3.5 s surround the moment at about 3.3 s when a victory is
        // recorded, so the first is 0 in both rows.
        h.Driver.RunFor(3.2f);
        Assert.Equal(0, gm.victoryCode);
        h.Driver.RunFor(0.3f);
        Assert.Equal(wins ? 1 : 0, gm.victoryCode);
        Assert.Equal(wins ? 1 : 0, StoredSettings.GetInt("Victory01", 0));
    }
}
