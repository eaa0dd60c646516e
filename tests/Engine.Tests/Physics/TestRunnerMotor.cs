/*
 * Pushes a CharacterController along each frame from values in public fields, so a test can set
 * the pace beforehand and read the frame counts afterwards. Start has to cache the controller
 * before the first Update, which uses it without a null check.
 */
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.Tests.Physics;

/// <summary>Drives a controller the way the game's runner does: forward speed, a lane to ease into, gravity, a −0.1 push on the ground.</summary>
internal sealed class TestRunnerMotor : Behaviour
{
    public float speed = 6f;
    public float targetX;
    public float gravity = 22f;
    public float verticalVelocity;
    public bool steer = true;
    public bool turn;
    public int groundedFrames;
    public int airborneFrames;
    public Vector3 extra;

    private CharacterController? _cc;

    protected internal override void Start() => _cc = GetComponent<CharacterController>();

    protected internal override void Update()
    {
        var cc = _cc!;
        bool grounded = PhysicsFixture.GroundRay(cc);
        if (grounded)
        {
            verticalVelocity = -0.1f;
            groundedFrames++;
        }
        else
        {
            verticalVelocity -= gravity * Time.deltaTime;
            airborneFrames++;
        }
        // The sideways speed shrinks with the gap: at speed 6, a gap of 1 gives 6 units per second
        // and a gap of 0.5 gives 3.
        float lateral = steer ? speed * (targetX - transform.position.X) : 0f;
        cc.Move((new Vector3(lateral, verticalVelocity, speed) + extra) * Time.deltaTime);
        var v = cc.velocity;
        // A zero velocity has no direction to turn toward, so the facing is kept.
        if (turn && v != Vector3.Zero) transform.forward = Vector3.Lerp(transform.forward, new Vector3(v.X, 0f, v.Z), 0.05f);
    }
}
