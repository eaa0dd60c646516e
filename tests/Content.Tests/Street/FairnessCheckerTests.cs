/*
 * Tests FairnessProof on small hand-made streets whose answer is known, so that its verdict on the
 * real kit means something. Seg and S build a segment from slots, and Prove wraps the segments in
 * a StreetKit with one empty transition. SegmentFailures and JoinFailures return readable reports,
 * an empty list meaning passable, while Crossing searches from one lane, level and speed and gives
 * the exits reached. The cases cover rows that must pass, traps that must fail near a known z,
 * limits that depend on speed, and raised decks.
 */
using System;
using System.Collections.Generic;
using LifeLane.Content.Street;
using LifeLane.Game.World;
using LifeLane.TestSupport.Street;
using Xunit;

namespace LifeLane.Content.Tests.Street;

/// <summary>The proof itself: small streets it must reject, and the moves it must allow.</summary>
public sealed class FairnessCheckerTests
{
    private static readonly IReadOnlyList<PieceKindPlan> s_kinds = StreetPieces.Create();
    /// <summary>
    /// One level per lane, indexed by lane. The same array serves as the begin and end of many
    /// plans, so nothing may write to it.
    /// </summary>
    private static readonly int[] Ground = { 0, 0, 0 };

    /// <summary>
    /// Short form for a segment that begins and ends at ground level in all three lanes; the
    /// overload below takes other levels.
    /// </summary>
    private static SegmentPlan Seg(string name, int length, params SlotPlan[] slots) => Seg(name, length, Ground, Ground, slots);

    private static SegmentPlan Seg(string name, int length, int[] begin, int[] end, params SlotPlan[] slots) =>
        new(name, false, length, begin, end, slots, Array.Empty<KitBox>(), Array.Empty<CoinGroupPlan>());

    private static SegmentPlan Calm(string name) => new(name, true, 20, Ground, Ground, Array.Empty<SlotPlan>(), Array.Empty<KitBox>(), Array.Empty<CoinGroupPlan>());

    private static SlotPlan S(PieceType kind, int lane, float z, int level = 0) => new(kind, lane, z, level);

    /// <summary>
    /// The proof sees a kit of just the given segments plus one empty 20-unit transition, so each
    /// test controls every obstacle in it.
    /// </summary>
    private static FairnessProof Prove(params SegmentPlan[] segments) => new(new StreetKit(s_kinds, segments, new[] { Calm("Calm") }));

    /// <summary>
    /// The same piece in all three lanes at one z, so that changing lane is no way round it.
    /// </summary>
    private static SlotPlan[] Row(PieceType kind, float z) => new[] { S(kind, 0, z), S(kind, 1, z), S(kind, 2, z) };

    public static IEnumerable<object[]> PassableRows() => new[]
    {
        new object[] { "barriers across", Row(PieceType.jump, 10) },
        new object[] { "bars across", Row(PieceType.slide, 10) },
        new object[] { "one lane open", new[] { S(PieceType.shortblock, 0, 10), S(PieceType.shortblock, 1, 10) } },
        new object[] { "barrier then bar in one lane", new[] { S(PieceType.shortblock, 0, 8), S(PieceType.shortblock, 2, 8), S(PieceType.jump, 1, 8), S(PieceType.slide, 1, 24) } },
        new object[] { "ramp onto a wagon, drop at its end", new[] { S(PieceType.ramp, 0, 8), S(PieceType.longblock, 0, 14), S(PieceType.shortblock, 1, 16), S(PieceType.shortblock, 2, 16) } },
        new object[] { "stairs to the bridge and down", new[] { S(PieceType.ramp, 1, 1), S(PieceType.steir, 1, 7), S(PieceType.shortblock, 0, 14), S(PieceType.shortblock, 2, 14) } },
        new object[] { "lane change through a zig-zag 8 apart", new[] { S(PieceType.shortblock, 0, 8), S(PieceType.shortblock, 1, 8), S(PieceType.shortblock, 1, 18), S(PieceType.shortblock, 2, 18) } },
    };

    [Theory]
    [MemberData(nameof(PassableRows))]
    public void ThePassableIsProvedPassable(string what, SlotPlan[] slots)
    {
        var s = Seg(what, 40, slots);
        var proof = Prove(s);
        var failures = proof.SegmentFailures(s);
        Assert.True(failures.Count == 0, what + ":\n" + string.Join("\n", failures));
    }

    /// <summary>
    /// The third value is the z of the obstacle that should stop the runner. The test uses it to
    /// check where the report says the search ended.
    /// </summary>
    public static IEnumerable<object[]> ImpassableRows() => new[]
    {
        new object[] { "a wall across", Row(PieceType.shortblock, 10), 10f },
        new object[] { "wagons across (no jumping up onto a roof)", Row(PieceType.longblock, 10), 10f },
        // Lane 2 then lane 0 is the only way: two changes within 3 units.
        new object[] { "a zig-zag 3 apart", new[] { S(PieceType.shortblock, 0, 10), S(PieceType.shortblock, 1, 10), S(PieceType.shortblock, 1, 15), S(PieceType.shortblock, 2, 15) }, 15f },
        new object[] { "a ramp into the side of a wall", new[] { S(PieceType.ramp, 1, 4), S(PieceType.shortblock, 1, 10), S(PieceType.shortblock, 0, 10), S(PieceType.shortblock, 2, 10) }, 10f },
        new object[] { "a barrier on a roof with walls beside", new[] { S(PieceType.ramp, 0, 2), S(PieceType.platform, 0, 8), S(PieceType.shortblock, 0, 18, 1), S(PieceType.shortblock, 1, 18), S(PieceType.shortblock, 2, 18) }, 18f },
    };

