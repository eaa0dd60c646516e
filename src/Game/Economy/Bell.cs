using LifeLane.Engine.Core;

namespace LifeLane.Game.Economy;

/// <summary>A bell beside a HUD counter; its shake arrives with the pay cycle.</summary>
public sealed class Bell : Behaviour
{
    public void ShakeMe()
    {
    }
}
