/*
 * Checks how LevelManager chooses, lays and retires street segments and fills their slots with
 * pieces. Unless a test passes startEnabled, the manager stays disabled and the test calls
 * SpawnSegment or GenerateSegment by hand. The newest or reused segment is at index 0 of segments,
 * and the first amountOfActiveSegments entries are the ones the manager counts as laid. Where a
 * test calls DeSpawn and needs that count, it lowers the count itself. Tests of random choice rest
 * on the fixture's fixed seed and on wide ranges.
 */
using System.Collections.Generic;
using System.Linq;
using LifeLane.Game.World;
using Xunit;

namespace LifeLane.Game.Tests.World;

public sealed class LevelManagerTests
{
    [Fact]
    public void OnlyTemplatesWithAMatchingLaneAreCandidates()
    {
        // Against the levels (0, 1, 1) set below, the first template begins (1, 0, 0) and matches
        // in no lane, while the second begins (2, 2, 1) and matches in the third. One lane is
        // enough. The second also ends at (0, 1, 1), so the levels are the same for each of the 50
        // rounds. The transition is not a candidate for SpawnSegment.
        var f = new LevelFixture(f =>
        {
            f.AddSegment(false, 30, (1, 0, 0), (0, 0, 0));
            f.AddSegment(false, 30, (2, 2, 1), (0, 1, 1));
            f.AddSegment(true, 20, (0, 0, 0), (0, 1, 1));
        });
        f.Level.y1 = 0;
        f.Level.y2 = 1;
        f.Level.y3 = 1;
        for (int i = 0; i < 50; i++)
        {
            f.Level.SpawnSegment();
            Assert.Equal(1, f.Level.segments[0].SegId);
        }
    }

    [Fact]
    public void NoCandidateFallsBackToTheFirstTemplate()
    {
        var f = new LevelFixture(f =>
        {
            f.AddSegment(false, 30, (1, 1, 1), (1, 1, 1));
            f.AddSegment(false, 30, (2, 2, 2), (2, 2, 2));
        });
        f.Level.SpawnSegment();
        Assert.Equal(0, f.Level.segments[0].SegId);
        // The fallback still counts as laid: its end heights become the levels the next choice is
        // matched against.
        Assert.Equal((1, 1, 1), (f.Level.y1, f.Level.y2, f.Level.y3));
    }

    [Fact]
    public void EqualLevelsMakeChoicesUniform()
    {
        var f = new LevelFixture(f =>
        {
            for (int i = 0; i < 3; i++) f.AddSegment(false, 20, (0, 0, 0), (0, 0, 0));
        });
        var counts = new int[3];
        for (int i = 0; i < 3000; i++)
        {
            f.Level.SpawnSegment();
            counts[f.Level.segments[0].SegId]++;
            // Retire at once so that copies are reused and the pool stays small.
            f.Level.segments[0].DeSpawn();
        }
        // 3000 draws over three templates give about 1000 each, and the range allows 150 either
        // way.
        Assert.All(counts, c => Assert.InRange(c, 850, 1150));
        // One copy per template is enough, since each copy is retired before the next spawn and
        // can be used again.
        Assert.Equal(3, f.Level.segments.Count);
    }

    /// <summary>
    /// A run of 0 must give no transition in 200 tries and a run of 4 must give one each time, so
    /// the share is 0 or 1 and no tolerance is needed.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 1)]
    public void TransitionChanceGrowsWithTheRun(int continuous, int expectedTransitionShare)
    {
        var f = new LevelFixture(f =>
        {
            f.AddSegment(false, 20, (0, 0, 0), (0, 0, 0));
            f.AddSegment(true, 10, (0, 0, 0), (0, 0, 0));
        });
        int transitions = 0;
        for (int i = 0; i < 200; i++)
        {
            // GenerateSegment changes the counter, so it is set again each round to test the same
            // run length.
            f.Level.continiousSegments = continuous;
            int before = f.Level.amountOfActiveSegments;
            f.Level.GenerateSegment();
            // A call lays one ordinary segment, and a second one when it adds a transition, so a
            // rise of 2 marks the transition. Being laid last, it is at index 0, and the run
            // starts again from 0.
            if (f.Level.amountOfActiveSegments - before == 2)
            {
                transitions++;
                Assert.True(f.Level.segments[0].transition);
                Assert.Equal(0, f.Level.continiousSegments);
            }
            else
            {
                Assert.Equal(continuous + 1, f.Level.continiousSegments);
            }
        }
        Assert.Equal(expectedTransitionShare * 200, transitions);
    }