    [Theory]
    [MemberData(nameof(ImpassableRows))]
    public void TheImpassableIsRejectedWithWhereItStops(string what, SlotPlan[] slots, float near)
    {
        var s = Seg("Trap", 40, slots);
        var failures = Prove(s).SegmentFailures(s);
        Assert.True(failures.Count > 0, what + " was proved passable");
        Assert.All(failures, f => Assert.StartsWith("Trap: ", f));
        // The report points the designer at the spot: the furthest z reached is just before the trap.
        var f0 = failures[0];
        // The number starts 11 characters on, the length of "stuck at z ", and runs to the next
        // space. The index must be above 0 because every report opens with "Trap: ".
        int at = f0.IndexOf("stuck at z ", StringComparison.Ordinal);
        Assert.True(at > 0, f0);
        float z = float.Parse(f0.Substring(at + 11).Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // The furthest z may lie up to 12.5 before the trap or 2 beyond its slot position. For a
        // wall at 10 that accepts -2.5 to 12.
        Assert.InRange(z, near - 12.5f, near + 2f);
    }

    [Fact]
    public void ABarTooSoonAfterABarrierFailsOnlyAtSpeed()
    {
        // Lanes 0 and 2 walled; a barrier, then a bar 2.5 on: a slow jump lands in time to slide, a fast one does not.
        var s = Seg("Hurdles", 40, S(PieceType.shortblock, 0, 4), S(PieceType.shortblock, 2, 4), S(PieceType.jump, 1, 10), S(PieceType.slide, 1, 12.5f),
            S(PieceType.platform, 0, 6.5f), S(PieceType.platform, 2, 6.5f));
        var proof = Prove(s);
        // The arguments are lane, level and speed, and an ExitMask of 0 means no exit was reached.
        // The 2.5 units between the slots take about 0.42 s at speed 6 but only 0.21 s at speed
        // 12.
        Assert.NotEqual(0, proof.Crossing(s, 1, 0, 6f).ExitMask);
        Assert.Equal(0, proof.Crossing(s, 1, 0, 12f).ExitMask);
        var failures = proof.SegmentFailures(s);
        // The closing colon ends the number, so "speed 6:" cannot match a longer one such as 6.5.
        // Only starts in lane 1 are judged here.
        Assert.Contains(failures, f => f.Contains("lane 1 at level 0, speed 12:", StringComparison.Ordinal));
        Assert.DoesNotContain(failures, f => f.Contains("lane 1 at level 0, speed 6:", StringComparison.Ordinal));
    }

    [Fact]
    public void ARaisedRunCarriesOnAcrossAJoinAndAWallAtTheJoinStopsIt()
    {
        // Lane 2 is at level 1 and the others are on the ground. This array is both the end of Up
        // and the beginning of OnDeck, so the levels match at the join.
        var raised = new[] { 0, 0, 1 };
        // Ends with only the right lane open, on a deck at level 1.
        var up = Seg("Up", 36, Ground, raised, S(PieceType.ramp, 2, 14), S(PieceType.platform, 2, 20),
            S(PieceType.shortblock, 0, 33), S(PieceType.shortblock, 1, 33));
        var onDeck = Seg("OnDeck", 32, raised, raised, S(PieceType.platform, 2, 0), S(PieceType.platform, 2, 16));
        // Begins with the right lane higher than the deck: a wall for the only lane that arrives.
        var wall = Seg("Wall", 30, new[] { 0, 0, 2 }, Ground, S(PieceType.steir, 2, -9f));
        var proof = Prove(up, onDeck);
        Assert.Empty(proof.JoinFailures(up, onDeck));
        // Asks for the exact exit, lane 2 at level 1, since the join would prove little if the
        // runner could leave Up another way only.
        Assert.True(proof.Crossing(up, 2, 0, 6f).CanExit(2, 1));
        var walled = Prove(up, onDeck, wall);
        // Guards the case itself: the lane-level rule lets Wall follow Up, so the failure below is
        // found by the search and not by a pair the rule had already ruled out.
        Assert.True(StreetKit.MayFollow(up, wall));
        var failures = walled.JoinFailures(up, wall);
        Assert.NotEmpty(failures);
        // Up is 36 long, so the join lies at z 36 counted from the start of Up.
        Assert.StartsWith("Up -> Wall at z 36", failures[0]);
    }

    [Fact]
    public void FallingOffARaisedRunSidewaysIsAWayOut()
    {
        // The deck's lane is walled at its end; the runner steps off the side of the deck onto the ground.
        var s = Seg("StepOff", 40, S(PieceType.ramp, 1, 2), S(PieceType.platform, 1, 8), S(PieceType.shortblock, 1, 24),
            S(PieceType.shortblock, 0, 6), S(PieceType.shortblock, 2, 6));
        var proof = Prove(s);
        var r = proof.Crossing(s, 1, 0, 8f);
        // Either side will do, as the street is walled alike in lanes 0 and 2. What counts is
        // leaving at level 0 after starting in lane 1.
        Assert.True(r.CanExit(0, 0) || r.CanExit(2, 0), "no exit beside the deck");
    }
}
