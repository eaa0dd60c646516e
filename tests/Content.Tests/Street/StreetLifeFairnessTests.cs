using System.Collections.Generic;
using System.Linq;
using LifeLane.Content.Characters;
using LifeLane.Content.Street;
using LifeLane.TestSupport.Street;
using Xunit;

namespace LifeLane.Content.Tests.Street;

/// <summary>
/// The street's life keeps the street fair: pickups never stand in the way and can be reached, and the street
/// people are met before anything hides them, with nothing of theirs to crash into for a runner who passes them.
/// </summary>
public sealed class StreetLifeFairnessTests
{
    private static StreetKit Kit => StreetKit.Default;

    public static IEnumerable<object[]> Spots()
    {
        foreach (var s in Kit.All)
        {
            for (int i = 0; i < s.Spots.Count; i++) yield return new object[] { s.Name, i };
        }
    }

    public static IEnumerable<object[]> GirlStages()
    {
        foreach (var s in Kit.All)
        {
            if (s.GirlStage != null) yield return new object[] { s.Name };
        }
    }

    private static SegmentPlan Named(string name) => Kit.All.First(s => s.Name == name);

    private static SegmentGeometry Geometry(SegmentPlan s, params StreetMark[] marks) => new(s, Kit.KindsByType, marks);

    private static string Where(SegmentPlan s, int lane, int level, float z) => StreetLifeProof.F("{0}: lane {1}, level {2}, z {3:0.##}", s.Name, lane, level, z);

    private static IReadOnlyList<SceneBoxes.Box> SpotBoxes(SegmentPlan s, int index)
    {
        var built = StreetCast.Game.SpotsOf(s.Name);
        Assert.True(built.Count == s.Spots.Count, s.Name + ": " + built.Count + " spots built for " + s.Spots.Count + " planned");
        return built[index];
    }

