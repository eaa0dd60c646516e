using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Tweening;

/// <summary>
/// A change of a transform over time, run by the scene's <see cref="TweenSystem"/> after the frame
/// steps. A tween starts by itself in the frame it is made (after its delay) and takes its start
/// value then. It stops without a word when its target is removed or switched off.
/// The static methods make tweens: <see cref="Move"/>, <see cref="Scale(Transform, float, float)"/>,
/// <see cref="ShakeScale"/>, <see cref="Sequence"/>.
/// </summary>
public abstract class Tween
{
    internal TweenSystem? system;
    internal TweenSequence? parent;
    internal bool fresh = true;
    internal float elapsed;
    private bool _begun;
    private int _loopsLeft;

    /// <summary>The transform it changes; null for sequences and callbacks.</summary>
    public Transform? target { get; protected set; }

    public float duration { get; protected set; }

    public float delay { get; private set; }

    public Ease ease { get; private set; } = Ease.Linear;

    /// <summary>Runs on real time, not the scaled game clock.</summary>
    public bool unscaledTime { get; private set; }

    internal Action? onComplete;

    /// <summary>False once it has completed or been killed.</summary>
    public bool IsActive { get; internal set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Seconds from its start to its end, the delay included.</summary>
    public float TotalDuration => delay + duration;

    public static Tween Move(Transform target, Vector3 worldPosition, float duration, bool snapping = false)
        => Register(new MoveTween(target, worldPosition, snapping), target, duration);

    /// <summary>Tweens the local scale to (<paramref name="uniformScale"/>, same, same).</summary>
    public static Tween Scale(Transform target, float uniformScale, float duration)
        => Register(new ScaleTween(target, new Vector3(uniformScale)), target, duration);

    public static Tween Scale(Transform target, Vector3 localScale, float duration)
        => Register(new ScaleTween(target, localScale), target, duration);

    /// <summary>
    /// Jolts the local scale around its value at the start and puts it back at the end:
    /// <paramref name="vibrato"/> jolts per second of <paramref name="strength"/>, each turning at most
    /// <paramref name="randomness"/> degrees away from the reverse of the one before; with
    /// <paramref name="fadeOut"/> they shrink towards the end.
    /// </summary>
    public static Tween ShakeScale(Transform target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Register(new ShakeScaleTween(target, strength, vibrato, randomness, fadeOut), target, duration);

    /// <summary>An empty sequence in the scene being built or played; it starts by itself.</summary>
    public static TweenSequence Sequence()
    {
        var seq = new TweenSequence();
        var scene = Scene.CreationTarget;
        if (scene == null) Log.Warning("A tween sequence was made with no scene to run in; it will not play.");
        else scene.GetSystem<TweenSystem>().Add(seq);
        return seq;
    }

    /// <summary>Stops every tween of this target (and every sequence holding one); returns how many.</summary>
    public static int Kill(Transform? target, bool complete = false)
    {
        if (target == null || target.gameObject == null) return 0;
        return target.gameObject.scene.FindSystem<TweenSystem>()?.KillTarget(target, complete) ?? 0;
    }

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = Sane(seconds, "delay");
        return this;
    }

    /// <summary>Plays it <paramref name="loops"/> times in all (−1: for ever); each pass takes its start values anew. Top-level tweens only.</summary>
    public Tween SetLoops(int loops)
    {
        _loopsLeft = loops < 0 ? -1 : Math.Max(0, loops - 1);
        return this;
    }

    public Tween SetUnscaledTime(bool value = true)
    {
        unscaledTime = value;
        return this;
    }

    /// <summary>Runs once, when the tween reaches its end (not when it is killed).</summary>
    public Tween OnComplete(Action? callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Stops it; with <paramref name="complete"/> it first jumps to its end and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            _loopsLeft = 0;
            if (Goto(TotalDuration + 1e-3f)) Finish();
        }
        IsActive = false;
    }

    /// <summary>Is the target still there to be changed?</summary>
    internal virtual bool TargetAlive => target == null || (!target.IsDestroyed && target.gameObject.activeInHierarchy);

    internal virtual bool Concerns(Transform t) => target == t;

    /// <summary>Takes the tween to <paramref name="time"/> seconds after its start; true once it has reached its end.</summary>
    internal bool Goto(float time)
    {
        if (IsComplete) return true;
        if (time < delay) return false;
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        float local = time - delay;
        float u = duration <= 0f ? 1f : MathF.Min(1f, local / duration);
        Apply(local, u);
        return u >= 1f && Finished(local);
    }

    /// <summary>Moves a top-level tween on by <paramref name="dt"/>, looping if it should; true once it is over.</summary>
    internal bool Advance(float dt)
    {
        elapsed += dt;
        if (!Goto(elapsed)) return false;
        if (_loopsLeft != 0 && TotalDuration > 0f)
        {
            if (_loopsLeft > 0) _loopsLeft--;
            // Start the next pass where this one overshot, but never more than one pass per frame.
            elapsed = MathF.Min(elapsed - TotalDuration, TotalDuration);
            Rewind();
            return false;
        }
        Finish();
        return true;
    }

    /// <summary>Marks it done and runs the completion call.</summary>
    internal void Finish()
    {
        if (IsComplete) return;
        IsComplete = true;
        IsActive = false;
        var cb = onComplete;
        if (cb == null) return;
        try
        {
            cb();
        }
        catch (Exception e)
        {
            Runtime.ReportException(e, null, "tween completion");
        }
    }

    /// <summary>Back to before its start, so that the next pass takes its start values afresh.</summary>
    internal virtual void Rewind()
    {
        _begun = false;
        IsComplete = false;
        IsActive = true;
    }

    /// <summary>Called once, at the end of the delay: take the start values.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value for <paramref name="local"/> seconds after the delay (<paramref name="progress"/> 0…1).</summary>
    protected abstract void Apply(float local, float progress);

    /// <summary>Sequences also wait for their parts; single tweens are done when progress reaches 1.</summary>
    protected virtual bool Finished(float local) => true;

    protected float Eased(float progress) => Easing.Evaluate(ease, progress);

    private static Tween Register(Tween tween, Transform target, float duration)
    {
        tween.target = target;
        tween.duration = Sane(duration, "duration");
        if (target == null || target.gameObject == null)
        {
            Log.Warning("A tween was made without a target; it does nothing.");
            tween.IsActive = false;
            return tween;
        }
        target.gameObject.scene.GetSystem<TweenSystem>().Add(tween);
        return tween;
    }

    internal static float Sane(float seconds, string what)
    {
        if (seconds >= 0f && float.IsFinite(seconds)) return seconds;
        Log.Warning("Tween " + what + " " + seconds + " is not usable; 0 is used.");
        return 0f;
    }
}