    [Fact]
    public void RunsBetweenTransitionsAreTwoToFiveSegments()
    {
        var f = new LevelFixture(f =>
        {
            f.AddSegment(false, 20, (0, 0, 0), (0, 0, 0));
            f.AddSegment(true, 10, (0, 0, 0), (0, 0, 0));
        });
        var runs = new List<int>();
        int run = 0;
        for (int i = 0; i < 2000; i++)
        {
            int before = f.Level.amountOfActiveSegments;
            f.Level.GenerateSegment();
            // The call that brings the transition counts too. From a counter of 0 the first call
            // cannot bring one, which makes 2 the shortest run; the fifth finds the counter at 4
            // and must, which makes 5 the longest.
            run++;
            if (f.Level.amountOfActiveSegments - before == 2)
            {
                runs.Add(run);
                run = 0;
            }
        }
        Assert.InRange(runs.Min(), 2, 2);
        // The longest run may be 4, as a run of 5 is allowed but need not turn up.
        Assert.InRange(runs.Max(), 4, 5);
    }

    [Fact]
    public void InitialLayoutStartsWithTwoTransitionsAndRetiresOnePerFrame()
    {
        var f = new LevelFixture(f =>
        {
            f.AddSegment(false, 30, (0, 0, 0), (0, 0, 0));
            f.AddSegment(true, 30, (0, 0, 0), (0, 0, 0));
        }, startEnabled: true);
        f.Driver.StepFrames(1);
        // The list holds the newest first, so the active part is reversed to get the order along
        // the street.
        var laidOut = f.Level.segments.Take(f.Level.amountOfActiveSegments).Reverse().ToList();
        Assert.True(laidOut[0].transition && laidOut[1].transition);
        Assert.Equal(0f, laidOut[0].transform.position.Z);
        // The first transition is 30 long, so the second starts at 30.
        Assert.Equal(30f, laidOut[1].transform.position.Z);

        // Pretend a crash restart: the street starts again at 0 while the old one is still counted.
        f.Level.currentSpawnZ = 0;
        f.Level.InitialLayout();
        int count = f.Level.amountOfActiveSegments;
        Assert.True(count >= 9);
        f.Driver.StepFrames(1);
        // The surplus left by the second layout goes one segment a frame, not all at once.
        Assert.Equal(count - 1, f.Level.amountOfActiveSegments);
        f.Driver.StepFrames(1);
        Assert.Equal(count - 2, f.Level.amountOfActiveSegments);
        // The count splits the list: entries before it are switched on and entries from it onward
        // are switched off.
        Assert.All(f.Level.segments.Skip(f.Level.amountOfActiveSegments), s => Assert.False(s.gameObject.activeSelf));
        Assert.All(f.Level.segments.Take(f.Level.amountOfActiveSegments), s => Assert.True(s.gameObject.activeSelf));
    }

