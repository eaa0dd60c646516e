using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Game.Runner;

namespace LifeLane.Game.World;

/// <summary>A particle effect that sticks to the soul, once the soul is there to be found.</summary>
public sealed class FollowPlayerParticle : Behaviour
{
    private static InstanceSlot<FollowPlayerParticle> s_instance;

    public Transform? playerSoulTransform;

    public static FollowPlayerParticle? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Start()
    {
        Instance = this;
        Invoke(nameof(Soul), 4f);
    }

    /// <summary>Finds the soul; without one the particle simply stays where it is.</summary>
    public void Soul() => playerSoulTransform = GameObject.FindWithTag(Tags.Soul)?.transform;

    protected override void LateUpdate()
    {
        if (playerSoulTransform == null) return;
        var p = playerSoulTransform.position;
        transform.position = new Vector3(p.X, 0.5f, p.Z);
    }
}
