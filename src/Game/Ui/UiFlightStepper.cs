using LifeLane.Engine.Timing;

namespace LifeLane.Game.Ui;

/// <summary>Steps the flying particles of a UI particle system at each frame's end; kept to be started again.</summary>
internal sealed class UiFlightStepper : ReplayableRoutine
{
    private readonly UIParticleSystem _system;

    /// <summary>The flights this run steps: those launched while it runs.</summary>
    public int id;

    public UiFlightStepper(UIParticleSystem system) => _system = system;

    protected override bool Step()
    {
        if (step > 0 && !_system.StepFlights(id)) return false;
        Current = Wait.EndOfFrame;
        return true;
    }
}
