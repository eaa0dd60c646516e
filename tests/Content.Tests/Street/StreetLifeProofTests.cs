/*
 * Tries StreetLifeProof and StreetCrossing on small streets built by hand with a known answer,
 * both good and bad, so that a check which accepts or rejects everything is caught. Each case
 * turns a few slots into a geometry through Street, adds marks for the volumes to be touched or
 * missed, and compares the answer with the expected one. Marks are known by their order: the first
 * is bit 0 of a mask, the second bit 1, and so on.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Content.Street;
using LifeLane.Game.World;
using LifeLane.TestSupport.Street;
using Xunit;

namespace LifeLane.Content.Tests.Street;

/// <summary>The checks of the street's life themselves: small streets with a pickup in the wrong place, or out of reach.</summary>
public sealed class StreetLifeProofTests
{
    /// <summary>
    /// The kit has no segments because only its kinds are wanted. The pieces are the real ones, so
    /// changing a piece's size can change the outcome of the cases below.
    /// </summary>
    private static readonly IReadOnlyDictionary<PieceType, PieceKindPlan> s_kinds = new StreetKit(StreetPieces.Create(), Array.Empty<SegmentPlan>(), Array.Empty<SegmentPlan>()).KindsByType;
    /// <summary>
    /// One array serves as the levels at both ends of every fixture, so it must not be written to.
    /// </summary>
    private static readonly int[] Ground = { 0, 0, 0 };

    /// <summary>A pickup-sized footprint: about the widest and longest of the props.</summary>
    private static readonly Vector3 PropMin = new(-1.2f, 0f, -1.65f);
    /// <summary>
    /// The box is uneven along the street: 1.65 before the spot and 0.95 after it. A pickup at z
    /// 13.5 therefore covers z 11.85 to 14.45.
    /// </summary>
    private static readonly Vector3 PropMax = new(1.2f, 2.6f, 0.95f);

    private static SlotPlan S(PieceType kind, int lane, float z, int level = 0) => new(kind, lane, z, level);

    /// <summary>
    /// The order of the marks matters, as callers name them by bit.
    /// </summary>
    private static SegmentGeometry Street(SlotPlan[] slots, params StreetMark[] marks) =>
        new(new SegmentPlan("Fixture", false, 40, Ground, Ground, slots, Array.Empty<KitBox>(), Array.Empty<CoinGroupPlan>()), s_kinds, marks);

    /// <summary>
    /// Gives the spot in the middle of the lane at the level's height; the prop and trigger corners
    /// are offsets from it.
    /// </summary>
    private static Vector3 At(int lane, int level, float z) => new(StreetDimensions.LaneX(lane), StreetDimensions.LevelY(level), z);

    /// <summary>The trigger every prop shares, at a spot: touching it takes whichever prop stands there.</summary>
    private static StreetMark Pickup(int lane, int level, float z) =>
        StreetMark.Around("pickup", At(lane, level, z) + new Vector3(-0.5f, 0.45f, -0.5f), At(lane, level, z) + new Vector3(0.5f, 1.3f, 0.5f));

    /// <summary>
    /// The last column is a piece of the expected message, or null where no failure may be found.
    /// The z values follow from the prop box: at z 0.5 it starts at -1.15, before the segment, and
    /// at z 21.5 it runs from 19.85 to 22.45, past the wagon's end.
    /// </summary>
    public static TheoryData<string, SlotPlan[], int, int, float, string?> Grounds() => new()
    {
        { "open road", new[] { S(PieceType.shortblock, 0, 10) }, 1, 0, 11f, null },
        { "on a wagon's roof", new[] { S(PieceType.ramp, 1, 4), S(PieceType.longblock, 1, 10) }, 1, 1, 16f, null },
        { "on a dock's deck", new[] { S(PieceType.ramp, 1, 4), S(PieceType.platform, 1, 10) }, 1, 1, 18f, null },
        { "inside a wall", new[] { S(PieceType.shortblock, 1, 10) }, 1, 0, 11f, "stands in shortblock in lane 1 at z 10 (an obstacle)" },
        { "just behind a wall, its back in it", new[] { S(PieceType.shortblock, 1, 10) }, 1, 0, 13.5f, "stands in shortblock" },
        { "under a bar", new[] { S(PieceType.slide, 1, 10) }, 1, 0, 10.2f, "stands in slide in lane 1 at z 10 (an obstacle)" },
        { "a barrier across it", new[] { S(PieceType.jump, 1, 10) }, 1, 0, 10f, "stands in jump" },
        { "on the ground inside a wagon", new[] { S(PieceType.longblock, 1, 10) }, 1, 0, 16f, "(a deck or ramp)" },
        { "on a ramp's slope", new[] { S(PieceType.ramp, 1, 10) }, 1, 0, 13f, "stands in ramp in lane 1 at z 10 (a deck or ramp)" },
        { "on the roof's level with no roof under it", Array.Empty<SlotPlan>(), 1, 1, 16f, "the floor at z" },
        { "hanging off the wagon's end", new[] { S(PieceType.ramp, 1, 4), S(PieceType.longblock, 1, 10) }, 1, 1, 21.5f, "the floor at z" },
        { "on the ground beside a wagon in the next lane", new[] { S(PieceType.longblock, 1, 10) }, 0, 0, 16f, null },
        { "out of the segment", Array.Empty<SlotPlan>(), 1, 0, 0.5f, "out of the segment" },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void APickupStandsOnlyOnFreeGroundOfItsLevel(string what, SlotPlan[] slots, int lane, int level, float z, string? fault)
    {
        var g = Street(slots);
        var failures = StreetLifeProof.GroundFailures(g, what, lane, level, At(lane, level, z) + PropMin, At(lane, level, z) + PropMax);
        if (fault == null)
        {
            Assert.True(failures.Count == 0, string.Join("\n", failures));
            return;
        }
        // One failure naming the case and holding the expected text is enough; others may stand
        // beside it, since a badly placed pickup can break more than one rule.
        Assert.True(failures.Exists(f => f.StartsWith(what + ": ", StringComparison.Ordinal) && f.Contains(fault, StringComparison.Ordinal)), what + " was not found at fault: " + string.Join("\n", failures));
    }

    /// <summary>
    /// The last column says whether the pickup can be touched at one of the speeds at least; false
    /// means at none of them.
    /// </summary>
    public static TheoryData<string, SlotPlan[], int, int, float, bool> Reaches() => new()
    {
        { "open road", Array.Empty<SlotPlan>(), 0, 0, 20f, true },
        { "beyond a barrier", new[] { S(PieceType.jump, 0, 10), S(PieceType.jump, 1, 10), S(PieceType.jump, 2, 10) }, 1, 0, 12f, true },
        { "under a bar, slid to", new[] { S(PieceType.slide, 0, 10), S(PieceType.slide, 1, 10), S(PieceType.slide, 2, 10) }, 1, 0, 10.25f, true },
        { "on a wagon's roof", new[] { S(PieceType.ramp, 1, 4), S(PieceType.longblock, 1, 10) }, 1, 1, 16f, true },
        // Walled in front and at both sides: no lane change gets there in time.
        { "in a pocket behind walls", new[] { S(PieceType.shortblock, 1, 10), S(PieceType.platform, 0, 8), S(PieceType.platform, 2, 8) }, 1, 0, 13.4f, false },
        // Ramps are the only way up.
        { "on a wagon's roof with no ramp", new[] { S(PieceType.longblock, 1, 10) }, 1, 1, 16f, false },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void APickupIsTouchedOnlyWhereSomeWayThroughPassesIt(string what, SlotPlan[] slots, int lane, int level, float z, bool reached)
    {
        var g = Street(slots, Pickup(lane, level, z));
        bool any = false;
        // A result below zero means no way touches the mark. The mask 1 asks for the first mark,
        // the only one here.
        foreach (var v in RunnerModel.Speeds) any |= StreetLifeProof.ReachingLane(g, v, 1, lane) >= 0;
        Assert.True(any == reached, what + (reached ? ": not reached" : ": reached"));
    }

    /// <summary>
    /// The last column says whether a runner can get on without touching the pickup. In the only
    /// open lane at z 20 it covers z 18.35 to 20.95, alongside the blocks at z 19 in the other two
    /// lanes.
    /// </summary>
    public static TheoryData<string, SlotPlan[], int, float, bool> PassesBy() => new()
    {
        { "open road", Array.Empty<SlotPlan>(), 1, 20f, true },
        { "in one of two open lanes", new[] { S(PieceType.shortblock, 0, 20), S(PieceType.jump, 1, 30) }, 1, 20f, true },
        { "in the only open lane", new[] { S(PieceType.shortblock, 0, 19), S(PieceType.shortblock, 2, 19) }, 1, 20f, false },
        // The jump over the barrier cannot also clear the 2.6 tall box of the pickup just beyond it.
        { "right behind a barrier in the only open lane", new[] { S(PieceType.shortblock, 0, 18), S(PieceType.shortblock, 2, 18), S(PieceType.jump, 1, 19) }, 1, 21f, false },
    };

    [Theory]
    [MemberData(nameof(PassesBy))]
    public void APickupCanBePassedByOnlyWhereSomeWayOnMissesIt(string what, SlotPlan[] slots, int lane, float z, bool passed)
    {
        // The whole prop box is used here, not the smaller shared trigger, because passing by must
        // hold for the largest prop.
        var g = Street(slots, StreetMark.Around("pickup", At(lane, 0, z) + PropMin, At(lane, 0, z) + PropMax));
        // The last argument is the mask of marks to miss. An ExitMask of 0 means that no way
        // through is left.
        var r = new StreetCrossing(g, 8f).CrossAvoiding(1, 0, 1);
        Assert.True((r.ExitMask != 0) == passed, what + (passed ? ": not passed by (" + r.Blocker + ")" : ": passed by"));
        // The mark's own label must be named as the blocker; a piece's name would mean the street
        // was closed for another reason.
        if (!passed) Assert.Equal("pickup", r.Blocker);
        // Without the wish to miss it, the street itself stays open.
        Assert.NotEqual(0, new StreetCrossing(g, 8f).Cross(1, 0).ExitMask);
    }

    [Fact]
    public void TwoMarksAreTouchedByOnePathOnlyWhenOneRunnerCanMeetBoth()
    {
        // Side by side at the same z in the outer lanes: each is reached, both by one path never.
        var g = Street(Array.Empty<SlotPlan>(), Pickup(0, 0, 20f), Pickup(2, 0, 20f), Pickup(0, 0, 30f));
        // Bit 0 is lane 0 at z 20, bit 1 is lane 2 at z 20 and bit 2 is lane 0 at z 30. So 0b011
        // asks for both outer lanes at once and 0b101 for two marks in a row.
        var search = new StreetCrossing(g, 8f);
        Assert.True(search.Reaches(1, 0, 0b001));
        Assert.True(search.Reaches(1, 0, 0b010));
        Assert.False(search.Reaches(1, 0, 0b011));
        // One after the other in the same lane: one path does.
        Assert.True(search.Reaches(1, 0, 0b101));
        // Cross is given no marks to aim for, yet its record of touches must agree with Reaches.
        // Touched must need one path for the whole mask: bits 0 and 1 are each reached, but never
        // together.
        var r = search.Cross(1, 0);
        Assert.True(r.Touched(0b101) && !r.Touched(0b011), "the full search's touches differ from the wanted ones");
    }

    [Fact]
    public void TheRoadBeforeThePeopleIsClearOnlyWithNothingOnIt()
    {
        Assert.Empty(StreetLifeProof.RoadFailures(Street(Array.Empty<SlotPlan>()), 30f));
        // A barrier at z 31 lies beyond the limit of 30 and is allowed. The one at z 28 below is
        // reported although it stands in an outer lane.
        Assert.Empty(StreetLifeProof.RoadFailures(Street(new[] { S(PieceType.jump, 0, 31) }), 30f));
        var failures = StreetLifeProof.RoadFailures(Street(new[] { S(PieceType.jump, 2, 28) }), 30f);
        Assert.Contains(failures, f => f.Contains("jump in lane 2 at z 28 stands on the road before z 30", StringComparison.Ordinal));
    }
}
