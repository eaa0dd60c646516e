/*
 * Keeps its object level with a followed transform by copying only that transform's Z each
 * LateUpdate. Start looks the runner up by tag once.
 */
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Game.Runner;

namespace LifeLane.Game.World;

/// <summary>Travels along the street level with the runner (or the soul), on the centre line.</summary>
public sealed class FollowPlayer : Behaviour
{
    private static InstanceSlot<FollowPlayer> s_instance;

    public Transform? playerTransform;
    public Transform? soul;

    public static FollowPlayer? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Start()
    {
        Instance = this;
        playerTransform = GameObject.FindWithTag(Tags.Player)?.transform;
    }

    protected override void LateUpdate()
    {
        // A set soul takes precedence over the runner; with neither, the object stays where it is.
        var followed = soul ?? playerTransform;
        if (followed == null) return;
        transform.position = new Vector3(0f, 0f, followed.position.Z);
    }
}
