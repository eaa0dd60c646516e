using System;
using System.Numerics;
using LifeLane.Engine.Maths;

namespace LifeLane.Engine.Shake;

/// <summary>
/// One shake: noise of <see cref="magnitude"/> wandering at <see cref="roughness"/>, fading in over
/// <see cref="fadeInTime"/> and then out over <see cref="fadeOutTime"/>.
/// </summary>
public sealed class CameraShakeInstance
{
    private float _tick;

    public CameraShakeInstance(float magnitude, float roughness, float fadeInTime, float fadeOutTime, float noiseStart)
    {
        this.magnitude = Finite(magnitude);
        this.roughness = Finite(roughness);
        this.fadeInTime = Math.Max(0f, Finite(fadeInTime));
        this.fadeOutTime = Math.Max(0f, Finite(fadeOutTime));
        _tick = Finite(noiseStart);
    }

    public float magnitude;
    public float roughness;
    public float fadeInTime { get; }
    public float fadeOutTime { get; }

    /// <summary>Position offset per unit of noise (world units).</summary>
    public Vector3 positionInfluence = new(0.15f, 0.15f, 0.15f);

    /// <summary>Rotation offset per unit of noise (degrees about x, y, z).</summary>
    public Vector3 rotationInfluence = Vector3.One;

    /// <summary>Seconds since the shake began.</summary>
    public float age { get; private set; }

    /// <summary>0…1: rises over the fade-in, falls over the fade-out.</summary>
    public float CurrentAmplitude => Envelope(age, fadeInTime, fadeOutTime);

    public bool IsFinished => age >= fadeInTime + fadeOutTime;

    /// <summary>The fade of a shake <paramref name="t"/> seconds after it began.</summary>
    public static float Envelope(float t, float fadeIn, float fadeOut)
    {
        if (!(t >= 0f)) return 0f;
        if (t < fadeIn) return t / fadeIn;
        if (fadeOut <= 0f) return 0f;
        return Mathx.Clamp01(1f - (t - fadeIn) / fadeOut);
    }

    /// <summary>Moves the shake on by <paramref name="dt"/> and gives the noise (each part within ±0.5) scaled by magnitude and fade.</summary>
    internal Vector3 Step(float dt)
    {
        age += dt;
        float amp = CurrentAmplitude;
        var noise = new Vector3(
            PerlinNoise.Sample(_tick, 0.5f),
            PerlinNoise.Sample(0.5f, _tick),
            PerlinNoise.Sample(_tick, _tick + 0.5f)) * 0.5f;
        _tick += dt * roughness * amp;
        return noise * (magnitude * amp);
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
