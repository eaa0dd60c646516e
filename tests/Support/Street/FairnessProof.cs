using System.Collections.Generic;
using System.Globalization;
using System.Text;
using LifeLane.Content.Street;

namespace LifeLane.TestSupport.Street;

/// <summary>
/// Proves that every street the generator can lay from a kit is passable, for each modelled speed.
/// A segment is entered in some lane standing at some level (its begin level, or higher when the previous
/// segment ends higher there and the runner drops in). <see cref="StreetCrossing"/> gives the exits of every entry.
/// An entry is winning when, whatever segment the generator lays next, some exit of it enters that segment
/// (at its begin level or above it: a lane that begins higher than the runner stands is a wall) in a winning entry.
/// The winning entries are the greatest fixed point of that rule; the kit is fair when every entry at a segment's
/// own begin levels is winning, and so is the restart of a run in the middle lane of every transition.
/// </summary>
public sealed class FairnessProof
{
    /// <summary>Where the runner stands again after a crash: the middle lane, three units into the street.</summary>
    public const float RestartZ = 3f;

    private readonly StreetKit _kit;
    private readonly SegmentGeometry[] _geometry;
    private readonly Dictionary<(int seg, int lane, int level, int speed, float z), CrossingResult> _crossings = new();
    private readonly bool[,,]?[] _winning;

    public FairnessProof(StreetKit kit)
    {
        _kit = kit;
        var all = kit.All;
        _geometry = new SegmentGeometry[all.Count];
        for (int i = 0; i < all.Count; i++) _geometry[i] = new SegmentGeometry(all[i], kit.KindsByType);
        // Solved per speed on first use: a segment's own proof needs no fixed point.
        _winning = new bool[RunnerModel.Speeds.Length][,,];
    }

    public StreetKit Kit => _kit;

    public SegmentGeometry GeometryOf(SegmentPlan segment) => _geometry[IndexOf(segment)];

    public CrossingResult Crossing(SegmentPlan segment, int lane, int level, float speed, float startZ = 0f) =>
        Crossing(IndexOf(segment), lane, level, SpeedIndex(speed), startZ);

    public bool IsWinning(SegmentPlan segment, int lane, int level, float speed) => Winning(SpeedIndex(speed))[IndexOf(segment), lane, level];

    /// <summary>Entries at the segment's own begin levels that cannot cross it at all.</summary>
    public List<string> SegmentFailures(SegmentPlan segment)
    {
        var failures = new List<string>();
        int s = IndexOf(segment);
        for (int v = 0; v < RunnerModel.Speeds.Length; v++)
        {
            for (int lane = 0; lane < StreetDimensions.LaneCount; lane++)
            {
                var r = Crossing(s, lane, segment.Begin[lane], v, 0f);
                if (r.ExitMask == 0)
                {
                    failures.Add(string.Format(CultureInfo.InvariantCulture, "{0}: from lane {1} at level {2}, speed {3}: stuck at z {4:0.0} ({5})",
                        segment.Name, lane, segment.Begin[lane], RunnerModel.Speeds[v], r.FurthestZ, r.Blocker ?? "no way on"));
                }
            }
        }
        return failures;
    }

    /// <summary>Entries at <paramref name="previous"/>'s begin levels from which no exit leads into a winning entry of <paramref name="next"/>.</summary>
    public List<string> JoinFailures(SegmentPlan previous, SegmentPlan next)
    {
        var failures = new List<string>();
        int a = IndexOf(previous);
        int b = IndexOf(next);
        for (int v = 0; v < RunnerModel.Speeds.Length; v++)
        {
            for (int lane = 0; lane < StreetDimensions.LaneCount; lane++)
            {
                var r = Crossing(a, lane, previous.Begin[lane], v, 0f);
                if (r.ExitMask == 0) continue; // reported by the segment's own proof
                if (LeadsIntoWinning(r, b, v)) continue;
                failures.Add(string.Format(CultureInfo.InvariantCulture, "{0} -> {1} at z {2}: from lane {3} of {0}, speed {4}: exits {5} all hit a wall or a lost start of {1} (begins {6})",
                    previous.Name, next.Name, previous.Length, lane, RunnerModel.Speeds[v], Describe(r.ExitMask), Levels(next.Begin)));
            }
        }
        return failures;
    }

