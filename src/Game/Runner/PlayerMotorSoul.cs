using System;
using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Timing;
using LifeLane.Game.Audio;
using LifeLane.Game.World;

namespace LifeLane.Game.Runner;

/// <summary>
/// The soul's runner after death: the live runner's lanes, jumps, slides and drops, slower and at one
/// speed, with no hearts and no crash. Whatever stands in its way is taken away.
/// </summary>
public sealed class PlayerMotorSoul : Behaviour
{
    public const float LANE_DISTANCE = 3.5f;
    public const float TURN_SPEED = 0.05f;

    private static InstanceSlot<PlayerMotorSoul> s_instance;

    public bool isRunning;
    public Animator? anim;
    public CharacterController? controller;
    public float jumpForce = 10f;
    public float gravity = 22f;
    public float verticalVelocity;
    public int desiredLane = 1;
    public float speed = 3f;

    public static PlayerMotorSoul? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Start()
    {
        Instance = this;
        controller = GetComponent<CharacterController>();
        anim = GetComponent<Animator>();
    }

    public void StartRunning()
    {
        isRunning = true;
        anim?.SetTrigger(RunnerTriggers.StartRunning);
    }

    public void MoveLane(bool goingRight)
    {
        desiredLane += goingRight ? 1 : -1;
        if (desiredLane < 0) desiredLane = 0;
        if (desiredLane > 2) desiredLane = 2;
    }

    protected override void Update()
    {
        if (!isRunning || controller == null) return;

        var input = MobileInput.Instance;
        bool up = input != null && input.SwipeUp;
        bool down = input != null && input.SwipeDown;
        if (input != null && input.SwipeLeft) MoveLane(false);
        if (input != null && input.SwipeRight) MoveLane(true);

        float targetX = LaneMoves.LaneX(desiredLane, LANE_DISTANCE);
        float currentX = transform.position.X;

        bool grounded = IsGrounded();
        anim?.SetBool(RunnerBools.Grounded, grounded);
        float dt = Time.deltaTime;
        if (grounded)
        {
            verticalVelocity = -0.1f;
            if (up)
            {
                Play(SoundNames.JumpHe);
                Play(SoundNames.Jump);
                anim?.SetTrigger(RunnerTriggers.Jump);
                verticalVelocity = jumpForce;
            }
            else if (down)
            {
                Play(SoundNames.SlideHe);
                Play(SoundNames.Slide);
                StartSliding();
                Invoke(nameof(StopSliding), 1f);
            }
        }
        else
        {
            verticalVelocity -= gravity * dt;
            if (down)
            {
                Play(SoundNames.JumpHe);
                verticalVelocity = -jumpForce;
            }
        }

        // As for the live runner: past a whole lane's way in one frame the steering would overshoot.
        float steer = MathF.Min(speed * dt, 1f);
        controller.Move(new Vector3(steer * (targetX - currentX), verticalVelocity * dt, speed * dt));

        var v = controller.velocity;
        if (v != Vector3.Zero) transform.forward = Vector3.Lerp(transform.forward, new Vector3(v.X, 0f, v.Z), TURN_SPEED);
    }

    public bool IsGrounded() => LaneMoves.IsGrounded(controller);

    public void StartSliding()
    {
        anim?.SetBool(RunnerBools.Sliding, true);
        LaneMoves.Crouch(controller, down: true);
    }

    public void StopSliding()
    {
        anim?.SetBool(RunnerBools.Sliding, false);
        LaneMoves.Crouch(controller, down: false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.CameraT)) CameraMotor.Instance?.anim?.SetTrigger(CameraRigTriggers.CameraFly2);
    }

    /// <summary>The soul never crashes: an obstacle or a street volume it meets is taken out of its way.</summary>
    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var hitObject = hit.collider?.gameObject;
        if (hitObject == null) return;
        if (hitObject.CompareTag(Tags.Obsticle) || hitObject.CompareTag(Tags.Collider)) hitObject.SetActive(false);
    }

    // Looked up at each sound, as the soul has no reference of its own.
    private static void Play(string sound) => GameObject.FindObjectOfType<AudioManager>()?.Play(sound);
}
