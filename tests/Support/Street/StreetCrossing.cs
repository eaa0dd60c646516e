using System;
using System.Collections.Generic;
using LifeLane.Content.Street;
using static LifeLane.TestSupport.Street.RunnerModel;

namespace LifeLane.TestSupport.Street;

/// <summary>
/// Searches every way the modelled runner can cross one segment at one speed. The runner is stepped frame by
/// frame like the motor moves it; at every frame where it runs on the ground, settled in a lane, it may keep
/// running, jump, slide or start a lane change. A lane change is followed through for 4.8 units before the next
/// choice (so no path needs two changes closer than that), a jump until it lands (never on higher ground than it
/// left), a slide for its full second. Any touch of an obstacle, or running into the side of a raised run, ends a path.
/// Exits are the (lane, level) states in which a settled runner can stand at the segment's end. Each path also
/// carries the set of the segment's marks it has touched (by at least the skin's depth), so that the search can tell
/// whether one path touches all of some marks.
/// </summary>
public sealed class StreetCrossing
{
    private readonly SegmentGeometry _geometry;
    private readonly float _speed;
    private readonly float _length;
    private readonly HashSet<long> _visited = new();
    private readonly Stack<RunnerBody> _open = new();
    private readonly int _stride;
    private readonly StreetMark[] _marks;
    private ulong _sets;
    private int _avoid;
    private int _reachable;
    private float _furthest;
    private string? _blocker;

    public StreetCrossing(SegmentGeometry geometry, float speed)
    {
        _geometry = geometry;
        _speed = speed;
        _length = geometry.Segment.Length;
        _marks = new StreetMark[geometry.Marks.Count];
        for (int i = 0; i < _marks.Length; i++) _marks[i] = geometry.Marks[i];
        // Choices about every fifth of a unit at most: a slow runner gains nothing from finer timing.
        _stride = Math.Max(1, (int)MathF.Round(0.2f / (speed * FrameTime)));
        for (int lane = 0; lane < StreetDimensions.LaneCount; lane++)
        {
            int level = StreetDimensions.LevelOf(geometry.SurfaceAt(lane, _length - 1e-3f));
            if (level >= 0) _reachable |= CrossingResult.Bit(lane, level);
        }
    }

    public CrossingResult Cross(int lane, int level, float startZ = 0f) => Search(lane, level, startZ, 0);

    /// <summary>The crossing by paths that keep clear of the marks of <paramref name="avoid"/> (a bit set) by the skin, as of an obstacle.</summary>
    public CrossingResult CrossAvoiding(int lane, int level, int avoid, float startZ = 0f)
    {
        _avoid = avoid;
        try
        {
            return Search(lane, level, startZ, 0);
        }
        finally
        {
            _avoid = 0;
        }
    }

    /// <summary>Whether some path from the entry touches every mark of <paramref name="marks"/> (a bit set); the search stops when one does.</summary>
    public bool Reaches(int lane, int level, int marks, float startZ = 0f) => Search(lane, level, startZ, marks).Touched(marks);

