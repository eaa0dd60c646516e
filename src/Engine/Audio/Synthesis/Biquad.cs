/*
 * Filters a signal one sample at a time with a second-order recursive section. Create starts with
 * empty history and calls Set to compute the coefficients; Process then applies them to the
 * current sample and the last two inputs and outputs. As a mutable struct, a copy carries on with
 * its own history.
 */
using System;

namespace LifeLane.Engine.Audio.Synthesis;

/// <summary>A resonant two-pole filter (the usual cookbook designs); Q above 0.707 rings at the corner.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad Create(BiquadKind kind, float frequency, float q, float gainDb = 0f, int sampleRate = AudioClip.DefaultFrequency)
    {
        var f = new Biquad();
        f.Set(kind, frequency, q, gainDb, sampleRate);
        return f;
    }

    /// <summary>Changes the design and keeps the filter's memory, so sweeps do not click.</summary>
    public void Set(BiquadKind kind, float frequency, float q, float gainDb = 0f, int sampleRate = AudioClip.DefaultFrequency)
    {
        float f0 = Math.Clamp(frequency, 10f, sampleRate * 0.45f);
        // The floor, which also replaces NaN, keeps the division for alpha away from zero.
        float qq = float.IsNaN(q) || q < 0.05f ? 0.05f : q;
        float w = 2f * MathF.PI * f0 / sampleRate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * qq);
        // Only Peak uses this. Its centre gain is amp squared, hence 40 rather than 20: +20 dB
        // gives amp 3.16 and a gain of 10.
        float amp = MathF.Pow(10f, gainDb / 40f);
        float b0, b1, b2, a0, a1, a2;
        switch (kind)
        {
            case BiquadKind.HighPass:
                b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0; a0 = 1f + alpha; a1 = -2f * cos; a2 = 1f - alpha;
                break;
            case BiquadKind.BandPass:
                b0 = alpha; b1 = 0f; b2 = -alpha; a0 = 1f + alpha; a1 = -2f * cos; a2 = 1f - alpha;
                break;
            case BiquadKind.Notch:
                b0 = 1f; b1 = -2f * cos; b2 = 1f; a0 = 1f + alpha; a1 = -2f * cos; a2 = 1f - alpha;
                break;
            case BiquadKind.Peak:
                b0 = 1f + alpha * amp; b1 = -2f * cos; b2 = 1f - alpha * amp; a0 = 1f + alpha / amp; a1 = -2f * cos; a2 = 1f - alpha / amp;
                break;
            default:
                b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0; a0 = 1f + alpha; a1 = -2f * cos; a2 = 1f - alpha;
                break;
        }
        // Dividing by a0 here lets Process leave it out.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot is filled first; the other order would put x in both.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
