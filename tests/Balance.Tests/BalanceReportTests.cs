/*
 * Builds lives by hand and checks the figures drawn from them, so no game is played here.
 * ProfileStats turns the lives into counts and a median, and those statistics then go to the band
 * check, the Markdown table and the chart. Each test makes its own lives through Life and shares
 * no state with the others.
 */
using System;
using System.IO;
using System.Linq;
using Xunit;

namespace LifeLane.Balance.Tests;

/// <summary>The tool's figures from known lives: the bands, the table and the chart (whose drawing library needs its native part here).</summary>
public sealed class BalanceReportTests
{
    private static LifeOutcome Life(string profile, string end, double months = 10) => new(profile, 1, end, months, new[] { 1000, 2000 });

    [Theory]
    [InlineData("strong", 8, 2, 0, true)]    // 80 % in the window holds
    [InlineData("strong", 7, 3, 0, false)]
    [InlineData("human", 3, 7, 0, true)]
    [InlineData("human", 7, 3, 0, false)]    // 70 % is too easy for the human-like player
    [InlineData("careless", 0, 10, 0, true)]
    [InlineData("careless", 1, 9, 0, false)]
    [InlineData("human", 4, 0, 6, false)]    // six lives of ten lost to the bandit
    public void TheBandsAreCheckedOnShares(string profile, int wins, int crashes, int bandits, bool holds)
    {
        // Each row adds up to ten lives, so one life moves a share by 10 points. The default of 10
        // months keeps the strong profile's wins inside its window.
        var lives = Enumerable.Repeat(Life(profile, "win"), wins)
            .Concat(Enumerable.Repeat(Life(profile, "crashCountdown"), crashes))
            .Concat(Enumerable.Repeat(Life(profile, "bandit"), bandits)).ToList();
        var misses = BalanceBands.Misses(new[] { ProfileStats.Of(profile, lives) });
        Assert.Equal(holds, misses.Count == 0);
    }

    [Fact]
    public void AWinOutsideTheStrongWindowDoesNotCountForIt()
    {
        var s = ProfileStats.Of("strong", new[] { Life("strong", "win", 5.9), Life("strong", "win", 15.1), Life("strong", "win", 6), Life("strong", "cap", 60) });
        Assert.Equal(3, s.wins);
        Assert.Equal(1, s.winsInWindow);
        // The median is taken over the wins 5.9, 6 and 15.1; with the capped life's 60 months
        // counted in, it would be 10.55.
        Assert.Equal(6, s.monthsToWinMedian);
        Assert.Equal(1, s.Count("cap"));
    }

    [Fact]
    public void TheTableAndTheChartAreWritten()
    {
        var lives = new[] { Life("strong", "win"), Life("human", "hunger"), Life("careless", "crashCountdown", 0.4) };
        var stats = ProfileStats.Of(lives, new[] { "strong", "human", "careless" });
        string table = BalanceTable.Markdown(stats, 60);
        Assert.Contains("| strong | 1 | 100 % |", table);
        Assert.Contains("died: hunger", table);
        string png = Path.Combine(Path.GetTempPath(), "lifelane-balance-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            BalanceChart.Save(stats, png, 700, 300);
            var head = File.ReadAllBytes(png);
            Assert.True(head.Length > 1000, head.Length + " bytes");
            // These four bytes open the PNG signature, so a file in another format fails even when
            // it is large enough.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, head[..4]);
        }
        finally
        {
            // Deleting a file that was never written does not throw, so a failure in Save still
            // shows as itself.
            File.Delete(png);
        }
    }
}
