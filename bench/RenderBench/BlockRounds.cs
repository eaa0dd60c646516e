using System;
using System.Collections.Generic;
using System.Globalization;

namespace LifeLane.RenderBench;

/// <summary>
/// Block medians by kind of block and by the round they were measured in, so that two kinds are compared round by
/// round: each block against the other kind's block of the same round, under the same load and on the same stretch of
/// street. A round that lost one of its blocks (a frame with a full-screen pass, say) is left out of that pair only.
/// </summary>
internal sealed class BlockRounds<TKey> where TKey : notnull
{
    private readonly Dictionary<TKey, SortedDictionary<int, double>> _byKey = new();

    public void Add(TKey key, int round, double median)
    {
        if (!_byKey.TryGetValue(key, out var rounds)) _byKey[key] = rounds = new SortedDictionary<int, double>();
        rounds[round] = median;
    }

    /// <summary>The kind's block medians, sorted.</summary>
    public List<double> Medians(TKey key)
    {
        var list = _byKey.TryGetValue(key, out var rounds) ? new List<double>(rounds.Values) : new List<double>();
        list.Sort();
        return list;
    }

    /// <summary>Per round that has both, <paramref name="key"/>'s block over <paramref name="against"/>'s, sorted.</summary>
    public List<double> Ratios(TKey key, TKey against)
    {
        var ratios = new List<double>();
        if (!_byKey.TryGetValue(key, out var a) || !_byKey.TryGetValue(against, out var b)) return ratios;
        foreach (var (round, value) in a)
        {
            if (b.TryGetValue(round, out var other) && other > 0) ratios.Add(value / other);
        }
        ratios.Sort();
        return ratios;
    }

    /// <summary>"median (quartiles, range; below the limit in n of m rounds)" of sorted ratios.</summary>
    public static string Describe(List<double> sorted, double limit, string below)
    {
        if (sorted.Count == 0) return "no rounds";
        int n = sorted.FindAll(x => x < limit).Count;
        return string.Format(CultureInfo.InvariantCulture, "median {0:0.00} (quartiles {1:0.00}–{2:0.00}, range {3:0.00}–{4:0.00}; {5} in {6} of {7} rounds)",
            Quantile(sorted, 0.5), Quantile(sorted, 0.25), Quantile(sorted, 0.75), sorted[0], sorted[^1], below, n, sorted.Count);
    }

    /// <summary>Linear between the two nearest of sorted values.</summary>
    public static double Quantile(List<double> sorted, double q)
    {
        if (sorted.Count == 0) return double.NaN;
        double at = q * (sorted.Count - 1);
        int lo = (int)Math.Floor(at);
        int hi = Math.Min(lo + 1, sorted.Count - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }
}
