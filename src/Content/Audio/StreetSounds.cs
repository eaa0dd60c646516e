using System;
using LifeLane.Engine.Audio.Synthesis;

namespace LifeLane.Content.Audio;

/// <summary>Things of the street: the police siren and the rumbling wagon with its horn.</summary>
internal static class StreetSounds
{
    /// <summary>Two wails of a siren, rising and falling, fading as the car goes by.</summary>
    public static SynthBuffer Siren()
    {
        const float len = 1.9f;
        const float cycle = 0.9f;
        var b = new SynthBuffer(len);
        var body = new Oscillator(Waveform.Square) { duty = 0.35f };
        var tone = new Oscillator(Waveform.Sine);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / SynthKit.Rate;
            float u = (t % cycle) / cycle;
            float rise = u < 0.5f ? u * 2f : 2f - u * 2f;
            float hz = 620f * MathF.Pow(2.2f, rise * rise * (3f - 2f * rise));
            b.data[i] = 0.35f * SynthKit.Pulse(ref body, hz) + 0.8f * tone.Next(hz);
        }
        b.LowPass(2600f).Resonant(BiquadKind.Peak, 1200f, 0.8f, 4f);
        return b.Envelope(new Adsr(0.08f, 0.3f, 0.85f, 0.5f), len - 0.5f).FadeEdges(0.003f, 0.02f).Normalise(SynthKit.EffectPeak * 0.75f);
    }

    /// <summary>A trolley rolling past: rumble, the clack of wheels over rail joints, and a two-tone horn.</summary>
    public static SynthBuffer Wagon()
    {
        const float len = 2.5f;
        var b = new SynthBuffer(len);
        var rumble = new SynthBuffer(len).Noise(NoiseColor.Brown, 1f, 171).LowPass(260f);
        var roll = new SynthBuffer(len).Noise(NoiseColor.Pink, 1f, 172).BandPass(320f, 1.2f);
        for (int i = 0; i < roll.Length; i++)
        {
            float t = i / SynthKit.Rate;
            roll.data[i] *= 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 9f * t);
        }
        b.Mix(rumble, 0.8f).Mix(roll, 0.9f);
        for (float at = 0.1f; at < len - 0.3f; at += 0.34f)
        {
            var clack = SynthKit.Burst(0.05f, 1500f, 1.4f, 0.01f, 173 + (int)(at * 10f));
            // The knock outlasts the burst it is mixed into: fade the pair's end, or the knock breaks off there.
            clack.Mix(new SynthBuffer(0.06f).Sweep(Waveform.Sine, 130f, 80f, 0.8f).Decay(0.02f)).FadeEdges(0f, 0.01f);
            b.Mix(clack, 0.7f, at).Mix(clack, 0.5f, at + 0.07f);
        }
        b.Envelope(new Adsr(0.35f, 0.2f, 0.9f, 0.8f), len - 0.8f);
        var horn = new SynthBuffer(0.62f);
        for (int n = 0; n < 2; n++)
        {
            var honk = new SynthBuffer(0.24f)
                .Tone(Waveform.Square, 220f, 0.5f).Tone(Waveform.Square, 277.18f, 0.5f).Tone(Waveform.Saw, 329.63f, 0.3f)
                .Resonant(BiquadKind.LowPass, 1500f, 0.9f).Resonant(BiquadKind.LowPass, 2500f, 0.7f).Envelope(new Adsr(0.015f, 0.05f, 0.8f, 0.05f), 0.19f);
            horn.Mix(honk, 1f, n * 0.3f);
        }
        b.Mix(horn, 0.5f, 0.35f);
        return b.FadeEdges(0.005f, 0.05f).Normalise(SynthKit.EffectPeak);
    }
}