    /// <summary>A restart in the middle lane of a transition, followed by whatever the generator lays next.</summary>
    public List<string> RestartFailures(SegmentPlan transition)
    {
        var failures = new List<string>();
        int t = IndexOf(transition);
        for (int v = 0; v < RunnerModel.Speeds.Length; v++)
        {
            var r = Crossing(t, 1, 0, v, RestartZ);
            bool ok = r.ExitMask != 0;
            for (int b = 0; ok && b < _geometry.Length; b++)
            {
                if (StreetKit.MayFollow(transition, _geometry[b].Segment) && !LeadsIntoWinning(r, b, v)) ok = false;
            }
            if (!ok)
            {
                failures.Add(string.Format(CultureInfo.InvariantCulture, "{0}: restart at z {1} in the middle lane, speed {2}: no safe way on (stuck near z {3:0.0}, {4})",
                    transition.Name, RestartZ, RunnerModel.Speeds[v], r.FurthestZ, r.Blocker ?? "exits lead nowhere"));
            }
        }
        return failures;
    }

    private bool LeadsIntoWinning(CrossingResult exits, int next, int v)
    {
        var n = _geometry[next].Segment;
        for (int lane = 0; lane < StreetDimensions.LaneCount; lane++)
        {
            for (int level = 0; level < StreetDimensions.LevelHeights.Length; level++)
            {
                if (exits.CanExit(lane, level) && level >= n.Begin[lane] && Winning(v)[next, lane, level]) return true;
            }
        }
        return false;
    }

    private bool[,,] Winning(int v) => _winning[v] ?? SolveWinning(v);

    private bool[,,] SolveWinning(int v)
    {
        int count = _geometry.Length;
        int levels = StreetDimensions.LevelHeights.Length;
        var win = new bool[count, StreetDimensions.LaneCount, levels];
        for (int s = 0; s < count; s++)
        {
            for (int lane = 0; lane < StreetDimensions.LaneCount; lane++)
            {
                for (int level = _geometry[s].Segment.Begin[lane]; level < levels; level++)
                {
                    win[s, lane, level] = Crossing(s, lane, level, v, 0f).ExitMask != 0;
                }
            }
        }
        // Remove entries whose every exit can be cut off by the next segment, until nothing changes.
        _winning[v] = win;
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int s = 0; s < count; s++)
            {
                for (int lane = 0; lane < StreetDimensions.LaneCount; lane++)
                {
                    for (int level = 0; level < levels; level++)
                    {
                        if (!win[s, lane, level]) continue;
                        var r = Crossing(s, lane, level, v, 0f);
                        for (int b = 0; b < count; b++)
                        {
                            if (!StreetKit.MayFollow(_geometry[s].Segment, _geometry[b].Segment)) continue;
                            if (LeadsIntoWinning(r, b, v)) continue;
                            win[s, lane, level] = false;
                            changed = true;
                            break;
                        }
                    }
                }
            }
        }
        return win;
    }

    private CrossingResult Crossing(int segment, int lane, int level, int v, float startZ)
    {
        var key = (segment, lane, level, v, startZ);
        if (!_crossings.TryGetValue(key, out var r))
        {
            r = new StreetCrossing(_geometry[segment], RunnerModel.Speeds[v]).Cross(lane, level, startZ);
            _crossings[key] = r;
        }
        return r;
    }

    private int IndexOf(SegmentPlan segment)
    {
        for (int i = 0; i < _geometry.Length; i++)
        {
            if (ReferenceEquals(_geometry[i].Segment, segment)) return i;
        }
        throw new System.ArgumentException("Not a segment of this kit: " + segment.Name, nameof(segment));
    }

    private static int SpeedIndex(float speed)
    {
        for (int i = 0; i < RunnerModel.Speeds.Length; i++)
        {
            if (System.MathF.Abs(RunnerModel.Speeds[i] - speed) < 1e-3f) return i;
        }
        throw new System.ArgumentOutOfRangeException(nameof(speed), speed, "Not a modelled speed");
    }

    private static string Describe(int mask)
    {
        var sb = new StringBuilder();
        for (int lane = 0; lane < StreetDimensions.LaneCount; lane++)
        {
            for (int level = 0; level < StreetDimensions.LevelHeights.Length; level++)
            {
                if ((mask & CrossingResult.Bit(lane, level)) == 0) continue;
                if (sb.Length > 0) sb.Append(", ");
                sb.Append("lane ").Append(lane).Append(" level ").Append(level);
            }
        }
        return sb.ToString();
    }

    private static string Levels(int[] levels) => "(" + string.Join(", ", levels) + ")";
}
