/*
 * Builds a Markdown table from the profiles' statistics, with fixed columns first and then one for
 * each way of ending that occurred. Numbers are formatted with the invariant culture, so the text
 * is the same on every machine.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text;

namespace LifeLane.Balance;

/// <summary>The outcome of the lives as a Markdown table, one row a profile.</summary>
public static class BalanceTable
{
    public static string Markdown(IReadOnlyList<ProfileStats> stats, double monthLimit)
    {
        // Wins have their own columns. This one list drives the heading, the ruler and the rows,
        // which keeps their cell counts equal.
        var ends = ProfileStats.Ends.Where(e => e != "win" && stats.Any(s => s.Count(e) > 0)).ToList();
        var b = new StringBuilder();
        b.Append("| profile | lives | wins | wins in 6-15 months | months to win, median | 90th percentile |");
        foreach (var e in ends) b.Append(' ').Append(Heading(e, monthLimit)).Append(" |");
        b.Append(" unforeseen deaths (of lives / of deaths) |\n|---|---:|---:|---:|---:|---:|");
        foreach (var _ in ends) b.Append("---:|");
        b.Append("---:|\n");
        foreach (var s in stats)
        {
            b.Append(Inv($"| {s.profile} | {s.lives} | {s.WinRate:P0} | {s.WindowRate:P0} | {Months(s.monthsToWinMedian)} | {Months(s.monthsToWinP90)} |"));
            foreach (var e in ends) b.Append(' ').Append(s.Count(e).ToString(CultureInfo.InvariantCulture)).Append(" |");
            b.Append(Inv($" {s.UnforeseenShare:P0} / {s.UnforeseenShareOfDeaths:P0} |\n"));
        }
        return b.ToString();
    }

    private static string Heading(string end, double monthLimit) => end switch
    {
        "crashCountdown" => "died: crash countdown",
        "cap" => Inv($"no win by {monthLimit:0} months"),
        "playing" => "cut off",
        "failed" => "failed runs",
        _ => "died: " + end,
    };

    /// <summary>
    /// The month figures stay NaN for a profile without a win, which shows as a dash.
    /// </summary>
    private static string Months(double m) => double.IsNaN(m) ? "-" : m.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; a plain
    /// interpolated string would already have used the current one.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
