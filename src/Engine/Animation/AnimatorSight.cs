using System;
using System.Numerics;
using LifeLane.Engine.Rendering;

namespace LifeLane.Engine.Animation;

/// <summary>
/// Where the scene's cameras look this frame, loosely: a point is in sight when it lies within a camera's draw
/// distance and not behind it. The slack covers a rig's own size and a camera that moves after the animators,
/// so a pose is always written the frame before it can be drawn. Without a camera everything is in sight.
/// </summary>
internal sealed class AnimatorSight
{
    /// <summary>Metres of slack around the draw distance and behind the camera's plane.</summary>
    internal const float Slack = 12f;

    private const int MaxCameras = 4;

    private readonly Vector3[] _position = new Vector3[MaxCameras];
    private readonly Vector3[] _forward = new Vector3[MaxCameras];
    private readonly float[] _reachSquared = new float[MaxCameras];
    private int _count;
    private bool _everywhere = true;

    public void Refresh(RenderWorld? world)
    {
        _count = 0;
        _everywhere = true;
        if (world == null) return;
        var cams = world.cameras;
        float draw = QualitySettings.current.drawDistance;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (!cam.isActiveAndEnabled) continue;
            if (_count == MaxCameras) return;
            var t = cam.transform;
            _position[_count] = t.position;
            _forward[_count] = Vector3.Transform(Vector3.UnitZ, t.rotation);
            float reach = MathF.Min(cam.farClipPlane, draw) + Slack;
            _reachSquared[_count] = reach * reach;
            _count++;
        }
        _everywhere = _count == 0;
    }

    public bool Sees(Vector3 point)
    {
        if (_everywhere) return true;
        for (int i = 0; i < _count; i++)
        {
            var d = point - _position[i];
            if (d.LengthSquared() <= _reachSquared[i] && Vector3.Dot(d, _forward[i]) >= -Slack) return true;
        }
        return false;
    }
}
