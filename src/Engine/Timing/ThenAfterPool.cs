using System;

namespace LifeLane.Engine.Timing;

/// <summary>The runs of one <see cref="ThenAfter"/>: overlapping starts run apart, as an iterator method's would.</summary>
public sealed class ThenAfterPool
{
    private readonly ReplayablePool<ThenAfter> _runs = new();
    private readonly ThenAfter _first;

    /// <summary>Makes the first run at once, so the first start in play makes nothing but its handle.</summary>
    public ThenAfterPool(Func<bool>? first, float seconds, Action then) => _first = _runs.Add(new ThenAfter(first, seconds, then));

    public int Count => _runs.Count;

    public ThenAfter Next() => _runs.Free() ?? _runs.Add(_first.Twin());
}
