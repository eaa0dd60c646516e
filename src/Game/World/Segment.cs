/*
 * Collects its slots once on waking; after that the level generator calls Spawn and DeSpawn in
 * turn, which switch the segment on or off and pass the call to each slot. The generator matches
 * the begin heights against the previous segment's end heights, and finds pooled copies by SegId
 * together with transition.
 */
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Rendering;

namespace LifeLane.Game.World;

/// <summary>One authored stretch of street with its lane heights at both ends and its piece slots.</summary>
public sealed class Segment : Behaviour
{
    public int SegId { get; set; }

    public bool transition;
    public int length;
    public int beginY1;
    public int beginY2;
    public int beginY3;
    public int endY1;
    public int endY2;
    public int endY3;
    public PieceSpawner[] pieces = System.Array.Empty<PieceSpawner>();

    /// <summary>
    /// Scratch lists shared by all segments, emptied after use so that they keep no objects
    /// referenced.
    /// </summary>
    private static readonly List<PieceSpawner> s_slots = new();
    private static readonly List<MeshRenderer> s_renderers = new();

    protected override void Awake()
    {
        s_slots.Clear();
        gameObject.GetComponentsInChildren(s_slots);
        pieces = s_slots.ToArray();
        s_slots.Clear();
        bool show = LevelManager.Instance?.SHOW_COLLIDER ?? true;
        foreach (var slot in pieces)
        {
            s_renderers.Clear();
            slot.gameObject.GetComponentsInChildren(s_renderers, true);
            foreach (var r in s_renderers) r.enabled = show;
        }
        s_renderers.Clear();
    }

    public void Spawn()
    {
        gameObject.SetActive(true);
        for (int i = 0; i < pieces.Length; i++) pieces[i].Spawn();
    }

    public void DeSpawn()
    {
        gameObject.SetActive(false);
        for (int i = 0; i < pieces.Length; i++) pieces[i].DeSpawn();
    }
}
