using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Tweening;

namespace LifeLane.Content.Ui;

/// <summary>
/// How the game's panels come and go: cards slide in from an edge with a little overshoot, bubbles
/// and banners pop, overlays fade. Each starts out of view unless told otherwise, so a panel shows
/// only once the panel controller asks for it.
/// </summary>
public static class Motions
{
    private const float InTime = 0.45f;
    private const float OutTime = 0.3f;

    /// <summary>In from <paramref name="from"/>, out to <paramref name="to"/> (the same edge by default) after <paramref name="outDelay"/>.</summary>
    public static AnimatedElement Slide(GameObject go, ScreenEdge from, float delay = 0f, float outDelay = 0f, ScreenEdge? to = null, bool hidden = true, Ease ease = Ease.OutBack)
    {
        var e = go.AddComponent<AnimatedElement>();
        e.startHidden = hidden;
        e.inMotion.edge = from;
        e.inMotion.move = new MotionTiming(true, delay, InTime, ease);
        e.outMotion.edge = to ?? from;
        e.outMotion.move = new MotionTiming(true, outDelay, OutTime, Ease.InCubic);
        return e;
    }

    /// <summary>Grows out of <paramref name="startScale"/> while fading in; shrinks a little and fades out.</summary>
    public static AnimatedElement Pop(GameObject go, float delay = 0f, float outDelay = 0f, float startScale = 0.6f, bool hidden = true)
    {
        var e = go.AddComponent<AnimatedElement>();
        e.startHidden = hidden;
        e.inMotion.move = new MotionTiming(false);
        e.inMotion.scale = new MotionTiming(true, delay, 0.4f, Ease.OutBack);
        e.inMotion.scaleFactor = new Vector2(startScale, startScale);
        e.inMotion.fade = new MotionTiming(true, delay, 0.2f, Ease.OutQuad);
        e.outMotion.move = new MotionTiming(false);
        e.outMotion.scale = new MotionTiming(true, outDelay, 0.25f, Ease.InCubic);
        e.outMotion.scaleFactor = new Vector2(0.85f, 0.85f);
        e.outMotion.fade = new MotionTiming(true, outDelay, 0.25f, Ease.InQuad);
        return e;
    }

    /// <summary>A plain cross-fade, for a layer over other animated pieces.</summary>
    public static AnimatedElement Fade(GameObject go, float delay = 0f, float outDelay = 0f, bool hidden = true)
    {
        var e = go.AddComponent<AnimatedElement>();
        e.startHidden = hidden;
        e.inMotion.move = new MotionTiming(false);
        e.inMotion.fade = new MotionTiming(true, delay, 0.3f, Ease.OutQuad);
        e.outMotion.move = new MotionTiming(false);
        e.outMotion.fade = new MotionTiming(true, outDelay, OutTime, Ease.InQuad);
        return e;
    }
}
