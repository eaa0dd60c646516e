using LifeLane.Engine.Core;

namespace LifeLane.Game.Economy;

/// <summary>Marks the expenses counter of the HUD; it holds nothing and does nothing.</summary>
public sealed class Expenses : Behaviour
{
}
