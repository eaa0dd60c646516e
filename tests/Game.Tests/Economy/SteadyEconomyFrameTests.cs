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
}
