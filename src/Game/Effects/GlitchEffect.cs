/*
 * Drives the glitch material's values at each rendered image, then blits the picture through it.
 * Start builds the material and gives it resting values; while there is none, OnRenderImage copies
 * the picture unchanged. The colour split and the two flips each have an accumulator that grows by
 * frame time scaled by an intensity; passing its limit redraws the shader values, empties the
 * accumulator and picks a new random limit. The displacement has no accumulator and is decided
 * afresh for each image.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Timing;

namespace LifeLane.Game.Effects;

/// <summary>
/// Copies its camera's image to the screen through the glitch material, fed every frame with
/// randomly timed values: a colour split, flips from the top and from the bottom, and a
/// displacement, each as strong and as frequent as its intensity.
/// </summary>
public sealed class GlitchEffect : Behaviour, IImageEffect
{
    public const string IntensityProperty = "_Intensity";
    public const string ColorIntensityProperty = "_ColorIntensity";
    public const string DisplacementProperty = "_DispTex";
    public const string FilterRadiusProperty = "filterRadius";
    public const string FlipUpProperty = "flip_up";
    public const string FlipDownProperty = "flip_down";
    public const string DisplaceProperty = "displace";
    public const string ScaleProperty = "scale";
    public const string DirectionProperty = "direction";

    public Texture? displacementMap;
    public Shader? Shader;
    public float intensity;
    public float flipIntensity;
    public float colorIntensity;
    public float _glitchup;
    public float _glitchdown;
    public float flicker;
    public float _glitchupTime = 0.05f;
    public float _glitchdownTime = 0.05f;
    /// <summary>
    /// Limits for the accumulators; these starting values serve only until the first redraw
    /// replaces them with random ones.
    /// </summary>
    public float _flickerTime = 0.5f;
    public Material? _material;

    protected override void Start()
    {
        _material = new Material(Shader);
        // The shader's own defaults: nothing split, flipped or displaced until a frame says so.
        _material.SetFloat(FilterRadiusProperty, 0f);
        _material.SetFloat(FlipUpProperty, 0f);
        _material.SetFloat(FlipDownProperty, 1f);
        _material.SetFloat(DisplaceProperty, 0f);
        _material.SetFloat(ScaleProperty, 1f);
        _material.SetVector(DirectionProperty, new Vector4(1f, 1f, 1f, 0f));
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        var m = _material;
        if (m == null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        float t = Time.deltaTime;
        m.SetFloat(IntensityProperty, intensity);
        m.SetFloat(ColorIntensityProperty, colorIntensity);
        m.SetTexture(DisplacementProperty, displacementMap);

        // Scaling by intensity makes strong glitches more frequent too: at 0.5, a limit of 0.5 is
        // passed after about one second.
        flicker += t * colorIntensity;
        if (flicker > _flickerTime)
        {
            m.SetFloat(FilterRadiusProperty, GameRandom.Range(-3f, 3f) * colorIntensity);
            float a = GameRandom.Range(0, 360) * colorIntensity * Mathx.Deg2Rad;
            float cos = MathF.Cos(a);
            float sin = MathF.Sin(a);
            // This is the vector (1, 1) turned by the angle a; an angle of 0 gives back the
            // resting direction set in Start.
            m.SetVector(DirectionProperty, new Vector4(cos - sin, sin + cos, 1f, 0f));
            flicker = 0f;
            _flickerTime = GameRandom.value;
        }
        // At zero intensity the accumulator stands still and no redraw would come, so the last
        // radius would stay on the material without this reset.
        if (colorIntensity == 0f) m.SetFloat(FilterRadiusProperty, 0f);

        _glitchup += t * flipIntensity;
        if (_glitchup > _glitchupTime)
        {
            // Most redraws leave the flip at rest: with flipIntensity 0.5 the chance is 5%, and
            // the value then lies between 0 and 0.5.
            m.SetFloat(FlipUpProperty, GameRandom.value < flipIntensity * 0.1f ? GameRandom.Range(0f, 1f) * flipIntensity : 0f);
            _glitchup = 0f;
            _glitchupTime = GameRandom.value / 10f;
        }
        if (flipIntensity == 0f) m.SetFloat(FlipUpProperty, 0f);

        _glitchdown += t * flipIntensity;
        if (_glitchdown > _glitchdownTime)
        {
            // Mirrors the upper flip, but rests at 1 and moves downwards: with flipIntensity 0.5 a
            // hit lands between 0.5 and 1.
            m.SetFloat(FlipDownProperty, GameRandom.value < flipIntensity * 0.1f ? 1f - GameRandom.Range(0f, 1f) * flipIntensity : 1f);
            _glitchdown = 0f;
            _glitchdownTime = GameRandom.value / 10f;
        }
        if (flipIntensity == 0f) m.SetFloat(FlipDownProperty, 1f);

        float r = GameRandom.value;
        // Rolled per image without frame time, so a higher frame rate brings more hits per second;
        // intensity 1 hits about one image in twenty.
        if (intensity * 0.05 > r)
        {
            m.SetFloat(DisplaceProperty, GameRandom.value * intensity);
            m.SetFloat(ScaleProperty, 1f - GameRandom.value * intensity);
        }
        else m.SetFloat(DisplaceProperty, 0f);

        Graphics.Blit(source, destination, m);
    }
}
