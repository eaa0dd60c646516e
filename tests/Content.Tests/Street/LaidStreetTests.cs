using System;
using System.Collections.Generic;
using LifeLane.Content.Street;
using LifeLane.TestSupport.Street;
using Xunit;

namespace LifeLane.Content.Tests.Street;

/// <summary>
/// A cross-check of the segment-by-segment proof: whole streets laid the way the generator lays them
/// (two transitions, then runs of two to five segments between transitions, each a candidate by lane levels),
/// joined into one stretch and searched end to end as a single street.
/// </summary>
public sealed class LaidStreetTests
{
    private static SegmentPlan Lay(int seed, int count)
    {
        var kit = StreetKit.Default;
        var random = new Random(seed);
        var slots = new List<SlotPlan>();
        var names = new List<string>();
        int z = 0;
        SegmentPlan? previous = null;
        int[] begin = { 0, 0, 0 };
        int continuous = 0;
        var candidates = new List<SegmentPlan>();

        SegmentPlan Pick(IReadOnlyList<SegmentPlan> list)
        {
            candidates.Clear();
            foreach (var s in list)
            {
                if (previous == null ? s.Begin[0] == 0 || s.Begin[1] == 0 || s.Begin[2] == 0 : StreetKit.MayFollow(previous, s)) candidates.Add(s);
            }
            return candidates.Count > 0 ? candidates[random.Next(candidates.Count)] : list[0];
        }

        void Place(SegmentPlan s)
        {
            if (previous == null) begin = s.Begin;
            foreach (var slot in s.Slots) slots.Add(slot with { Z = slot.Z + z });
            names.Add(s.Name);
            z += s.Length;
            previous = s;
        }

        Place(Pick(kit.Transitions));
        Place(Pick(kit.Transitions));
        while (names.Count < count)
        {
            Place(Pick(kit.Segments));
            if (random.NextDouble() < continuous * 0.25)
            {
                continuous = 0;
                Place(Pick(kit.Transitions));
            }
            else
            {
                continuous++;
            }
        }
        return new SegmentPlan(string.Join(">", names), false, z, begin, previous!.End, slots, Array.Empty<KitBox>(), Array.Empty<CoinGroupPlan>());
    }

    /// <summary>Seeds and speeds of the streets searched end to end.</summary>
    public static TheoryData<int, float> Streets() => new()
    {
        { 1, 6f },
        { 2, 9f },
        { 3, 12f },
        { 4, 12f },
    };

    [Theory]
    [MemberData(nameof(Streets))]
    public void AStreetOfFourteenSegmentsCanBeRunFromTheStart(int seed, float speed)
    {
        var street = Lay(seed, 14);
        var geometry = new SegmentGeometry(street, StreetKit.Default.KindsByType);
        var r = new StreetCrossing(geometry, speed).Cross(1, 0);
        Assert.True(r.ExitMask != 0, street.Name + ": stuck at z " + r.FurthestZ + " (" + r.Blocker + ")");
    }

    [Fact]
    public void TheStreetsSearchedEndToEndLayEverySegmentOfTheKit()
    {
        // The meeting place and the girl's raised stages among them: a cross-check that never lays a segment proves nothing of it.
        var laid = new HashSet<string>();
        foreach (var row in Streets()) laid.UnionWith(Lay((int)row[0], 14).Name.Split('>'));
        var missing = new List<string>();
        foreach (var s in StreetKit.Default.All)
        {
            if (!laid.Contains(s.Name)) missing.Add(s.Name);
        }
        Assert.True(missing.Count == 0, "never laid: " + string.Join(", ", missing));
    }
}
