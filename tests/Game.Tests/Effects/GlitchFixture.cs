/*
 * Builds a headless scene with a GlitchEffect on its main camera and lets a test draw it one frame
 * at a time. The constructor sets the shared quality level and screen size before the scene loads,
 * and Dispose sets them to fixed defaults, not to the values found before. Frame steps the host
 * first and then renders, so the device records what that step produced.
 */
using System;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Services;
using LifeLane.Game.Effects;

namespace LifeLane.Game.Tests.Effects;

/// <summary>A main camera carrying the glitch, drawn every frame through a recording device at fixed 1/60 s steps.</summary>
internal sealed class GlitchFixture : IDisposable
{
    private const string Source = "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(1.0); }\n";

    public GlitchFixture(float intensity = 0f, float flipIntensity = 0f, float colorIntensity = 0f, int quality = 2, int seed = 7)
    {
        QualitySettings.SetQualityLevel(quality);
        Screen.SetSize(640, 360);
        Host = new HeadlessHost(new RuntimeOptions { Seed = seed });
        Host.Load(_ =>
        {
            var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            Glitch = cam.gameObject.AddComponent<GlitchEffect>();
            Glitch.Shader = ShaderLibrary.Register("Tests/Glitch", Source);
            Glitch.displacementMap = Texture.FromColors(4, 4, (x, y) => Color.white);
            Glitch.intensity = intensity;
            Glitch.flipIntensity = flipIntensity;
            Glitch.colorIntensity = colorIntensity;
        });
    }

    public HeadlessHost Host { get; }

    public GlitchEffect Glitch { get; private set; } = null!;

    public RenderPipeline Pipeline { get; } = new();

    public RecordingRenderDevice Device { get; } = new();

    /// <summary>Steps one frame and draws it; the glitch's pass, if it ran, is the one blit through its material.</summary>
    public bool Frame()
    {
        Host.StepFrames(1);
        Pipeline.Render(Host.Scene, Device);
        // Without the null check, a blit that has no material would match while _material is still
        // null.
        return Device.blits.Exists(b => b.material != null && b.material == Glitch._material);
    }

    /// <summary>
    /// Needs _material to be set, so call Frame before reading; the null-forgiving mark does not
    /// check anything.
    /// </summary>
    public float this[string property] => Glitch._material!.GetFloat(property);

    public void Dispose()
    {
        QualitySettings.SetQualityLevel(QualitySettings.DefaultLevel);
        Screen.SetSize(1280, 720);
    }
}