    /// <summary>The search; with a wanted set of marks it ends as soon as a path has touched them all.</summary>
    private CrossingResult Search(int lane, int level, float startZ, int want)
    {
        _visited.Clear();
        _sets = 0;
        _open.Clear();
        _furthest = startZ;
        _blocker = null;
        var start = new RunnerBody
        {
            Z = startZ,
            X = StreetDimensions.LaneX(lane),
            Y = StreetDimensions.LevelY(level),
            VerticalVelocity = GroundPush,
            Lane = lane,
        };
        if (Blocked(start)) return new CrossingResult(0, startZ, _blocker);
        float floor = Floor(start.X, start.Z, start.Y);
        start.Grounded = start.Y - floor <= GroundReach;
        if (start.Grounded) start.Y = floor;
        else if (!Settle(ref start)) return new CrossingResult(0, _furthest, _blocker);
        start.Touched |= Touches(start, -Skin);
        _open.Push(start);

        int exits = 0;
        while (_open.Count > 0)
        {
            var b = _open.Pop();
            if (!_visited.Add(Key(b))) continue;
            if (b.Z > _furthest) _furthest = b.Z;
            _sets |= 1UL << b.Touched;
            if (want != 0 && (b.Touched & want) == want) break;
            if (b.Z >= _length - 1e-3f)
            {
                int exitLevel = StreetDimensions.LevelOf(b.Y);
                if (exitLevel >= 0) exits |= CrossingResult.Bit(b.Lane, exitLevel);
                // Every lane's end is reached: nothing more to learn, unless the paths' touches are asked for.
                if ((_marks.Length == 0 || _avoid != 0) && (exits & _reachable) == _reachable) break;
                continue;
            }
            // Pushed last, the plain run is searched first: straight on to the end, then back through the other choices.
            for (int dir = -1; dir <= 1; dir += 2)
            {
                int target = b.Lane + dir;
                if (target < 0 || target >= StreetDimensions.LaneCount) continue;
                var c = b;
                c.Lane = target;
                if (ChangeLane(ref c)) _open.Push(c);
            }
            var slide = b;
            slide.SlideLeft = SlideTime;
            if (Settle(ref slide, ensureFrame: true)) _open.Push(slide);
            var jump = b;
            if (Jump(ref jump)) _open.Push(jump);
            var run = b;
            bool ran = true;
            for (int f = 0; ran && f < _stride; f++) ran = Settle(ref run, ensureFrame: true);
            if (ran) _open.Push(run);
        }
        return new CrossingResult(exits, _furthest, exits == 0 ? _blocker : null, _sets);
    }

    private long Key(RunnerBody b)
    {
        long frame = (long)MathF.Round(b.Z / (_speed * FrameTime));
        long y = (long)MathF.Round(b.Y * 20f);
        return ((frame * 4 + b.Lane) * 1000 + y) * 64 + b.Touched;
    }

    private bool Jump(ref RunnerBody b)
    {
        float takeOff = b.Y;
        if (!Step(ref b, jump: true)) return false;
        if (!Settle(ref b)) return false;
        // Landing on higher ground than the take-off needs a pixel-perfect jump: no street may rely on it.
        return b.Y <= takeOff + 0.05f;
    }

    private bool ChangeLane(ref RunnerBody b)
    {
        float until = b.Z + LaneChangeSpacing;
        while (b.Z < until)
        {
            if (b.Z >= _length) return false;
            if (!Step(ref b, jump: false)) return false;
        }
        if (!Settle(ref b)) return false;
        b.X = StreetDimensions.LaneX(b.Lane);
        return true;
    }

    /// <summary>Runs until the runner stands on the ground again with no slide left; false if it is stopped first.</summary>
    private bool Settle(ref RunnerBody b, bool ensureFrame = false)
    {
        if (ensureFrame && !Step(ref b, jump: false)) return false;
        while (!b.Grounded || b.SlideLeft > 0f)
        {
            if (b.Z >= _length) return false;
            if (!Step(ref b, jump: false)) return false;
        }
        return true;
    }

    /// <summary>One frame of the motor: ease across, fall or jump, move forward, land, then test for contact.</summary>
    private bool Step(ref RunnerBody b, bool jump)
    {
        float dt = FrameTime;
        b.X += _speed * (StreetDimensions.LaneX(b.Lane) - b.X) * dt;
        if (b.Grounded) b.VerticalVelocity = jump ? JumpForce : GroundPush;
        else b.VerticalVelocity -= Gravity * dt;
        float yBefore = b.Y;
        b.Y += b.VerticalVelocity * dt;
        b.Z += _speed * dt;
        // Past the end the ground of the end goes on: the join decides what really follows.
        float floor = Floor(b.X, MathF.Min(b.Z, _length - 1e-3f), yBefore);
        if (b.Y < floor) b.Y = floor;
        b.Grounded = b.Y - floor <= GroundReach;
        if (b.Grounded) b.Y = floor;
        bool blocked = Blocked(b);
        if (!blocked && _marks.Length > 0)
        {
            b.Touched |= Touches(b, -Skin);
            int hit = _avoid == 0 ? 0 : Touches(b, Skin) & _avoid;
            if (hit != 0)
            {
                blocked = true;
                string name = _marks[System.Numerics.BitOperations.TrailingZeroCount(hit)].Name;
                _blocker ??= name;
                if (b.Z >= _furthest) _blocker = name;
            }
        }
        if (b.SlideLeft > 0f) b.SlideLeft -= dt;
        if (!blocked && b.Z > _furthest) _furthest = b.Z;
        return !blocked;
    }

