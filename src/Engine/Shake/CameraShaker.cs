using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;

namespace LifeLane.Engine.Shake;

/// <summary>
/// Shakes the camera it sits on. The offsets of all running shakes add up; they are put on top of
/// the camera's placement once the followers have moved (after the after-frame steps) and taken
/// off again before the next frame's steps, so nothing that follows or smooths sees them.
/// </summary>
public sealed class CameraShaker : Behaviour, IIndexedMember
{
    public Vector3 defaultPositionInfluence = new(0.15f, 0.15f, 0.15f);
    public Vector3 defaultRotationInfluence = Vector3.One;

    [NotCopied] private readonly List<CameraShakeInstance> _shakes = new(4);
    [NotCopied] private bool _applied;
    [NotCopied] private Vector3 _restPosition;
    [NotCopied] private Quaternion _restRotation;
    [NotCopied] private Vector3 _appliedPosition;
    [NotCopied] private Quaternion _appliedRotation;
    [NotCopied] internal int systemIndex = -1;

    int IIndexedMember.MemberIndex
    {
        get => systemIndex;
        set => systemIndex = value;
    }

    public int ShakeCount => _shakes.Count;

    public IReadOnlyList<CameraShakeInstance> Shakes => _shakes;

    /// <summary>The position offset put on this frame (local units).</summary>
    public Vector3 positionOffset { get; private set; }

    /// <summary>The rotation offset put on this frame (degrees about x, y, z).</summary>
    public Vector3 rotationOffset { get; private set; }

    /// <summary>Starts a shake that fades in, then straight out again.</summary>
    public CameraShakeInstance ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
    {
        var s = new CameraShakeInstance(magnitude, roughness, fadeInTime, fadeOutTime, GameRandom.Range(-100f, 100f))
        {
            positionInfluence = defaultPositionInfluence,
            rotationInfluence = defaultRotationInfluence,
        };
        _shakes.Add(s);
        return s;
    }

    /// <summary>Adds a shake made elsewhere (its influences are kept).</summary>
    public CameraShakeInstance Shake(CameraShakeInstance shake)
    {
        _shakes.Add(shake);
        return shake;
    }

    public void StopAll() => _shakes.Clear();

    protected internal override void OnEnable() => gameObject.scene.GetSystem<CameraShakeSystem>().Add(this);

    protected internal override void OnDisable()
    {
        Remove();
        gameObject.scene.FindSystem<CameraShakeSystem>()?.Remove(this);
    }

    /// <summary>Steps the shakes by <paramref name="dt"/> and puts their sum on the placement.</summary>
    internal void Apply(float dt)
    {
        if (_applied) Remove();
        var pos = Vector3.Zero;
        var rot = Vector3.Zero;
        for (int i = _shakes.Count - 1; i >= 0; i--)
        {
            var s = _shakes[i];
            var n = s.Step(dt);
            pos += n * s.positionInfluence;
            rot += n * s.rotationInfluence;
            if (s.IsFinished) _shakes.RemoveAt(i);
        }
        positionOffset = pos;
        rotationOffset = rot;
        if (_shakes.Count == 0 && pos == Vector3.Zero && rot == Vector3.Zero) return;
        var t = transform;
        _restPosition = t.localPosition;
        _restRotation = t.localRotation;
        t.localPosition = _restPosition + pos;
        t.localRotation = _restRotation * Mathx.Euler(rot);
        _appliedPosition = t.localPosition;
        _appliedRotation = t.localRotation;
        _applied = true;
    }

    /// <summary>Takes the offsets off, unless something else has placed the camera meanwhile.</summary>
    internal void Remove()
    {
        if (!_applied) return;
        _applied = false;
        var t = transform;
        if (t.localPosition == _appliedPosition && t.localRotation == _appliedRotation)
            t.RestoreLocalPose(_restPosition, _restRotation);
    }
}
