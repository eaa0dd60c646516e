using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.Shake;

/// <summary>Puts camera shakes on after the cameras have been placed and takes them off at the start of the next frame.</summary>
public sealed class CameraShakeSystem : EngineSystem
{
    private readonly IndexedSet<CameraShaker> _shakers = new(2);

    internal void Add(CameraShaker s) => _shakers.Add(s);

    internal void Remove(CameraShaker s) => _shakers.Remove(s);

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
        _shakers.Clear();
    }
}