    [Theory]
    [MemberData(nameof(Spots))]
    public void APickupSpotHoldsTriggersOnlyOnFreeGroundOfItsLevel(string segment, int index)
    {
        var s = Named(segment);
        var spot = s.Spots[index];
        var boxes = SpotBoxes(s, index);
        string where = Where(s, spot.Lane, spot.Level, spot.Z);
        var failures = boxes.Where(b => !b.Trigger).Select(b => where + ": " + b.Label + " is solid").ToList();
        var (min, max) = StreetLifeProof.Around(boxes);
        failures.AddRange(StreetLifeProof.GroundFailures(Geometry(s), where, spot.Lane, spot.Level, min, max));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(Spots))]
    public void APickupSpotIsTouchedBySomeWayThroughAtSomeSpeed(string segment, int index)
    {
        var s = Named(segment);
        var spot = s.Spots[index];
        // The box every prop's trigger holds: a runner touching it would take whichever prop the spot shows.
        var (min, max) = StreetLifeProof.Common(SpotBoxes(s, index));
        var g = Geometry(s, StreetMark.Around("spot", min, max));
        bool reached = RunnerModel.Speeds.Any(v => StreetLifeProof.ReachingLane(g, v, 1, spot.Lane) >= 0);
        Assert.True(reached, Where(s, spot.Lane, spot.Level, spot.Z) + ": no way through the segment touches the pickup at any speed");
    }

    [Theory]
    [MemberData(nameof(Spots))]
    public void APickupSpotCanBePassedByFromEveryEntryAtEverySpeed(string segment, int index)
    {
        var s = Named(segment);
        var spot = s.Spots[index];
        // A touch takes the prop (the shop takes its price and starts its scene): the spot may not stand in the only way on.
        var (min, max) = StreetLifeProof.Around(SpotBoxes(s, index));
        var failures = StreetLifeProof.PassByFailures(Geometry(s, StreetMark.Around("the pickup", min, max)), Where(s, spot.Lane, spot.Level, spot.Z), "takes the pickup");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(GirlStages))]
    public void TheGirlOnRaisedGroundCanBePassedByFromEveryEntryAtEverySpeed(string segment)
    {
        var s = Named(segment);
        var stage = s.GirlStage!;
        var (_, contact, _) = Girl(s, stage);
        // Met, she costs money and bills: she waits where a runner may go, never in the only way on.
        var failures = StreetLifeProof.PassByFailures(Geometry(s, contact.Mark), Where(s, stage.Lane, stage.Level, stage.Z), "meets the girl");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void TheMeetingPlaceHasNothingOnTheRoadBeforeItsFurthestPerson()
    {
        var s = Named(MeetingStage.SegmentName);
        Assert.True(s.Meeting, s.Name + " is not the meeting segment");
        var scenes = StreetCast.Game.ScenesOf(s.Name);
        Assert.NotEmpty(scenes);
        float furthest = scenes.SelectMany(c => c.Boxes).Max(b => b.Max.Z);
        var failures = StreetLifeProof.RoadFailures(Geometry(s), furthest);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>The scenes of the meeting place's stage, each with its failures (the scene is read from the built game, not listed here).</summary>
    private static List<string> ForEachMeetingScene(System.Func<SegmentPlan, StreetCast.Scene, IEnumerable<string>> check)
    {
        var s = Named(MeetingStage.SegmentName);
        var scenes = StreetCast.Game.ScenesOf(s.Name);
        Assert.NotEmpty(scenes);
        return scenes.SelectMany(c => check(s, c)).ToList();
    }

    [Fact]
    public void ARunnerInAnyLaneRunsIntoEachOfTheMeetingPlacesScenes()
    {
        var failures = ForEachMeetingScene(RunsInto);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static IEnumerable<string> RunsInto(SegmentPlan s, StreetCast.Scene cast)
    {
        string scene = cast.Name;
        var triggers = cast.Boxes.Where(b => b.Trigger).ToList();
        if (triggers.Count == 0) yield return s.Name + " " + scene + ": no volume";
        for (int lane = 0; lane < StreetDimensions.LaneCount; lane++)
        {
            // Running straight on in its lane, on the ground, the runner's body sweeps this strip; a volume of the scene must lie across it.
            float x = StreetDimensions.LaneX(lane);
            const float reach = RunnerModel.Radius - RunnerModel.Skin;
            bool met = triggers.Any(b => b.Min.X < x + reach && b.Max.X > x - reach && b.Min.Y < RunnerModel.StandingHeight - RunnerModel.Skin
                && b.Max.Y > RunnerModel.Skin && b.Min.Z < s.Length && b.Max.Z > 0f);
            if (met) continue;
            yield return StreetLifeProof.F("{0} {1}: a runner in lane {2} passes every volume of the scene ({3})", s.Name, scene, lane,
                string.Join(", ", triggers.Select(b => StreetLifeProof.F("{0} x {1:0.##} to {2:0.##} at z {3:0.##}", b.Label, b.Min.X, b.Max.X, b.Min.Z))));
        }
    }

    private static (SceneBoxes.Box Snap, SceneBoxes.Box Contact, SceneBoxes.Box Capsule) Girl(SegmentPlan s, GirlStagePlan stage)
    {
        var scene = StreetCast.Game.ScenesOf(s.Name).FirstOrDefault(c => c.Stage == MeetingStage.GirlStageName);
        Assert.True(scene != null, s.Name + ": no girl's stage built");
        var boxes = scene!.Boxes;
        string where = Where(s, stage.Lane, stage.Level, stage.Z);
        Assert.True(boxes.Count(b => b.Trigger && b.Tag == stage.SnapTag) == 1, where + ": not one " + stage.SnapTag + " volume");
        Assert.True(boxes.Count(b => b.Trigger && b.Object == GirlFigure.Name) == 1, where + ": not one contact volume on the girl");
        Assert.True(boxes.Count(b => !b.Trigger) == 1, where + ": not one solid on the girl");
        return (boxes.First(b => b.Trigger && b.Tag == stage.SnapTag), boxes.First(b => b.Trigger && b.Object == GirlFigure.Name), boxes.First(b => !b.Trigger));
    }

    [Theory]
    [MemberData(nameof(GirlStages))]
    public void TheGirlOnRaisedGroundStandsOnFreeGroundInHerLaneWithHerSolidInsideHerVolume(string segment)
    {
        var s = Named(segment);
        var stage = s.GirlStage!;
        var (snap, contact, capsule) = Girl(s, stage);
        string where = Where(s, stage.Lane, stage.Level, stage.Z);
        var g = Geometry(s);
        var failures = new List<string>();
        foreach (var b in new[] { snap, contact, capsule }) failures.AddRange(StreetLifeProof.GroundFailures(g, where + ": " + b.Label, stage.Lane, stage.Level, b.Min, b.Max));
        failures.AddRange(SolidOutside(where, capsule, contact));
        float x = StreetDimensions.LaneX(stage.Lane);
        float half = StreetDimensions.LaneDistance * 0.5f;
        float runner = half - RunnerModel.Radius;
        foreach (var b in new[] { snap, contact })
        {
            // In her lane only, and across all of it: a runner anywhere in her lane meets her, one in the next lane does not.
            bool across = b.Min.X <= x - runner && b.Max.X >= x + runner;
            bool within = b.Min.X >= x - half - StreetLifeProof.Flush && b.Max.X <= x + half + StreetLifeProof.Flush;
            if (!across || !within)
                failures.Add(where + StreetLifeProof.F(": {0} spans x {1:0.##} to {2:0.##}, not her lane", b.Label, b.Min.X, b.Max.X));
        }
        if (snap.Max.Z > contact.Min.Z) failures.Add(where + StreetLifeProof.F(": {0} ends at z {1:0.##}, after her contact volume begins at {2:0.##}", snap.Label, snap.Max.Z, contact.Min.Z));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(GirlStages))]
    public void TheGirlOnRaisedGroundIsReachedFromTheSegmentsStartAtEverySpeed(string segment)
    {
        var s = Named(segment);
        var stage = s.GirlStage!;
        var (snap, contact, _) = Girl(s, stage);
        var g = Geometry(s, snap.Mark, contact.Mark);
        var failures = new List<string>();
        foreach (var v in RunnerModel.Speeds)
        {
            // One path touches her height volume and then her own, and no obstacle on the way.
            if (StreetLifeProof.ReachingLane(g, v, 0b11, stage.Lane) < 0)
                failures.Add(Where(s, stage.Lane, stage.Level, stage.Z) + StreetLifeProof.F(": at speed {0} no way from the start meets {1} and then the girl", v, stage.SnapTag));
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void EverySolidOfTheMeetingPlacesScenesLiesInsideAVolumeOfItsScene()
    {
        var failures = ForEachMeetingScene((s, cast) =>
        {
            var found = new List<string>();
            foreach (var solid in cast.Boxes.Where(b => !b.Trigger))
            {
                // Inside the person's own volume (the girl's capsule in hers): met before it can be run into.
                var outside = cast.Boxes.Where(b => b.Trigger).Select(v => SolidOutside(s.Name + " " + cast.Name, solid, v).ToList()).ToList();
                if (outside.Count == 0) found.Add(s.Name + " " + cast.Name + ": " + solid.Label + " has no volume around it");
                else if (outside.All(o => o.Count > 0)) found.AddRange(outside.SelectMany(o => o));
            }
            return found;
        });
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// A runner that touches a person's solid must already be in the person's contact volume (which takes the solid away):
    /// so the solid lies inside the volume across and along the street, and no higher.
    /// </summary>
    private static IEnumerable<string> SolidOutside(string where, SceneBoxes.Box solid, SceneBoxes.Box volume)
    {
        const float inside = StreetLifeProof.Flush;
        if (solid.Min.X < volume.Min.X + inside || solid.Max.X > volume.Max.X - inside || solid.Min.Z < volume.Min.Z + inside || solid.Max.Z > volume.Max.Z - inside
            || solid.Max.Y > volume.Max.Y + 1e-3f || solid.Min.Y < volume.Min.Y - 1e-3f)
        {
            yield return where + StreetLifeProof.F(": {0} (x {1:0.##} to {2:0.##}, z {3:0.##} to {4:0.##}) sticks out of {5} (x {6:0.##} to {7:0.##}, z {8:0.##} to {9:0.##})",
                solid.Label, solid.Min.X, solid.Max.X, solid.Min.Z, solid.Max.Z, volume.Label, volume.Min.X, volume.Max.X, volume.Min.Z, volume.Max.Z);
        }
    }
}
