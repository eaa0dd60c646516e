/*
 * Holds an object's local pose and works out its world matrix, rotation and scale only when they
 * are read. A change to the pose or the parent ends in MarkDirty, which raises the version and
 * marks the subtree; the world getters call Refresh, which rebuilds the cached values from the
 * parent's and so brings the ancestors up to date on the way. World setters turn their value into
 * a local one through the parent and hand it to the local setters. SetParent also keeps the child
 * lists, the scene's root list and activation in step with the parent link.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Core;

/// <summary>
/// Placement of an object: local position, rotation and scale under an optional parent,
/// with the world placement derived lazily and cached until something above changes.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> children = new();

    private bool _dirty = true;
    /// <summary>
    /// One flag for position, rotation and scale together: after the first refused write of any
    /// kind, later ones are dropped without a word.
    /// </summary>
    private bool _warnedNonFinite;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;

    /// <summary>Bumped on every change of this transform or one above it; renderers and colliders compare it.</summary>
    public int version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Room for <paramref name="count"/> children, so that parenting that many later makes nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            // The flag is tested before the value is turned into text, so bad writes that come
            // every frame build no strings.
            if (!IsFinite(value)) { if (!_warnedNonFinite) RejectNonFinite("position", value.ToString()); return; }
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            // Normalising comes before the test so that a zero quaternion is caught: its length is
            // 0, the division gives NaN, and the old rotation stays.
            var q = Quaternion.Normalize(value);
            if (!IsFinite(q)) { if (!_warnedNonFinite) RejectNonFinite("rotation", value.ToString()); return; }
            _localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (!IsFinite(value)) { if (!_warnedNonFinite) RejectNonFinite("scale", value.ToString()); return; }
            _localScale = value;
            MarkDirty();
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>
    /// A NaN or an infinity would spread to every child, collider and follower and never heal:
    /// the last good value stays, and the first such write on this transform is logged.
    /// </summary>
    private void RejectNonFinite(string what, string value)
    {
        _warnedNonFinite = true;
        Log.Warning("'" + gameObject.name + "' was given the " + what + " " + value + "; it keeps its last finite " + what);
    }

    /// <summary>Puts back a local pose read earlier, bit for bit (no re-normalising of the rotation).</summary>
    internal void RestoreLocalPose(Vector3 position, Quaternion rotation)
    {
        // Skips the finite test too, so the values must be ones a transform has already held. The
        // scale is left alone.
        _localPosition = position;
        _localRotation = rotation;
        MarkDirty();
    }

    public Vector3 localEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => localRotation = Mathx.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            Matrix4x4.Invert(_localToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 position
    {
        get { Refresh(); return _localToWorld.Translation; }
        // Under an unrotated, unscaled parent at x 10, a world x of 12 becomes a local x of 2.
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Mathx.ToEuler(rotation);
        set => rotation = Mathx.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 lossyScale
    {
        get { Refresh(); return _worldScale; }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Mathx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    /// <summary>
    /// Uses the rotation alone, so a direction keeps its length: under a scale of 2, (1, 0, 0)
    /// stays 1 long here, while TransformPoint would double it and add the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void Translate(Vector3 delta) => position += delta;

    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * Mathx.Euler(eulerDegrees);

    public void LookAt(Vector3 worldPoint) => forward = worldPoint - position;

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/>. With <paramref name="worldPositionStays"/>
    /// the world placement is kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // A ring in the parent links would leave root with no end to reach, so the new parent and
        // its ancestors are checked before anything changes.
        for (var p = newParent; p != null; p = p._parent)
        {
            if (p != this) continue;
            Log.Warning("'" + gameObject.name + "' cannot be parented under itself or its own child '" + newParent!.gameObject.name + "'; it stays where it is");
            return;
        }
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        // Read before the links change, since these getters go through the old parent.
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }
        var go = gameObject;
        if (go.TouchesUi || (newParent != null && newParent.gameObject.uiPart)) GameObject.structureVersion++;
        // An object stands in one list only, its parent's children or its scene's roots; it leaves
        // the old one here, while go.scene is still the old scene.
        if (_parent != null) _parent.children.Remove(this);
        else go.scene.RemoveRoot(go);
        _parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            if (newParent.gameObject.scene != go.scene) go.scene.MoveObjectTree(go, newParent.gameObject.scene);
        }
        else go.scene.AddRoot(go);
        if (worldPositionStays)
        {
            // Written to the fields directly, so that the subtree is marked once below instead of
            // after each value. A world scale of 3 under a parent of scale 2 gives a local scale
            // of 1.5.
            _localPosition = newParent == null ? worldPos : newParent.InverseTransformPoint(worldPos);
            _localRotation = newParent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            var ps = newParent == null ? Vector3.One : newParent.lossyScale;
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        // Needed even when the local values are kept: under another parent they mean another world
        // placement.
        MarkDirty();
        go.scene.Lifecycle.RefreshActive(go);
    }

    public int GetSiblingIndex()
    {
        return _parent != null ? _parent.children.IndexOf(this) : gameObject.scene.RootIndexOf(gameObject);
    }

    public void SetAsLastSibling()
    {
        if (gameObject.TouchesUi) GameObject.structureVersion++;
        if (_parent != null)
        {
            _parent.children.Remove(this);
            _parent.children.Add(this);
        }
        else
        {
            gameObject.scene.RemoveRoot(gameObject);
            gameObject.scene.AddRoot(gameObject);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        if (gameObject.TouchesUi) GameObject.structureVersion++;
        // Taken out first, so the index counts the other siblings only: moving A of A, B, C to 5
        // leaves two, clamps to 2 and gives B, C, A.
        _parent.children.Remove(this);
        if (index < 0) index = 0;
        if (index > _parent.children.Count) index = _parent.children.Count;
        _parent.children.Insert(index, this);
    }

    public Transform? Find(string childName)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == childName) return c;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform itself, so a transform counts as its own child.
        for (var t = this; t != null; t = t._parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>
    /// A parent scale of 0 has no quotient; the world value is then taken as the local one, which
    /// keeps infinities out of the scale.
    /// </summary>
    private static float SafeDiv(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Bumped by every move of a UI object (before the early way out below, so a move above is never missed): the pointer's kept hit stands while it does.</summary>
    internal static int uiMoves;

    private void MarkDirty()
    {
        // Counts writes even while already dirty, but children hear only of the first: from a
        // clean state, two writes with no read between raise this version by 2 and a child's by 1.
        version++;
        if (gameObject.uiPart) uiMoves++;
        // A dirty transform's descendants are dirty too: a child can only refresh through its parent.
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Vectors multiply from the left, so the factors act in reading order, scale first: with
        // scale 2 and position 5, a local x of 1 lands at 7.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            // Reading the parent's matrix refreshes the parent first, so once this transform is
            // clean its ancestors are clean as well, which MarkDirty's early return relies on.
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
            _worldScale = _parent.lossyScale * _localScale;
        }
        _dirty = false;
    }
}
