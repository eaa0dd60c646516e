using System;

namespace LifeLane.Engine.Audio.Synthesis;

/// <summary>A phase-accumulating oscillator, so that the frequency can change every sample without clicks.</summary>
public struct Oscillator
{
    private double _phase;

    public Waveform waveform;

    /// <summary>Fraction of the period the square wave is high (0.5 is a plain square).</summary>
    public float duty;

    public Oscillator(Waveform waveform, float startPhase = 0f)
    {
        this.waveform = waveform;
        duty = 0.5f;
        _phase = startPhase - Math.Floor(startPhase);
    }

    /// <summary>The next sample at <paramref name="frequency"/> Hz, in −1…1.</summary>
    public float Next(float frequency, int sampleRate = AudioClip.DefaultFrequency)
    {
        double p = _phase;
        _phase += frequency / (double)sampleRate;
        _phase -= Math.Floor(_phase);
        return Shape(waveform, (float)p, duty <= 0f || duty >= 1f ? 0.5f : duty);
    }

    public static float Shape(Waveform waveform, float phase, float duty = 0.5f) => waveform switch
    {
        Waveform.Sine => MathF.Sin(phase * 2f * MathF.PI),
        Waveform.Square => phase < duty ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        _ => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
    };
}
