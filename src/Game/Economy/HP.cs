using LifeLane.Engine.Core;

namespace LifeLane.Game.Economy;

/// <summary>The hearts: two points per heart, five hearts. Drawing and hunger arrive with the hearts HUD.</summary>
public sealed class HP : Behaviour
{
    private static InstanceSlot<HP> s_instance;

    public int hpCurrent = 10;

    public static HP? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Awake() => Instance = this;
}
