using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;

namespace LifeLane.Game.World;

/// <summary>
/// Keeps the street laid out ahead of the camera from authored segments: runs of ordinary
/// segments between transitions, lane heights continuous across joins, old segments retired
/// into a pool and pieces drawn fresh for every slot each time a segment is laid out.
/// </summary>
public sealed class LevelManager : Behaviour, IOriginShiftListener
{
    public const float DISTANCE_BEFOR_SPAWN = 100.0f;
    public const int INITIAL_SEGMENTS = 5;
    public const int INITIAL_TRANSITION_SEGMENTS = 2;
    public const int MAX_SEGMENT_ON_SCREEN = 8;

    private static InstanceSlot<LevelManager> s_instance;

    public bool SHOW_COLLIDER = true;
    public Transform? cameraContainer;
    public int amountOfActiveSegments;
    public int continiousSegments;
    public int currentSpawnZ;
    public int y1;
    public int y2;
    public int y3;

    public List<Piece> ramps = new();
    public List<Piece> longblocks = new();
    public List<Piece> shortblockhomes = new();
    public List<Piece> shortblockhomesright = new();
    public List<Piece> shortblockcars = new();
    public List<Piece> shortblockcarsright = new();
    public List<Piece> shortblocks = new();
    public List<Piece> jumps = new();
    public List<Piece> slides = new();
    public List<Piece> steirs = new();
    public List<Piece> platforms = new();

    public List<Piece> pieces = new();
    public List<Segment> availableSegments = new();
    public List<Segment> availableTransitions = new();
    public List<Segment> segments = new();

    private readonly List<int> _candidates = new();

    public static LevelManager? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Awake()
    {
        Instance = this;
        cameraContainer = Camera.main?.transform;
        currentSpawnZ = 0;
    }

    protected override void Start()
    {
        StreetPoolWarmer.Prewarm(this);
        InitialLayout();
    }

    /// <summary>Two transitions, then ordinary segments; also the restart after a crash.</summary>
    public void InitialLayout()
    {
        for (int i = 0; i < INITIAL_SEGMENTS; i++)
        {
            if (i < INITIAL_TRANSITION_SEGMENTS) SpawnTransition();
            else GenerateSegment();
        }
    }

    protected override void Update()
    {
        float cameraZ = cameraContainer != null ? cameraContainer.position.Z : 0f;
        if (currentSpawnZ - cameraZ < DISTANCE_BEFOR_SPAWN) GenerateSegment();
        if (amountOfActiveSegments >= MAX_SEGMENT_ON_SCREEN)
        {
            segments[amountOfActiveSegments - 1].DeSpawn();
            amountOfActiveSegments--;
        }
    }

    public void GenerateSegment()
    {
        SpawnSegment();
        if (GameRandom.Range(0f, 1f) < continiousSegments * 0.25f)
        {
            continiousSegments = 0;
            SpawnTransition();
        }
        else
        {
            continiousSegments++;
        }
    }

    public void SpawnSegment() => Place(availableSegments, false);

    public void SpawnTransition() => Place(availableTransitions, true);

    private void Place(List<Segment> templates, bool transition)
    {
        if (templates.Count == 0) return;
        _candidates.Clear();
        for (int i = 0; i < templates.Count; i++)
        {
            var t = templates[i];
            if (t.beginY1 == y1 || t.beginY2 == y2 || t.beginY3 == y3) _candidates.Add(i);
        }
        int id = _candidates.Count > 0 ? _candidates[GameRandom.Range(0, _candidates.Count)] : 0;
        id = FreeCandidate(id, transition);
        var s = GetSegment(id, transition);
        y1 = s.endY1;
        y2 = s.endY2;
        y3 = s.endY3;
        s.transform.SetParent(transform, true);
        s.transform.localPosition = new System.Numerics.Vector3(0f, 0f, currentSpawnZ);
        currentSpawnZ += s.length;
        amountOfActiveSegments++;
        s.Spawn();
    }

