using System.Collections.Generic;
using System.Globalization;

namespace LifeLane.Balance;

/// <summary>
/// Where each profile should land: the strong player wins in 6–15 months in at least 80 % of lives, the human-like
/// one wins 30–60 % of lives, the careless one under 5 %; in no profile do more than half the lives end in a death it could
/// not see coming. With a margin the bands widen by that many points each way (a small sample is noisy).
/// </summary>
public static class BalanceBands
{
    /// <summary>Every band the stats miss, one line each; none when all hold.</summary>
    public static List<string> Misses(IEnumerable<ProfileStats> stats, double margin = 0)
    {
        var misses = new List<string>();
        foreach (var s in stats)
        {
            if (s.lives == 0) continue;
            switch (s.profile)
            {
                case "strong":
                    Check(misses, s, "wins in 6-15 months", s.WindowRate, 0.8 - margin, 1.0);
                    break;
                case "human":
                    Check(misses, s, "wins", s.WinRate, 0.3 - margin, 0.6 + margin);
                    break;
                case "careless":
                    Check(misses, s, "wins", s.WinRate, 0, 0.05 + margin);
                    break;
            }
            Check(misses, s, "lives ended by a death it could not see coming", s.UnforeseenShare, 0, 0.5 + margin);
        }
        return misses;
    }

    private static void Check(List<string> misses, ProfileStats s, string what, double value, double low, double high)
    {
        if (value >= low - 1e-9 && value <= high + 1e-9) return;
        misses.Add(string.Create(CultureInfo.InvariantCulture, $"{s.profile}: {what} {value:P0} of {s.lives} lives, outside {System.Math.Max(0, low):P0}-{System.Math.Min(1, high):P0}"));
    }
}
