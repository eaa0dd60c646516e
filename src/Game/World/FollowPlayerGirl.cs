/*
 * Eases its object towards the target's position plus an offset in each LateUpdate, and does
 * nothing while there is no target. With the default offset, a target at Z 10 gives a goal of Z 8.
 */
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Timing;

namespace LifeLane.Game.World;

/// <summary>The girl companion: two steps behind the runner, smoothed.</summary>
public sealed class FollowPlayerGirl : Behaviour
{
    private static InstanceSlot<FollowPlayerGirl> s_instance;

    public Transform? target;
    public Vector3 offset = new(0f, 0f, -2f);
    public float distanceDamp = 0.1f;
    public Vector3 velocity = Vector3.One;
    public Vector3 rotation;
    public GameObject? divorceParticle;
    public Transform? girlTransform;

    public static FollowPlayerGirl? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Start()
    {
        Instance = this;
        girlTransform = transform;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        var t = transform;
        // SmoothDamp keeps its speed in velocity between frames.
        t.position = Mathx.SmoothDamp(t.position, target.position + offset, ref velocity, distanceDamp, Time.deltaTime);
        // Turns a tenth of the way to the fixed angles per frame, whatever the target's heading.
        t.rotation = Mathx.Lerp(t.rotation, Mathx.Euler(rotation), 0.1f);
    }
}
