using System;
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Tweening;

/// <summary>
/// Tweens, pauses and calls laid out on one time line. Appended parts follow each other; inserted
/// ones start at a given time. It starts by itself in the frame it is made. When a part's target
/// is removed or switched off the whole sequence stops.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Tween> _parts = new(4);
    private readonly List<float> _starts = new(4);
    private float _appendAt;
    private float _lastStart;

    internal TweenSequence()
    {
    }

    public int PartCount => _parts.Count;

    /// <summary>Plays <paramref name="tween"/> after everything appended so far.</summary>
    public TweenSequence Append(Tween tween)
    {
        if (!Adopt(tween)) return this;
        Place(tween, _appendAt);
        _appendAt += tween.TotalDuration;
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> alongside the last part appended or inserted.</summary>
    public TweenSequence Join(Tween tween)
    {
        if (!Adopt(tween)) return this;
        Place(tween, _lastStart);
        _appendAt = MathF.Max(_appendAt, _lastStart + tween.TotalDuration);
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> from <paramref name="atSeconds"/> into the sequence.</summary>
    public TweenSequence Insert(float atSeconds, Tween tween)
    {
        if (!Adopt(tween)) return this;
        Place(tween, Sane(atSeconds, "insert time"));
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        _appendAt += Sane(seconds, "interval");
        duration = MathF.Max(duration, _appendAt);
        return this;
    }

    public TweenSequence AppendCallback(Action callback)
    {
        var c = new CallbackTween(callback);
        Place(c, _appendAt);
        return this;
    }

    public TweenSequence InsertCallback(float atSeconds, Action callback)
    {
        Place(new CallbackTween(callback), Sane(atSeconds, "insert time"));
        return this;
    }

    internal override bool TargetAlive
    {
        get
        {
            for (int i = 0; i < _parts.Count; i++)
            {
                var p = _parts[i];
                if (!p.IsComplete && !p.TargetAlive) return false;
            }
            return true;
        }
    }

    internal override bool Concerns(Transform t)
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            if (_parts[i].Concerns(t)) return true;
        }
        return false;
    }

    protected override void Begin()
    {
    }

    internal override void Rewind()
    {
        base.Rewind();
        for (int i = 0; i < _parts.Count; i++) _parts[i].Rewind();
    }

    protected override void Apply(float local, float progress)
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            var p = _parts[i];
            if (p.IsComplete || !p.IsActive) continue;
            float t = local - _starts[i];
            if (t < 0f) break;
            // At the sequence's end every part ends too, whatever the rounding of the start times.
            if (p.Goto(progress >= 1f ? p.TotalDuration + 1f : t)) p.Finish();
        }
    }

    protected override bool Finished(float local)
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            if (_parts[i].IsActive && !_parts[i].IsComplete) return false;
        }
        return true;
    }

    private bool Adopt(Tween tween)
    {
        if (tween == null || tween == this || tween.parent != null || tween.IsComplete)
        {
            Log.Warning("A tween sequence was given a tween it cannot take (null, itself, finished or already in a sequence).");
            return false;
        }
        tween.system?.Detach(tween);
        tween.parent = this;
        return true;
    }

    /// <summary>Keeps the parts in order of their start, so a long frame runs them in time order.</summary>
    private void Place(Tween tween, float start)
    {
        tween.parent = this;
        int at = _parts.Count;
        while (at > 0 && _starts[at - 1] > start) at--;
        _parts.Insert(at, tween);
        _starts.Insert(at, start);
        _lastStart = start;
        duration = MathF.Max(duration, start + tween.TotalDuration);
    }
}
