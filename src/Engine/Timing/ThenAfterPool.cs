using System;

namespace LifeLane.Engine.Timing;

/// <summary>The runs of one <see cref="ThenAfter"/>: overlapping starts run apart, as an iterator method's would.</summary>
public sealed class ThenAfterPool
{
    private readonly ReplayablePool<ThenAfter> _runs = new();
    private readonly Func<bool>? _first;
    private readonly float _seconds;
    private readonly Action _then;

    public ThenAfterPool(Func<bool>? first, float seconds, Action then)
    {
        _first = first;
        _seconds = seconds;
        _then = then;
    }

    public int Count => _runs.Count;

    public ThenAfter Next() => _runs.Free() ?? _runs.Add(new ThenAfter(_first, _seconds, _then));
}
