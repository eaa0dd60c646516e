using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Timing;

namespace LifeLane.Game.World;

/// <summary>The camera rig: trails the runner (or the soul) from above and behind once the run has started.</summary>
public sealed class CameraMotor : Behaviour
{
    private static InstanceSlot<CameraMotor> s_instance;

    public Transform? target;
    public Transform? soul;
    public Vector3 offset = new(0f, 6.7f, -2.5f);
    public float distanceDamp;
    public Vector3 velocity = Vector3.One;
    public Vector3 rotation = new(35f, 0f, 0f);
    public Transform? myT;
    public Animator? anim;

    public static CameraMotor? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public bool IsMoving { get; set; }

    protected override void Awake()
    {
        Instance = this;
        myT = transform;
        anim = GetComponent<Animator>();
    }

    protected override void LateUpdate()
    {
        if (!IsMoving) return;
        if (soul != null) target = soul;
        if (target == null) return;
        var goal = target.position + offset;
        var t = transform;
        t.position = Mathx.SmoothDamp(t.position, goal, ref velocity, distanceDamp, Time.deltaTime);
        t.rotation = Mathx.Lerp(t.rotation, Mathx.Euler(rotation), 0.1f);
    }

    /// <summary>Puts the rig straight behind its figure, as after a restart far back down the street.</summary>
    public void SnapToTarget()
    {
        var followed = soul ?? target;
        if (followed == null) return;
        transform.position = followed.position + offset;
        velocity = Vector3.Zero;
    }
}
