using System;
using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Timing;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;

namespace LifeLane.Game.Runner;

/// <summary>
/// Runs the character along +z, steering it into three lanes, jumping, sliding and dropping,
/// speeding up over time and turning the body towards where it goes. What the runner meets
/// (obstacles, the street's triggers, the hearts running out) is in PlayerMotor.Contacts.cs.
/// </summary>
public sealed partial class PlayerMotor : Behaviour
{
    public const float LANE_DISTANCE = 3.5f;
    public const float TURN_SPEED = 0.05f;

    private static InstanceSlot<PlayerMotor> s_instance;

    public bool isRunning;
    public CharacterController? controller;
    public Animator? anim;
    public AudioManager? audioManager;
    public float jumpForce = 11f;
    public float gravity = 22f;
    public float verticalVelocity;
    public int desiredLane = 1;
    public float speed = 6f;
    public float speedIncreaseLastTick;
    public float speedIncreaseTime = 9f;
    public float speedIncreaseAmount = 0.2f;
    public GameObject? dustSlide;

    public static PlayerMotor? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Start()
    {
        Instance = this;
        speed = 6f;
        controller = GetComponent<CharacterController>();
        anim = GetComponent<Animator>();
        audioManager = GameObject.FindObjectOfType<AudioManager>();
    }

    public void StartRunning()
    {
        isRunning = true;
        anim?.SetTrigger(RunnerTriggers.StartRunning);
    }

    public void InjuredWalk()
    {
        isRunning = true;
        anim?.SetTrigger(RunnerTriggers.InjuredWalk);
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

        var hp = HP.Instance;
        if (hp != null && hp.hpCurrent <= 0) HpCrash();

        float t = Time.time;
        if (t - speedIncreaseLastTick > speedIncreaseTime)
        {
            speedIncreaseLastTick = t;
            speed += speedIncreaseAmount;
        }

        var input = MobileInput.Instance;
        bool left = input != null && input.SwipeLeft;
        bool right = input != null && input.SwipeRight;
        bool up = input != null && input.SwipeUp;
        bool down = input != null && input.SwipeDown;
        if (left) MoveLane(false);
        if (right) MoveLane(true);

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
                Play(SoundNames.Jump);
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

        // The lateral gain is speed × frame time of the way to the lane; past 1 it would overshoot the lane
        // (and diverge past 2) on a long run or a long frame, so it stops at "all the way this frame".
        float steer = MathF.Min(speed * dt, 1f);
        var move = new Vector3(steer * (targetX - currentX), verticalVelocity * dt, speed * dt);
        controller.Move(move);

        var v = controller.velocity;
        if (v != Vector3.Zero)
        {
            var fwd = transform.forward;
            transform.forward = Vector3.Lerp(fwd, new Vector3(v.X, 0f, v.Z), TURN_SPEED);
        }
    }

    /// <summary>Ground lies at most 0.1 below the bottom of the controller's box.</summary>
    public bool IsGrounded() => LaneMoves.IsGrounded(controller);

    public void StartSliding()
    {
        anim?.SetBool(RunnerBools.Sliding, true);
        dustSlide?.SetActive(true);
        LaneMoves.Crouch(controller, down: true);
    }

    public void StopSliding()
    {
        anim?.SetBool(RunnerBools.Sliding, false);
        dustSlide?.SetActive(false);
        LaneMoves.Crouch(controller, down: false);
    }

    private void Play(string sound) => (audioManager ?? AudioManager.instance)?.Play(sound);
}
