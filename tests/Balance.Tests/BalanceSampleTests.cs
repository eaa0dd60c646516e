using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Xunit;

namespace LifeLane.Balance.Tests;

/// <summary>
/// A small sample of real headless lives for each bot profile: a profile far outside its band means the economy's
/// numbers (or the bots) have moved. The margin is wide because a handful of lives is a rough measure.
/// </summary>
public sealed class BalanceSampleTests
{
    private const double Margin = 0.3;

    [Fact]
    public async Task EveryProfileStaysNearItsBand()
    {
        string work = Path.Combine(Path.GetTempPath(), "lifelane-balance-test-" + Guid.NewGuid().ToString("N"));
        var runner = new LifeRunner { program = Path.Combine(AppContext.BaseDirectory, "LifeLane.dll"), work = work, monthLimit = 30 };
        Directory.CreateDirectory(work);
        try
        {
            // The human-like profile's band is the narrow one: it gets more lives.
            var plan = Enumerable.Range(1, 8).Select(s => ("human", s))
                .Concat(Enumerable.Range(1, 4).SelectMany(s => new[] { ("strong", s), ("careless", s) })).ToList();
            var lives = await runner.Run(plan);
            Assert.DoesNotContain(lives, l => l.End == "failed");
            var stats = ProfileStats.Of(lives, new[] { "strong", "human", "careless" });
            var misses = BalanceBands.Misses(stats, Margin);
            Assert.True(misses.Count == 0, string.Join("\n", misses) + "\n" + BalanceTable.Markdown(stats, runner.monthLimit));
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
