using System.Collections.Generic;
using LifeLane.Game.World;

namespace LifeLane.Content.Street;

/// <summary>The authored street: piece kinds with their templates, ordinary segments and transitions.</summary>
public sealed class StreetKit
{
    private readonly Dictionary<PieceType, PieceKindPlan> _kinds = new();

    public StreetKit(IReadOnlyList<PieceKindPlan> kinds, IReadOnlyList<SegmentPlan> segments, IReadOnlyList<SegmentPlan> transitions)
    {
        Kinds = kinds;
        foreach (var k in kinds) _kinds[k.Kind] = k;
        Segments = segments;
        Transitions = transitions;
        var all = new List<SegmentPlan>(segments);
        all.AddRange(transitions);
        All = all;
    }

    /// <summary>The game's kit.</summary>
    public static StreetKit Default { get; } = new(StreetPieces.Create(), StreetSegments.Ordinary(), StreetSegments.Transitions());

    public IReadOnlyList<PieceKindPlan> Kinds { get; }

    public IReadOnlyDictionary<PieceType, PieceKindPlan> KindsByType => _kinds;

    public IReadOnlyList<SegmentPlan> Segments { get; }

    public IReadOnlyList<SegmentPlan> Transitions { get; }

    /// <summary>Ordinary segments, then transitions.</summary>
    public IReadOnlyList<SegmentPlan> All { get; }

    public PieceKindPlan? KindOf(PieceType type) => _kinds.TryGetValue(type, out var k) ? k : null;

    /// <summary>The generator may lay <paramref name="next"/> after <paramref name="previous"/>: at least one lane continues at its level.</summary>
    public static bool MayFollow(SegmentPlan previous, SegmentPlan next)
    {
        for (int lane = 0; lane < StreetDimensions.LaneCount; lane++)
        {
            if (next.Begin[lane] == previous.End[lane]) return true;
        }
        return false;
    }
}
