using System;

namespace LifeLane.Engine.Timing;

/// <summary>
/// The commonest short sequence, kept to be run again: something now (which may call the run off), a wait
/// of game time, then something else. Its steps are delegates made once, so a start makes nothing.
/// </summary>
public sealed class ThenAfter : ReplayableRoutine
{
    private readonly Func<bool>? _first;
    private readonly float _seconds;
    private readonly Action _then;

    /// <param name="first">Run at the start; false ends the run there, without the wait.</param>
    public ThenAfter(Func<bool>? first, float seconds, Action then)
    {
        _first = first;
        _seconds = seconds;
        _then = then;
    }

    /// <summary>Another run of the same steps, for a start that overlaps this one.</summary>
    public ThenAfter Twin() => new(_first, _seconds, _then);

    protected override bool Step()
    {
        switch (step)
        {
            case 0:
                if (_first != null && !_first()) return false;
                Current = Wait.Seconds(_seconds);
                return true;
            case 1:
                _then();
                return false;
            default:
                return false;
        }
    }
}
