/*
 * Converts between linear gain and dB, with a shared floor at Silence; AudioMixerGroup gets its
 * gain through ToLinear.
 */
using System;

namespace LifeLane.Engine.Audio;

/// <summary>Level conversions: dB = 20·log10(linear). −80 dB and below count as silence.</summary>
public static class Decibels
{
    public const float Silence = -80f;

    public const float Max = 20f;

    public static float FromLinear(float linear)
    {
        // Log10 has no finite result at zero or below, so those inputs take the floor.
        if (float.IsNaN(linear) || linear <= 0f) return Silence;
        float db = 20f * MathF.Log10(linear);
        return db < Silence ? Silence : db;
    }

    public static float ToLinear(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silence) return 0f;
        return MathF.Pow(10f, decibels / 20f);
    }
}
