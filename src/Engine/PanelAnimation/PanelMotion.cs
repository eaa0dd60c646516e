using System;
using System.Numerics;

namespace LifeLane.Engine.PanelAnimation;

/// <summary>
/// One direction of an element's animation. For the in-animation the values say where the element
/// comes from (it ends at its authored place, angle, scale and opacity); for the out-animation,
/// where it goes to.
/// </summary>
[Serializable]
public sealed class PanelMotion
{
    public MotionTiming move = new(true);

    /// <summary>A canvas side to be fully beyond, added to <see cref="offset"/>.</summary>
    public ScreenEdge edge = ScreenEdge.None;

    /// <summary>Offset from the authored position, in the parent's units.</summary>
    public Vector2 offset;

    public MotionTiming rotate = new();

    /// <summary>Degrees about the screen axis, added to the authored angle.</summary>
    public float angle;

    public MotionTiming scale = new();

    /// <summary>Scale, as a factor of the authored scale.</summary>
    public Vector2 scaleFactor = Vector2.Zero;

    public MotionTiming fade = new();

    /// <summary>Opacity, as a factor of the authored opacity.</summary>
    public float alpha;

    /// <summary>Played through <see cref="AnimatedElement.soundPlayer"/> when the first movement starts; empty for none.</summary>
    public string sound = "";

    /// <summary>The earliest start among the enabled movements, or −1 when none is enabled.</summary>
    public float FirstDelay()
    {
        float d = -1f;
        Take(move, ref d);
        Take(rotate, ref d);
        Take(scale, ref d);
        Take(fade, ref d);
        return d;
    }

    private static void Take(MotionTiming t, ref float d)
    {
        if (t == null || !t.enabled) return;
        float v = Math.Max(0f, t.delay);
        if (d < 0f || v < d) d = v;
    }
}
