using System;
using System.Numerics;
using Jitter2.Collision.Shapes;
using LifeLane.Engine.Core;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.Physics;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: it sweeps through the world, keeps a skin of air
/// around itself, slides along what it hits, climbs walkable slopes and steps up small ledges, and reports every
/// surface it touched to the object's behaviours. <see cref="height"/>, <see cref="center"/> and
/// <see cref="radius"/> may change between any two moves (a slide halves the height and the centre's y).
/// The capsule ignores the object's scale and rotation (the centre is rotated with the object).
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxHits = 8;
    private const int SlideIterations = 4;
    private const float MinMove = 1e-5f;

    public Vector3 center;
    private float _height = 2f;
    private float _radius = 0.5f;

    public float height
    {
        get => _height;
        set => Reshape(ref _height, value);
    }

    public float radius
    {
        get => _radius;
        set => Reshape(ref _radius, value);
    }
    public float slopeLimit = 45f;
    public float stepOffset = 0.3f;
    public float skinWidth = 0.08f;
    public float minMoveDistance;

    /// <summary>Actual displacement of the last move ÷ the frame time.</summary>
    [NotCopied] public Vector3 velocity;

    [NotCopied] private bool _grounded;
    [NotCopied] private CollisionFlags _flags;
    [NotCopied] private float _builtRadius;
    [NotCopied] private float _builtLength;
    [NotCopied] private bool _warnedOutside;
    [NotCopied] private bool _warnedNonFinite;
    // Made with the controller: the first touch of a new scene makes nothing.
    [NotCopied] private ControllerColliderHit[]? _hits = CreateHitSlots();
    [NotCopied] private int _hitCount;
    [NotCopied] private Vector3 _moveDirection;
    [NotCopied] private float _moveLength;

    /// <summary>Touched ground (something below) during the last move.</summary>
    public bool isGrounded => _grounded;

    public CollisionFlags collisionFlags => _flags;

    /// <summary>The capsule's world box (without the skin).</summary>
    public new Bounds bounds
    {
        get
        {
            Dimensions(out float r, out float halfLength);
            return new Bounds(WorldCenter(transform.position), new Vector3(2f * r, 2f * (halfLength + r), 2f * r));
        }
    }

    internal override bool IsMover => true;

    internal override Vector3 LocalCenter => center;

    /// <summary>
    /// Moves by <paramref name="motion"/> as far as the world lets it, sliding along surfaces; then reports
    /// the hits. Returns where it touched.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var w = world;
        if (w == null || !live)
        {
            if (!_warnedOutside)
            {
                _warnedOutside = true;
                Log.Warning("CharacterController.Move on '" + name + "' while it is inactive; nothing moves.");
            }
            return CollisionFlags.None;
        }
        if (!IsFinite(motion))
        {
            if (!_warnedNonFinite) WarnNonFinite("a move of " + motion);
            motion = Vector3.Zero;
        }
        if (minMoveDistance > 0f && motion.LengthSquared() < minMoveDistance * minMoveDistance) motion = Vector3.Zero;

        RefreshShape();
        Dimensions(out float r, out float halfLength);
        float skin = Skin(r);
        var t = transform;
        var start = t.position;
        var offset = WorldCenter(start) - start;
        var c = start + offset;
        bool wasGrounded = _grounded;
        _hitCount = 0;
        _flags = CollisionFlags.None;
        float len = motion.Length();
        _moveLength = len;
        _moveDirection = len > 0f ? motion / len : Vector3.Zero;

        w.Depenetrate(this, ref c, r, halfLength, skin);

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        if (motion.Y > 0f) c = Pass(w, c, new Vector3(0f, motion.Y, 0f), r, halfLength, skin, PassKind.Up);
        if (horizontal.LengthSquared() > MinMove * MinMove) c = SidePass(w, c, horizontal, r, halfLength, skin, wasGrounded);
        if (motion.Y < 0f) c = Pass(w, c, new Vector3(0f, motion.Y, 0f), r, halfLength, skin, PassKind.Down);

        var end = c - offset;
        if (!IsFinite(end))
        {
            // A sweep that went wrong must not carry the capsule off to nowhere: it stays where it was.
            if (!_warnedNonFinite) WarnNonFinite("a move ending at " + end);
            end = start;
            _flags = CollisionFlags.None;
            _hitCount = 0;
        }
        t.position = end;
        float dt = Time.deltaTime;
        velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        _grounded = (_flags & CollisionFlags.Below) != 0;
        // The capsule's body catches up with the transform once per frame, before the trigger checks.
        DispatchHits();
        return _flags;
    }

    /// <summary>Finite, and its length too (the sweeps work with the length).</summary>
    private static bool IsFinite(Vector3 v) => float.IsFinite(v.LengthSquared());

    private void WarnNonFinite(string what)
    {
        _warnedNonFinite = true;
        Log.Warning("CharacterController on '" + name + "' was asked for " + what + "; it stays where it is.");
    }

    internal override RigidBodyShape CreateShape()
    {
        Dimensions(out _builtRadius, out float halfLength);
        _builtLength = 2f * halfLength;
        return new CapsuleShape(_builtRadius, _builtLength);
    }

    internal override bool RefreshShape()
    {
        Dimensions(out float r, out float halfLength);
        return CapsuleCollider.Resize(shape, ref _builtRadius, ref _builtLength, r, 2f * halfLength);
    }

    internal override void GetPose(out Vector3 position, out Quaternion rotation)
    {
        position = WorldCenter(transform.position);
        rotation = Quaternion.Identity;
    }

    private Vector3 WorldCenter(Vector3 objectPosition)
    {
        var cen = float.IsFinite(center.X) && float.IsFinite(center.Y) && float.IsFinite(center.Z) ? center : Vector3.Zero;
        return objectPosition + Vector3.Transform(cen, transform.rotation);
    }

    private void Dimensions(out float r, out float halfLength)
    {
        r = Positive(radius, 0.5f);
        float h = float.IsFinite(height) ? height : 2f;
        halfLength = MathF.Max(0f, h * 0.5f - r);
    }

    private float Skin(float r) => MathF.Min(float.IsFinite(skinWidth) ? MathF.Max(skinWidth, 1e-3f) : 0.08f, r * 0.5f);

    private float WalkableCos => MathF.Cos(Math.Clamp(float.IsFinite(slopeLimit) ? slopeLimit : 45f, 0f, 90f) * (MathF.PI / 180f)) - 1e-4f;

    private Vector3 SidePass(PhysicsWorld w, Vector3 c, Vector3 motion, float r, float halfLength, float skin, bool wasGrounded)
    {
        float walkable = WalkableCos;
        var remaining = motion;
        bool lifted = false;
        for (int i = 0; i < SlideIterations; i++)
        {
            if (!Advance(w, ref c, ref remaining, r, halfLength, skin, out var hit)) break;
            var n = hit.normal;
            if (!lifted && n.Y >= walkable && hit.distance < skin && Vector3.Dot(Vector3.Normalize(remaining), n) > -1e-3f)
            {
                // Resting flush on the floor (put there, or after a push-out): a move along it is not into it.
                // Rise to the skin gap and sweep again.
                lifted = true;
                c += n * (skin - hit.distance + 1e-4f);
                i--;
                continue;
            }
            if (n.Y >= walkable)
            {
                Record(hit, CollisionFlags.Below);
                // Up a walkable slope: keep the ground speed, rise along the surface.
                float rise = -(n.X * remaining.X + n.Z * remaining.Z) / n.Y;
                remaining = new Vector3(remaining.X, MathF.Max(rise, 0f), remaining.Z);
                continue;
            }
            if (wasGrounded && stepOffset > 0f && TryStep(w, ref c, remaining, r, halfLength, skin, walkable))
            {
                break;
            }
            Record(hit, n.Y < -0.05f ? CollisionFlags.Above : CollisionFlags.Sides);
            // Too steep to climb: slide along it as if it were upright.
            var wall = new Vector3(n.X, 0f, n.Z);
            float wl = wall.Length();
            if (wl < 1e-5f) break;
            wall /= wl;
            float into = Vector3.Dot(remaining, wall);
            if (into < 0f) remaining -= wall * into;
            if (Vector3.Dot(remaining, motion) <= 0f) break;
        }
        return c;
    }

    /// <summary>Up by the step offset, across, then down again: kept only when it lands higher on walkable ground.</summary>
    private bool TryStep(PhysicsWorld w, ref Vector3 c, Vector3 remaining, float r, float halfLength, float skin, float walkable)
    {
        float len = remaining.Length();
        if (len < MinMove) return false;
        var p = c;
        float up = stepOffset;
        if (w.SweepCapsule(this, p, r, halfLength, Vector3.UnitY, up + skin, out var ceiling)) up = MathF.Max(0f, ceiling.distance - skin);
        if (up < 1e-3f) return false;
        p.Y += up;
        var dir = remaining / len;
        float across = len;
        if (w.SweepCapsule(this, p, r, halfLength, dir, len + skin, out var side)) across = Math.Clamp(side.distance - skin, 0f, len);
        if (across < 1e-4f) return false;
        p += dir * across;
        if (!w.SweepCapsule(this, p, r, halfLength, -Vector3.UnitY, up + skin, out var ground)) return false;
        if (ground.normal.Y < walkable) return false;
        p.Y -= MathF.Max(0f, ground.distance - skin);
        if (p.Y - c.Y < 1e-3f) return false;
        c = p;
        Record(ground, CollisionFlags.Below);
        return true;
    }

    private Vector3 Pass(PhysicsWorld w, Vector3 c, Vector3 motion, float r, float halfLength, float skin, PassKind kind)
    {
        float walkable = WalkableCos;
        var remaining = motion;
        for (int i = 0; i < SlideIterations; i++)
        {
            if (!Advance(w, ref c, ref remaining, r, halfLength, skin, out var hit)) break;
            var n = hit.normal;
            Record(hit, n.Y > 0.05f ? CollisionFlags.Below : n.Y < -0.05f ? CollisionFlags.Above : CollisionFlags.Sides);
            // Standing on walkable ground or bumping the head ends the vertical pass.
            if (kind == PassKind.Down && n.Y >= walkable) break;
            if (kind == PassKind.Up && n.Y < -0.05f) break;
            float into = Vector3.Dot(remaining, n);
            if (into < 0f) remaining -= n * into;
            if (Vector3.Dot(remaining, motion) <= 0f) break;
        }
        return c;
    }

    /// <summary>Sweeps along what is left of the motion and goes up to a skin's width short of the first hit.</summary>
    private bool Advance(PhysicsWorld w, ref Vector3 c, ref Vector3 remaining, float r, float halfLength, float skin, out SweepHit hit)
    {
        hit = default;
        float len = remaining.Length();
        if (len < MinMove) return false;
        var dir = remaining / len;
        if (!w.SweepCapsule(this, c, r, halfLength, dir, len + skin, out hit))
        {
            c += remaining;
            remaining = Vector3.Zero;
            return false;
        }
        float travel = Math.Clamp(hit.distance - skin, 0f, len);
        c += dir * travel;
        remaining = dir * (len - travel);
        return true;
    }

    internal void Record(in SweepHit hit, CollisionFlags where)
    {
        _flags |= where;
        var hits = _hits ??= CreateHitSlots();
        for (int i = 0; i < _hitCount; i++)
        {
            if (hits[i].collider == hit.collider) return;
        }
        if (_hitCount >= MaxHits) return;
        var h = hits[_hitCount++];
        h.collider = hit.collider;
        h.point = hit.point;
        h.normal = hit.normal;
        h.moveDirection = _moveDirection;
        h.moveLength = _moveLength;
    }

    private static ControllerColliderHit[] CreateHitSlots()
    {
        var slots = new ControllerColliderHit[MaxHits];
        for (int i = 0; i < slots.Length; i++) slots[i] = new ControllerColliderHit();
        return slots;
    }

    private void DispatchHits()
    {
        var hits = _hits;
        if (hits == null) return;
        int count = _hitCount;
        for (int i = 0; i < count; i++)
        {
            var h = hits[i];
            h.controller = this;
            PhysicsWorld.SendControllerHit(gameObject, h);
        }
    }

    private enum PassKind
    {
        Up,
        Down,
    }
}
