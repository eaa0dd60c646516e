using System.Collections.Generic;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.Shake;

/// <summary>Puts camera shakes on after the cameras have been placed and takes them off at the start of the next frame.</summary>
public sealed class CameraShakeSystem : EngineSystem
{
    private readonly List<CameraShaker> _shakers = new(2);

    internal void Add(CameraShaker s)
    {
        if (s.systemIndex >= 0) return;
        s.systemIndex = _shakers.Count;
        _shakers.Add(s);
    }

    internal void Remove(CameraShaker s)
    {
        int i = s.systemIndex;
        if (i < 0 || i >= _shakers.Count || _shakers[i] != s) return;
        int last = _shakers.Count - 1;
        _shakers[i] = _shakers[last];
        _shakers[i].systemIndex = i;
        _shakers.RemoveAt(last);
        s.systemIndex = -1;
    }

    protected internal override void OnInput()
    {
        for (int i = 0; i < _shakers.Count; i++) _shakers[i].Remove();
    }

    protected internal override void OnAfterLateUpdate()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < _shakers.Count; i++) _shakers[i].Apply(dt);
    }

    protected internal override void OnSceneUnloaded()
    {
        foreach (var s in _shakers) s.systemIndex = -1;
        _shakers.Clear();
    }
}
