using LifeLane.Engine.Core;

namespace LifeLane.Game.Runner;

/// <summary>The soul's runner after death. Its run arrives with the death and soul flow; until then it stands still.</summary>
public sealed class PlayerMotorSoul : Behaviour
{
    public bool isRunning;
}