    /// <summary>The highest top under the capsule's centre that the runner can stand on from <paramref name="feet"/>.</summary>
    private float Floor(float x, float z, float feet)
    {
        float floor = 0f;
        foreach (int i in _geometry.Near(z))
        {
            ref readonly var s = ref _geometry[i];
            if (s.Crashes || x < s.X0 || x > s.X1 || z < s.Z0 || z > s.Z1) continue;
            float top = s.TopAt(z);
            if (top <= feet + RampStep && top > floor) floor = top;
        }
        return floor;
    }

    /// <summary>
    /// The marks the capsule overlaps, grown by <paramref name="slack"/>: by at least the skin (slack −0.1) for a touch that
    /// needs no frame-perfect timing, or within the skin (slack 0.1) for a miss that needs none either.
    /// </summary>
    private int Touches(RunnerBody b, float slack)
    {
        int touched = 0;
        float height = b.SlideLeft > 0f ? SlidingHeight : StandingHeight;
        float reach = Radius + slack;
        // A miss keeps the lane slack an obstacle asks for too; a touch counts none.
        float side = slack > 0f ? SideMargin : 0f;
        for (int i = 0; i < _marks.Length; i++)
        {
            ref readonly var m = ref _marks[i];
            float dx = MathF.Max(0f, MathF.Max(m.X0 - b.X, b.X - m.X1) - side);
            float dz = MathF.Max(0f, MathF.Max(m.Z0 - b.Z, b.Z - m.Z1));
            float d2 = dx * dx + dz * dz;
            if (d2 >= reach * reach) continue;
            float curve = reach - MathF.Sqrt(reach * reach - d2);
            if (b.Y + curve < m.Y1 + slack && b.Y + height - curve > m.Y0 - slack) touched |= 1 << i;
        }
        return touched;
    }

    /// <summary>Capsule against box: the capsule's round bottom and top let it pass edges that a box would catch.</summary>
    private bool Blocked(RunnerBody b)
    {
        float height = b.SlideLeft > 0f ? SlidingHeight : StandingHeight;
        foreach (int i in _geometry.Near(b.Z))
        {
            ref readonly var s = ref _geometry[i];
            float dx = MathF.Max(0f, MathF.Max(s.X0 - b.X, b.X - s.X1) - SideMargin);
            float dz = MathF.Max(0f, MathF.Max(s.Z0 - b.Z, b.Z - s.Z1));
            float d2 = dx * dx + dz * dz;
            // Obstacles get a skin of slack, so that no street needs a move timed to the frame.
            float reach = s.Crashes ? Radius + Skin : Radius;
            if (d2 >= reach * reach) continue;
            // How far the round ends curve away from the box's nearest point.
            float curve = reach - MathF.Sqrt(reach * reach - d2);
            float feet = b.Y + curve;
            float head = b.Y + height - curve;
            if (head + (s.Crashes ? Skin : 0f) <= s.Bottom) continue;
            float top = s.TopAt(b.Z);
            // Obstacles crash on any touch, their tops included; decks and ramps only stop what is below their top.
            bool hit = s.Crashes ? feet <= top + Skin : feet < top - RampStep;
            if (hit)
            {
                _blocker ??= s.Source;
                if (b.Z >= _furthest) _blocker = s.Source;
                return true;
            }
        }
        return false;
    }
}
