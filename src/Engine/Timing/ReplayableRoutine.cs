using System.Collections;
using System.Collections.Generic;

namespace LifeLane.Engine.Timing;

/// <summary>
/// Steps written out by hand so that they can be run again: a behaviour keeps one and starts it as often as it
/// likes, and starting it makes nothing, where an iterator method makes a new object every time. Its sequence
/// is kept with it too, so the handle a start returns is always the same one. Started again while it runs, it
/// begins again from its first step.
/// </summary>
public abstract class ReplayableRoutine : IEnumerator<Wait>
{
    /// <summary>The steps taken so far in this run: 0 before the first.</summary>
    protected int step;

    internal Sequence? sequence;

    // The handle is made with the routine, at load, rather than at its first start in play.
    protected ReplayableRoutine() => sequence = new Sequence(null!, this) { IsDone = true };

    public Wait Current { get; protected set; }

    /// <summary>True from a start until the run ends or is stopped.</summary>
    public bool Running => sequence != null && !sequence.IsDone;

    object IEnumerator.Current => Current;

    /// <summary>Runs the next step, setting <see cref="Current"/> to what it waits for; false when the run is over.</summary>
    protected abstract bool Step();

    public bool MoveNext()
    {
        bool more = Step();
        step++;
        return more;
    }

    /// <summary>Back to the first step; a start does this itself.</summary>
    public void Reset()
    {
        step = 0;
        Current = default;
        OnReset();
    }

    /// <summary>Puts back whatever a run changes besides the step count.</summary>
    protected virtual void OnReset()
    {
    }

    public void Dispose()
    {
    }
}
