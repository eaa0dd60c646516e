using System;

namespace LifeLane.Engine.Audio.Synthesis;

/// <summary>
/// Attack–decay–sustain–release: 0 → 1 over attack, down to sustain over decay, held until the note
/// is released at <c>noteLength</c>, then down to 0 over release.
/// </summary>
public readonly record struct Adsr(float attack, float decay, float sustain, float release)
{
    /// <summary>Gain at <paramref name="t"/> seconds for a note released at <paramref name="noteLength"/>.</summary>
    public float Evaluate(float t, float noteLength)
    {
        if (t < 0f) return 0f;
        float s = Math.Clamp(sustain, 0f, 1f);
        float held = Held(MathF.Min(t, noteLength), s);
        if (t <= noteLength) return held;
        if (release <= 0f) return 0f;
        float r = (t - noteLength) / release;
        return r >= 1f ? 0f : held * (1f - r);
    }

    /// <summary>The note's whole length including its release.</summary>
    public float Total(float noteLength) => noteLength + MathF.Max(0f, release);

    private float Held(float t, float s)
    {
        if (t < attack) return attack <= 0f ? 1f : t / attack;
        float d = t - MathF.Max(0f, attack);
        if (d < decay) return 1f + (s - 1f) * (d / decay);
        return s;
    }

    /// <summary>exp(−t/τ): a struck or plucked sound's fall.</summary>
    public static float ExponentialDecay(float t, float timeConstant) =>
        t < 0f ? 0f : timeConstant <= 0f ? (t == 0f ? 1f : 0f) : MathF.Exp(-t / timeConstant);
}
