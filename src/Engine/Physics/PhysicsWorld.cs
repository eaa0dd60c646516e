using System;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.Physics;

/// <summary>
/// A scene's physics: the colliders that are enabled and active, the simulated bodies, the queries,
/// and the contact reports (trigger enters and exits, collisions) delivered before the frame steps.
/// One solver thread, deterministic solving. A collider that leaves (deactivated, pooled) only drops
/// out of the lists; its static body stays in the tree, filtered out, so coming back is cheap.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    private static readonly object s_warmGate = new();
    private static Task? s_warmUp;
    // The world of a scene that went, emptied: the next scene built on the thread takes it with the room its tree
    // and tables grew to (the tree alone grows by a few hundred kilobytes as a street is laid).
    [ThreadStatic] private static World? s_spareWorld;
    // Its static bodies, shapeless and out of the tree: the next scene's static colliders take them before making new ones.
    [ThreadStatic] private static List<RigidBody>? s_spareParked;

    /// <summary>
    /// Sweeps start this far off the capsule's true centre. A capsule exactly over the middle of a box (the runner
    /// in the middle lane) is a symmetric case that makes the sweep iterate much longer; a fraction of a
    /// millimetre breaks the symmetry and changes nothing one can see.
    /// </summary>
    private static readonly Vector3 s_sweepOffset = new(4.3e-4f, 0f, 2.9e-4f);

    private readonly World _world;
    private readonly List<RigidBody> _parked;
    private readonly IndexedSet<Collider> _colliders = new(512);
    private readonly List<Collider> _movers = new(16);
    private readonly List<Collider> _dynamics = new(32);
    // A query box over a busy stretch of street meets more than a hundred proxies: room made at once.
    private readonly List<IDynamicTreeProxy> _candidates = new(512);
    private readonly List<ContactEvent> _events = new(32);
    private readonly List<Arbiter> _begun = new(16);
    private readonly List<Collision> _collisionRecords = new(8);
    private List<TriggerPair> _pairs = new(32);
    private List<TriggerPair> _nextPairs = new(32);
    private HashSet<long> _keys = new(64);
    private HashSet<long> _nextKeys = new(64);

    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly Action<Arbiter> _onBeginCollide;

    private int _rayMask;
    private bool _rayTriggers;
    private Collider? _sweepSelf;
    private Vector3 _sweepPosition;
    private Vector3 _sweepDirection;
    private float _sweepRadius;
    private float _sweepHalfLength;
    private int _nextContactId;
    private bool _disposed;
    private bool _wakePending;

    public PhysicsWorld()
    {
        WarmUp();
        // The trigger pairs' key sets compare with the runtime's comparer of longs, made at its first use: here,
        // with the world, rather than at the first overlap in play.
        EqualityComparer<long>.Default.Equals(0L, 0L);
        (_world, _parked) = TakeWorld();
        var filter = new ContactFilter();
        _world.BroadPhaseFilter = filter;
        _world.NarrowPhaseFilter = filter;
        _rayPre = RayAccepts;
        _rayPost = static r => r.Lambda > 0f;
        _sweepPre = SweepAccepts;
        _sweepPost = SweepKeeps;
        _onBeginCollide = OnBeginCollide;
    }

    public override int Order => -100;

    /// <summary>Colliders currently in the world.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Shapes in the library's tree, switched-off colliders' waiting ones among them.</summary>
    internal int TreeProxyCount => _world.DynamicTree.Proxies.Count;

    /// <summary>Trigger overlaps held since the last step.</summary>
    public int TriggerPairCount => _pairs.Count;

    /// <summary>The world's physics, when the live scene has any.</summary>
    public static PhysicsWorld? Active => Scenes.Scene.Active?.FindSystem<PhysicsWorld>();

    protected internal override void OnPhysics()
    {
        if (_disposed) return;
        SyncColliders();
        float dt = Time.deltaTime;
        if (dt > 0f && AnyAwake()) StepBodies(dt);
        FindTriggerPairs();
        Deliver();
    }

    protected internal override void OnSceneUnloaded()
    {
        if (_disposed) return;
        _disposed = true;
        _colliders.Clear();
        _movers.Clear();
        _dynamics.Clear();
        _pairs.Clear();
        _nextPairs.Clear();
        _keys.Clear();
        _nextKeys.Clear();
        _events.Clear();
        _candidates.Clear();
        GiveBack(_world, _parked);
    }

    // ---- membership -------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.live || _disposed) return;
        c.world = this;
        c.live = true;
        c.contactId = ++_nextContactId;
        _colliders.Add(c);
        var link = FindRigidbody(c);
        if (c.body != null && link != null) DropBody(c);
        c.rigidbodyLink = link;
        if (c.body == null) BuildBody(c);
        else
        {
            c.RefreshShape();
            Place(c);
        }
        if (c.IsMover) _movers.Add(c);
        if (c.IsDynamic) _dynamics.Add(c);
    }

    internal void BuildAhead(Collider c)
    {
        if (c.live || c.body != null || _disposed || c.IsDestroyed) return;
        if (c is not CharacterController && c.GetComponent<Rigidbody>() != null) return;
        c.world = this;
        c.rigidbodyLink = null;
        BuildBody(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.live) return;
        c.live = false;
        _colliders.Remove(c);
        if (Scene?.TearingDown != true) WakeBodiesTouching(c);
        if (c.IsMover) _movers.Remove(c);
        // Not by IsDynamic: the kinematic flag may have flipped since the body was built.
        _dynamics.Remove(c);
        // Static bodies wait in the tree, filtered out; moving ones would keep moving, so they go.
        if (c.body != null && c.body.MotionType != MotionType.Static) DropBody(c);
    }

    /// <summary>Bodies resting on a collider that leaves must notice they lost their support.</summary>
    private void WakeBodiesTouching(Collider gone)
    {
        if (_dynamics.Count == 0 || gone.shape == null) return;
        var box = gone.shape.WorldBoundingBox;
        var margin = new JVector(0.05f, 0.05f, 0.05f);
        var grown = new JBoundingBox(box.Min - margin, box.Max + margin);
        for (int i = 0; i < _dynamics.Count; i++)
        {
            var d = _dynamics[i];
            if (d == gone || d.body == null || d.shape == null) continue;
            var other = d.shape.WorldBoundingBox;
            if (JBoundingBox.Disjoint(in grown, in other)) continue;
            // The contacts it had with the collider that left would go on holding it up.
            d.body.ClearContactCache();
            Wake(d.body);
        }
    }

    /// <summary>The collider is gone for good.</summary>
    internal void Release(Collider c)
    {
        Unregister(c);
        if (c.body != null) DropBody(c);
        c.world = null;
    }

    /// <summary>A rigid body on the collider's object came or went: rebuild the collider's body.</summary>
    internal void Relink(Collider c)
    {
        if (!c.live) return;
        var link = FindRigidbody(c);
        if (link == c.rigidbodyLink && c.body != null && c.body.MotionType == MotionFor(link)) return;
        _movers.Remove(c);
        _dynamics.Remove(c);
        if (c.body != null) DropBody(c);
        c.rigidbodyLink = link;
        BuildBody(c);
        if (c.IsMover) _movers.Add(c);
        if (c.IsDynamic) _dynamics.Add(c);
    }

    private static Rigidbody? FindRigidbody(Collider c)
    {
        if (c is CharacterController) return null;
        var rb = c.GetComponent<Rigidbody>();
        if (rb == null || !rb.isActiveAndEnabled) return null;
        rb.colliderLink ??= c;
        return rb.colliderLink == c ? rb : null;
    }

    private void BuildBody(Collider c)
    {
        c.shape = c.CreateShape();
        var rb = c.rigidbodyLink;
        var motion = MotionFor(rb);
        var body = motion == MotionType.Static && _parked.Count > 0 ? Unpark() : _world.CreateRigidBody();
        body.Tag = c;
        body.MotionType = motion;
        c.GetPose(out var position, out var rotation);
        body.Position = position;
        body.Orientation = rotation;
        body.AddShape(c.shape);
        if (rb != null && !rb.isKinematic)
        {
            body.SetMassInertia(rb.SafeMass);
            // Drag is ours (per second, like the rest of the game's tuning), not the library's per-step damping.
            body.Damping = (0f, 0f);
            if (body.AffectedByGravity != rb.useGravity) body.AffectedByGravity = rb.useGravity;
            body.Velocity = rb.StoredVelocity;
            body.AngularVelocity = rb.StoredAngularVelocity;
            body.BeginCollide += _onBeginCollide;
        }
        c.body = body;
        c.syncedVersion = c.transform.version;
    }

    private static MotionType MotionFor(Rigidbody? rb) => rb == null ? MotionType.Static : rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;

    private void DropBody(Collider c)
    {
        var body = c.body;
        if (body == null) return;
        if (body.MotionType == MotionType.Dynamic)
        {
            body.BeginCollide -= _onBeginCollide;
            // A pooled body picks up where it left off when it comes back.
            c.rigidbodyLink?.Keep(body.Velocity, body.AngularVelocity);
        }
        // A scene that goes clears its whole world at the end, at once.
        if (!_disposed && Scene?.TearingDown != true) _world.Remove(body);
        c.body = null;
        c.shape = null;
    }

    private static void Place(Collider c)
    {
        c.GetPose(out var position, out var rotation);
        var body = c.body!;
        body.Position = position;
        body.Orientation = rotation;
        c.syncedVersion = c.transform.version;
    }

    private void SyncColliders()
    {
        var list = _colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var body = c.body;
            if (body == null) continue;
            var rb = c.rigidbodyLink;
            if (rb != null && body.MotionType != MotionFor(rb))
            {
                Relink(c);
                continue;
            }
            int version = c.transform.version;
            bool reshaped = false;
            if (c.shapeStale || version != c.shapeVersion)
            {
                reshaped = c.RefreshShape();
                c.shapeStale = false;
                c.shapeVersion = version;
            }
            if (version == c.syncedVersion && !reshaped) continue;
            Place(c);
            // A simulated body moved by hand (a respawn, a restack) wakes up where it was put.
            if (body.MotionType == MotionType.Dynamic) Wake(body);
        }
    }

    /// <summary>
    /// A step costs a hundred microseconds among a few hundred statics even with every body asleep, so a world at
    /// rest is not stepped; anything that could wake a body (a force, a new velocity, a move by hand) wakes it here.
    /// </summary>
    private bool AnyAwake()
    {
        if (_wakePending) return true;
        var list = _dynamics;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].body is { IsActive: true }) return true;
        }
        return false;
    }

    /// <summary>Wakes a body; the library only does so at its next step, so make sure there is one.</summary>
    internal void Wake(RigidBody body)
    {
        body.SetActivationState(true);
        _wakePending = true;
    }

    private void StepBodies(float dt)
    {
        _wakePending = false;
        _world.Gravity = Physics.gravity;
        _begun.Clear();
        _world.Step(dt, false);
        var list = _dynamics;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var body = c.body;
            var rb = c.rigidbodyLink;
            if (body == null || rb == null) continue;
            if (body.AffectedByGravity != rb.useGravity) body.AffectedByGravity = rb.useGravity;
            if (!body.IsActive) continue;
            // Setting a velocity keeps a body awake: drag only what still moves.
            Vector3 v = body.Velocity;
            float linear = rb.DragFactor(dt);
            if (linear < 1f && v.LengthSquared() > 1e-4f) body.Velocity = v * linear;
            Vector3 w = body.AngularVelocity;
            float angular = rb.AngularDragFactor(dt);
            if (angular < 1f && w.LengthSquared() > 1e-4f) body.AngularVelocity = w * angular;
            var t = c.transform;
            Quaternion rotation = body.Orientation;
            Vector3 scaledCenter = c.LocalCenter * t.lossyScale;
            t.SetPositionAndRotation((Vector3)body.Position - Vector3.Transform(scaledCenter, rotation), rotation);
            c.syncedVersion = t.version;
        }
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies of a pair may be listening: report each meeting once.
        var begun = _begun;
        for (int i = 0; i < begun.Count; i++)
        {
            if (begun[i] == arbiter) return;
        }
        begun.Add(arbiter);
        if (arbiter.Body1.Tag is not Collider a || arbiter.Body2.Tag is not Collider b) return;
        _events.Add(new ContactEvent
        {
            kind = ContactKind.CollisionEnter,
            a = a,
            b = b,
            relativeVelocity = (Vector3)arbiter.Body2.Velocity - (Vector3)arbiter.Body1.Velocity,
        });
    }

    // ---- triggers ---------------------------------------------------------------------------

    private void FindTriggerPairs()
    {
        var next = _nextPairs;
        var nextKeys = _nextKeys;
        next.Clear();
        nextKeys.Clear();
        var movers = _movers;
        for (int m = 0; m < movers.Count; m++)
        {
            var mover = movers[m];
            if (!mover.live || mover.shape == null) continue;
            var box = mover.shape.WorldBoundingBox;
            Query(box);
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (!ColliderOf(_candidates[i], out var other) || other == mover || other.shape == null) continue;
                if (!mover.isTrigger && !other.isTrigger) continue;
                long key = PairKey(mover.contactId, other.contactId);
                if (nextKeys.Contains(key) || !Overlaps(mover, other)) continue;
                nextKeys.Add(key);
                var trigger = other.isTrigger ? other : mover;
                next.Add(new TriggerPair { trigger = trigger, other = trigger == other ? mover : other, key = key });
            }
        }
        var old = _pairs;
        for (int i = 0; i < old.Count; i++)
        {
            var p = old[i];
            if (nextKeys.Contains(p.key)) continue;
            // A side that left the world leaves quietly; only a real parting is an exit.
            if (!p.trigger.live || !p.other.live || PairKey(p.trigger.contactId, p.other.contactId) != p.key) continue;
            _events.Add(new ContactEvent { kind = ContactKind.TriggerExit, a = p.trigger, b = p.other });
        }
        for (int i = 0; i < next.Count; i++)
        {
            var p = next[i];
            if (_keys.Contains(p.key)) continue;
            _events.Add(new ContactEvent { kind = ContactKind.TriggerEnter, a = p.trigger, b = p.other });
        }
        _nextPairs = old;
        _pairs = next;
        _nextKeys = _keys;
        _keys = nextKeys;
    }

    private static long PairKey(long a, long b) => a < b ? (a << 32) | b : (b << 32) | a;

    private static bool Overlaps(Collider a, Collider b)
    {
        var sa = a.shape!;
        var sb = b.shape!;
        var ba = a.body!;
        var bb = b.body!;
        var qa = ba.Orientation;
        var qb = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(in sa, in sb, in qa, in qb, in pa, in pb);
    }

    private void Deliver()
    {
        var events = _events;
        if (events.Count == 0) return;
        int pooled = 0;
        // Handlers may switch objects off or start new contacts; the list is read by index and cleared after.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.kind)
            {
                case ContactKind.TriggerEnter:
                    SendTrigger(e.a.gameObject, e.b, true);
                    SendTrigger(e.b.gameObject, e.a, true);
                    break;
                case ContactKind.TriggerExit:
                    SendTrigger(e.a.gameObject, e.b, false);
                    SendTrigger(e.b.gameObject, e.a, false);
                    break;
                case ContactKind.CollisionEnter:
                    SendCollision(e.a, e.b, e.relativeVelocity, ref pooled);
                    SendCollision(e.b, e.a, -e.relativeVelocity, ref pooled);
                    break;
            }
        }
        events.Clear();
    }

    private void SendCollision(Collider self, Collider other, Vector3 relativeVelocity, ref int pooled)
    {
        if (self.IsDestroyed || other.IsDestroyed || !self.gameObject.activeInHierarchy) return;
        if (pooled == _collisionRecords.Count) _collisionRecords.Add(new Collision());
        var record = _collisionRecords[pooled++];
        var ps = self.body != null ? (Vector3)self.body.Position : self.transform.position;
        var po = other.body != null ? (Vector3)other.body.Position : other.transform.position;
        var n = ps - po;
        float len = n.Length();
        record.collider = other;
        record.relativeVelocity = relativeVelocity;
        record.point = (ps + po) * 0.5f;
        record.normal = len > 1e-6f ? n / len : Vector3.UnitY;
        var comps = self.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed) continue;
            try
            {
                b.OnCollisionEnter(record);
            }
            catch (Exception ex)
            {
                Runtime.ReportException(ex, b, "OnCollisionEnter");
            }
        }
    }

    /// <summary>
    /// Contact hooks go to every behaviour of an active object, switched off or not, so that one can switch itself
    /// on. An object switched off by an earlier hook of the same frame hears nothing more; its partner still does.
    /// </summary>
    private static void SendTrigger(GameObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed || other.IsDestroyed || !target.activeInHierarchy) return;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed) continue;
            long start = AllocationProbe.Enabled ? AllocationProbe.Enter() : 0;
            try
            {
                if (enter) b.OnTriggerEnter(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                Runtime.ReportException(ex, b, enter ? "OnTriggerEnter" : "OnTriggerExit");
            }
            if (AllocationProbe.Enabled) AllocationProbe.Exit(b.GetType(), enter ? "OnTriggerEnter" : "OnTriggerExit", start);
        }
    }

    internal static void SendControllerHit(GameObject target, ControllerColliderHit hit)
    {
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed) continue;
            long start = AllocationProbe.Enabled ? AllocationProbe.Enter() : 0;
            try
            {
                b.OnControllerColliderHit(hit);
            }
            catch (Exception ex)
            {
                Runtime.ReportException(ex, b, "OnControllerColliderHit");
            }
            if (AllocationProbe.Enabled) AllocationProbe.Exit(b.GetType(), "OnControllerColliderHit", start);
        }
    }

    // ---- queries ----------------------------------------------------------------------------

    private void Query(in JBoundingBox box)
    {
        _candidates.Clear();
        var sink = new ProxySink { list = _candidates };
        var b = box;
        _world.DynamicTree.Query(ref sink, in b);
    }

    private static bool ColliderOf(IDynamicTreeProxy? proxy, out Collider collider)
    {
        if (proxy is RigidBodyShape { RigidBody.Tag: Collider { live: true } c })
        {
            collider = c;
            return true;
        }
        collider = null!;
        return false;
    }

    private static bool InMask(Collider c, int mask)
    {
        int layer = c.gameObject.layer;
        return layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;
    }

    private bool RayAccepts(IDynamicTreeProxy proxy)
        => ColliderOf(proxy, out var c) && (_rayTriggers || !c.isTrigger) && InMask(c, _rayMask);

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (_disposed || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        float len = direction.Length();
        if (!(len > 1e-8f) || !float.IsFinite(len) || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        var dir = direction / len;
        float reach = float.IsPositiveInfinity(maxDistance) || maxDistance > 1e7f ? 1e7f : maxDistance;
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        if (!_world.DynamicTree.RayCast(origin, dir, reach, _rayPre, _rayPost, out var proxy, out var normal, out float lambda)) return false;
        if (!ColliderOf(proxy, out var c)) return false;
        hit.collider = c;
        hit.distance = lambda;
        hit.point = origin + dir * lambda;
        hit.normal = normal;
        return true;
    }

    internal int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool hitTriggers)
    {
        results.Clear();
        if (_disposed || !float.IsFinite(radius) || radius < 0f) return 0;
        var ext = new JVector(radius, radius, radius);
        JVector c = center;
        Query(new JBoundingBox(c - ext, c + ext));
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var qa = JQuaternion.Identity;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (!ColliderOf(_candidates[i], out var other) || other.shape == null || other.body == null) continue;
            if ((!hitTriggers && other.isTrigger) || !InMask(other, layerMask)) continue;
            var shape = other.shape;
            var qb = other.body.Orientation;
            var pb = other.body.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in qa, in qb, in c, in pb)) results.Add(other);
        }
        return results.Count;
    }

    // ---- controller support -------------------------------------------------------------------

    /// <summary>
    /// Controllers pass through each other: the soul is carried along inside the runner until it runs on its own,
    /// and neither may stop the other.
    /// </summary>
    private bool SweepAccepts(IDynamicTreeProxy proxy)
        => ColliderOf(proxy, out var c) && !c.isTrigger && c != _sweepSelf && c is not CharacterController;

    /// <summary>A sweep that starts in touch with a surface only counts when it heads into it.</summary>
    private bool SweepKeeps(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0f) return true;
        if (!ColliderOf(result.Entity, out var c)) return false;
        return !TouchNormal(c, _sweepPosition, _sweepRadius, _sweepHalfLength, out var n) || Vector3.Dot(n, _sweepDirection) < 0f;
    }

    /// <summary>Sweeps the upright capsule from <paramref name="position"/> along <paramref name="direction"/> for <paramref name="distance"/>.</summary>
    internal bool SweepCapsule(Collider self, Vector3 position, float radius, float halfLength, Vector3 direction, float distance, out SweepHit hit)
    {
        hit = default;
        if (_disposed) return false;
        _sweepSelf = self;
        _sweepPosition = position;
        _sweepDirection = direction;
        _sweepRadius = radius;
        _sweepHalfLength = halfLength;
        JVector pos = position + s_sweepOffset;
        JVector motion = direction * distance;
        var q = JQuaternion.Identity;
        bool found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, in q, in pos, in motion, 1f, _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        _sweepSelf = null;
        if (!found || !ColliderOf(proxy, out var c)) return false;
        Vector3 n = normal;
        if (lambda <= 0f || n.LengthSquared() < 1e-12f)
        {
            if (!TouchNormal(c, position, radius, halfLength, out var surface)) surface = -direction;
            n = -surface;
            lambda = 0f;
        }
        hit.collider = c;
        hit.distance = lambda * distance;
        hit.point = (Vector3)pointB - s_sweepOffset;
        hit.normal = -Vector3.Normalize(n);
        return true;
    }

    /// <summary>The normal of a surface the capsule touches or overlaps, pointing towards the capsule.</summary>
    private static bool TouchNormal(Collider c, Vector3 position, float radius, float halfLength, out Vector3 surfaceNormal)
    {
        surfaceNormal = default;
        if (c.shape == null || c.body == null) return false;
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var shape = c.shape;
        var qa = JQuaternion.Identity;
        var qb = c.body.Orientation;
        JVector pa = position;
        var pb = c.body.Position;
        JVector normal;
        if (!NarrowPhase.Collision(in capsule, in shape, in qa, in qb, in pa, in pb, out _, out _, out normal, out _)
            && !NarrowPhase.Distance(in capsule, in shape, in qa, in qb, in pa, in pb, out _, out _, out normal, out _))
            return false;
        Vector3 n = normal;
        float len = n.Length();
        if (!(len > 1e-8f)) return false;
        surfaceNormal = -n / len;
        return true;
    }

    /// <summary>Pushes a capsule that starts inside solid colliders out of them, a skin's width clear.</summary>
    internal void Depenetrate(CharacterController self, ref Vector3 position, float radius, float halfLength, float skin)
    {
        if (_disposed) return;
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var qa = JQuaternion.Identity;
        for (int pass = 0; pass < 4; pass++)
        {
            var ext = new JVector(radius, halfLength + radius, radius);
            JVector p = position;
            Query(new JBoundingBox(p - ext, p + ext));
            bool moved = false;
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (!ColliderOf(_candidates[i], out var c) || c is CharacterController || c.isTrigger || c.shape == null || c.body == null) continue;
                var shape = c.shape;
                var qb = c.body.Orientation;
                var pb = c.body.Position;
                JVector pa = position;
                if (!NarrowPhase.Collision(in capsule, in shape, in qa, in qb, in pa, in pb, out _, out var pointB, out var normal, out float depth)) continue;
                if (!(depth > 0f)) continue;
                Vector3 n = normal;
                float len = n.Length();
                if (!(len > 1e-8f)) continue;
                n /= len;
                position -= n * (depth + skin);
                moved = true;
                var surface = -n;
                self.Record(new SweepHit { collider = c, point = pointB, normal = surface },
                    surface.Y > 0.05f ? CollisionFlags.Below : surface.Y < -0.05f ? CollisionFlags.Above : CollisionFlags.Sides);
            }
            if (!moved) break;
        }
    }

    /// <summary>Compiles a type's own methods now rather than in the first frames of play.</summary>
    private static void Prepare(Type type)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all))
        {
            if (method.IsAbstract || method.ContainsGenericParameters) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (ArgumentException)
            {
                // Some runtime-provided methods cannot be prepared ahead; they compile on first use.
            }
        }
    }

    // ---- set-up ----------------------------------------------------------------------------------

    private RigidBody Unpark()
    {
        var body = _parked[^1];
        _parked.RemoveAt(_parked.Count - 1);
        return body;
    }

    private static (World, List<RigidBody>) TakeWorld()
    {
        var kept = s_spareWorld;
        var parked = s_spareParked;
        s_spareWorld = null;
        s_spareParked = null;
        if (kept == null || parked == null) return (CreateWorld(), new List<RigidBody>());
        kept.Gravity = Physics.gravity;
        return (kept, parked);
    }

    /// <summary>
    /// Empties the world for the next scene: moving bodies go, static ones lose their shapes (so the tree is empty)
    /// and wait to be taken again. None keeps a way back to this scene's objects.
    /// </summary>
    private static void GiveBack(World world, List<RigidBody> parked)
    {
        // Bodies parked before and not taken are among the world's again: the list is made anew from the world.
        parked.Clear();
        foreach (var body in world.RigidBodies)
        {
            if (body != world.NullBody) parked.Add(body);
        }
        for (int i = parked.Count - 1; i >= 0; i--)
        {
            var body = parked[i];
            body.Tag = null;
            if (body.MotionType == MotionType.Static)
            {
                var shapes = body.Shapes;
                while (shapes.Count > 0) body.RemoveShape(shapes[^1], MassInertiaUpdateMode.Preserve);
                continue;
            }
            world.Remove(body);
            parked[i] = parked[^1];
            parked.RemoveAt(parked.Count - 1);
        }
        s_spareWorld?.Dispose();
        s_spareWorld = world;
        s_spareParked = parked;
    }

    private static World CreateWorld()
    {
        var world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = Physics.gravity,
            AllowDeactivation = true,
        };
        return world;
    }

    /// <summary>
    /// Starts paying the first world's compiling on a worker, once per program. It builds a world of its own,
    /// and the first real world waits for it to end, so the real worlds are made the same way every run.
    /// </summary>
    public static Task BeginWarmUp()
    {
        lock (s_warmGate) return s_warmUp ??= Task.Run(WarmUpNow);
    }

    /// <summary>The first world, step and queries cost tens of milliseconds of compiling: pay it at load, once.</summary>
    private static void WarmUp()
    {
        Task? begun;
        lock (s_warmGate)
        {
            begun = s_warmUp;
            if (begun == null)
            {
                // Nobody started it ahead: it is quicker done here than handed to a worker and waited for.
                s_warmUp = Task.CompletedTask;
            }
        }
        if (begun == null) WarmUpNow();
        else begun.GetAwaiter().GetResult();
    }

    private static void WarmUpNow()
    {
        Prepare(typeof(PhysicsWorld));
        Prepare(typeof(CharacterController));
        Prepare(typeof(Collider));
        Prepare(typeof(BoxCollider));
        Prepare(typeof(Rigidbody));
        using var world = CreateWorld();
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.AddShape(new BoxShape(new JVector(10f, 1f, 10f)));
        var box = world.CreateRigidBody();
        box.Position = new JVector(0f, 1f, 0f);
        box.AddShape(new BoxShape(1f));
        box.SetMassInertia(1f);
        var ball = world.CreateRigidBody();
        ball.Position = new JVector(2f, 1f, 0f);
        ball.AddShape(new SphereShape(0.5f));
        var pill = world.CreateRigidBody();
        pill.Position = new JVector(-2f, 1f, 0f);
        pill.AddShape(new CapsuleShape(0.3f, 1f));
        for (int i = 0; i < 4; i++) world.Step(1f / 60f, false);
        var q = JQuaternion.Identity;
        var pos = new JVector(0f, 3f, 0f);
        var dir = new JVector(0f, -3f, 0f);
        world.DynamicTree.SweepCastCapsule(0.5f, 0.5f, in q, in pos, in dir, 1f, static _ => true, static _ => true, out _, out _, out _, out _, out _);
        world.DynamicTree.RayCast(pos, new JVector(0f, -1f, 0f), 10f, static _ => true, static _ => true, out _, out _, out _);
        var capsule = SupportPrimitives.CreateCapsule(0.5f, 0.5f);
        var sphere = SupportPrimitives.CreateSphere(0.5f);
        RigidBodyShape shape = ground.Shapes[0];
        var qb = ground.Orientation;
        var pb = ground.Position;
        NarrowPhase.Collision(in capsule, in shape, in q, in qb, in pos, in pb, out _, out _, out _, out _);
        NarrowPhase.Distance(in capsule, in shape, in q, in qb, in pos, in pb, out _, out _, out _, out _);
        NarrowPhase.Overlap(in sphere, in shape, in q, in qb, in pos, in pb);
        NarrowPhase.Overlap(in shape, in shape, in q, in qb, in pos, in pb);
    }
}
