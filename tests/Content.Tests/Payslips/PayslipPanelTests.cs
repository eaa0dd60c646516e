/*
 * Fills a payslip panel built on a bare canvas and reads back its texts and chart, then checks the
 * one-line form of a best life. Panel sets up the scene and the tests fill the result with
 * variations of the Sample record, so a changed figure in Sample also changes what they expect.
 * Wording is checked in English and Russian because labels, endings and plural forms go through
 * Language.
 */
using System;
using System.Linq;
using LifeLane.Content.Payslips;
using LifeLane.Content.Texts;
using LifeLane.Content.Ui;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.UI.Layout;
using Xunit;

namespace LifeLane.Content.Tests.Payslips;

/// <summary>The payslip and the best lives as the player reads them, in both editions.</summary>
public sealed class PayslipPanelTests
{
    /// <summary>A life of nine months with every kind of line, for looking at the panel.</summary>
    internal static readonly Payslip Sample = new()
    {
        Months = 9, StartMoney = 0, FinalMoney = 4650, Coins = 61400, Bills = 47000, PassiveBought = 2500, BusinessCost = 20000,
        PassiveEarned = 9000, DealsTaken = 2, DealsRefused = 1, DealMoney = 1750, OtherMoney = -500, HungerPoints = 5, BanditPoints = 2,
        End = EndCause.HeartsOut, MonthMoney = new[] { 1200, 2600, -800, 1500, 4200, 6100, 2300, 3900, 5200 },
    };

    /// <summary>
    /// Three hunger points must read as 1.5, so the panel shows them in halves. The first month's
    /// loss is larger in size than the second month's gain, which lets the chart test tell a bar's
    /// height from its sign.
    /// </summary>
    private static readonly Payslip Life = Sample with { Months = 2, HungerPoints = 3, BanditPoints = 0, PassiveBought = 300, BusinessCost = 1000, MonthMoney = new[] { -4850, 700 } };

    /// <summary>
    /// Building happens in the load callback and the captured variable carries the panel out; one
    /// frame then passes before a test fills it.
    /// </summary>
    private static PayslipPanel Panel(Language language)
    {
        PayslipPanel panel = null!;
        var d = new TestDriver(new RuntimeOptions { Seed = 1 });
        d.Load(_ => panel = PayslipPanel.Build(UiTree.Canvas("HUD").transform, language));
        d.StepFrames(1);
        return panel;
    }

    [Theory]
    [InlineData("en", "+300 a month for 1000", "Out of hearts", "1.5")]
    [InlineData("ru", "+300 в месяц за 1000", "Кончились сердца", "1.5")]
    public void TheLinesCarryTheLifesFiguresInTheEditionsWords(string code, string bought, string end, string hunger)
    {
        var language = Language.FromCode(code)!;
        var panel = Panel(language);
        panel.Fill(Life, language);
        // The texts are compared in the panel's own order of lines. The deals, 2 taken and 1
        // refused, come unchanged from Sample.
        Assert.Equal(new[] { "2", Life.Coins.ToString(), Life.Bills.ToString(), bought, Life.PassiveEarned.ToString(), "2 / 1", hunger, "0", end },
            panel.values.Select(t => t.text).ToArray());
        // Looking up an unknown key is recorded rather than thrown, so a forgotten translation
        // shows only here.
        Assert.Empty(language.MissingKeys);
    }

    [Fact]
    public void TheChartHasABarAMonthDebtInRedAndTheTallestForTheMostMoney()
    {
        var panel = Panel(Language.English);
        panel.Fill(Life, Language.English);
        var shown = panel.bars.Where(b => b.gameObject.activeSelf).ToArray();
        Assert.Equal(2, shown.Length);
        Assert.Equal(HudPalette.Loss, shown[0].color);
        Assert.Equal(HudPalette.Gain, shown[1].color);
        // Height follows the size of the amount and colour its sign: -4850 stands taller than 700.
        Assert.True(shown[0].rectTransform.sizeDelta.Y > shown[1].rectTransform.sizeDelta.Y);

        panel.Fill(Life with { MonthMoney = Enumerable.Range(1, 40).ToArray() }, Language.English);
        Assert.Equal(PayslipPanel.Bars, panel.bars.Count(b => b.gameObject.activeSelf));
        // The last months are the ones shown: the newest is the tallest, at the right.
        Assert.Equal(panel.bars.Max(b => b.rectTransform.sizeDelta.Y), panel.bars[^1].rectTransform.sizeDelta.Y);
        Assert.False(panel.chartNote.gameObject.activeSelf);

        // A life that ended before its first pay day has no months; the note then takes the place
        // of the bars.
        panel.Fill(Life with { MonthMoney = Array.Empty<int>() }, Language.English);
        Assert.Equal(0, panel.bars.Count(b => b.gameObject.activeSelf));
        Assert.Equal("No pay day yet", panel.chartNote.text);
    }

    /// <summary>
    /// Russian picks the noun by the number's ending, with the teens apart: 1 and 21 take one form,
    /// 3 another, and 11 a third although it ends in 1.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "1. 1 month — Free at last — 4650")]
    [InlineData("en", 5, "1. 5 months — Free at last — 4650")]
    [InlineData("ru", 1, "1. 1 месяц — Наконец свободен — 4650")]
    [InlineData("ru", 3, "1. 3 месяца — Наконец свободен — 4650")]
    [InlineData("ru", 11, "1. 11 месяцев — Наконец свободен — 4650")]
    [InlineData("ru", 21, "1. 21 месяц — Наконец свободен — 4650")]
    public void ABestLifeReadsWithTheMonthsInTheRightForm(string code, int months, string line)
        => Assert.Equal(line, BestLivesPanel.Line(1, Sample with { Months = months, End = EndCause.Victory }, Language.FromCode(code)!));
}
