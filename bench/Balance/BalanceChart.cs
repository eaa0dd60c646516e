/*
 * Draws two plots side by side into one PNG from the profiles' statistics. Save makes the pair and
 * hands the left plot to Ends, which stacks each profile's lives by how they ended, and the right
 * one to Money, which draws a line of mean money for each profile. Both take colours from the same
 * palette, but by different indexes.
 */
using ScottPlot;
using System.Collections.Generic;
using System.Linq;

namespace LifeLane.Balance;

/// <summary>The outcome as a picture: win rate and deaths by cause per profile, and the mean money over the months.</summary>
public static class BalanceChart
{
    /// <summary>
    /// Ends indexes this by position in ProfileStats.Ends, so the order here follows that list:
    /// "win" takes the first colour, "failed" the ninth grey's predecessor aside, the last.
    /// </summary>
    private static readonly ScottPlot.Color[] s_colours =
    {
        ScottPlot.Color.FromHex("#2E7D32"), ScottPlot.Color.FromHex("#C62828"), ScottPlot.Color.FromHex("#EF6C00"),
        ScottPlot.Color.FromHex("#6A1B9A"), ScottPlot.Color.FromHex("#AD1457"), ScottPlot.Color.FromHex("#5D4037"),
        ScottPlot.Color.FromHex("#455A64"), ScottPlot.Color.FromHex("#9E9E9E"), ScottPlot.Color.FromHex("#BDBDBD"), ScottPlot.Color.FromHex("#000000"),
    };

    public static void Save(IReadOnlyList<ProfileStats> stats, string path, int width = 1400, int height = 560)
    {
        var multi = new ScottPlot.Multiplot();
        multi.AddPlots(2);
        multi.Layout = new ScottPlot.MultiplotLayouts.Columns();
        Ends(multi.GetPlot(0), stats);
        Money(multi.GetPlot(1), stats);
        multi.SavePng(path, width, height);
    }

    /// <summary>Stacked bars: each profile's lives split by how they ended, as shares.</summary>
    private static void Ends(ScottPlot.Plot plot, IReadOnlyList<ProfileStats> stats)
    {
        plot.Title("How the lives ended");
        plot.YLabel("share of lives (%)");
        // Ends that no profile had get neither bar nor legend entry; the rest keep the order of
        // ProfileStats.Ends.
        var ends = ProfileStats.Ends.Where(e => stats.Any(s => s.Count(e) > 0)).ToList();
        var bars = new List<ScottPlot.Bar>();
        for (int p = 0; p < stats.Count; p++)
        {
            // Running top of the stack: shares of 30 and 50 give bars from 0 to 30 and from 30 to
            // 80.
            double bottom = 0;
            foreach (var e in ends)
            {
                double share = stats[p].lives == 0 ? 0 : 100.0 * stats[p].Count(e) / stats[p].lives;
                if (share <= 0) continue;
                // The index comes from the full list, not the filtered one, so an end keeps its
                // colour whichever others are absent.
                var colour = s_colours[System.Array.IndexOf(ProfileStats.Ends, e) % s_colours.Length];
                bars.Add(new ScottPlot.Bar { Position = p, ValueBase = bottom, Value = bottom + share, FillColor = colour });
                bottom += share;
            }
        }
        plot.Add.Bars(bars);
        foreach (var e in ends)
        {
            var item = new ScottPlot.LegendItem { LabelText = e, FillColor = s_colours[System.Array.IndexOf(ProfileStats.Ends, e) % s_colours.Length] };
            plot.Legend.ManualItems.Add(item);
        }
        plot.Legend.IsVisible = true;
        plot.Legend.Alignment = ScottPlot.Alignment.UpperRight;
        var ticks = stats.Select((s, i) => new ScottPlot.Tick(i, s.profile)).ToArray();
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks);
        // Bars stand at 0, 1, 2 and so on. The extra 1.2 leaves space on the right for the legend:
        // three profiles give -0.6 to 3.8.
        plot.Axes.SetLimits(-0.6, stats.Count - 0.4 + 1.2, 0, 100);
    }

    /// <summary>Mean money just after each pay day, a line a profile.</summary>
    private static void Money(ScottPlot.Plot plot, IReadOnlyList<ProfileStats> stats)
    {
        plot.Title("Money after each pay day (mean of the lives still going)");
        plot.XLabel("month");
        plot.YLabel("money");
        for (int p = 0; p < stats.Count; p++)
        {
            var m = stats[p].meanMoneyByMonth;
            if (m.Length == 0) continue;
            // Element 0 is the first pay day, so the months on the axis start at 1.
            var xs = Enumerable.Range(1, m.Length).Select(i => (double)i).ToArray();
            var line = plot.Add.Scatter(xs, m);
            line.LegendText = stats[p].profile;
            // Chosen by the profile's place in the list, so a colour here does not mean the end it
            // stands for in the other plot.
            line.Color = s_colours[p % s_colours.Length];
        }
        plot.Legend.IsVisible = true;
        plot.Legend.Alignment = ScottPlot.Alignment.UpperLeft;
    }
}
