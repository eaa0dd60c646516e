using LifeLane.Engine.Timing;

namespace LifeLane.Game.Ui;

/// <summary>An emission loop of a UI particle system, kept to be started again: a burst makes nothing.</summary>
internal sealed class UiParticleEmission : ReplayableRoutine
{
    private readonly UIParticleSystem _system;
    private float _timer;
    private bool _atFrameEnd;

    public UiParticleEmission(UIParticleSystem system) => _system = system;

    protected override bool Step()
    {
        if (!_system.EmitStep(ref _timer, ref _atFrameEnd, step == 0)) return false;
        Current = Wait.EndOfFrame;
        return true;
    }
}
