using System;
using System.Collections.Generic;

namespace LifeLane.Engine.Timing;

/// <summary>
/// Kept routines of one kind for runs that may overlap: a start takes one that is not running, or the caller
/// makes one when all are, so each run ends at its own time and the pool stops growing at the most that overlap.
/// </summary>
public sealed class ReplayablePool<T> where T : ReplayableRoutine
{
    private readonly List<T> _runs;

    /// <param name="room">Runs the pool holds before its list grows: the most expected to overlap.</param>
    public ReplayablePool(int room = 2) => _runs = new List<T>(Math.Max(room, 1));

    public int Count => _runs.Count;

    /// <summary>A routine that is not running; null when all are (make one and <see cref="Add"/> it).</summary>
    public T? Free()
    {
        for (int i = 0; i < _runs.Count; i++)
        {
            if (!_runs[i].Running) return _runs[i];
        }
        return null;
    }

    public T Add(T made)
    {
        _runs.Add(made);
        return made;
    }
}
