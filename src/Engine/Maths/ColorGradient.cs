using System;

namespace LifeLane.Engine.Maths;

/// <summary>
/// A colour (alpha included) over a span of time, usually a life fraction 0…1: blended straight between
/// keys, held before the first and after the last. No keys reads as white. Evaluating allocates nothing.
/// </summary>
[Serializable]
public sealed class ColorGradient
{
    private readonly FloatCurve _r;
    private readonly FloatCurve _g;
    private readonly FloatCurve _b;
    private readonly FloatCurve _a;

    public ColorGradient(params (float time, Color color)[] keys)
    {
        var r = new (float, float)[keys.Length];
        var g = new (float, float)[keys.Length];
        var b = new (float, float)[keys.Length];
        var a = new (float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var (t, c) = keys[i];
            r[i] = (t, c.r);
            g[i] = (t, c.g);
            b[i] = (t, c.b);
            a[i] = (t, c.a);
        }
        _r = new FloatCurve(r);
        _g = new FloatCurve(g);
        _b = new FloatCurve(b);
        _a = new FloatCurve(a);
    }

    public static ColorGradient Constant(Color color) => new((0f, color));

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static ColorGradient Line(Color start, Color end) => new((0f, start), (1f, end));

    public Color Evaluate(float time)
    {
        if (_a.KeyCount == 0) return Color.white;
        return new Color(_r.Evaluate(time), _g.Evaluate(time), _b.Evaluate(time), _a.Evaluate(time));
    }
}
