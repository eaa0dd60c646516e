using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;

namespace LifeLane.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle: anchors, pivot, size and an offset.
/// The object's <see cref="Transform"/> stays the truth for placement: the layout writes the pivot's
/// position into the local position (relative to the parent's pivot, in canvas units), and a move
/// made straight on the transform (a tween, a particle) is taken back into <see cref="anchoredPosition"/>.
/// Under a root canvas, world units are screen pixels (origin bottom left, y up).
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;

    // The local position this component last wrote; a difference means someone else moved the transform.
    [NotCopied] private Vector3 _written;
    [NotCopied] private bool _hasWritten;
    [NotCopied] private Transform? _parentTransform;
    [NotCopied] private RectTransform? _parentRect;

    // Filled by the layout pass of the UI system.
    [NotCopied] internal Canvas? rootCanvas;
    [NotCopied] internal float inheritedAlpha = 1f;
    [NotCopied] internal bool inheritedInteractable = true;
    [NotCopied] internal bool inheritedBlocksRaycasts = true;
    [NotCopied] internal int drawIndex = -1;
    [NotCopied] internal int layoutFrame = -1;

    // The size and pivot the last layout walk found, and a count that moves whenever either changes.
    [NotCopied] private Vector2 _laidSize;
    [NotCopied] private Vector2 _laidPivot;

    /// <summary>
    /// Moves when the layout walk finds this rectangle's size or pivot changed, so that a drawing side can tell an
    /// unchanged rectangle without asking every parent for its size: the UI's global counts move almost every frame.
    /// </summary>
    [NotCopied] internal int rectVersion;

    // The object's own canvas group and graphic, as of a structure count.
    [NotCopied] internal int shapeSeen = -1;
    [NotCopied] private Matrix4x4 _inverse;
    [NotCopied] private int _inverseVersion;
    [NotCopied] private bool _hasInverse;
    [NotCopied] private bool _invertible;
    [NotCopied] private Rect _hitRect;
    [NotCopied] private int _hitRectInputs = -1;
    [NotCopied] private int _hitRectStructure = -1;
    [NotCopied] private int _hitRectLook = -1;

    /// <summary>The hit test works each size and placement out afresh: the bench sets it to time the kept ones against.</summary>
    internal static bool hitTestInFull;
    [NotCopied] internal CanvasGroup? group;
    [NotCopied] internal Graphic? graphic;

    /// <summary>
    /// Bumped by every change that can move or resize a rectangle or re-flow a stack: anchors, pivot, size, a
    /// canvas's size, a text, a layout setting. With the objects' own structure count it tells the UI that a
    /// frame changed nothing worth laying out again.
    /// </summary>
    internal static int inputsVersion;

    /// <summary>
    /// Bumped by what changes the drawing order or what a rectangle inherits without moving anything: a canvas or a
    /// graphic switched on or off, a canvas's order, a canvas group's settings.
    /// </summary>
    internal static int lookVersion;

    internal override bool marksUi => true;

    /// <summary>Set by a root canvas on its own rect: the size comes from the screen, not a parent.</summary>
    [NotCopied] internal Canvas? canvasOwner;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { TakeExternalMove(); _anchorMin = value; inputsVersion++; Apply(); }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { TakeExternalMove(); _anchorMax = value; inputsVersion++; Apply(); }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set { TakeExternalMove(); _pivot = value; inputsVersion++; Apply(); }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { TakeExternalMove(); _sizeDelta = value; inputsVersion++; Apply(); }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            TakeExternalMove();
            return _anchoredPosition;
        }
        set
        {
            TakeExternalMove();
            _anchoredPosition = value;
            Apply();
        }
    }

    internal void SetPivotRaw(Vector2 value)
    {
        if (_pivot == value) return;
        _pivot = value;
        inputsVersion++;
    }

    /// <summary>Anchors at one point of the parent, with a size and an offset, written once (the layout's placement).</summary>
    internal void Place(Vector2 anchor, Vector2 size, Vector2 position)
    {
        TakeExternalMove();
        if (_anchorMin == anchor && _anchorMax == anchor && _sizeDelta == size && _anchoredPosition == position) return;
        _anchorMin = anchor;
        _anchorMax = anchor;
        _sizeDelta = size;
        _anchoredPosition = position;
        inputsVersion++;
        Apply();
    }

    /// <summary>Both anchors at once (a point when equal, a stretch when apart).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        TakeExternalMove();
        _anchorMin = min;
        _anchorMax = max;
        inputsVersion++;
        Apply();
    }

    /// <summary>Stretches over the whole parent with insets (left, bottom, right, top) in the parent's units.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        TakeExternalMove();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2(left + (-(left + right)) * _pivot.X, bottom + (-(bottom + top)) * _pivot.Y);
        inputsVersion++;
        Apply();
    }

    /// <summary>Size of the rectangle in its own units.</summary>
    public Vector2 size
    {
        get
        {
            if (canvasOwner != null) return canvasOwner.size;
            var parent = ParentRect();
            var ps = parent?.size ?? Vector2.Zero;
            return ps * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Combined opacity of the canvas groups above, as of the last layout.</summary>
    public float groupAlpha => inheritedAlpha;

    /// <summary>Corners in world units (screen pixels under a root canvas): bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(System.Span<Vector3> corners)
    {
        var r = rect;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.x, r.y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.x, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.y, 0f), m);
    }

    /// <summary>The axis-aligned bounds of the world corners.</summary>
    public Rect worldRect
    {
        get
        {
            System.Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float minX = c[0].X, maxX = c[0].X, minY = c[0].Y, maxY = c[0].Y;
            for (int i = 1; i < 4; i++)
            {
                if (c[i].X < minX) minX = c[i].X;
                if (c[i].X > maxX) maxX = c[i].X;
                if (c[i].Y < minY) minY = c[i].Y;
                if (c[i].Y > maxY) maxY = c[i].Y;
            }
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>True when a world point (screen pixels) lies inside the rectangle, rotation and scale included.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!WorldToLocal(out var inv)) return false;
        var local = Vector3.Transform(new Vector3(world, 0f), inv);
        return HitRect().Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>
    /// <see cref="rect"/>, kept while no rectangle, canvas or tree of the UI changes: its size asks every parent up
    /// to the canvas, and the pointer asks every target every frame.
    /// </summary>
    private Rect HitRect()
    {
        if (hitTestInFull || _hitRectInputs != inputsVersion || _hitRectStructure != GameObject.structureVersion || _hitRectLook != lookVersion)
        {
            _hitRect = rect;
            _hitRectInputs = inputsVersion;
            _hitRectStructure = GameObject.structureVersion;
            _hitRectLook = lookVersion;
        }
        return _hitRect;
    }

    /// <summary>A world point in this rectangle's normalised coordinates (0…1 across, unclamped).</summary>
    public Vector2 WorldToNormalized(Vector2 world)
    {
        if (!WorldToLocal(out var inv)) return Vector2.Zero;
        var local = Vector3.Transform(new Vector3(world, 0f), inv);
        var r = rect;
        return new Vector2(r.width == 0f ? 0f : (local.X - r.x) / r.width, r.height == 0f ? 0f : (local.Y - r.y) / r.height);
    }

    /// <summary>
    /// The inverse of the world placement, kept while the transform's version stands: the pointer asks every
    /// target under it every frame, and a placement seldom changes.
    /// </summary>
    private bool WorldToLocal(out Matrix4x4 inverse)
    {
        // The version moves with any change here or above, so a placement that stands needs no fresh matrix.
        var t = transform;
        if (hitTestInFull) _ = t.localToWorldMatrix;
        if (t.version != _inverseVersion || !_hasInverse)
        {
            _invertible = Matrix4x4.Invert(t.localToWorldMatrix, out _inverse);
            _inverseVersion = t.version;
            _hasInverse = true;
        }
        inverse = _inverse;
        return _invertible;
    }

    internal RectTransform? ParentRect()
    {
        var p = transform.parent;
        if (p != _parentTransform)
        {
            _parentTransform = p;
            _parentRect = p?.gameObject.GetComponent<RectTransform>();
        }
        else if (_parentRect != null && _parentRect.destroyed)
        {
            _parentRect = null;
        }
        else if (p != null && _parentRect == null)
        {
            _parentRect = p.gameObject.GetComponent<RectTransform>();
        }
        return _parentRect;
    }

    /// <summary>Where the pivot sits relative to the parent's pivot when the offset is zero.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        if (parent == null) return Vector2.Zero;
        return AnchorReference(parent, parent.size);
    }

    private Vector2 AnchorReference(RectTransform parent, Vector2 parentSize)
    {
        var pp = parent._pivot;
        var pr = new Rect(-pp.X * parentSize.X, -pp.Y * parentSize.Y, parentSize.X, parentSize.Y);
        float ax = _anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X;
        float ay = _anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y;
        return new Vector2(pr.x + pr.width * ax, pr.y + pr.height * ay);
    }

    private void TakeExternalMove()
    {
        if (owner == null) return;
        var lp = transform.localPosition;
        if (!_hasWritten)
        {
            // A transform placed before its rectangle existed keeps its place (the offset takes it
            // up); a copy, whose offset and position came from its template together, stays put.
            _written = new Vector3(AnchorReference() + _anchoredPosition, lp.Z);
            _hasWritten = true;
        }
        if (lp != _written)
        {
            _anchoredPosition += new Vector2(lp.X - _written.X, lp.Y - _written.Y);
            _written = lp;
        }
    }

    /// <summary>Notes the size the layout walk found; a new size or pivot moves <see cref="rectVersion"/>.</summary>
    internal void Laid(Vector2 size)
    {
        if (size == _laidSize && _pivot == _laidPivot) return;
        _laidSize = size;
        _laidPivot = _pivot;
        rectVersion++;
    }

    /// <summary>Writes the layout into the transform (the root canvas places itself).</summary>
    internal void Apply()
    {
        if (owner == null || canvasOwner != null) return;
        TakeExternalMove();
        Write(AnchorReference());
    }

    /// <summary>
    /// <see cref="Apply"/> for a walk down the tree that already knows the parent's size, so that no rectangle
    /// asks its ancestors for theirs again; gives this rectangle's size for its children.
    /// </summary>
    internal Vector2 ApplyUnder(RectTransform? parent, Vector2 parentSize)
    {
        if (owner == null) return size;
        if (canvasOwner != null) return canvasOwner.size;
        if (parent == null || parent != ParentRect())
        {
            Apply();
            return size;
        }
        TakeExternalMove();
        Write(AnchorReference(parent, parentSize));
        return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
    }

    private void Write(Vector2 r)
    {
        var lp = transform.localPosition;
        var want = new Vector3(r.X + _anchoredPosition.X, r.Y + _anchoredPosition.Y, lp.Z);
        if (want != lp) transform.localPosition = want;
        _written = want;
    }
}
