using System.Collections.Generic;

namespace LifeLane.Engine.Tests.Support;

/// <summary>What happened, in order: hooks, sequence steps and delayed calls write their labels here.</summary>
public static class Journal
{
    public static readonly List<string> Entries = new();

    public static void Add(string entry) => Entries.Add(entry);

    public static void Clear() => Entries.Clear();

    /// <summary>The entries so far, and a fresh start.</summary>
    public static string[] Take()
    {
        var all = Entries.ToArray();
        Entries.Clear();
        return all;
    }
}
