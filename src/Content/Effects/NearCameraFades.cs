using System.Collections.Generic;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Effects;

/// <summary>
/// Steps every <see cref="NearCameraFade"/> of the scene in one loop once the cameras have been placed: a street
/// holds a couple of hundred faded props, and an after-frame step apiece made them the largest share of a frame.
/// It runs before the camera's shake goes on, so a shake never flickers a prop between two steps.
/// </summary>
public sealed class NearCameraFades : EngineSystem
{
    // Room for two streets at once (the old one and a new lay-out), so the list never grows in play.
    private readonly List<NearCameraFade> _fades = new(1024);

    public override int Order => -1;

    /// <summary>Off, the props are left to a step of their own each: the bench sets it to time that way against this one.</summary>
    internal bool stepsAll = true;

    public int Count => _fades.Count;

    internal void Add(NearCameraFade f)
    {
        int i = f.listIndex;
        if (i >= 0 && i < _fades.Count && _fades[i] == f) return;
        f.listIndex = _fades.Count;
        _fades.Add(f);
    }

    internal void Remove(NearCameraFade f)
    {
        int i = f.listIndex;
        f.listIndex = -1;
        if (i < 0 || i >= _fades.Count || _fades[i] != f) return;
        int last = _fades.Count - 1;
        var moved = _fades[last];
        _fades[i] = moved;
        moved.listIndex = i;
        _fades.RemoveAt(last);
    }

    protected override void OnAfterLateUpdate()
    {
        if (!stepsAll) return;
        var cam = Camera.main?.transform;
        if (cam == null) return;
        float z = cam.position.Z;
        int steps = QualitySettings.current.fadeSteps;
        var list = _fades;
        for (int i = 0; i < list.Count; i++)
        {
            var f = list[i];
            try
            {
                f.Step(z, steps);
            }
            catch (System.Exception e)
            {
                Runtime.ReportException(e, f, "near-camera fade");
            }
        }
    }

    protected override void OnSceneUnloaded()
    {
        for (int i = 0; i < _fades.Count; i++) _fades[i].listIndex = -1;
        _fades.Clear();
    }
}
