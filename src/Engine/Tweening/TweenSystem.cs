using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.Tweening;

/// <summary>
/// Runs the scene's tweens after the frame steps. A tween made during a frame takes its start
/// value in that frame's pass and moves from the next one, so its duration is counted from the
/// frame it was made in.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _tweens = new(32);
    private bool _holes;

    /// <summary>Tweens and sequences running at the top level.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++) if (_tweens[i].IsActive && _tweens[i].parent == null) n++;
            return n;
        }
    }

    internal void Add(Tween t)
    {
        t.system = this;
        _tweens.Add(t);
    }

    /// <summary>A tween taken into a sequence leaves the top level.</summary>
    internal void Detach(Tween t)
    {
        t.system = null;
        _holes = true;
    }

    internal int KillTarget(Transform target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.parent != null || !t.Concerns(target)) continue;
            t.Kill(complete);
            n++;
        }
        if (n > 0) _holes = true;
        return n;
    }

    protected internal override void OnAfterUpdate()
    {
        var list = _tweens;
        // Tweens made by completion callbacks join the end of the list and start in this pass.
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsActive || t.parent != null) { _holes = true; continue; }
            if (!t.TargetAlive)
            {
                t.IsActive = false;
                _holes = true;
                continue;
            }
            float dt = 0f;
            if (t.fresh) t.fresh = false;
            else dt = t.unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
            if (t.Advance(dt)) _holes = true;
        }
        if (_holes) Compact();
    }

    protected internal override void OnSceneUnloaded() => _tweens.Clear();

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.IsActive && t.parent == null) _tweens[w++] = t;
            else if (t.parent == null) t.system = null;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
        _holes = false;
    }
}
