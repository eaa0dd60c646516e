using System;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Timing;
using LifeLane.Game.Economy;
using LifeLane.Game.Effects;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Effects;

/// <summary>
/// Picks the moments the picture glitches: a short tear at a crash, a harder one when the hearts
/// run out, and a faint restless hum through the soul run. Between them the glitch rests at zero
/// and is switched off, so normal play pays nothing for it.
/// </summary>
public sealed class GlitchMoments : Behaviour
{
    public GlitchEffect? glitch;

    /// <summary>How long a tear takes to fade back to rest, in seconds of game time.</summary>
    public float burstSeconds = 0.9f;

    public Burst crash = new(0.6f, 0.5f, 0.8f);
    public Burst heartsOut = new(1f, 0.9f, 1f);

    /// <summary>What stays on through the soul run once its opening tear has faded.</summary>
    public Burst soulHum = new(0.15f, 0.08f, 0.35f);

    private Burst _peak;
    private float _left;
    private bool _crashed;
    private bool _heartless;
    private bool _dead;

    public readonly record struct Burst(float intensity, float flipIntensity, float colorIntensity);

    protected override void Start()
    {
        // What the scene starts with is no moment: only a change from here on tears the picture.
        (_crashed, _heartless, _dead) = Watch();
        Apply(default);
    }

    private static (bool crashed, bool heartless, bool dead) Watch()
    {
        var timer = PlayerMotor.Instance?.saveMeTimer;
        var gm = GameManager.Instance;
        var hp = HP.Instance;
        return (timer != null && timer.activeSelf, hp != null && hp.hpCurrent <= 0 && gm?.isGameStarted == true, gm?.IsDead == true);
    }

    protected override void Update()
    {
        if (glitch == null) return;
        var (crashed, heartless, dead) = Watch();
        if (crashed && !_crashed) Tear(crash);
        if (heartless && !_heartless) Tear(heartsOut);
        if (dead && !_dead && !heartless) Tear(heartsOut);
        _crashed = crashed;
        _heartless = heartless;
        _dead = dead;

        _left = MathF.Max(0f, _left - Time.deltaTime);
        float k = burstSeconds > 0f ? _left / burstSeconds : 0f;
        // Ease out: the tear is loudest at once and settles quickly.
        k *= k;
        var rest = dead ? soulHum : default;
        Apply(new Burst(
            Mathx.Lerp(rest.intensity, _peak.intensity, k),
            Mathx.Lerp(rest.flipIntensity, _peak.flipIntensity, k),
            Mathx.Lerp(rest.colorIntensity, _peak.colorIntensity, k)));
    }

    /// <summary>Starts a tear now (also for a designer trying one out).</summary>
    public void Tear(Burst peak)
    {
        _peak = peak;
        _left = burstSeconds;
    }

    private void Apply(Burst b)
    {
        if (glitch == null) return;
        glitch.intensity = b.intensity;
        glitch.flipIntensity = b.flipIntensity;
        glitch.colorIntensity = b.colorIntensity;
        bool resting = b.intensity == 0f && b.flipIntensity == 0f && b.colorIntensity == 0f;
        glitch.enabled = !resting;
    }

    public bool isResting => glitch == null || !glitch.enabled;

    /// <summary>The glitch a scene's main camera carries, made the way the moments want it.</summary>
    public static GlitchEffect AddTo(Camera camera)
    {
        var glitch = camera.gameObject.AddComponent<GlitchEffect>();
        glitch.Shader = GlitchShader.Get();
        glitch.displacementMap = GlitchDisplacement.Create();
        return glitch;
    }
}
