using System.Collections.Generic;
using LifeLane.Game.World;

namespace LifeLane.Content.Street;

/// <summary>The authored street: piece kinds with their templates, ordinary segments and transitions.</summary>
public sealed class StreetKit
{
    private readonly Dictionary<PieceType, PieceKindSpec> _kinds = new();

    public StreetKit(IReadOnlyList<PieceKindSpec> kinds, IReadOnlyList<SegmentSpec> segments, IReadOnlyList<SegmentSpec> transitions)
    {
        Kinds = kinds;
        foreach (var k in kinds) _kinds[k.Kind] = k;
        Segments = segments;
        Transitions = transitions;
        var all = new List<SegmentSpec>(segments);
        all.AddRange(transitions);
        All = all;
    }

    /// <summary>The game's kit.</summary>
    public static StreetKit Default { get; } = new(StreetPieces.Create(), StreetSegments.Ordinary(), StreetSegments.Transitions());

    public IReadOnlyList<PieceKindSpec> Kinds { get; }

    public IReadOnlyDictionary<PieceType, PieceKindSpec> KindsByType => _kinds;

    public IReadOnlyList<SegmentSpec> Segments { get; }

    public IReadOnlyList<SegmentSpec> Transitions { get; }

    /// <summary>Ordinary segments, then transitions.</summary>
    public IReadOnlyList<SegmentSpec> All { get; }

    public PieceKindSpec? KindOf(PieceType type) => _kinds.TryGetValue(type, out var k) ? k : null;

    /// <summary>The generator may lay <paramref name="next"/> after <paramref name="previous"/>: at least one lane continues at its level.</summary>
    public static bool MayFollow(SegmentSpec previous, SegmentSpec next)
    {
        for (int lane = 0; lane < StreetDimensions.LaneCount; lane++)
        {
            if (next.Begin[lane] == previous.End[lane]) return true;
        }
        return false;
    }
}
