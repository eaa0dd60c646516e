/*
 * Stores position, rotation and scale keys in three separate lists and samples them at a clip
 * time. Adding a key cleans its time and inserts it in time order, replacing a key with an equal
 * time. Sampling relies on that order: a binary search finds the segment, Factor turns the time
 * into a blend weight, and the two neighbouring keys are blended. Times outside the keys hold the
 * first or last value, without looping.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Animation;

/// <summary>
/// The keys of one rig transform in a clip, found by its child path from the animator's object
/// ("" is the object itself, "Body/ArmL" a grandchild). Each of position, rotation and scale is
/// animated only if it has keys.
/// </summary>
public sealed class TransformTrack
{
    private readonly List<VectorKey> _positions = new();
    private readonly List<RotationKey> _rotations = new();
    private readonly List<VectorKey> _scales = new();

    public TransformTrack(string path, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        this.path = path ?? "";
        this.interpolation = interpolation;
    }

    public string path { get; }

    /// <summary>
    /// Read when sampling, not stored per key, so a change affects the existing keys of all three
    /// lists.
    /// </summary>
    public KeyInterpolation interpolation;

    public IReadOnlyList<VectorKey> positions => _positions;

    public IReadOnlyList<RotationKey> rotations => _rotations;

    public IReadOnlyList<VectorKey> scales => _scales;

    public bool HasPosition => _positions.Count > 0;

    public bool HasRotation => _rotations.Count > 0;

    public bool HasScale => _scales.Count > 0;

    /// <summary>The time of the last key of any kind.</summary>
    public float LastKeyTime
    {
        get
        {
            // The lists are sorted by time, so only their last entries need comparing; a track
            // without keys gives 0.
            float t = 0f;
            if (_positions.Count > 0) t = MathF.Max(t, _positions[^1].time);
            if (_rotations.Count > 0) t = MathF.Max(t, _rotations[^1].time);
            if (_scales.Count > 0) t = MathF.Max(t, _scales[^1].time);
            return t;
        }
    }

    public TransformTrack Position(float time, Vector3 value)
    {
        Insert(_positions, new VectorKey(SaneTime(time), value));
        return this;
    }

    /// <summary>A rotation key from Euler angles in degrees (the engine's z, x, y order).</summary>
    public TransformTrack Rotation(float time, Vector3 eulerDegrees) => Rotation(time, Mathx.Euler(eulerDegrees));

    public TransformTrack Rotation(float time, Quaternion value)
    {
        float t = SaneTime(time);
        // Normalized because Slerp expects unit quaternions.
        var key = new RotationKey(t, Quaternion.Normalize(value));
        // Searches from the end, so keys added in time order are appended without shifting others.
        int at = _rotations.Count;
        while (at > 0 && _rotations[at - 1].time > t) at--;
        if (at > 0 && _rotations[at - 1].time == t) _rotations[at - 1] = key;
        else _rotations.Insert(at, key);
        return this;
    }

    public TransformTrack Scale(float time, Vector3 value)
    {
        Insert(_scales, new VectorKey(SaneTime(time), value));
        return this;
    }

    public TransformTrack Scale(float time, float uniform) => Scale(time, new Vector3(uniform));

    internal Vector3 SamplePosition(float time) => Sample(_positions, time, interpolation);

    internal Vector3 SampleScale(float time) => Sample(_scales, time, interpolation);

    /// <summary>
    /// Needs at least one rotation key, as keys[0] is read even when the search finds nothing;
    /// check HasRotation first.
    /// </summary>
    internal Quaternion SampleRotation(float time)
    {
        var keys = _rotations;
        int i = RotationSegment(keys, time);
        if (i < 0) return keys[0].value;
        if (i >= keys.Count - 1) return keys[^1].value;
        var a = keys[i];
        var b = keys[i + 1];
        float u = Factor(a.time, b.time, time, interpolation);
        return Quaternion.Slerp(a.value, b.value, u);
    }

    /// <summary>
    /// Needs a non-empty list, like SampleRotation. At or past the last key there is no next key to
    /// blend with, so the last value is held.
    /// </summary>
    private static Vector3 Sample(List<VectorKey> keys, float time, KeyInterpolation interp)
    {
        int i = Segment(keys, time);
        if (i < 0) return keys[0].value;
        if (i >= keys.Count - 1) return keys[^1].value;
        var a = keys[i];
        var b = keys[i + 1];
        return Vector3.Lerp(a.value, b.value, Factor(a.time, b.time, time, interp));
    }

    private static float Factor(float t0, float t1, float t, KeyInterpolation interp)
    {
        // Weight 0 keeps the earlier key's value until the search moves on to the next segment.
        if (interp == KeyInterpolation.Step) return 0f;
        float span = t1 - t0;
        float u = span <= 0f ? 1f : Mathx.Clamp01((t - t0) / span);
        // The cubic has zero slope at 0 and 1: a quarter of the way gives 0.0625 × 2.5 = 0.156,
        // while halfway stays 0.5.
        return interp == KeyInterpolation.Smooth ? u * u * (3f - 2f * u) : u;
    }

    /// <summary>Index of the last key at or before <paramref name="time"/>; -1 before the first key.</summary>
    private static int Segment(List<VectorKey> keys, float time)
    {
        // With keys at 0, 1 and 2 and time 1.5, mid 1 fits and is kept, mid 2 is too late, and the
        // result is 1.
        int lo = 0, hi = keys.Count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }

    /// <summary>
    /// Same search as Segment, for the rotation key type.
    /// </summary>
    private static int RotationSegment(List<RotationKey> keys, float time)
    {
        int lo = 0, hi = keys.Count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }

    private static void Insert(List<VectorKey> keys, VectorKey key)
    {
        int at = keys.Count;
        while (at > 0 && keys[at - 1].time > key.time) at--;
        // Replacing on an equal time keeps key times distinct, so neighbouring keys span more than
        // zero seconds.
        if (at > 0 && keys[at - 1].time == key.time) keys[at - 1] = key;
        else keys.Insert(at, key);
    }

    private float SaneTime(float time)
    {
        // NaN would defeat the ordering comparisons. A rejected time becomes 0, so that key
        // replaces one already at 0.
        if (float.IsFinite(time) && time >= 0f) return time;
        Log.Warning("Animation key at time " + time + " on '" + path + "' moved to 0.");
        return 0f;
    }
}
