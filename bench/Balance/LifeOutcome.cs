using System;

namespace LifeLane.Balance;

/// <summary>One headless life as its run report tells it.</summary>
public sealed record LifeOutcome(string Profile, int Seed, string End, double Months, int[] MoneyByMonth)
{
    public bool Won => End == "win";

    /// <summary>A life whose process failed or wrote no report.</summary>
    public static LifeOutcome Failed(string profile, int seed) => new(profile, seed, "failed", 0, Array.Empty<int>());
}
