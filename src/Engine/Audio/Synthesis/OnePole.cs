/*
 * Smooths a signal with one remembered value; both factories go through Make, and Process returns
 * either that value or the input minus it.
 */
using System;

namespace LifeLane.Engine.Audio.Synthesis;

/// <summary>A one-pole filter (6 dB per octave): cheap smoothing (low pass) or rumble removal (high pass).</summary>
public struct OnePole
{
    private float _a;
    private float _z;
    private bool _highPass;

    public static OnePole LowPass(float cutoffHz, int sampleRate = AudioClip.DefaultFrequency) => Make(cutoffHz, sampleRate, false);

    public static OnePole HighPass(float cutoffHz, int sampleRate = AudioClip.DefaultFrequency) => Make(cutoffHz, sampleRate, true);

    private static OnePole Make(float cutoffHz, int sampleRate, bool highPass)
    {
        float fc = Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f);
        return new OnePole { _a = MathF.Exp(-2f * MathF.PI * fc / sampleRate), _highPass = highPass };
    }

    public float Process(float x)
    {
        // Moves _z toward x by 1 − _a: a 1000 Hz cutoff at 44100 Hz gives _a ≈ 0.867, about 13%
        // per sample.
        _z = (1f - _a) * x + _a * _z;
        return _highPass ? x - _z : _z;
    }
}
