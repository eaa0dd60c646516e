using System.Collections.Generic;
using LifeLane.Engine.Hosting;

namespace LifeLane.Engine.PanelAnimation;

/// <summary>Advances the scene's animated elements after the frame steps, so a play call made in a frame step moves the element in that same frame.</summary>
public sealed class PanelAnimationSystem : EngineSystem
{
    // Room for every panel of a HUD moving at once, so a banner or a menu sliding in never grows the list.
    private readonly List<AnimatedElement> _active = new(256);

    public int ActiveCount => _active.Count;

    internal void Add(AnimatedElement e) => _active.Add(e);

    internal void Remove(AnimatedElement e)
    {
        if (_active.Remove(e)) e.registered = false;
    }

    protected internal override void OnAfterUpdate()
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            if (i >= _active.Count) continue;
            var e = _active[i];
            bool busy;
            try
            {
                busy = e.Tick();
            }
            catch (System.Exception ex)
            {
                Runtime.ReportException(ex, e, "panel animation");
                busy = false;
            }
            if (busy) continue;
            e.registered = false;
            _active.RemoveAt(i);
        }
    }
}
