using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Timing;
using LifeLane.Game.Runner;

namespace LifeLane.Samples.EngineDemo;

/// <summary>
/// The physics corner's runner: runs along +z through its controller, eases towards a lane picked with the
/// arrow keys, falls under gravity, and starts over after standing still for two seconds or reaching the end.
/// </summary>
public sealed class DemoPhysicsRunner : Behaviour
{
    public float speed = 6f;
    public float gravity = 22f;
    public float laneWidth = 1.4f;
    public float minX = -4.4f;
    public float maxX = -1.6f;
    public float endZ = 29f;
    public float stuckSeconds = 2f;
    public Vector3 start;

    /// <summary>Times it started over (after stopping or finishing).</summary>
    public int restarts;

    /// <summary>Highest ground it has stood on this run.</summary>
    public float highestGround;

    /// <summary>Moves in which it touched something tagged "Obsticle".</summary>
    public int obstacleHits;

    private CharacterController? _controller;
    private float _targetX;
    private float _vertical;
    private float _stillFor;

    protected override void Start()
    {
        _controller = GetComponent<CharacterController>();
        start = transform.position;
        _targetX = start.X;
    }

    protected override void Update()
    {
        var cc = _controller;
        if (cc == null) return;
        if (Input.GetKeyDown(Key.Left)) _targetX = System.Math.Max(minX, _targetX - laneWidth);
        if (Input.GetKeyDown(Key.Right)) _targetX = System.Math.Min(maxX, _targetX + laneWidth);

        float dt = Time.deltaTime;
        bool grounded = OnGround(cc);
        if (grounded)
        {
            _vertical = -0.1f;
            if (transform.position.Y > highestGround) highestGround = transform.position.Y;
        }
        else _vertical -= gravity * dt;

        var here = transform.position;
        cc.Move(new Vector3(speed * (_targetX - here.X), _vertical, speed) * dt);

        _stillFor = cc.velocity.Z < 0.1f ? _stillFor + dt : 0f;
        if (_stillFor >= stuckSeconds || transform.position.Z > endZ || transform.position.Y < -5f) Restart();
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (hit.collider != null && hit.collider.CompareTag(Tags.Obsticle)) obstacleHits++;
    }

    private void Restart()
    {
        restarts++;
        _stillFor = 0f;
        _vertical = 0f;
        highestGround = 0f;
        transform.position = start;
    }

    /// <summary>The game's ground test: a short ray down from just above the bottom of the capsule.</summary>
    private static bool OnGround(CharacterController cc)
    {
        var b = cc.bounds;
        var origin = new Vector3(b.center.X, b.center.Y - b.extents.Y + 0.2f, b.center.Z);
        return Physics.Raycast(origin, -Vector3.UnitY, 0.3f);
    }
}
