using System;
using System.Collections.Generic;
using LifeLane.Content.Street;

namespace LifeLane.TestSupport.Street;

/// <summary>
/// The colliders of one segment laid out with the footprints of its slots' kinds, in the segment's frame,
/// binned by z so that a query near the runner looks at a few solids only; and the marks the search notes touches of.
/// </summary>
public sealed class SegmentGeometry
{
    private const float BinMargin = 0.5f;
    private readonly List<StreetSolid> _solids = new();
    private readonly int[][] _bins;
    private readonly StreetSolid[] _array;

    public SegmentGeometry(SegmentPlan segment, IReadOnlyDictionary<Game.World.PieceType, PieceKindPlan> kinds, IReadOnlyList<StreetMark>? marks = null)
    {
        Segment = segment;
        Marks = marks ?? Array.Empty<StreetMark>();
        if (Marks.Count > MaxMarks) throw new ArgumentException("At most " + MaxMarks + " marks", nameof(marks));
        foreach (var slot in segment.Slots)
        {
            if (!kinds.TryGetValue(slot.Kind, out var kind)) continue;
            float ox = StreetDimensions.LaneX(slot.Lane);
            float oy = StreetDimensions.LevelY(slot.BaseLevel);
            string source = slot.Kind + " in lane " + slot.Lane + " at z " + slot.Z.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
            foreach (var box in kind.Footprint)
            {
                if (!box.HasCollider) continue;
                var min = box.Min;
                var max = box.Max;
                if (box.Role == BoxRole.Ramp)
                {
                    _solids.Add(new StreetSolid(ox + min.X, ox + max.X, slot.Z + box.RampFrom.X, slot.Z + box.RampTo.X, oy + box.RampBase,
                        oy + box.RampFrom.Y, oy + box.RampTo.Y, false, true, source));
                }
                else
                {
                    _solids.Add(new StreetSolid(ox + min.X, ox + max.X, slot.Z + min.Z, slot.Z + max.Z, oy + min.Y, oy + max.Y, oy + max.Y, box.Crashes, false, source));
                }
            }
        }
        int binCount = Math.Max(1, segment.Length + 2);
        var bins = new List<int>[binCount];
        for (int i = 0; i < binCount; i++) bins[i] = new List<int>();
        for (int s = 0; s < _solids.Count; s++)
        {
            int b0 = Math.Max(0, (int)MathF.Floor(_solids[s].Z0 - BinMargin));
            int b1 = Math.Min(binCount - 1, (int)MathF.Floor(_solids[s].Z1 + BinMargin));
            for (int b = b0; b <= b1; b++) bins[b].Add(s);
        }
        _bins = new int[binCount][];
        for (int i = 0; i < binCount; i++) _bins[i] = bins[i].ToArray();
        _array = _solids.ToArray();
    }

    /// <summary>Paths carry their touches as a bit set of marks, and the search keeps one bit per set.</summary>
    public const int MaxMarks = 6;

    public SegmentPlan Segment { get; }

    /// <summary>Boxes that never stop the runner; a path notes which of them it has touched.</summary>
    public IReadOnlyList<StreetMark> Marks { get; }

    public IReadOnlyList<StreetSolid> Solids => _solids;

    /// <summary>Solids that may touch a capsule centred at <paramref name="z"/>.</summary>
    public int[] Near(float z)
    {
        int b = (int)MathF.Floor(z);
        if (b < 0) b = 0;
        if (b >= _bins.Length) b = _bins.Length - 1;
        return _bins[b];
    }

    public ref readonly StreetSolid this[int index] => ref _array[index];

    /// <summary>The highest surface of anything standing at the lane's centre at <paramref name="z"/> (0 for bare ground).</summary>
    public float SurfaceAt(int lane, float z)
    {
        float x = StreetDimensions.LaneX(lane);
        float top = 0f;
        foreach (int i in Near(z))
        {
            var s = _solids[i];
            if (x < s.X0 || x > s.X1 || z < s.Z0 || z > s.Z1) continue;
            top = MathF.Max(top, s.TopAt(z));
        }
        return top;
    }
}
