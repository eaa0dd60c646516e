using System.Collections.Generic;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;

namespace LifeLane.Game.World;

/// <summary>
/// Fills the street's pools at load for the most the kit can show at once, so that laying the street out never
/// makes a copy: every copy is woken once, its hidden parts too (the coins, the pickups), so that showing it
/// later runs no first-time set-up either.
/// </summary>
public static class StreetPoolWarmer
{
    /// <summary>Segments out at once at worst: a full street and, after a crash, the new start laid over it.</summary>
    public const int MostSegmentsOut = LevelManager.MAX_SEGMENT_ON_SCREEN + LevelManager.INITIAL_SEGMENTS;

    private const float ParkingX = -2000f;
    private const float ParkingY = -500f;
    private const float ParkingZ = -1000f;
    private const float ParkingGap = 400f;

    private static readonly List<PieceSpawner> s_slots = new();
    private static readonly List<Animator> s_animators = new();
    private static readonly List<(GameObject go, System.Numerics.Vector3 at)> s_woken = new();

    public static void Prewarm(LevelManager level)
    {
        // Waking draws (coins shown, pickups chosen): the street a seed lays must not depend on the pools made.
        var random = GameRandom.Save();
        Segments(level, level.availableSegments, transition: false);
        Segments(level, level.availableTransitions, transition: true);
        for (var type = PieceType.ramp; type <= PieceType.platform; type++) Pieces(level, type);
        // All out at once before they go away: the physics world's tables grow to the worst case here, not in play.
        // Put away, a piece goes back to where its template stands, the place it keeps under the slot it fills; a
        // segment waits behind the street's start until it is laid. Bodies wait where they were woken until shown.
        foreach (var (go, at) in s_woken)
        {
            go.SetActive(false);
            go.transform.localPosition = at;
        }
        s_woken.Clear();
        ReserveSlots(level);
        GameRandom.Restore(random);
    }

    // A piece put away stays under the last slot that showed it, so in time a slot can hold every copy of its
    // kind: its child list gets room for them all now rather than growing during a lay-out.
    private static void ReserveSlots(LevelManager level)
    {
        foreach (var s in level.segments)
        {
            s_slots.Clear();
            s.gameObject.GetComponentsInChildren(s_slots, true);
            foreach (var slot in s_slots)
            {
                int copies = 0;
                foreach (var p in level.pieces) if (p.type == slot.type) copies++;
                slot.transform.ReserveChildren(slot.transform.childCount + copies);
            }
        }
        s_slots.Clear();
    }

    /// <summary>Copies of one kind of segment a template needs: its share of the worst case, and one more for the draw.</summary>
    public static int SegmentCopies(int templates) => templates == 0 ? 0 : (MostSegmentsOut + templates - 1) / templates + 1;

    private static void Segments(LevelManager level, List<Segment> templates, bool transition)
    {
        int copies = SegmentCopies(templates.Count);
        for (int id = 0; id < templates.Count; id++)
        {
            int have = 0;
            foreach (var s in level.segments) if (s.SegId == id && s.transition == transition) have++;
            for (int k = have; k < copies; k++) Wake(level.AddSegmentCopy(id, transition).gameObject, backInPlace: false);
        }
    }

    // A slot takes any template of its kind that is free, so the kind needs as many copies as it has slots out
    // at worst, shared over its templates.
    private static void Pieces(LevelManager level, PieceType type)
    {
        var templates = level.TemplatesOf(type);
        if (templates == null || templates.Count == 0) return;
        int most = MostSegmentsOut * MostSlots(level, type);
        int per = (most + templates.Count - 1) / templates.Count;
        for (int v = 0; v < templates.Count; v++)
        {
            int have = 0;
            foreach (var p in level.pieces) if (p.type == type && p.visualIndex == v) have++;
            for (int k = have; k < per; k++) Wake(level.AddPieceCopy(templates[v]).gameObject, backInPlace: true);
        }
    }

    /// <summary>The most slots of a kind one segment template holds.</summary>
    public static int MostSlots(LevelManager level, PieceType type)
    {
        int most = 0;
        Count(level.availableSegments, type, ref most);
        Count(level.availableTransitions, type, ref most);
        return most;
    }

    private static void Count(List<Segment> templates, PieceType type, ref int most)
    {
        foreach (var t in templates)
        {
            s_slots.Clear();
            t.gameObject.GetComponentsInChildren(s_slots, true);
            int n = 0;
            foreach (var slot in s_slots) if (slot.type == type) n++;
            if (n > most) most = n;
        }
        s_slots.Clear();
    }

    /// <summary>Runs a copy's first wake now, hidden parts included; it is put away with the others.</summary>
    private static void Wake(GameObject go, bool backInPlace)
    {
        // Each copy waits apart from the others, behind the street's start: copies lying in one another would leave
        // the physics world tens of thousands of pairs to drop, and its tables resizing in play as it does.
        var at = go.transform.localPosition;
        go.transform.position = new System.Numerics.Vector3(ParkingX - s_woken.Count * ParkingGap, ParkingY, ParkingZ);
        go.SetActive(true);
        WakeHidden(go.transform);
        s_animators.Clear();
        go.GetComponentsInChildren(s_animators, true);
        foreach (var a in s_animators) a.Rebind();
        s_animators.Clear();
        s_woken.Add((go, backInPlace ? at : go.transform.localPosition));
    }

    private static void WakeHidden(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            bool hidden = !child.activeSelf;
            if (hidden) child.SetActive(true);
            WakeHidden(child.transform);
            if (hidden) child.SetActive(false);
        }
    }
}
