using System;

namespace LifeLane.Engine.Timing;

/// <summary>The runs of one <see cref="Steps"/> method: overlapping starts run apart, as an iterator method's would.</summary>
public sealed class StepsPool
{
    private readonly ReplayablePool<Steps> _runs;
    private readonly Func<int, float> _step;

    /// <summary>Makes <paramref name="ready"/> runs at once (at least one), so that starts in play make nothing.</summary>
    public StepsPool(Func<int, float> step, int ready = 1)
    {
        _step = step;
        _runs = new ReplayablePool<Steps>(ready);
        for (int i = 0; i < Math.Max(1, ready); i++) _runs.Add(new Steps(step));
    }

    public int Count => _runs.Count;

    public Steps Next() => _runs.Free() ?? _runs.Add(new Steps(_step));
}