    /// <summary>
    /// The world moved (whole units along z): the generator itself stays at the origin, its segments move instead,
    /// and the next spawn point moves with them, so nothing is laid twice or skipped.
    /// </summary>
    public void OnOriginShift(System.Numerics.Vector3 delta)
    {
        transform.position -= delta;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).localPosition += delta;
        currentSpawnZ += (int)System.MathF.Round(delta.Z);
    }

    // A drawn template whose copies are all out gives way to the next candidate that has one free, so that the
    // pools made at load are enough and the street never waits on a new copy.
    private int FreeCandidate(int id, bool transition)
    {
        int n = _candidates.Count;
        if (n < 2 || !AllSegmentsOut(id, transition)) return id;
        int at = _candidates.IndexOf(id);
        for (int k = 1; k < n; k++)
        {
            int other = _candidates[(at + k) % n];
            if (HasFreeSegment(other, transition)) return other;
        }
        return id;
    }

    private bool HasFreeSegment(int id, bool transition)
    {
        for (int i = 0; i < segments.Count; i++)
        {
            var c = segments[i];
            if (c.SegId == id && c.transition == transition && !c.gameObject.activeSelf) return true;
        }
        return false;
    }

    // A template with no copy yet is not out: it has only not been drawn, and stepping aside would leave it never drawn.
    private bool AllSegmentsOut(int id, bool transition)
    {
        bool any = false;
        for (int i = 0; i < segments.Count; i++)
        {
            var c = segments[i];
            if (c.SegId != id || c.transition != transition) continue;
            if (!c.gameObject.activeSelf) return false;
            any = true;
        }
        return any;
    }

    /// <summary>A free copy of the template, or a new one; either way it goes to the front of the pool.</summary>
    public Segment GetSegment(int id, bool transition)
    {
        Segment? s = null;
        for (int i = 0; i < segments.Count; i++)
        {
            var c = segments[i];
            if (c.SegId == id && c.transition == transition && !c.gameObject.activeSelf)
            {
                s = c;
                segments.RemoveAt(i);
                break;
            }
        }
        if (s == null)
        {
            var template = transition ? availableTransitions[id] : availableSegments[id];
            s = GameObject.Instantiate(template);
            s.SegId = id;
            s.transition = transition;
        }
        segments.Insert(0, s);
        return s;
    }

    /// <summary>A free copy of piece template <paramref name="visualIndex"/> of that kind, or a new one.</summary>
    /// <remarks>
    /// When every copy of that template is out (it has some), a free copy of another template of the same kind stands in:
    /// the slot only asks for its kind, and the pools made at load then stay enough.
    /// </remarks>
    public Piece? GetPiece(PieceType pt, int visualIndex)
    {
        Piece? other = null;
        bool drawnHasCopies = false;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.type != pt) continue;
            bool drawn = p.visualIndex == visualIndex;
            drawnHasCopies |= drawn;
            if (p.gameObject.activeSelf) continue;
            if (drawn) return p;
            other ??= p;
        }
        if (other != null && drawnHasCopies) return other;
        var list = TemplatesOf(pt);
        if (list == null || (uint)visualIndex >= (uint)list.Count) return null;
        var copy = GameObject.Instantiate(list[visualIndex]);
        pieces.Add(copy);
        return copy;
    }

    /// <summary>A new copy of a segment template, hidden, made ready for the pool.</summary>
    internal Segment AddSegmentCopy(int id, bool transition)
    {
        var template = transition ? availableTransitions[id] : availableSegments[id];
        var s = GameObject.Instantiate(template);
        s.SegId = id;
        s.transition = transition;
        s.transform.SetParent(transform, true);
        segments.Add(s);
        return s;
    }

    /// <summary>A new copy of a piece template, hidden, made ready for the pool.</summary>
    internal Piece AddPieceCopy(Piece template)
    {
        var copy = GameObject.Instantiate(template);
        copy.transform.SetParent(transform, true);
        pieces.Add(copy);
        return copy;
    }

    public List<Piece>? TemplatesOf(PieceType type) => type switch
    {
        PieceType.ramp => ramps,
        PieceType.longblock => longblocks,
        PieceType.shortblockhome => shortblockhomes,
        PieceType.shortblockhomeright => shortblockhomesright,
        PieceType.shortblockcar => shortblockcars,
        PieceType.shortblockcarright => shortblockcarsright,
        PieceType.shortblock => shortblocks,
        PieceType.jump => jumps,
        PieceType.slide => slides,
        PieceType.steir => steirs,
        PieceType.platform => platforms,
        _ => null,
    };
}
