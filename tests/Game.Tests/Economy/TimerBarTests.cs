/*
 * Follows the 45-day pay cycle: the bar fills by speed times frame time, stands full for three
 * seconds while pay day is charged once, and is then reset through the delayed call Cycle. Most
 * tests use a frame of 0.1 s, so that days, frames and seconds can be counted by hand. Money,
 * texts, effects and bells are read straight after the frame that should change them.
 */
using LifeLane.Engine.Timing;
using LifeLane.Game.Audio;
using Xunit;

namespace LifeLane.Game.Tests.Economy;

public sealed class TimerBarTests
{
    // Ten frames a second and ten days a second: every running frame adds exactly one day.
    private static EconomyFixture DayPerFrame(float startDays)
    {
        // The amount is set after the fixture's own first frame, and no frame is stepped here. A
        // test that starts at 44 sees 45 after one step; one that starts at 45 has pay day on its
        // first step.
        var f = new EconomyFixture(step: 0.1f);
        f.Bar.speed = 10f;
        f.Bar.currentAmount = startDays;
        f.Run();
        return f;
    }

    /// <summary>
    /// At speed 7 a frame adds 0.7, so 12 becomes 12.7: the text drops the fraction and the fill is
    /// 12.7 / 45. From 44.5 the bar overshoots to 45.5, but the fill stops at 1 and nothing is
    /// charged yet.
    /// </summary>
    [Theory]
    [InlineData(12f, 7f, 12.7f, "12 DAYS", 12.7f / 45f)]
    [InlineData(44.5f, 10f, 45.5f, "45 DAYS", 1f)]
    [InlineData(0f, 0f, 0f, "0 DAYS", 0f)]
    public void AFillingFrameWritesWholeDaysAndTheFill(float start, float speed, float days, string text, float fill)
    {
        var f = new EconomyFixture(step: 0.1f);
        f.Bar.speed = speed;
        f.Bar.currentAmount = start;
        // Switched off first, so the check below proves that a filling frame turns it on.
        f.Loading.SetActive(false);
        f.Run();
        f.Driver.StepFrames(1);
        Assert.Equal(days, f.Bar.currentAmount, 4);
        Assert.Equal(text, f.Days.text);
        Assert.Equal(fill, f.Fill.fillAmount, 4);
        Assert.True(f.Loading.activeSelf);
        Assert.Equal(0, f.Gm.coinScore);
        Assert.Equal(0, f.Bar.achCode);
    }

    [Fact]
    public void PayDayIsChargedOnTheFrameAfterTheBarFills()
    {
        var f = DayPerFrame(44f);
        int stars = f.Plays(SoundNames.Star);
        // The first step only reaches 45. The check for a full bar takes effect on the next step,
        // which makes the charge.
        f.Driver.StepFrames(1);
        Assert.Equal("45 DAYS", f.Days.text);
        Assert.Equal(0, f.Gm.coinScore);

        f.Driver.StepFrames(1);
        Assert.Equal("Time to pay!", f.Days.text);
        Assert.False(f.Loading.activeSelf);
        Assert.Equal(1f, f.Fill.fillAmount);
        Assert.Equal(1, f.Bar.achCode);
        Assert.Equal(-5000, f.Gm.coinScore);
        Assert.Equal("-5000", f.Gm.totalCoinScoreText!.text);
        Assert.Equal(stars + 1, f.Plays(SoundNames.Star));
        Assert.True(f.Effects.divorceParticle!.activeSelf);
        Assert.True(f.Effects.coinUIRedIncomeParticle!.activeSelf);
        Assert.True(f.Effects.coinUIRedExpensesParticle!.activeSelf);
    }

