using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Game.Runner;

namespace LifeLane.Game.World;

/// <summary>Carries the soul figure along with the runner, half a unit above the ground, until the soul run frees it.</summary>
public sealed class FollowPlayerSoul : Behaviour
{
    private static InstanceSlot<FollowPlayerSoul> s_instance;

    public Transform? playerSoulTransform;

    public static FollowPlayerSoul? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Start()
    {
        Instance = this;
        playerSoulTransform = GameObject.FindWithTag(Tags.Player)?.transform;
    }

    protected override void Update()
    {
        if (playerSoulTransform == null) return;
        var p = playerSoulTransform.position;
        transform.position = new Vector3(p.X, 0.5f, p.Z);
    }
}
