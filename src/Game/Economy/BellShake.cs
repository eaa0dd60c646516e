using LifeLane.Engine.Timing;

namespace LifeLane.Game.Economy;

/// <summary>One five-second shake of a bell, kept to be started again.</summary>
internal sealed class BellShake : ReplayableRoutine
{
    private const float Seconds = 5f;

    private readonly Bell _bell;

    public BellShake(Bell bell) => _bell = bell;

    protected override bool Step()
    {
        if (step == 0)
        {
            _bell.BeginShake();
            Current = Wait.Seconds(Seconds);
            return true;
        }
        _bell.EndShake();
        return false;
    }
}