    [Fact]
    public void StreetStaysAheadOfTheCameraWithABoundedPool()
    {
        var f = new LevelFixture(f =>
        {
            f.AddSegment(false, 30, (0, 0, 0), (0, 0, 0), PieceType.jump, PieceType.slide);
            f.AddSegment(false, 25, (0, 0, 0), (0, 0, 0), PieceType.jump);
            f.AddSegment(true, 20, (0, 0, 0), (0, 0, 0));
            for (int i = 0; i < 3; i++) f.AddPiece(PieceType.jump);
            f.AddPiece(PieceType.slide);
        }, startEnabled: true);
        int maxActive = 0;
        // 7200 frames at 0.2 a frame take the camera about 1440 units along the street.
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            f.Camera.position = new System.Numerics.Vector3(0, 6.7f, frame * 0.2f);
            f.Driver.StepFrames(1);
            maxActive = System.Math.Max(maxActive, f.Level.amountOfActiveSegments);
            // The margin of 30 is the length of the longest template.
            Assert.True(f.Level.currentSpawnZ - f.Camera.position.Z >= LevelManager.DISTANCE_BEFOR_SPAWN - 30);
        }
        Assert.True(maxActive <= LevelManager.MAX_SEGMENT_ON_SCREEN);
        // With no segment longer than 30, 1440 units need at least 48 of them. Staying at 40 or
        // fewer is only possible if retired copies are used again.
        Assert.InRange(f.Level.segments.Count, 8, 40);
        Assert.InRange(f.Level.pieces.Count, 3, 60);
    }

    [Fact]
    public void ReusedSegmentGoesToTheFrontWithFreshPieces()
    {
        var f = new LevelFixture(f =>
        {
            f.AddSegment(false, 30, (0, 0, 0), (0, 0, 0), PieceType.jump, PieceType.jump);
            for (int i = 0; i < 3; i++) f.AddPiece(PieceType.jump);
        });
        f.Level.SpawnSegment();
        f.Level.SpawnSegment();
        var oldest = f.Level.segments[1];
        oldest.DeSpawn();
        // The count is lowered by hand along with DeSpawn, so that the oldest segment lies outside
        // the active part and can be picked for reuse.
        f.Level.amountOfActiveSegments--;
        // A slot keeps its reference to the piece after the segment is retired; the piece is only
        // switched off.
        Assert.All(oldest.pieces, slot => Assert.False(slot.currentPiece!.gameObject.activeSelf));
        f.Level.SpawnSegment();
        Assert.Same(oldest, f.Level.segments[0]);
        Assert.Equal(2, f.Level.segments.Count);
        Assert.All(oldest.pieces, slot =>
        {
            // activeInHierarchy also covers the parents, so a piece that was on but still hung
            // under the inactive templates would fail here.
            Assert.True(slot.currentPiece!.gameObject.activeInHierarchy);
            Assert.Same(slot.transform, slot.currentPiece.transform.parent);
        });
    }

    [Fact]
    public void PiecesAreDrawnUniformlyAndPooledByKindAndIndex()
    {
        var f = new LevelFixture(f =>
        {
            f.AddSegment(false, 30, (0, 0, 0), (0, 0, 0), PieceType.jump);
            for (int i = 0; i < 3; i++) f.AddPiece(PieceType.jump);
        });
        var seen = new int[3];
        for (int i = 0; i < 900; i++)
        {
            f.Level.SpawnSegment();
            var seg = f.Level.segments[0];
            seen[seg.pieces[0].currentPiece!.visualIndex]++;
            seg.DeSpawn();
        }
        // 900 draws over three pieces give about 300 each, and the range allows 60 either way.
        Assert.All(seen, c => Assert.InRange(c, 240, 360));
        // Each piece is given back before the next draw, so one copy per index is enough for 900
        // spawns.
        Assert.Equal(3, f.Level.pieces.Count);
        Assert.All(f.Level.pieces, p => Assert.Equal(PieceType.jump, p.type));
    }

    [Fact]
    public void SlotWithoutTemplatesStaysEmpty()
    {
        // No template is added for either type, so a slot must cope with finding nothing to place.
        var f = new LevelFixture(f => f.AddSegment(false, 30, (0, 0, 0), (0, 0, 0), PieceType.none, PieceType.platform));
        f.Level.SpawnSegment();
        Assert.All(f.Level.segments[0].pieces, slot => Assert.Null(slot.currentPiece));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SlotPlaceholdersFollowShowCollider(bool show)
    {
        var f = new LevelFixture(f =>
        {
            // Set before the spawn, as the flag has to be in place when the slots of the copy are
            // prepared.
            f.Level.SHOW_COLLIDER = show;
            f.AddSegment(false, 30, (0, 0, 0), (0, 0, 0), PieceType.jump);
            f.AddPiece(PieceType.jump);
        });
        f.Level.SpawnSegment();
        var slot = f.Level.segments[0].pieces[0];
        // The renderer checked is on the spawned copy's slot; the fixture gives every template
        // slot a box mesh as its placeholder.
        Assert.Equal(show, slot.GetComponent<LifeLane.Engine.Rendering.MeshRenderer>()!.enabled);
    }
}