    /// <summary>
    /// Passive income depends on its bell: 3000 - 5000 + 700 = -1300 while it shows, -2000 while it
    /// is hidden. Expenses are charged even with their bell hidden, but then neither that bell nor
    /// the total one shakes. A negative income is still paid and lights the green effect. The
    /// extreme rows end at the int limits.
    /// </summary>
    [Theory]
    // money, expenses, passive income, expenses bell shown, passive bell shown → money after, green effect, bells that shake
    [InlineData(3000, 5000, 0, true, true, -2000, false, "total expenses")]
    [InlineData(3000, 5000, 700, true, true, -1300, true, "total expenses passive")]
    [InlineData(3000, 5000, 700, true, false, -2000, false, "total expenses")]
    [InlineData(3000, 5000, 700, false, true, -1300, true, "passive")]
    [InlineData(3000, 5000, -400, true, true, -2400, true, "total expenses passive")]
    [InlineData(int.MinValue + 3000, 5000, 0, true, true, int.MinValue, false, "total expenses")]
    [InlineData(0, int.MinValue, 0, true, true, int.MaxValue, false, "total expenses")]
    [InlineData(int.MaxValue, -5000, int.MaxValue, true, true, int.MaxValue, true, "total expenses passive")]
    public void PayDayChargesTheExpensesAndPaysThePassiveIncomeWhileItsBellShows(
        int money, int expenses, int passive, bool expensesBell, bool passiveBell, int after, bool green, string shaking)
    {
        // The bar is full from the start, so the single step below is pay day.
        var f = DayPerFrame(45f);
        f.Gm.coinScore = money;
        f.Gm.totalExpenses = expenses;
        f.Gm.passiveIncomeScore = passive;
        f.BellExpenses.gameObject.SetActive(expensesBell);
        f.BellPassive.gameObject.SetActive(passiveBell);
        f.Driver.StepFrames(1);
        Assert.Equal(after, f.Gm.coinScore);
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Gm.totalCoinScoreText!.text);
        Assert.Equal(green, f.Effects.passiveCoinUiGreenParticle!.activeSelf);
        // Collected in a fixed order, which the expected strings must follow.
        var shook = new System.Collections.Generic.List<string>();
        if (f.BellTotal.shaking) shook.Add("total");
        if (f.BellExpenses.shaking) shook.Add("expenses");
        if (f.BellPassive.shaking) shook.Add("passive");
        Assert.Equal(shaking, string.Join(" ", shook));
    }

    [Fact]
    public void ResetsArriveForAsLongAgainAsTheBarStoodFullAndPayDayIsChargedOnce()
    {
        var f = DayPerFrame(45f);
        f.Driver.StepFrames(1);
        float full = Time.time;
        Assert.Equal(-5000, f.Gm.coinScore);

        // Still inside the three full seconds: about 28 more full frames have passed and the
        // charge has not been repeated.
        f.Driver.RunFor(2.85f);
        Assert.Equal("Time to pay!", f.Days.text);
        Assert.Equal(1, f.Bar.achCode);
        Assert.Equal(-5000, f.Gm.coinScore);

        f.Driver.RunUntil(() => f.Bar.currentAmount < 45f, 10);
        // The first reset comes three seconds after the first full frame, and it also clears
        // achCode, which lets a later pay day charge again.
        Assert.Equal(3f, Time.time - full, 2);
        Assert.Equal(0, f.Bar.achCode);
        // Each full frame left a reset behind: the bar is put back every frame until the last has run.
        while (f.Bar.IsInvoking(nameof(f.Bar.Cycle)))
        {
            f.Driver.StepFrames(1);
            Assert.Equal(0f, f.Bar.currentAmount);
        }
        // The last full frame came just before 3 s and its reset three seconds later, so the bar
        // is held at 0 until about 6 s.
        Assert.Equal(6f, Time.time - full, 1);
        f.Driver.RunFor(3f);
        // With no resets left, 30 frames at one day each give 30 days.
        Assert.Equal(30f, f.Bar.currentAmount, 3);
        Assert.Equal("30 DAYS", f.Days.text);
        Assert.Equal(-5000, f.Gm.coinScore);

        // Fifteen more days fill the bar again; the 200 only limits the search.
        f.Driver.RunUntil(() => f.Bar.achCode == 1, 200);
        Assert.Equal(-10000, f.Gm.coinScore);
    }

    [Fact]
    public void ARunnerThatStopsOnAFullBarSchedulesNoMoreResets()
    {
        var f = DayPerFrame(45f);
        f.Driver.StepFrames(1);
        float full = Time.time;
        // With the first one, five frames stood full, the last at 0.4 s. Its reset is due three
        // seconds later, at 3.4 s, and still runs although the runner has stopped.
        f.Driver.StepFrames(4);
        f.Runner.isRunning = false;
        f.Driver.RunUntil(() => !f.Bar.IsInvoking(nameof(f.Bar.Cycle)), 100);
        Assert.Equal(3.4f, Time.time - full, 2);
        Assert.Equal(0f, f.Bar.currentAmount);
        Assert.Equal(0, f.Bar.achCode);
        // Stopped, the bar keeps what it last showed.
        Assert.Equal("Time to pay!", f.Days.text);
        // A value other than 0 shows both that no late reset arrives and that a standing runner
        // adds no days.
        f.Bar.currentAmount = 7f;
        f.Driver.RunFor(5f);
        Assert.Equal(7f, f.Bar.currentAmount);
        Assert.Equal(-5000, f.Gm.coinScore);
    }

    /// <summary>
    /// Each row breaks one condition. A speed that is not a finite number counts as no speed, so it
    /// can neither spoil the amount nor trigger a pay day.
    /// </summary>
    [Theory]
    [InlineData(0f, true, true)]
    [InlineData(10f, false, true)]
    [InlineData(10f, true, false)]
    [InlineData(float.NaN, true, true)]
    [InlineData(float.PositiveInfinity, true, true)]
    public void TheMonthStandsStillWithoutSpeedARunnerOrItsBar(float speed, bool running, bool shown)
    {
        var f = new EconomyFixture(step: 0.1f);
        f.Bar.speed = speed;
        f.Bar.currentAmount = 20f;
        f.Run();
        f.Runner.isRunning = running;
        f.Bar.gameObject.SetActive(shown);
        f.Driver.RunFor(60f);
        Assert.Equal(20f, f.Bar.currentAmount);
        Assert.Equal(0, f.Gm.coinScore);
        Assert.Equal(0, f.Bar.achCode);
    }

    [Fact]
    public void AMonthAtOneDayASecondLastsFortyFiveSeconds()
    {
        var f = new EconomyFixture();
        f.Bar.speed = 1f;
        f.Run();
        // At 44.9 s the month is not yet full. The next 0.2 s takes it past 45 days and includes
        // the following frame, on which the charge is made.
        f.Driver.RunFor(44.9f);
        Assert.Equal(0, f.Gm.coinScore);
        Assert.Equal("44 DAYS", f.Days.text);
        f.Driver.RunFor(0.2f);
        Assert.Equal(-5000, f.Gm.coinScore);
    }
}
