using System;

namespace LifeLane.Engine.Hosting;

/// <summary>
/// Who allocated in a frame, for the allocation benchmark: the bytes each hook, system step, sequence step and
/// delayed call made itself (what it called is booked to the callee when that is measured too). Off by default;
/// when off a measured call pays one flag test. Recording allocates nothing: a fixed table, cleared by the reader.
/// </summary>
public static class AllocationProbe
{
    private const int MaxDepth = 64;
    private const int MaxEntries = 256;

    private static bool s_enabled;
    private static readonly long[] s_childBytes = new long[MaxDepth];
    private static int s_depth;

    private static readonly object?[] s_who = new object?[MaxEntries];
    private static readonly string?[] s_what = new string?[MaxEntries];
    private static readonly long[] s_bytes = new long[MaxEntries];

    /// <summary>For one thread's benchmark at a time: a plain flag, so that a hook pays the least to ask.</summary>
    public static bool Enabled
    {
        get => s_enabled;
        set
        {
            s_enabled = value;
            s_depth = 0;
            Clear();
        }
    }

    /// <summary>Entries recorded since the last <see cref="Clear"/>.</summary>
    public static int Count { get; private set; }

    /// <summary>Entries that did not fit the table: their bytes are in no entry.</summary>
    public static int Dropped { get; private set; }

    public static void Clear()
    {
        Array.Clear(s_who, 0, Count);
        Count = 0;
        Dropped = 0;
    }

    /// <summary>The object (a type, usually) and the step of entry <paramref name="i"/>, and the bytes it made.</summary>
    public static (object? who, string? what, long bytes) Entry(int i) => (s_who[i], s_what[i], s_bytes[i]);

    public static long Enter()
    {
        if (s_depth < MaxDepth) s_childBytes[s_depth] = 0;
        s_depth++;
        return GC.GetAllocatedBytesForCurrentThread();
    }

    public static void Exit(object? who, string what, long start)
    {
        long total = GC.GetAllocatedBytesForCurrentThread() - start;
        if (s_depth > 0) s_depth--;
        long child = s_depth < MaxDepth ? s_childBytes[s_depth] : 0;
        if (s_depth > 0 && s_depth - 1 < MaxDepth) s_childBytes[s_depth - 1] += total;
        long self = total - child;
        if (self > 0) Record(who, what, self);
    }

    private static void Record(object? who, string what, long bytes)
    {
        for (int i = 0; i < Count; i++)
        {
            if (ReferenceEquals(s_who[i], who) && ReferenceEquals(s_what[i], what))
            {
                s_bytes[i] += bytes;
                return;
            }
        }
        if (Count == MaxEntries)
        {
            Dropped++;
            return;
        }
        s_who[Count] = who;
        s_what[Count] = what;
        s_bytes[Count] = bytes;
        Count++;
    }
}
