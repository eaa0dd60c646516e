using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Physics;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Bot;

/// <summary>
/// A simple player for soak and balance runs (its flow through the menus is BotFlow's): it reads the street ahead of the runner
/// with ray casts along each lane, and presses the same keys a player would to dodge, jump, slide and
/// pick up coins.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    private const int Lanes = 3;
    private static readonly float[] s_laneX = { -3.5f, 0f, 3.5f };

    // Ray heights: a barrier is hit only low, a bar only high, a block at both.
    private const float LowRay = 0.45f;
    private const float HighRay = 1.75f;

    public float lookAhead = 2.2f;

    /// <summary>Now and then the bot looks away as something comes up: it reacts this much later, and may crash.</summary>
    public float lapseChance = 0.06f;
    public float lapseSeconds = 0.7f;

    /// <summary>Seconds between something coming into view in the runner's lane and the first dodge of it.</summary>
    public float reactionSeconds;

    /// <summary>Chance that the bot takes something coming into view for nothing, and only sees its mistake this long after it came into view.</summary>
    public float misreadChance;
    public float misreadSeconds = 1.8f;

    /// <summary>Steers for the pickups it wants and round those it does not; without it, only coins draw it.</summary>
    public bool seeksPickups = true;

    /// <summary>How far ahead the bot reads the pickups in each lane (a lane change needs time at speed).</summary>
    public float pickupLook = 11f;

    /// <summary>A wanted pickup outweighs a run of coins; an unwanted one sends the bot round it.</summary>
    private const int PickupWeight = 8;

    /// <summary>The scene's bot, if one plays.</summary>
    public static AutoPlayer? Current => s_current != null && !s_current.gameObject.IsDestroyed ? s_current : null;

    private static AutoPlayer? s_current;
    private float _lapse;
    private bool _alert;

    /// <summary>Swipes the bot has made, by kind; the run report reads them.</summary>
    public int laneChanges;
    public int jumps;
    public int slides;

    private readonly List<Collider> _near = new(32);
    private bool _evading;
    private float _seenFor = float.MaxValue;
    private bool _misread;
    private Threat _lastSeen;
    private int _lastLane = -1;
    private float _lastDistance = float.MaxValue;
    private float _cooldown;

    protected override void Awake() => s_current = this;

    protected override void Update()
    {
        var input = Runtime.Current?.Input;
        if (input == null) return;
        var motor = PlayerMotor.Instance;
        if (motor == null || !motor.isRunning) return;
        if (reactionSeconds > 0f || misreadChance > 0f) Track(motor, Engine.Timing.Time.deltaTime);
        if (_cooldown > 0f)
        {
            _cooldown -= Engine.Timing.Time.deltaTime;
            return;
        }
        if (_lapse > 0f)
        {
            _lapse -= Engine.Timing.Time.deltaTime;
            return;
        }
        _evading = false;
        var key = Decide(motor);
        if (key == Key.None)
        {
            _alert = false;
            return;
        }
        // What it has not seen long enough, or took for nothing, it does not dodge yet.
        if (_evading && (_seenFor < reactionSeconds || (_misread && _seenFor < misreadSeconds))) return;
        if (!_alert)
        {
            _alert = true;
            if (Engine.Maths.GameRandom.Range(0f, 1f) < lapseChance)
            {
                _lapse = lapseSeconds;
                return;
            }
        }
        // A tap shorter than a frame: the window's own key sampling cannot undo it.
        input.FeedKey(key, false, pressedEvent: true);
        _cooldown = key is Key.Left or Key.Right ? 0.12f : 0.2f;
    }

    private Key Decide(PlayerMotor motor)
    {
        var p = motor.transform.position;
        int lane = motor.desiredLane;
        float speed = motor.speed;
        // A runner somewhere odd (off the street, a broken number) gets no advice rather than an exception.
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || !float.IsFinite(speed) || speed < 0f) return Key.None;
        if ((uint)lane >= Lanes) return Key.None;
        float reach = speed * lookAhead;
        bool grounded = motor.IsGrounded();

        var seen = Look(lane, p, reach);
        var here = seen;
        // Pressed against something the rays start beyond: treat it as a block right here.
        if (grounded && motor.controller != null && motor.controller.velocity.Z < 0.5f * speed) here = new Sight(Threat.Block, 0f);
        _evading = here.kind != Threat.None;
        if (here.kind == Threat.Block || (here.kind != Threat.None && !grounded))
        {
            int best = BestNeighbour(lane, p, reach, seen);
            if (best != lane && here.distance < speed * 0.9f) return Steer(lane, best);
            // Pressed against it with no way round: a jump is the last thing left to try.
            if (here.kind == Threat.Block && here.distance <= 0f && grounded) { jumps++; return Key.Up; }
            if (here.kind == Threat.Block) return Key.None;
        }
        if (grounded && here.kind == Threat.Low && here.distance < speed * 0.42f) { jumps++; return Key.Up; }
        if (grounded && here.kind == Threat.High && here.distance < speed * 0.35f) { slides++; return Key.Down; }
        if (here.kind != Threat.None) return Key.None;
        _evading = false;

        // Nothing in the way: drift towards coins and the pickups it wants, away from those it does not.
        int coinLane = AppealingLane(lane, p);
        if (coinLane != lane && Look(coinLane, p, reach).kind == Threat.None) return Steer(lane, coinLane);
        return Key.None;
    }

    /// <summary>
    /// Watches the lane ahead for something new coming into view: from then on it counts how long it has been seen,
    /// and decides once whether this one is misread.
    /// </summary>
    private void Track(PlayerMotor motor, float dt)
    {
        var p = motor.transform.position;
        int lane = motor.desiredLane;
        if ((uint)lane >= Lanes || !float.IsFinite(p.Z) || !float.IsFinite(motor.speed)) return;
        var seen = Look(lane, p, motor.speed * lookAhead);
        bool fresh = seen.kind != Threat.None && (_lastSeen == Threat.None || lane != _lastLane || seen.distance > _lastDistance + 3f);
        if (fresh)
        {
            _seenFor = 0f;
            _misread = Engine.Maths.GameRandom.Range(0f, 1f) < misreadChance;
        }
        else if (seen.kind != Threat.None) _seenFor += dt;
        _lastSeen = seen.kind;
        _lastLane = lane;
        _lastDistance = seen.distance;
    }

    private Key Steer(int from, int to)
    {
        laneChanges++;
        return to < from ? Key.Left : Key.Right;
    }

    private static int BestNeighbour(int lane, Vector3 p, float reach, Sight here)
    {
        int best = lane;
        float bestDistance = here.Clearance(reach);
        for (int d = -1; d <= 1; d += 2)
        {
            int n = lane + d;
            if (n < 0 || n >= Lanes) continue;
            // The way across must be clear too: a raised run or a wall beside the runner cannot be entered from the side.
            if (!CanCross(p, n)) continue;
            float c = Look(n, p, reach).Clearance(reach);
            if (c > bestDistance + 0.5f)
            {
                best = n;
                bestDistance = c;
            }
        }
        return best;
    }

    private int AppealingLane(int lane, Vector3 p)
    {
        int best = lane;
        int bestScore = Appeal(lane, p);
        for (int d = -1; d <= 1; d += 2)
        {
            int n = lane + d;
            if (n < 0 || n >= Lanes) continue;
            if (!CanCross(p, n)) continue;
            int c = Appeal(n, p);
            if (c > bestScore) { best = n; bestScore = c; }
        }
        return best;
    }

    /// <summary>Coins just ahead in a lane, and the pickups a little further on that the bot wants (or shuns).</summary>
    private int Appeal(int lane, Vector3 p)
    {
        _near.Clear();
        Physics.OverlapSphere(new Vector3(s_laneX[lane], p.Y + 1f, p.Z + 6f), 3f, _near);
        int n = 0;
        foreach (var c in _near)
        {
            if (c.isTrigger && c.gameObject.name == "Coin") n++;
        }
        _near.Clear();
        Physics.OverlapSphere(new Vector3(s_laneX[lane], p.Y + 1f, p.Z + pickupLook), 1.6f, _near);
        foreach (var c in _near)
        {
            if (c.isTrigger && seeksPickups) n += PickupWanting.Score(c.gameObject) * PickupWeight;
        }
        return n;
    }

    private static bool CanCross(Vector3 p, int lane)
    {
        float dx = s_laneX[lane] - p.X;
        if (!(System.MathF.Abs(dx) >= 0.5f)) return true;
        var dir = new Vector3(dx < 0f ? -1f : 1f, 0f, 0f);
        float length = System.MathF.Abs(dx) + 0.6f;
        for (int i = 0; i < 3; i++)
        {
            // From just outside the runner's capsule, at its shins, waist and shoulders, a little ahead too.
            var origin = new Vector3(p.X + dir.X * 0.45f, p.Y + 0.35f + i * 0.6f, p.Z + 0.8f);
            if (Physics.Raycast(origin, dir, length)) return false;
            origin.Z = p.Z - 0.2f;
            if (Physics.Raycast(origin, dir, length)) return false;
        }
        return true;
    }

    private static Sight Look(int lane, Vector3 p, float reach)
    {
        var low = Ray(lane, p, LowRay, reach);
        var high = Ray(lane, p, HighRay, reach);
        if (low < 0f && high < 0f) return new Sight(Threat.None, float.MaxValue);
        if (low >= 0f && high >= 0f && System.MathF.Abs(low - high) < 1.5f) return new Sight(Threat.Block, System.MathF.Min(low, high));
        if (low >= 0f && (high < 0f || low < high)) return new Sight(Threat.Low, low);
        return new Sight(Threat.High, high);
    }

    private static float Ray(int lane, Vector3 p, float height, float reach)
    {
        var origin = new Vector3(s_laneX[lane], p.Y + height, p.Z);
        return Physics.Raycast(origin, Vector3.UnitZ, out var hit, reach) && hit.collider != null && hit.collider.CompareTag(Tags.Obsticle) ? hit.distance : -1f;
    }

    private enum Threat
    {
        None,
        Low,
        High,
        Block,
    }

    private readonly record struct Sight(Threat kind, float distance)
    {
        public float Clearance(float reach) => kind == Threat.None ? reach + 1f : kind == Threat.Block ? distance : distance + 2f;
    }
}
