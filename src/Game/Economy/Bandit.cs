using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Timing;
using LifeLane.Game.Runner;

namespace LifeLane.Game.Economy;

/// <summary>
/// The street bandit: once the runner comes within 10 units he crouches and closes in on <see cref="destPoint"/>
/// for one second; touched, he takes his money. The runner's side of the robbery is the runner's.
/// </summary>
public sealed class Bandit : Behaviour
{
    /// <summary>The runner is near within 10 units.</summary>
    private const float NearSquared = 100f;

    /// <summary><see cref="speed"/> was tuned as a step per frame at this rate.</summary>
    private const float TunedFrameRate = 60f;

    private static InstanceSlot<Bandit> s_instance;

    public Animator? anim;
    public int value;
    public int expensesValue;

    /// <summary>Units per frame at 60 frames per second; the approach covers the same distance per second at any rate.</summary>
    public float speed = 0.25f;

    public GameObject? destPoint;
    public GameObject? player;

    /// <summary>1 once the approach is over, else 0.</summary>
    public float code;

    public static Bandit? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Awake()
    {
        Instance = this;
        anim = GetComponent<Animator>();
        code = 0f;
        // Each copy on the street keeps its own delayed call: looked up as it wakes, at load, not at its first approach.
        PrewarmNamed(nameof(CodeTimer));
    }

    protected override void OnEnable()
    {
        anim?.SetTrigger(BanditTriggers.Idle);
        player = GameObject.FindWithTag(Tags.Player);
    }

    protected override void Update()
    {
        if (player == null || player.IsDestroyed || code == 1f) return;
        var here = transform.position;
        if (Vector3.DistanceSquared(player.transform.position, here) >= NearSquared) return;
        Invoke(nameof(CodeTimer), 1f);
        if (destPoint != null && !destPoint.IsDestroyed)
            transform.position = Mathx.MoveTowards(here, destPoint.transform.position, speed * TunedFrameRate * Time.deltaTime);
        anim?.SetTrigger(BanditTriggers.Crouch);
    }

    public void CodeTimer() => code = 1f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        anim?.SetTrigger(BanditTriggers.Collected);
        StreetMoney.Charge(value, expensesValue);
        StreetMoney.FlashRed();
    }
}
