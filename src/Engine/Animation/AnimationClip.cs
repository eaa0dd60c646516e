using System;
using System.Collections.Generic;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Animation;

/// <summary>
/// A piece of motion for a rig: tracks of child transforms and timed events. Clips are assets,
/// shared by every animator whose controller plays them; build them fully before first use.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;

    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        this.name = name;
        this.loop = loop;
        if (length > 0f && float.IsFinite(length)) _length = length;
        else if (length != 0f) Log.Warning("Animation clip '" + name + "': length " + length + " is not usable; the last key sets it.");
    }

    public string name { get; }

    public bool loop;

    /// <summary>Interpolation given to tracks this clip creates.</summary>
    public KeyInterpolation interpolation = KeyInterpolation.Linear;

    /// <summary>Seconds of one pass: the length given, else the time of the last key or event.</summary>
    public float length
    {
        get
        {
            if (_length > 0f) return _length;
            float t = 0f;
            foreach (var tr in _tracks) t = MathF.Max(t, tr.LastKeyTime);
            foreach (var e in _events) t = MathF.Max(t, e.time);
            return t;
        }
        set => _length = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    public IReadOnlyList<TransformTrack> tracks => _tracks;

    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>The track of a child path, created on first use.</summary>
    public TransformTrack Track(string path)
    {
        path ??= "";
        foreach (var t in _tracks)
        {
            if (t.path == path) return t;
        }
        var track = new TransformTrack(path, interpolation);
        _tracks.Add(track);
        return track;
    }

    public AnimationEvent AddEvent(float time, string functionName)
    {
        if (!float.IsFinite(time) || time < 0f)
        {
            Log.Warning("Animation clip '" + name + "': event '" + functionName + "' at time " + time + " moved to 0.");
            time = 0f;
        }
        var e = new AnimationEvent(time, functionName);
        int at = _events.Count;
        while (at > 0 && _events[at - 1].time > time) at--;
        _events.Insert(at, e);
        return e;
    }

    public AnimationEvent AddEvent(float time, string functionName, string parameter)
    {
        var e = AddEvent(time, functionName);
        e.parameter = AnimationEventParameter.String;
        e.stringParameter = parameter ?? "";
        return e;
    }

    public AnimationEvent AddEvent(float time, string functionName, int parameter)
    {
        var e = AddEvent(time, functionName);
        e.parameter = AnimationEventParameter.Int;
        e.intParameter = parameter;
        return e;
    }

    public AnimationEvent AddEvent(float time, string functionName, float parameter)
    {
        var e = AddEvent(time, functionName);
        e.parameter = AnimationEventParameter.Float;
        e.floatParameter = parameter;
        return e;
    }

    public override string ToString() => name;
}
