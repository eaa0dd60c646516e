/*
 * Awake puts this object into a static slot, so other code can reach the second bubble through
 * Instance without searching the scene.
 */
using LifeLane.Engine.Core;

namespace LifeLane.Game.Economy;

/// <summary>Holds the second bubble of the beggar scene.</summary>
public sealed class Begger2 : Behaviour
{
    private static InstanceSlot<Begger2> s_instance;

    public GameObject? beggerBubbleImage2;

    public static Begger2? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Awake() => Instance = this;
}
