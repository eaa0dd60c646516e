using System;
using System.Collections.Generic;
using System.Linq;

namespace LifeLane.Balance;

/// <summary>What the lives of one profile came to.</summary>
public sealed class ProfileStats
{
    /// <summary>
    /// Ends a player cannot see coming: the bandit takes the hearts as he is met, the divorce as she leaves, and a
    /// death that is neither the crash countdown nor the hearts has no warning at all. A crash shows its obstacle and
    /// then five seconds of offer; hunger drains the hearts in view, one step every 28 s.
    /// </summary>
    public static readonly string[] Unforeseen = { "bandit", "divorce", "hearts", "other" };

    /// <summary>The ends in the order the table lists them.</summary>
    public static readonly string[] Ends = { "win", "crashCountdown", "hunger", "bandit", "divorce", "hearts", "other", "cap", "playing", "failed" };

    public string profile = "";
    public int lives;
    public int wins;
    public readonly Dictionary<string, int> ends = new();
    public double monthsToWinMedian = double.NaN;
    public double monthsToWinP90 = double.NaN;

    /// <summary>Wins in 6 to 15 months, the strong player's window.</summary>
    public int winsInWindow;

    /// <summary>Mean money after each pay day, over the lives still going that month.</summary>
    public double[] meanMoneyByMonth = Array.Empty<double>();

    public double WinRate => lives == 0 ? 0 : wins / (double)lives;
    public double WindowRate => lives == 0 ? 0 : winsInWindow / (double)lives;
    public int Deaths => ends.Where(e => e.Key is not ("win" or "cap" or "playing" or "failed")).Sum(e => e.Value);
    public int UnforeseenDeaths => Unforeseen.Sum(Count);

    /// <summary>Share of the lives that ended in a death the player could not see coming.</summary>
    public double UnforeseenShare => lives == 0 ? 0 : UnforeseenDeaths / (double)lives;

    /// <summary>Share of the deaths alone that came from such a cause.</summary>
    public double UnforeseenShareOfDeaths => Deaths == 0 ? 0 : UnforeseenDeaths / (double)Deaths;

    public int Count(string end) => ends.TryGetValue(end, out int n) ? n : 0;

    public static List<ProfileStats> Of(IEnumerable<LifeOutcome> lives, IEnumerable<string> profiles)
    {
        var all = lives.ToList();
        return profiles.Select(p => Of(p, all.Where(l => l.Profile == p).ToList())).ToList();
    }

    public static ProfileStats Of(string profile, IReadOnlyList<LifeOutcome> lives)
    {
        var s = new ProfileStats { profile = profile, lives = lives.Count };
        foreach (var l in lives) s.ends[l.End] = s.Count(l.End) + 1;
        var won = lives.Where(l => l.Won).Select(l => l.Months).OrderBy(m => m).ToList();
        s.wins = won.Count;
        s.winsInWindow = won.Count(m => m >= 6 && m <= 15);
        if (won.Count > 0)
        {
            s.monthsToWinMedian = Percentile(won, 0.5);
            s.monthsToWinP90 = Percentile(won, 0.9);
        }
        int longest = lives.Count == 0 ? 0 : lives.Max(l => l.MoneyByMonth.Length);
        s.meanMoneyByMonth = new double[longest];
        for (int m = 0; m < longest; m++)
        {
            var those = lives.Where(l => l.MoneyByMonth.Length > m).Select(l => (double)l.MoneyByMonth[m]).ToList();
            s.meanMoneyByMonth[m] = those.Average();
        }
        return s;
    }

    /// <summary>The value below which this share of the sorted values lies (linear between neighbours).</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double share)
    {
        if (sorted.Count == 0) return double.NaN;
        double at = share * (sorted.Count - 1);
        int lo = (int)Math.Floor(at);
        int hi = Math.Min(lo + 1, sorted.Count - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }
}
