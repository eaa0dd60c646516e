/*
 * Checks the default street kit, partly by reading its plans directly and partly by laying each
 * segment out with SegmentGeometry and measuring the solids that result. The theories run once per
 * piece kind or once per segment; a segment travels as its name and is looked up again inside the
 * test. The template checks tie each template's colliders to its kind's footprint, so that a
 * result found for the footprint holds for whichever template is shown. The tests only read the
 * shared kit, so their order does not matter.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Content.Street;
using LifeLane.Game.World;
using LifeLane.TestSupport.Street;
using Xunit;

namespace LifeLane.Content.Tests.Street;

/// <summary>The kit's authored data keeps the rules the generator, the runner and the look rely on.</summary>
public sealed class StreetKitDataTests
{
    private static StreetKit Kit => StreetKit.Default;

    /// <summary>
    /// Cases come from the enum, not from the kit, so a newly added piece type gets its cases at
    /// once and fails until the kit holds templates for it.
    /// </summary>
    public static IEnumerable<object[]> KindNames()
    {
        foreach (PieceType t in Enum.GetValues<PieceType>())
        {
            if (t != PieceType.none) yield return new object[] { t };
        }
    }

    public static IEnumerable<object[]> SegmentNames()
    {
        foreach (var s in Kit.All) yield return new object[] { s.Name };
    }

    /// <summary>
    /// The first match wins, so two segments sharing a name would both be tested as the first one.
    /// An unknown name throws instead of returning null.
    /// </summary>
    private static SegmentPlan Named(string name)
    {
        foreach (var s in Kit.All)
        {
            if (s.Name == name) return s;
        }
        throw new KeyNotFoundException(name);
    }

    /// <summary>
    /// Each box comes with its template, which the callers need for the failure message and to tell
    /// the piece's kind.
    /// </summary>
    private static IEnumerable<(PieceTemplatePlan template, KitBox box)> AllBoxes(BoxRole role)
    {
        foreach (var kind in Kit.Kinds)
        {
            foreach (var t in kind.Templates)
            {
                foreach (var b in t.Boxes)
                {
                    if (b.Role == role) yield return (t, b);
                }
            }
        }
    }

    [Fact]
    public void KitHasEnoughSegmentsAndTransitions()
    {
        Assert.True(Kit.Segments.Count >= 8, "ordinary segments: " + Kit.Segments.Count);
        Assert.True(Kit.Transitions.Count >= 3, "transitions: " + Kit.Transitions.Count);
        // Assert.All passes on an empty list; the counts above keep these two checks from passing
        // with nothing to look at.
        Assert.All(Kit.Segments, s => Assert.False(s.Transition));
        Assert.All(Kit.Transitions, s => Assert.True(s.Transition));
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void EveryKindHasTwoToFourTemplatesIndexedByPosition(PieceType type)
    {
        var kind = Kit.KindOf(type);
        Assert.NotNull(kind);
        Assert.InRange(kind!.Templates.Count, 2, 4);
        for (int i = 0; i < kind.Templates.Count; i++)
        {
            // The index stored in the template must equal its place in the list, so a template
            // inserted or moved needs the indices after it renumbered.
            Assert.Equal(i, kind.Templates[i].VisualIndex);
            Assert.Equal(type, kind.Templates[i].Kind);
        }
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void EveryTemplateHasExactlyItsKindsColliders(PieceType type)
    {
        // The fairness proof runs over the footprint; a template with other colliders would escape it.
        var kind = Kit.KindOf(type)!;
        foreach (var t in kind.Templates)
        {
            // FindAll keeps the authored order and the shapes are compared pair by pair, so a
            // template with the right colliders in another order fails too. The count is checked
            // first, which keeps the index below within both lists.
            var colliders = new List<KitBox>(t.Boxes).FindAll(b => b.HasCollider);
            Assert.True(colliders.Count == kind.Footprint.Count, t.Name + " has " + colliders.Count + " colliders, its kind " + kind.Footprint.Count);
            for (int i = 0; i < colliders.Count; i++) Assert.True(colliders[i].SameShape(kind.Footprint[i]), t.Name + " collider " + i + " differs from the footprint");
        }
    }

    [Fact]
    public void EveryKindASlotAsksForHasTemplates()
    {
        foreach (var s in Kit.All)
        {
            foreach (var slot in s.Slots)
            {
                Assert.True(slot.Kind != PieceType.none, s.Name + " has a slot without a kind");
                // A kind missing from the kit makes the left side null, and null > 0 is false, so
                // a missing kind and one with an empty template list fail alike.
                Assert.True(Kit.KindOf(slot.Kind)?.Templates.Count > 0, s.Name + " asks for " + slot.Kind + " which has no templates");
                Assert.InRange(slot.Lane, 0, 2);
                Assert.InRange(slot.BaseLevel, 0, 2);
            }
        }
    }

    [Theory]
    [MemberData(nameof(SegmentNames))]
    public void SegmentsAreTwentyToFortyLongAndHoldTheirPieces(string name)
    {
        var s = Named(name);
        Assert.InRange(s.Length, 20, 40);
        Assert.Equal(3, s.Begin.Length);
        Assert.Equal(3, s.End.Length);
        foreach (var solid in new SegmentGeometry(s, Kit.KindsByType).Solids)
        {
            // Positions run from 0 at the segment's start to its length. The tolerance lets
            // rounding pass: in a segment 40 long a solid may end at 40.0005, but not at 40.01.
            Assert.True(solid.Z0 >= -1e-3f && solid.Z1 <= s.Length + 1e-3f, name + ": " + solid.Source + " reaches outside the segment");
        }
    }

    [Theory]
    [MemberData(nameof(SegmentNames))]
    public void AuthoredLaneLevelsMatchWhatStandsAtBothEnds(string name)
    {
        var s = Named(name);
        var g = new SegmentGeometry(s, Kit.KindsByType);
        for (int lane = 0; lane < 3; lane++)
        {
            // Heights are sampled 0.05 inside each end, not on the edge itself: in a segment 40
            // long at z 0.05 and z 39.95. LevelOf turns the height into a level, which must equal
            // the authored one for that lane.
            Assert.True(StreetDimensions.LevelOf(g.SurfaceAt(lane, 0.05f)) == s.Begin[lane], name + " lane " + lane + " begins at height " + g.SurfaceAt(lane, 0.05f) + " but says level " + s.Begin[lane]);
            Assert.True(StreetDimensions.LevelOf(g.SurfaceAt(lane, s.Length - 0.05f)) == s.End[lane], name + " lane " + lane + " ends at height " + g.SurfaceAt(lane, s.Length - 0.05f) + " but says level " + s.End[lane]);
        }
    }

    [Theory]
    [MemberData(nameof(SegmentNames))]
    public void TheGeneratorAlwaysHasACandidateToFollow(string name)
    {
        // With no candidate the generator falls back to template 0, whatever its levels.
        var s = Named(name);
        // The two lists are checked apart, since a fitting ordinary segment does not make up for a
        // missing transition. The segment itself counts if it may follow itself.
        Assert.Contains(Kit.Segments, n => StreetKit.MayFollow(s, n));
        Assert.Contains(Kit.Transitions, n => StreetKit.MayFollow(s, n));
    }

    [Fact]
    public void RampsAreAtMostThirtyDegreesAndLongEnoughToReachARoof()
    {
        var ramps = new List<(PieceTemplatePlan, KitBox)>(AllBoxes(BoxRole.Ramp));
        // Without this a kit that lost its ramps would pass, as the loop would have nothing to
        // check.
        Assert.NotEmpty(ramps);
        foreach (var (t, b) in ramps)
        {
            Assert.InRange(b.Rise, 1f, 30f);
            // RampFrom and RampTo are points in the side view: X holds the position along the
            // street (z) and Y the height.
            float rise = b.RampTo.Y - b.RampFrom.Y;
            float run = b.RampTo.X - b.RampFrom.X;
            Assert.True(run > 0f && rise > 0f, t.Name + " ramp does not rise along the run");
            // Only the ramp kind has to end at the height of level 1 and keep the minimum run; a
            // ramp box in another kind need only slope upwards within the angle limits.
            if (t.Kind == PieceType.ramp)
            {
                Assert.Equal(StreetDimensions.LevelY(1), b.RampTo.Y, 3);
                Assert.True(run >= 4.6f, t.Name + " ramp is only " + run + " long");
            }
        }
    }

    [Fact]
    public void JumpBarriersAndSlideBarsKeepTheirLimits()
    {
        var jumps = new List<(PieceTemplatePlan, KitBox)>(AllBoxes(BoxRole.JumpBarrier));
        var slides = new List<(PieceTemplatePlan, KitBox)>(AllBoxes(BoxRole.SlideBar));
        Assert.NotEmpty(jumps);
        Assert.NotEmpty(slides);
        foreach (var (t, b) in jumps)
        {
            Assert.True(b.Min.Y >= -1e-4f && b.Max.Y <= 1.0f + 1e-4f, t.Name + " barrier is " + b.Max.Y + " high");
            Assert.True(b.Size.Z <= 1.5f + 1e-4f, t.Name + " barrier is " + b.Size.Z + " deep");
        }
        foreach (var (t, b) in slides)
        {
            // This is the height of the bar's underside, the gap left to slide through: 1.3
            // passes, 1.1 and 1.7 fail.
            Assert.InRange(b.Min.Y, 1.2f, 1.6f);
            // Too tall to jump over: the jump's apex lifts the feet 2.75.
            Assert.True(b.Max.Y > 2.75f, t.Name + " bar can be jumped");
        }
    }

    [Fact]
    public void CoinsFloatFreeOfEverythingSolid()
    {
        // This pass works in the template's own coordinates against its kind's footprint. The pass
        // over the segments repeats it in segment coordinates, where a neighbouring piece can also
        // swallow a coin.
        foreach (var kind in Kit.Kinds)
        {
            foreach (var t in kind.Templates)
            {
                foreach (var group in t.Coins) AssertFree(t.Name, group, kind.Footprint);
            }
        }
        foreach (var s in Kit.All)
        {
            var g = new SegmentGeometry(s, Kit.KindsByType);
            // The segment's own coins and every template's coins where its slot puts them, against everything laid out.
            var coins = new List<Vector3>();
            foreach (var group in s.Coins) coins.AddRange(group.Positions);
            foreach (var slot in s.Slots)
            {
                // Template coins are relative to their slot: with the slot at z 10, a coin at
                // local z 3 is tested at z 13, shifted to the slot's lane and level as well.
                var origin = new Vector3(StreetDimensions.LaneX(slot.Lane), StreetDimensions.LevelY(slot.BaseLevel), slot.Z);
                foreach (var t in Kit.KindOf(slot.Kind)!.Templates)
                {
                    foreach (var group in t.Coins)
                    {
                        foreach (var p in group.Positions) coins.Add(origin + p);
                    }
                }
            }
            foreach (var p in coins)
            {
                foreach (var solid in g.Solids)
                {
                    // The coin is tested as a point, and one exactly on a face is not inside. The
                    // top is asked for at the coin's z because a ramp's height changes along its
                    // run.
                    bool inside = p.X > solid.X0 && p.X < solid.X1 && p.Z > solid.Z0 && p.Z < solid.Z1 && p.Y > solid.Bottom && p.Y < solid.TopAt(p.Z);
                    Assert.False(inside, s.Name + ": a coin at " + p + " is inside " + solid.Source);
                }
            }
        }
    }

    private static void AssertFree(string name, CoinGroupPlan group, IReadOnlyList<KitBox> footprint)
    {
        foreach (var p in group.Positions)
        {
            foreach (var b in footprint)
            {
                if (b.Role == BoxRole.Ramp)
                {
                    // Here t is how far along the ramp the coin lies. On a ramp from z 0, height 0
                    // to z 6, height 3, a coin at z 2 has t = 1/3 and must be above height 1. Its
                    // x plays no part, and beyond either end there is no slope to be under.
                    float t = (p.Z - b.RampFrom.X) / (b.RampTo.X - b.RampFrom.X);
                    if (t > 0f && t < 1f) Assert.True(p.Y > b.RampFrom.Y + (b.RampTo.Y - b.RampFrom.Y) * t, name + ": a coin at " + p + " is under its ramp");
                    continue;
                }
                var min = b.Min;
                var max = b.Max;
                bool inside = p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y && p.Z > min.Z && p.Z < max.Z;
                Assert.False(inside, name + ": a coin at " + p + " is inside a " + b.Role + " box");
            }
        }
    }

    [Fact]
    public void TransitionsKeepTheRestartLaneClear()
    {
        foreach (var t in Kit.Transitions)
        {
            Assert.Equal(0, t.Begin[1]);
            var g = new SegmentGeometry(t, Kit.KindsByType);
            foreach (var s in g.Solids)
            {
                // The strip is 1.5 to each side of the middle. A solid that only touches its edge
                // passes, as does one starting at z 10 or later; height is not considered, so
                // something overhead counts as well.
                bool inMiddle = s.X0 < 1.5f && s.X1 > -1.5f;
                Assert.False(inMiddle && s.Z0 < 10f, t.Name + ": " + s.Source + " stands near the restart point");
            }
        }
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void DecorationInTheRunnersLaneIsFlushWithSomethingSolid(PieceType type)
    {
        // A prop that floats in the runner's way without a collider would be run through.
        var kind = Kit.KindOf(type)!;
        foreach (var t in kind.Templates)
        {
            foreach (var d in t.Boxes)
            {
                // Only boxes reaching into the strip 0.6 to each side of the template's centre
                // matter; decoration wholly beside it may stand free.
                if (d.Role != BoxRole.Decoration || d.Max.X <= -0.6f || d.Min.X >= 0.6f) continue;
                bool flush = false;
                foreach (var c in t.Boxes)
                {
                    if (c.HasCollider && Gap(d, c) <= 0.12f) flush = true;
                }
                Assert.True(flush, t.Name + ": a decoration box at " + d.Center + " stands free in the lane");
            }
        }
    }

    /// <summary>
    /// A ramp's length and height come from its end points, so its box is built from those: z from
    /// their X, the top from the higher end. The result encloses the whole slope.
    /// </summary>
    private static (Vector3 min, Vector3 max) Bounds(KitBox b)
    {
        if (b.Role != BoxRole.Ramp) return (b.Min, b.Max);
        return (new Vector3(b.Min.X, b.RampBase, b.RampFrom.X), new Vector3(b.Max.X, MathF.Max(b.RampFrom.Y, b.RampTo.Y), b.RampTo.X));
    }

    private static float Gap(KitBox a, KitBox b)
    {
        var (amin, amax) = Bounds(a);
        var (bmin, bmax) = Bounds(b);
        // On each axis at most one difference is positive, the one facing the space between the
        // boxes; where they overlap both are negative and become zero. The length is then the
        // shortest distance: 0.1 apart in x and 0.1 in z gives about 0.14, too far to count as
        // flush.
        var gap = Vector3.Max(Vector3.Zero, Vector3.Max(bmin - amax, amin - bmax));
        return gap.Length();
    }
}
