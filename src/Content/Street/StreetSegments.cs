/*
 * Describes the street as a set of hand-placed segments, each a list of pieces, coins and extras
 * along its own z axis starting at 0. Ordinary and Transitions build the plans through Seg, which
 * also fills both pavements with lamps and trees. The small helpers turn lane numbers, 0 on the
 * left to 2 on the right, into slots, coin runs and pickup spots. The begin and end levels given
 * for a segment have to agree with its pieces, because they tell which lanes are raised at its
 * borders.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Game.Runner;
using LifeLane.Game.World;
using P = LifeLane.Content.Street.StreetPalette;

namespace LifeLane.Content.Street;

/// <summary>
/// The authored segments. Every segment starts and ends calm so that a runner arriving in any lane can settle,
/// raised runs are climbed by ramps and left by dropping off their far end, and a run that reaches a segment's
/// end at level 1 (the right lane of the docks) goes on at level 1 in the segments that begin that way.
/// </summary>
public static class StreetSegments
{
    /// <summary>
    /// One entry per lane from left to right, holding the level at a segment's border. These arrays
    /// are shared by many plans, so writing to one would change all of them.
    /// </summary>
    private static readonly int[] Ground = { 0, 0, 0 };
    private static readonly int[] RightRaised = { 0, 0, 1 };
    private static readonly int[] LeftRaised = { 1, 0, 0 };

    /// <summary>
    /// Raised runs only work if pieces meet exactly. In UpToTheDocks the ramp at 14 is 6 long and
    /// reaches the platform at 20, whose 16 units end at 36, the segment's length, so the right
    /// lane leaves at level 1. DockRun takes over with platforms at 0 and 16 and ends at 32 in the
    /// same way. When moving a slot, check its neighbours in the lane, the end levels and any spot
    /// or stage placed on top, such as TramRide's stage at 19 on the wagon spanning 10 to 22.
    /// </summary>
    public static IReadOnlyList<SegmentPlan> Ordinary() => new[]
    {
        Seg("BarrierRow", 30, Ground, Ground, new[]
        {
            S(PieceType.jump, 0, 8), S(PieceType.jump, 1, 8), S(PieceType.slide, 2, 8),
            S(PieceType.shortblock, 0, 21), S(PieceType.jump, 1, 22), S(PieceType.shortblockcar, 2, 20),
        }, Run(1, 12, 4)) with { Spots = Spot(2, 14) },
        Seg("ParkedCars", 32, Ground, Ground, new[]
        {
            S(PieceType.shortblockcar, 0, 6), S(PieceType.jump, 1, 8), S(PieceType.shortblockcarright, 2, 6),
            S(PieceType.shortblockcar, 1, 18), S(PieceType.slide, 0, 20),
        }, Run(2, 16, 5)) with { Spots = Spot(2, 27) },
        Seg("TramRide", 34, Ground, Ground, new[]
        {
            S(PieceType.ramp, 1, 4), S(PieceType.longblock, 1, 10),
            S(PieceType.shortblock, 0, 12), S(PieceType.jump, 2, 14), S(PieceType.shortblockcarright, 2, 24),
        }, Run(0, 20, 4)) with { Spots = new[] { new PickupSpotPlan(0, 22), new PickupSpotPlan(1, 14, 1) }, GirlStage = new GirlStagePlan(1, 19f, 1, Tags.GirlWagon) },
        Seg("UpToTheDocks", 36, Ground, RightRaised, new[]
        {
            S(PieceType.ramp, 2, 14), S(PieceType.platform, 2, 20),
            S(PieceType.shortblockcar, 0, 8), S(PieceType.jump, 0, 24),
            S(PieceType.slide, 1, 10), S(PieceType.shortblock, 1, 26),
        }, Run(0, 14, 4)),
        Seg("DockRun", 32, RightRaised, RightRaised, new[]
        {
            S(PieceType.platform, 2, 0), S(PieceType.platform, 2, 16), S(PieceType.jump, 2, 12, 1),
            S(PieceType.jump, 0, 10), S(PieceType.shortblockcarright, 0, 20),
            S(PieceType.shortblockcar, 1, 8), S(PieceType.slide, 1, 22),
        }, Run(0, 4, 4)),
        Seg("StairsToTheBridge", 40, Ground, Ground, new[]
        {
            S(PieceType.ramp, 1, 1), S(PieceType.steir, 1, 7),
            S(PieceType.jump, 0, 12), S(PieceType.shortblock, 0, 22),
            S(PieceType.shortblockcar, 2, 10), S(PieceType.slide, 2, 26),
        }, Run(1, 30, 4)) with { Spots = Spot(2, 18), Volumes = new[] { new VolumePlan(Tags.CameraT, 1, 18f, 2) }, GirlStage = new GirlStagePlan(1, 21f, 2, Tags.GirlSteirs) },
        Seg("Roadworks", 28, Ground, Ground, new[]
        {
            S(PieceType.shortblock, 0, 6), S(PieceType.shortblock, 1, 13), S(PieceType.shortblock, 2, 20),
        }, Run(2, 4, 4)) with { Spots = Spot(0, 14) },
        Seg("MarketStreet", 34, Ground, Ground, new[]
        {
            S(PieceType.shortblockhome, 0, 6), S(PieceType.slide, 1, 8), S(PieceType.shortblockhomeright, 2, 6),
            S(PieceType.shortblockcar, 1, 22), S(PieceType.jump, 0, 26),
        }, Run(2, 14, 5)) with { Spots = Spot(2, 24) },
        Seg("RoofHop", 38, RightRaised, Ground, new[]
        {
            S(PieceType.platform, 2, 0), S(PieceType.ramp, 1, 12), S(PieceType.longblock, 1, 18),
            S(PieceType.shortblockcar, 0, 8), S(PieceType.jump, 0, 22),
        }, Run(0, 28, 4)),
        Seg("TwinTrams", 36, Ground, Ground, new[]
        {
            S(PieceType.ramp, 0, 2), S(PieceType.longblock, 0, 8), S(PieceType.longblock, 0, 20),
            S(PieceType.longblock, 1, 10), S(PieceType.jump, 2, 12), S(PieceType.slide, 2, 24),
        }, Run(1, 23, 4)),
        Seg("UpToTheLeftDock", 36, Ground, LeftRaised, new[]
        {
            S(PieceType.ramp, 0, 14), S(PieceType.platform, 0, 20),
            S(PieceType.shortblockcarright, 2, 8), S(PieceType.jump, 2, 24),
            S(PieceType.slide, 1, 10), S(PieceType.shortblock, 1, 26),
        }, Run(2, 14, 4)),
        Seg("LeftDockEnd", 34, LeftRaised, Ground, new[]
        {
            S(PieceType.platform, 0, 0), S(PieceType.slide, 0, 8, 1),
            S(PieceType.shortblock, 1, 8), S(PieceType.jump, 2, 10), S(PieceType.shortblockcar, 2, 22),
        }, Run(1, 14, 5)),
        Seg(MeetingStage.SegmentName, MeetingStage.Length, Ground, Ground, System.Array.Empty<SlotPlan>(), Run(1, 4, 4)) with { Meeting = true },
    };

    /// <summary>
    /// Short, sparse segments flagged as transitions by the last argument of Seg. All three begin
    /// and end at ground level in every lane and hold one or two pieces.
    /// </summary>
    public static IReadOnlyList<SegmentPlan> Transitions() => new[]
    {
        Seg("QuietAvenue", 24, Ground, Ground, new[] { S(PieceType.jump, 2, 14) }, Run(1, 4, 5), true) with { Spots = Spot(0, 18) },
        Seg("BusStop", 30, Ground, Ground, new[] { S(PieceType.shortblockhome, 0, 12), S(PieceType.shortblockcar, 2, 18) }, Run(1, 12, 5), true) with { Spots = Spot(1, 20) },
        Seg("CornerShop", 20, Ground, Ground, new[] { S(PieceType.shortblockhomeright, 2, 10) }, Run(0, 6, 4), true) with { Spots = Spot(0, 13) },
    };

    /// <summary>
    /// Wraps a single spot given without a level; TramRide writes its array out because it has two
    /// spots, one of them at level 1.
    /// </summary>
    private static PickupSpotPlan[] Spot(int lane, float z) => new[] { new PickupSpotPlan(lane, z) };

    /// <summary>
    /// The base level is 0 for pieces on the street. A piece on a raised run passes 1 and needs a
    /// deck beneath it, as the barrier at z = 12 in DockRun has from the platform spanning 0 to 16.
    /// </summary>
    private static SlotPlan S(PieceType kind, int lane, float z, int baseLevel = 0) => new(kind, lane, z, baseLevel);

    /// <summary>
    /// Coins sit at height 1 and two units apart, so Run(1, 12, 4) gives z = 12, 14, 16 and 18 in
    /// the middle lane. The height is fixed, which makes this fit for ground level only.
    /// </summary>
    private static CoinGroupPlan[] Run(int lane, float z, int count) =>
        new[] { CoinGroupPlan.Run(new Vector3(StreetDimensions.LaneX(lane), 1f, z), count, 2f) };

    /// <summary>
    /// The length of the name seeds the pavement pattern, so renaming a segment can move its lamps
    /// and trees.
    /// </summary>
    private static SegmentPlan Seg(string name, int length, int[] begin, int[] end, SlotPlan[] slots, CoinGroupPlan[] coins, bool transition = false) =>
        new(name, transition, length, begin, end, slots, Pavement(length, name.Length), coins);

    /// <summary>Lamp posts, trees and benches on both pavements, spaced so neighbouring segments do not repeat each other.</summary>
    private static KitBox[] Pavement(int length, int seed)
    {
        var list = new List<KitBox>();
        // Half the road's width, the distance from the centre line to where the pavement dressing
        // is measured from.
        float edge = StreetDimensions.RoadWidth * 0.5f;
        float kerb = StreetDimensions.PavementHeight;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (edge + 0.6f);
            // The first lamp stands between 3 and 7, then one follows every 10 units. The right
            // side adds 3 to the seed so the two rows are staggered: BarrierRow, seed 10 and
            // length 30, gets lamps at 3, 13 and 23 on the left and 6, 16 and 26 on the right.
            for (float z = 3f + (seed + (side > 0 ? 3 : 0)) % 5; z < length - 1f; z += 10f)
            {
                list.Add(KitBox.FromTo(x - 0.08f, kerb, z - 0.08f, x + 0.08f, kerb + 4.2f, z + 0.08f, BoxRole.Decoration, P.Black));
                // Subtracting 0.35 times the side moves the lamp head towards the road on either
                // pavement.
                list.Add(KitBox.FromTo(x - 0.35f * side - 0.2f, kerb + 4.1f, z - 0.15f, x - 0.35f * side + 0.2f, kerb + 4.3f, z + 0.15f, BoxRole.Decoration, P.Headlight));
                float tz = z + 5f;
                // A tree stands midway to the next lamp, unless it falls in the last unit. Its
                // crown reaches 0.9 along z, so this keeps it inside the segment: on BarrierRow's
                // right side the lamp at 26 gets none, as 31 is past 29.
                if (tz >= length - 1f) continue;
                // At 1.8 beyond the road's edge, a crown 0.9 wide to each side still ends 0.9
                // short of the road.
                float tx = side * (edge + 1.8f);
                list.Add(KitBox.FromTo(tx - 0.15f, kerb, tz - 0.15f, tx + 0.15f, kerb + 1.6f, tz + 0.15f, BoxRole.Decoration, P.Trunk));
                list.Add(KitBox.FromTo(tx - 0.9f, kerb + 1.6f, tz - 0.9f, tx + 0.9f, kerb + 3.2f, tz + 0.9f, BoxRole.Decoration, P.Leaf));
            }
        }
        return list.ToArray();
    }
}
