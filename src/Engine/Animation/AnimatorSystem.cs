/*
 * Keeps the registered animators in a list and evaluates them once per after-update pass. An
 * animator stores its own slot in systemIndex, so Remove finds it without a search. Removal only
 * empties the slot, and Compact closes the gaps once the loop is over, so an animator removed in
 * mid-pass shifts no other.
 */
using System.Collections.Generic;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Rendering;

namespace LifeLane.Engine.Animation;

/// <summary>Evaluates the scene's enabled animators after the frame steps, so they see this frame's parameters.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly List<Animator?> _animators = new(64);
    private bool _holes;
    private readonly AnimatorSight _sight = new();
    private RenderWorld? _world;

    /// <summary>Every animator the long way, in or out of sight: the bench sets it to time the short way against.</summary>
    internal bool evaluateInFull;

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _animators.Count; i++) if (_animators[i] != null) n++;
            return n;
        }
    }

    internal void Add(Animator a)
    {
        // A non-negative index means already registered; a second entry would evaluate the
        // animator twice a frame.
        if (a.systemIndex >= 0) return;
        a.systemIndex = _animators.Count;
        _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        int i = a.systemIndex;
        // The identity check keeps a stale index from emptying another animator's slot.
        if (i < 0 || i >= _animators.Count || _animators[i] != a) return;
        _animators[i] = null;
        a.systemIndex = -1;
        _holes = true;
    }

    protected internal override void OnAfterUpdate()
    {
        _world ??= Scene?.FindSystem<RenderWorld>();
        _sight.Refresh(_world);
        var list = _animators;
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (a == null || a.IsDestroyed) continue;
            // Caught per animator, so one that throws is reported and the rest still get their
            // pose.
            try
            {
                a.Evaluate(_sight, evaluateInFull);
            }
            catch (System.Exception e)
            {
                Runtime.ReportException(e, a, "animator");
            }
        }
        if (_holes) Compact();
    }

    protected internal override void OnSceneUnloaded()
    {
        foreach (var a in _animators)
        {
            if (a != null) a.systemIndex = -1;
        }
        _animators.Clear();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a == null) continue;
            // w never passes r, so no unread slot is overwritten: [A, null, C] becomes [A, C] with
            // C's index now 1.
            a.systemIndex = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _holes = false;
    }
}
