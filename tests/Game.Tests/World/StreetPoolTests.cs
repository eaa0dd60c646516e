/*
 * Checks how a level reuses its street segments and pieces instead of copying templates again.
 * LevelFixture registers the templates, and the tests then ask the level for segments and pieces
 * and compare which object came back and how many the pools hold. Active objects count as out on
 * the street and inactive ones as free to lend. The last two tests fill the pools with
 * StreetPoolWarmer.Prewarm first, then check the amounts and that a long run adds nothing.
 */
using System.Linq;
using LifeLane.Game.World;
using Xunit;

namespace LifeLane.Game.Tests.World;

public sealed class StreetPoolTests
{
    [Fact]
    public void DrawnSegmentWhoseCopiesAreAllOutGivesWayToAFreeCandidate()
    {
        var f = new LevelFixture(f =>
        {
            f.AddSegment(false, 20, (0, 0, 0), (0, 0, 0));
            f.AddSegment(false, 20, (0, 0, 0), (0, 0, 0));
        });
        // One copy of each, the first kept out on the street, the second back in the pool.
        f.Level.GetSegment(0, false).Spawn();
        f.Level.GetSegment(1, false).DeSpawn();
        // Many rounds give the draw ample chance to land on template 0, whose only copy is out.
        // The segment just laid is read at index 0 of the list, and putting it back leaves a free
        // candidate for the next round.
        for (int i = 0; i < 40; i++)
        {
            f.Level.SpawnSegment();
            Assert.Equal(1, f.Level.segments[0].SegId);
            f.Level.segments[0].DeSpawn();
        }
        // Still the two copies made at the start: a busy draw was answered from the pool and not
        // by a third copy.
        Assert.Equal(2, f.Level.segments.Count);
    }

    [Fact]
    public void BusyPieceTemplateLendsItsSlotToAFreeOneOfTheSameKind()
    {
        var f = new LevelFixture(f =>
        {
            for (int i = 0; i < 2; i++) f.AddPiece(PieceType.jump);
            f.AddPiece(PieceType.slide);
        });
        // The first request for a template makes its copy. Switching that copy on or off
        // afterwards marks it busy or free for later requests.
        var busy = f.Level.GetPiece(PieceType.jump, 0)!;
        busy.gameObject.SetActive(true);
        var free = f.Level.GetPiece(PieceType.jump, 1)!;
        free.gameObject.SetActive(false);
        // A free copy of another kind is put in the pool as well, so the test would fail if
        // lending ignored the piece type.
        var slideCopy = f.Level.GetPiece(PieceType.slide, 0)!;
        slideCopy.gameObject.SetActive(false);

        // Template 0 is asked for and template 1's copy comes back. The pool stays at the three
        // copies made above.
        Assert.Same(free, f.Level.GetPiece(PieceType.jump, 0));
        Assert.Equal(3, f.Level.pieces.Count);
    }

    [Fact]
    public void PieceTemplateNeverCopiedIsCopiedRatherThanLentOut()
    {
        var f = new LevelFixture(f =>
        {
            for (int i = 0; i < 2; i++) f.AddPiece(PieceType.jump);
        });
        // Only template 1 has a copy, and it is free. Lending needs the wanted template to have a
        // copy already, so asking for template 0 makes a second one with visualIndex 0.
        f.Level.GetPiece(PieceType.jump, 1)!.gameObject.SetActive(false);
        var made = f.Level.GetPiece(PieceType.jump, 0)!;
        Assert.Equal(0, made.visualIndex);
        Assert.Equal(2, f.Level.pieces.Count);
    }

    [Fact]
    public void PrewarmMakesTheWorstCaseOfEveryTemplateHiddenAndWoken()
    {
        var f = new LevelFixture(f =>
        {
            for (int i = 0; i < 3; i++) f.AddSegment(false, 20, (0, 0, 0), (0, 0, 0), PieceType.jump, PieceType.jump);
            f.AddSegment(true, 20, (0, 0, 0), (0, 0, 0), PieceType.slide);
            for (int i = 0; i < 2; i++) f.AddPiece(PieceType.jump);
            f.AddPiece(PieceType.slide);
        });
        StreetPoolWarmer.Prewarm(f.Level);

        int most = StreetPoolWarmer.MostSegmentsOut;
        // SegmentCopies takes the number of templates sharing a kind and gives the copies for one
        // of them. Three ordinary templates therefore make three times that number, while the
        // single transition template is counted by itself.
        Assert.Equal(3 * StreetPoolWarmer.SegmentCopies(3), f.Level.segments.Count(s => !s.transition));
        Assert.Equal(StreetPoolWarmer.SegmentCopies(1), f.Level.segments.Count(s => s.transition));
        Assert.True(StreetPoolWarmer.SegmentCopies(3) * 3 > most, "the copies of a kind cover the most segments out at once");
        // Two jump slots a segment at most, shared by two templates; one slide slot, one template.
        Assert.Equal(2 * most, f.Level.pieces.Count(p => p.type == PieceType.jump));
        // Only the transition template has a slide slot, and just one, so the worst case is one
        // slide piece for each segment that can be out.
        Assert.Equal(most, f.Level.pieces.Count(p => p.type == PieceType.slide));
        Assert.All(f.Level.segments, s => Assert.False(s.gameObject.activeSelf));
        Assert.All(f.Level.pieces, p => Assert.False(p.gameObject.activeSelf));
        // Woken: the segment found its slots, which only happens on its first wake.
        Assert.All(f.Level.segments, s => Assert.NotEmpty(s.pieces));
    }

    [Fact]
    public void PrewarmedStreetLaysOutWithoutNewCopies()
    {
        var f = new LevelFixture(f =>
        {
            for (int i = 0; i < 4; i++) f.AddSegment(false, 20, (0, 0, 0), (0, 0, 0), PieceType.jump);
            f.AddSegment(true, 20, (0, 0, 0), (0, 0, 0), PieceType.jump);
            for (int i = 0; i < 3; i++) f.AddPiece(PieceType.jump);
        });
        StreetPoolWarmer.Prewarm(f.Level);
        // Both counts are taken after warming and before the first layout, so a copy made by
        // either the layout or the run shows up as a difference.
        int segments = f.Level.segments.Count, pieces = f.Level.pieces.Count;
        f.Level.enabled = true;
        f.Level.InitialLayout();
        // The camera moves 2 units a frame, 6000 in all, so segments have to be returned and used
        // again. The layout is repeated seven times on the way, first at frame 399 and last at
        // frame 2799.
        for (int frame = 0; frame < 3000; frame++)
        {
            f.Camera.position += new System.Numerics.Vector3(0, 0, 2f);
            f.Driver.StepFrames(1);
            // A crash now and then lays a new start over the street that is still out.
            if (frame % 400 == 399) f.Level.InitialLayout();
        }
        Assert.Equal(segments, f.Level.segments.Count);
        Assert.Equal(pieces, f.Level.pieces.Count);
        // Made at load and put away, a piece still fills its slot where its template stands, not where it waited.
        var shown = f.Level.segments.Where(s => s.gameObject.activeSelf).SelectMany(s => s.pieces).ToList();
        // Needed before the next check, because Assert.All passes on an empty list.
        Assert.NotEmpty(shown);
        Assert.All(shown, slot => Assert.Equal(System.Numerics.Vector3.Zero, slot.currentPiece!.transform.localPosition));
    }
}
