using LifeLane.Engine.Core;

namespace LifeLane.Engine.Timing;

/// <summary>Shows an object, waits, and hides it again: the flash of an effect, replayable without allocating.</summary>
public sealed class ShowFor : ReplayableRoutine
{
    private GameObject? _target;
    private float _seconds;

    public ShowFor(GameObject? target, float seconds)
    {
        _target = target;
        _seconds = seconds;
    }

    /// <summary>What the next start shows, and for how long.</summary>
    public ShowFor Aim(GameObject? target, float seconds)
    {
        _target = target;
        _seconds = seconds;
        return this;
    }

    protected override bool Step()
    {
        switch (step)
        {
            case 0:
                _target?.SetActive(true);
                Current = Wait.Seconds(_seconds);
                return true;
            case 1:
                _target?.SetActive(false);
                return false;
            default:
                return false;
        }
    }
}
