using System;
using Xunit;

namespace LifeLane.Game.Tests.Economy;

public sealed class SteadyEconomyFrameTests
{
    [Fact]
    public void AMonthFillingWhileHungerWaitsAndABellShakesAllocatesNothing()
    {
        var f = new EconomyFixture();
        f.Bar.speed = 1f;
        f.Run();
        f.Gm.GetCoin(1234);
        f.Driver.RunFor(1f);
        f.BellTotal.ShakeMe();
        f.Driver.StepFrames(30);
        Assert.False(f.Hearts.m);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Driver.StepFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal("3 DAYS", f.Days.text);
    }

    /// <summary>
    /// Once warm, hunger drains begun again after the runner stood (the wait, the lost point, its effect) and
    /// the pay days between allocate nothing.
    /// </summary>
    [Fact]
    public void HungerDrainsBegunAgainAndPayDaysOnceWarmAllocateNothing()
    {
        var f = new EconomyFixture();
        f.Bar.speed = 2f;
        void Stand()
        {
            // A stop ends the drain at its next check; running again begins a new one.
            f.Runner.isRunning = false;
            f.Driver.RunFor(30f);
            f.Runner.isRunning = true;
        }
        f.Run();
        f.Driver.RunFor(30f);
        Stand();
        f.Driver.RunFor(30f);
        int points = f.Hearts.hpCurrent;
        int payDays = f.Bar.payDays;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Stand();
        f.Driver.RunFor(30f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(f.Hearts.hpCurrent < points, "no point was lost");
        Assert.True(f.Bar.payDays > payDays, "no pay day came");
        Assert.Equal(0, allocated);
    }
}
