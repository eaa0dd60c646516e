using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using LifeLane.Content.Street;

namespace LifeLane.TestSupport.Street;

/// <summary>
/// What the fairness proof demands of the street's life: a pickup or a person stands on free ground of its level
/// (nothing of the street in it, over it or under it but the floor), a runner can touch it, and nothing of the street
/// stands before the meeting segment's people.
/// </summary>
public static class StreetLifeProof
{
    /// <summary>How far a floor may be from its level and still count as that level.</summary>
    public const float Flush = 0.05f;

    /// <summary>Steps along a footprint at which its floor is looked at.</summary>
    private const float FloorStep = 0.25f;

    /// <summary>
    /// Why the box from <paramref name="min"/> to <paramref name="max"/> (segment frame) does not stand on free ground of
    /// <paramref name="level"/> in <paramref name="lane"/>: a solid reaching into the column above the floor, a floor at
    /// another height, or a footprint out of the segment. Each failure starts with <paramref name="what"/>.
    /// </summary>
    public static List<string> GroundFailures(SegmentGeometry g, string what, int lane, int level, Vector3 min, Vector3 max)
    {
        var failures = new List<string>();
        if (lane < 0 || lane >= StreetDimensions.LaneCount || level < 0 || level >= StreetDimensions.LevelHeights.Length)
        {
            failures.Add(what + ": no lane " + lane + " or level " + level + " on the street");
            return failures;
        }
        if (min.Z < -Flush || max.Z > g.Segment.Length + Flush)
        {
            failures.Add(what + F(": reaches z {0:0.##} to {1:0.##}, out of the segment's 0 to {2}", min.Z, max.Z, g.Segment.Length));
        }
        float floor = StreetDimensions.LevelY(level);
        foreach (var s in g.Solids)
        {
            if (s.X1 <= min.X || s.X0 >= max.X || s.Z1 <= min.Z || s.Z0 >= max.Z) continue;
            // The highest the solid rises over the footprint (a ramp's top at one end of the overlap).
            float top = System.MathF.Max(s.TopAt(System.MathF.Max(min.Z, s.Z0)), s.TopAt(System.MathF.Min(max.Z, s.Z1)));
            if (top <= floor + Flush) continue;
            string where = s.Bottom >= max.Y ? "under" : "in";
            failures.Add(what + ": stands " + where + " " + s.Source + (s.Crashes ? " (an obstacle)" : " (a deck or ramp)"));
        }
        for (float z = System.MathF.Max(0f, min.Z); z <= System.MathF.Min(g.Segment.Length - 1e-3f, max.Z) + 1e-4f; z += FloorStep)
        {
            float surface = g.SurfaceAt(lane, z);
            if (System.MathF.Abs(surface - floor) <= Flush) continue;
            failures.Add(what + F(": the floor at z {0:0.##} is at y {1:0.##}, not level {2}'s {3:0.##}", z, surface, level, floor));
            break;
        }
        if (System.MathF.Abs(min.Y - floor) > Flush) failures.Add(what + F(": its bottom is at y {0:0.##}, not on level {1}'s floor {2:0.##}", min.Y, level, floor));
        return failures;
    }

    /// <summary>
    /// The lane of an entry at the segment's begin levels from which a path touches all of <paramref name="want"/>, or −1.
    /// Entries are tried from <paramref name="nearLane"/> outwards: an entry that cannot reach costs a whole search.
    /// </summary>
    public static int ReachingLane(SegmentGeometry g, float speed, int want, int nearLane = 1)
    {
        var search = new StreetCrossing(g, speed);
        for (int step = 0; step < 2 * StreetDimensions.LaneCount; step++)
        {
            int lane = nearLane + ((step & 1) == 0 ? step / 2 : -(step + 1) / 2);
            if (lane < 0 || lane >= StreetDimensions.LaneCount) continue;
            if (search.Reaches(lane, g.Segment.Begin[lane], want)) return lane;
        }
        return -1;
    }

    /// <summary>Entries at the segment's begin levels from which, at some modelled speed, every way on touches the geometry's first mark.</summary>
    public static List<string> PassByFailures(SegmentGeometry g, string where, string touch)
    {
        var failures = new List<string>();
        foreach (var v in RunnerModel.Speeds)
        {
            var crossing = new StreetCrossing(g, v);
            for (int lane = 0; lane < StreetDimensions.LaneCount; lane++)
            {
                var r = crossing.CrossAvoiding(lane, g.Segment.Begin[lane], 1);
                if (r.ExitMask == 0) failures.Add(where + F(": from lane {0} at speed {1} every way on {2} (stuck at z {3:0.0}, {4})", lane, v, touch, r.FurthestZ, r.Blocker ?? "no way on"));
            }
        }
        return failures;
    }

    /// <summary>Solids on the road before <paramref name="untilZ"/>: each one could hide what stands behind it.</summary>
    public static List<string> RoadFailures(SegmentGeometry g, float untilZ)
    {
        var failures = new List<string>();
        float half = StreetDimensions.RoadWidth * 0.5f;
        foreach (var s in g.Solids)
        {
            if (s.Z0 < untilZ && s.X1 > -half && s.X0 < half) failures.Add(g.Segment.Name + F(": {0} stands on the road before z {1:0.##}", s.Source, untilZ));
        }
        return failures;
    }

    /// <summary>The box that lies in every one of <paramref name="boxes"/>: touching it touches them all.</summary>
    public static (Vector3 Min, Vector3 Max) Common(IEnumerable<SceneBoxes.Box> boxes) => Fold(boxes, inner: true);

    /// <summary>The box around all of <paramref name="boxes"/>.</summary>
    public static (Vector3 Min, Vector3 Max) Around(IEnumerable<SceneBoxes.Box> boxes) => Fold(boxes, inner: false);

    private static (Vector3 Min, Vector3 Max) Fold(IEnumerable<SceneBoxes.Box> boxes, bool inner)
    {
        var min = new Vector3(inner ? float.MinValue : float.MaxValue);
        var max = new Vector3(inner ? float.MaxValue : float.MinValue);
        foreach (var b in boxes)
        {
            min = inner ? Vector3.Max(min, b.Min) : Vector3.Min(min, b.Min);
            max = inner ? Vector3.Min(max, b.Max) : Vector3.Max(max, b.Max);
        }
        return (min, max);
    }

    public static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
