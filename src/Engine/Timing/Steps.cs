using System;

namespace LifeLane.Engine.Timing;

/// <summary>
/// A longer sequence kept to be run again, written as one method that takes the step's number and returns the
/// game seconds to wait before the next (a negative number ends the run). The method is a delegate made once.
/// </summary>
public sealed class Steps : ReplayableRoutine
{
    private readonly Func<int, float> _step;

    public Steps(Func<int, float> step) => _step = step;

    protected override bool Step()
    {
        float wait = _step(step);
        if (wait < 0f) return false;
        Current = Wait.Seconds(wait);
        return true;
    }
}
