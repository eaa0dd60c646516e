using System.Collections.Generic;

namespace LifeLane.Engine.Timing;

/// <summary>
/// Kept routines of one kind for runs that may overlap: a start takes one that is not running, or the caller
/// makes one when all are, so each run ends at its own time and the pool stops growing at the most that overlap.
/// </summary>
public sealed class ReplayablePool<T> where T : ReplayableRoutine
{
    private readonly List<T> _runs = new(2);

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
