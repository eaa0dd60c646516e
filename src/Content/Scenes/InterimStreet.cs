/*
 * Fills a LevelManager's lists with templates made of plain boxes. Segments carry the road and
 * empty slots that name only a kind of piece, while the obstacles themselves are separate
 * templates in the jumps, slides and shortblocks lists. Fill therefore has to supply a piece for
 * each kind its segments' slots ask for. Segment and Piece both build their solids through Box,
 * and the materials are shared by all of them.
 */
using System.Numerics;
using LifeLane.Content.Pickups;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;
using LifeLane.Game.World;

namespace LifeLane.Content.Scenes;

/// <summary>A plain street (flat segments, barriers and bars, coins) that stands in until the street kit is in.</summary>
public static class InterimStreet
{
    private static readonly Material s_asphalt = new(Color.FromHex("#6B6F76")) { name = "Asphalt" };
    private static readonly Material s_pavement = new(Color.FromHex("#E8DCC8")) { name = "Pavement" };
    private static readonly Material s_barrier = new(Color.FromHex("#E4572E")) { name = "Barrier" };
    private static readonly Material s_bar = new(Color.FromHex("#F28C28")) { name = "Bar" };
    private static readonly Material s_block = new(Color.FromHex("#C0392B")) { name = "Block" };

    /// <summary>
    /// Adds to the level's lists without clearing them, so a second call would double the entries.
    /// All templates are parented under the given transform, whose active state decides whether
    /// they are live in the scene.
    /// </summary>
    public static void Fill(LevelManager level, Transform templates, GameObject sparkle)
    {
        level.availableTransitions.Add(Segment(templates, "Calm", 20, true, sparkle));
        level.availableSegments.Add(Segment(templates, "Barriers", 30, false, sparkle, (PieceType.jump, 0, 10f), (PieceType.slide, 2, 20f)));
        level.availableSegments.Add(Segment(templates, "Blocks", 30, false, sparkle, (PieceType.shortblock, 1, 12f), (PieceType.jump, 2, 24f)));
        level.availableSegments.Add(Segment(templates, "Mixed", 25, false, sparkle, (PieceType.slide, 0, 8f), (PieceType.shortblock, 2, 16f)));

        // Heights set how each piece is passed: this barrier spans 0 to 0.9, the bar below 1.6 to
        // 2.2, leaving a gap under it, and the block 0 to 2.5.
        level.jumps.Add(Piece(templates, PieceType.jump, 0, s_barrier, new Vector3(0, 0.45f, 0), new Vector3(3f, 0.9f, 0.5f), sparkle));
        level.slides.Add(Piece(templates, PieceType.slide, 0, s_bar, new Vector3(0, 1.9f, 0), new Vector3(3f, 0.6f, 0.5f), sparkle));
        level.shortblocks.Add(Piece(templates, PieceType.shortblock, 0, s_block, new Vector3(0, 1.25f, 0), new Vector3(3f, 2.5f, 3f), null));
    }

    /// <summary>
    /// Each slot is a lane from 0 to 2 and a z measured from the segment's start, which should stay
    /// below length.
    /// </summary>
    private static Segment Segment(Transform templates, string name, int length, bool transition, GameObject sparkle, params (PieceType kind, int lane, float z)[] slots)
    {
        var go = new GameObject(name);
        go.transform.SetParent(templates, false);
        var seg = go.AddComponent<Segment>();
        seg.length = length;
        seg.transition = transition;
        // The road's top lies at y = 0, the level pieces stand on. Pavements rise to 0.35, start
        // at the road's edge (x = 5.5) and have no collider.
        Box(go.transform, "Road", new Vector3(0, -0.25f, length / 2f), new Vector3(11f, 0.5f, length), s_asphalt, true);
        Box(go.transform, "PavementL", new Vector3(-7.5f, 0.05f, length / 2f), new Vector3(4f, 0.6f, length), s_pavement, false);
        Box(go.transform, "PavementR", new Vector3(7.5f, 0.05f, length / 2f), new Vector3(4f, 0.6f, length), s_pavement, false);
        foreach (var (kind, lane, z) in slots)
        {
            var slot = new GameObject("Slot " + kind);
            slot.transform.SetParent(go.transform, false);
            // Lane 1 is the middle: lanes 0, 1 and 2 give x = -3.5, 0 and 3.5.
            slot.transform.localPosition = new Vector3((lane - 1) * 3.5f, 0, z);
            slot.AddComponent<PieceSpawner>().type = kind;
        }
        // Only transitions carry coins of their own: five in the middle lane from z = 6 to 16,
        // which fits the calm segment's 20.
        if (transition)
        {
            var coins = new GameObject("Coins");
            coins.transform.SetParent(go.transform, false);
            var group = coins.AddComponent<CoinSpawner>();
            group.chanceToSpawn = 1f;
            group.forceSpawnAll = true;
            for (int i = 0; i < 5; i++) CoinFactory.AddCoin(coins.transform, new Vector3(0, 1f, 6 + i * 2.5f), sparkle);
        }
        return seg;
    }

    /// <summary>
    /// The index goes into both the name and visualIndex; here it is 0, the piece's place in its
    /// list if that list began empty.
    /// </summary>
    private static Piece Piece(Transform templates, PieceType kind, int index, Material material, Vector3 center, Vector3 size, GameObject? sparkle)
    {
        var go = new GameObject(kind + "#" + index);
        go.transform.SetParent(templates, false);
        var piece = go.AddComponent<Piece>();
        piece.type = kind;
        piece.visualIndex = index;
        var body = Box(go.transform, "Body", center, size, material, true);
        // The tag sits on the child that holds the collider, not on the piece's root, and its
        // spelling must match whatever compares it.
        body.tag = "Obsticle";
        // A sparkle alone brings no coins; the kind must be jump too. The three coins form an arc
        // over the barrier, at heights 2.2, 2.8 and 2.2 and z = -2.5, 0 and 2.5.
        if (sparkle != null && kind == PieceType.jump)
        {
            var arc = new GameObject("Coins");
            arc.transform.SetParent(go.transform, false);
            var group = arc.AddComponent<CoinSpawner>();
            group.maxCoin = 3;
            for (int i = 0; i < 3; i++) CoinFactory.AddCoin(arc.transform, new Vector3(0, 2.2f + (i == 1 ? 0.6f : 0f), -2.5f + i * 2.5f), sparkle);
        }
        return piece;
    }

    /// <summary>
    /// Center is local to the parent and size becomes the scale, so anything parented to the box
    /// would be stretched with it. Without solid it is only drawn.
    /// </summary>
    private static GameObject Box(Transform parent, string name, Vector3 center, Vector3 size, Material material, bool solid)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = center;
        go.transform.localScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Box;
        r.material = material;
        if (solid) go.AddComponent<BoxCollider>();
        return go;
    }
}
