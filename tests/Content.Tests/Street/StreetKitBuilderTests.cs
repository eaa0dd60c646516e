/*
 * Checks what StreetKitBuilder puts into a scene and how LevelManager runs on it. Most tests leave
 * the generator disabled and compare its template lists with the plans of StreetKit.Default, by
 * index, so the order of both sides matters. Others feed in a faulty plan and read the logged
 * warnings, or check the shape of ramps and coins. The last enables the generator, moves the
 * camera for two simulated minutes, and watches the street's extent and the growth of its pools.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Content.Street;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Rendering;
using LifeLane.Game.World;
using Xunit;

namespace LifeLane.Content.Tests.Street;

/// <summary>The kit built into a scene: templates wired into the generator, and a long run on them.</summary>
public sealed class StreetKitBuilderTests
{
    /// <summary>
    /// A scene with a camera, a LevelManager and the built kit, all made inside the load callback.
    /// The fields are filled there, and the tests use them once the constructor returns. The seed
    /// makes random choices repeat from run to run.
    /// </summary>
    private sealed class Street
    {
        public readonly TestDriver Driver = new(new RuntimeOptions { Seed = 7 });
        public LevelManager Level = null!;
        public Transform Camera = null!;
        public GameObject Kit = null!;

        public Street(bool enabled)
        {
            Driver.Load(_ =>
            {
                // The full name is needed because in an expression here Camera means the Transform
                // field. As a type argument on the next line it still means the component.
                var cam = new GameObject("Camera") { tag = LifeLane.Engine.Rendering.Camera.MainCameraTag };
                cam.AddComponent<Camera>();
                Camera = cam.transform;
                Level = new GameObject("LevelManager").AddComponent<LevelManager>();
                Level.enabled = enabled;
                Kit = StreetKitBuilder.Build(Level);
            });
        }
    }

    [Fact]
    public void TheGeneratorsListsHoldTheKitInOrder()
    {
        var street = new Street(enabled: false);
        var level = street.Level;
        var kit = StreetKit.Default;
        Assert.False(level.SHOW_COLLIDER);
        Assert.False(street.Kit.activeSelf);
        Assert.Equal(kit.Segments.Count, level.availableSegments.Count);
        Assert.Equal(kit.Transitions.Count, level.availableTransitions.Count);
        foreach (var kind in kit.Kinds)
        {
            var list = level.TemplatesOf(kind.Kind)!;
            Assert.Equal(kind.Templates.Count, list.Count);
            for (int i = 0; i < list.Count; i++)
            {
                // A template's visualIndex must equal its place in the list, and so the place of
                // its plan in kind.Templates.
                Assert.Equal(i, list[i].visualIndex);
                Assert.Equal(kind.Kind, list[i].type);
                Assert.False(list[i].gameObject.activeSelf);
            }
        }
        for (int i = 0; i < kit.All.Count; i++)
        {
            var plan = kit.All[i];
            // All holds the segments first and then the transitions, so the index is shifted for
            // the second list. With 10 segments, index 12 is transition 2.
            var seg = i < kit.Segments.Count ? level.availableSegments[i] : level.availableTransitions[i - kit.Segments.Count];
            Assert.Equal(plan.Name, seg.gameObject.name);
            Assert.Equal(plan.Length, seg.length);
            Assert.Equal(plan.Transition, seg.transition);
            Assert.Equal((plan.Begin[0], plan.Begin[1], plan.Begin[2]), (seg.beginY1, seg.beginY2, seg.beginY3));
            Assert.Equal((plan.End[0], plan.End[1], plan.End[2]), (seg.endY1, seg.endY2, seg.endY3));
            var slots = new List<PieceSpawner>();
            // The true includes inactive objects. Without it the search would find nothing, as the
            // kit's root is inactive. The slots must come back in plan order, because they are
            // compared by index.
            seg.gameObject.GetComponentsInChildren(slots, true);
            Assert.Equal(plan.Slots.Count, slots.Count);
            for (int s = 0; s < slots.Count; s++)
            {
                Assert.Equal(plan.Slots[s].Kind, slots[s].type);
                Assert.Equal(plan.Slots[s].Z, slots[s].transform.localPosition.Z);
                Assert.Equal(Vector3.One, slots[s].transform.localScale);
            }
        }
    }

    [Fact]
    public void PieceTemplatesTagTheirObstaclesAndCarryTheirCoins()
    {
        var street = new Street(enabled: false);
        foreach (var kind in StreetKit.Default.Kinds)
        {
            var list = street.Level.TemplatesOf(kind.Kind)!;
            for (int i = 0; i < kind.Templates.Count; i++)
            {
                var plan = kind.Templates[i];
                var root = list[i].transform;
                int crash = 0;
                int tagged = 0;
                foreach (var b in plan.Boxes) if (b.Crashes) crash++;
                for (int c = 0; c < root.childCount; c++)
                {
                    // Looks only at direct children, so a tagged obstacle nested deeper would not
                    // be counted and the totals would differ.
                    if (root.GetChild(c).gameObject.CompareTag(LifeLane.Game.Runner.Tags.Obsticle)) tagged++;
                }
                Assert.True(crash == tagged, plan.Name + ": " + crash + " obstacle boxes, " + tagged + " tagged");
                var groups = new List<CoinSpawner>();
                root.gameObject.GetComponentsInChildren(groups, true);
                var singles = new List<CoinSpawner_2>();
                root.gameObject.GetComponentsInChildren(singles, true);
                int expectedGroups = 0;
                foreach (var g in plan.Coins) if (!g.Single) expectedGroups++;
                Assert.Equal(expectedGroups, groups.Count);
                // Each coin entry in the plan is either a single or a group, so whatever is not a
                // group must appear as a CoinSpawner_2.
                Assert.Equal(plan.Coins.Count - expectedGroups, singles.Count);
                foreach (var g in groups)
                {
                    Assert.InRange(g.transform.childCount, 3, 5);
                    // The limit equals the number of coins present, which together with
                    // forceSpawnAll leaves no coin of the group out.
                    Assert.Equal(g.transform.childCount, g.maxCoin);
                    Assert.True(g.forceSpawnAll);
                    for (int c = 0; c < g.transform.childCount; c++) Assert.True(g.transform.GetChild(c).gameObject.CompareTag(StreetKitBuilder.CoinTag));
                }
                foreach (var s in singles)
                {
                    Assert.NotNull(s.coin);
                    Assert.Same(s.transform, s.coin!.transform.parent);
                }
            }
        }
    }

    [Fact]
    public void BadPlansBuildWithSaneDefaultsAndSayWhy()
    {
        // Four faults in one plan: begin level 5 in lane 1, no begin level for lane 2, end level
        // -1 in lane 2, and a slot in lane 7. The build must finish regardless and replace each
        // with a usable value.
        var bad = new SegmentPlan("Bad", false, 24, new[] { 0, 5 }, new[] { 0, 0, -1 }, new[] { new SlotPlan(PieceType.jump, 7, 10f) },
            System.Array.Empty<KitBox>(), System.Array.Empty<CoinGroupPlan>());
        var kit = new StreetKit(StreetPieces.Create(), new[] { bad }, StreetKit.Default.Transitions);
        var warnings = new List<string>();
        void Listen(LifeLane.Engine.Services.LogLevel level, string message)
        {
            if (level == LifeLane.Engine.Services.LogLevel.Warning) warnings.Add(message);
        }
        // The log's listeners are shared by the whole process, so the finally block removes this
        // one even when an assertion fails. Otherwise it would go on collecting messages from
        // later tests.
        LifeLane.Engine.Services.Log.AddListener(Listen);
        try
        {
            LevelManager level = null!;
            new TestDriver().Load(_ =>
            {
                level = new GameObject("LevelManager").AddComponent<LevelManager>();
                level.enabled = false;
                StreetKitBuilder.Build(level, kit);
            });
            var seg = level.availableSegments[0];
            Assert.Equal((0, 0, 0), (seg.beginY1, seg.beginY2, seg.beginY3));
            Assert.Equal((0, 0, 0), (seg.endY1, seg.endY2, seg.endY3));
            // The plan has a single slot, so the first spawner found is the one asked for in lane
            // 7. It must stand in lane 2, the nearest lane that exists.
            var slot = seg.GetComponentInChildren<PieceSpawner>(true)!;
            Assert.Equal(StreetDimensions.LaneX(2), slot.transform.localPosition.X);
        }
        finally
        {
            LifeLane.Engine.Services.Log.RemoveListener(Listen);
        }
        Assert.Contains(warnings, w => w.Contains("Bad", System.StringComparison.Ordinal) && w.Contains("level 5", System.StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("no level for lane 2", System.StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("lane 7", System.StringComparison.Ordinal));
    }

    [Fact]
    public void BuiltRampsRiseAlongTheRunToTheRoof()
    {
        // The pitched box's top face must lie where the proof puts the ramp's surface.
        var street = new Street(enabled: false);
        foreach (var ramp in street.Level.ramps)
        {
            Transform? slab = null;
            for (int c = 0; c < ramp.transform.childCount; c++)
            {
                var child = ramp.transform.GetChild(c);
                // The slab is recognised as the first child with any rotation, so an added part
                // that is also rotated must come after it in child order.
                if (child.localRotation != Quaternion.Identity && slab == null) slab = child;
            }
            Assert.NotNull(slab);
            var m = slab!.localToWorldMatrix;
            // In the box's own space its faces lie at 0.5 from the centre, so y 0.5 with z 0.5 or
            // -0.5 gives the far and near edges of the top face. The matrix applies scale, pitch
            // and position, and subtracting the ramp's position leaves offsets from its root.
            var high = Vector3.Transform(new Vector3(0f, 0.5f, 0.5f), m) - ramp.transform.position;
            var low = Vector3.Transform(new Vector3(0f, 0.5f, -0.5f), m) - ramp.transform.position;
            Assert.Equal(StreetPieces.RampLength, high.Z, 2);
            Assert.Equal(StreetDimensions.LevelY(1), high.Y, 2);
            Assert.Equal(0f, low.Z, 2);
            Assert.Equal(0f, low.Y, 2);
        }
    }

    [Fact]
    public void CoinsAreLowPolyGoldDiscs()
    {
        GameObject coin = null!;
        new TestDriver().Load(_ => coin = StreetKitBuilder.AddCoin(new GameObject("Holder")));
        Assert.Equal("Coin", coin.tag);
        var r = coin.GetComponentInChildren<MeshRenderer>();
        Assert.NotNull(r);
        Assert.Equal(PrimitiveKind.Cylinder, r!.mesh!.Kind);
        // An 8-slice cylinder: two caps and a side, well under 100 vertices.
        Assert.True(r.mesh.Segments <= 8);
    }

    [Fact]
    public void TwoMinutesAtSpeedTwelveKeepTheStreetBoundedAndItsPoolsSettle()
    {
        var street = new Street(enabled: true);
        var level = street.Level;
        int maxActive = 0;
        int segmentsAtOneMinute = 0;
        int piecesAtOneMinute = 0;
        // 7200 steps at 60 a second. The camera moves 12 / 60 = 0.2 units a step and ends at z
        // 1440.
        const int frames = 60 * 120;
        for (int frame = 1; frame <= frames; frame++)
        {
            float camZ = frame * 12f / 60f;
            street.Camera.position = new Vector3(0f, 6.7f, camZ);
            // Read before the step, so that the check below can compare the number of active
            // segments across one frame.
            int before = level.amountOfActiveSegments;
            street.Driver.StepFrames(1);
            int active = level.amountOfActiveSegments;
            if (active > maxActive) maxActive = active;
            if (active < before + 2 && level.segments.Count > active)
            {
                // The one just retired (if any) lies wholly behind the camera.
                var retired = level.segments[active];
                // A segment may be retired only once its far end is behind the camera, with 1 unit
                // of slack. With the camera at 100, one 24 long at z 75 ends at 99 and passes,
                // while one at z 78 ends at 102 and fails. The first frame is left out.
                if (!retired.gameObject.activeSelf && retired.transform.position.Z + retired.length > camZ + 1f && frame > 1)
                {
                    Assert.Fail("retired segment " + retired.gameObject.name + " still reaches z " + (retired.transform.position.Z + retired.length) + " with the camera at " + camZ);
                }
            }
            // Checked after every step, so the laid street may not fall short of the spawn
            // distance for even one frame, apart from 1 unit of slack.
            Assert.True(level.currentSpawnZ - camZ >= LevelManager.DISTANCE_BEFOR_SPAWN - 1f, "street ends at " + level.currentSpawnZ + ", camera at " + camZ);
            if (frame == frames / 2)
            {
                segmentsAtOneMinute = level.segments.Count;
                piecesAtOneMinute = level.pieces.Count;
            }
        }
        Assert.True(maxActive <= LevelManager.MAX_SEGMENT_ON_SCREEN, "active segments peaked at " + maxActive);
        // Copies are made only for rare pile-ups of one template now: the second minute adds far fewer than the first.
        int segmentGrowth = level.segments.Count - segmentsAtOneMinute;
        int pieceGrowth = level.pieces.Count - piecesAtOneMinute;
        // The second minute must add less than half of what the first left in the pool. With 40
        // segments after one minute, 19 more pass and 20 fail.
        Assert.True(segmentGrowth * 2 < segmentsAtOneMinute, "segment pool: " + segmentsAtOneMinute + " after a minute, " + level.segments.Count + " after two");
        Assert.True(pieceGrowth * 2 < piecesAtOneMinute, "piece pool: " + piecesAtOneMinute + " after a minute, " + level.pieces.Count + " after two");
        // An absolute ceiling beside the relative one: on average no more than three pooled copies
        // for each plan in the kit.
        Assert.True(level.segments.Count <= 3 * StreetKit.Default.All.Count, "segment pool " + level.segments.Count);
    }
}
