using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;

namespace LifeLane.Engine.Tweening;

/// <summary>
/// Jolts the local scale through a row of random offsets and back to where it started. The
/// offsets are drawn at the start from the engine's seeded generator, so runs repeat.
/// </summary>
internal sealed class ShakeScaleTween : Tween
{
    private const int MaxJolts = 64;

    private readonly float _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private Vector3 _origin;
    private Vector3[] _points = Array.Empty<Vector3>();

    public ShakeScaleTween(Transform target, float strength, int vibrato, float randomness, bool fadeOut)
    {
        this.target = target;
        _strength = float.IsFinite(strength) ? strength : 0f;
        _vibrato = vibrato < 1 ? 1 : vibrato;
        _randomness = float.IsFinite(randomness) ? Mathx.Clamp(randomness, 0f, 180f) : 90f;
        _fadeOut = fadeOut;
    }

    protected override void Begin()
    {
        _origin = target!.localScale;
        int jolts = Math.Clamp((int)MathF.Round(_vibrato * duration), 1, MaxJolts);
        // Rest at both ends; the jolts in between.
        if (_points.Length != jolts + 2) _points = new Vector3[jolts + 2];
        var dir = RandomDirection();
        for (int i = 1; i <= jolts; i++)
        {
            if (i > 1) dir = Turn(-dir, _randomness);
            float size = _fadeOut ? _strength * (jolts + 1 - i) / jolts : _strength;
            _points[i] = dir * size;
        }
    }

    protected override void Apply(float local, float progress)
    {
        if (progress >= 1f)
        {
            target!.localScale = _origin;
            return;
        }
        int segments = _points.Length - 1;
        float s = progress * segments;
        int i = Math.Min((int)s, segments - 1);
        var offset = Vector3.Lerp(_points[i], _points[i + 1], s - i);
        target!.localScale = _origin + offset;
    }

    private static Vector3 RandomDirection()
    {
        var v = GameRandom.insideUnitSphere;
        return v.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(v);
    }

    /// <summary>The direction turned by a random angle up to <paramref name="maxDegrees"/> about a random perpendicular axis.</summary>
    private static Vector3 Turn(Vector3 dir, float maxDegrees)
    {
        var axis = Vector3.Cross(dir, RandomDirection());
        if (axis.LengthSquared() < 1e-6f) return dir;
        float angle = GameRandom.Range(0f, maxDegrees) * Mathx.Deg2Rad;
        return Vector3.Normalize(Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }
}
