using System;

namespace LifeLane.Engine.Maths;

/// <summary>
/// A value over a span of time (usually a life fraction 0…1): straight lines between keys, held flat
/// before the first and after the last. No keys reads as 0. Evaluating allocates nothing.
/// </summary>
[Serializable]
public sealed class FloatCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    /// <summary>Keys as (time, value) pairs; they are sorted by time, and keys with a non-finite time are dropped.</summary>
    public FloatCurve(params (float time, float value)[] keys)
    {
        int n = 0;
        for (int i = 0; i < keys.Length; i++) if (float.IsFinite(keys[i].time)) n++;
        _times = new float[n];
        _values = new float[n];
        int w = 0;
        for (int i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].time)) continue;
            // Insertion keeps equal times in the order given, so a step can be written as two keys.
            int at = w;
            while (at > 0 && _times[at - 1] > keys[i].time)
            {
                _times[at] = _times[at - 1];
                _values[at] = _values[at - 1];
                at--;
            }
            _times[at] = keys[i].time;
            _values[at] = keys[i].value;
            w++;
        }
    }

    public int KeyCount => _times.Length;

    public static FloatCurve Constant(float value) => new((0f, value));

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static FloatCurve Line(float start, float end) => new((0f, start), (1f, end));

    public float Evaluate(float time)
    {
        int n = _times.Length;
        if (n == 0) return 0f;
        if (!(time > _times[0])) return _values[0];
        if (time >= _times[n - 1]) return _values[n - 1];
        int i = 1;
        while (_times[i] < time) i++;
        float t0 = _times[i - 1], t1 = _times[i];
        float k = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
        return _values[i - 1] + (_values[i] - _values[i - 1]) * k;
    }
}
