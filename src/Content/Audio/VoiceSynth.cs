using System;
using System.Collections.Generic;
using LifeLane.Engine.Audio.Synthesis;

namespace LifeLane.Content.Audio;

/// <summary>
/// A small talking voice: a buzzing glottis and breath noise shaped by three moving formants, plus
/// a hiss for s and t. Points are given in time order; between them pitch, mouth and levels glide.
/// Enough for a cartoon's short exclamations, not for words longer than a syllable or two.
/// </summary>
internal sealed class VoiceSynth
{
    private const int Block = 32;

    private readonly List<VoiceKey> _keys = new();

    /// <summary>Scales the formants: above 1 a smaller (female, child) voice.</summary>
    public float shift = 1f;

    /// <summary>Vibrato depth in semitones and its rate.</summary>
    public float vibrato = 0.2f;

    public float vibratoRate = 5.5f;

    /// <summary>Random pitch wander as a fraction of the pitch: roughness of a shout or a scream.</summary>
    public float jitter = 0.01f;

    public int seed = 1;

    public VoiceSynth Key(float time, float pitch, Formant3 mouth, float voiced, float breath = 0f, float hiss = 0f)
    {
        _keys.Add(new VoiceKey(time, pitch, mouth, voiced, breath, hiss));
        return this;
    }

    public SynthBuffer Render(float seconds)
    {
        var buffer = new SynthBuffer(seconds);
        if (_keys.Count == 0) return buffer;
        var data = buffer.data;
        var glottis = new Oscillator(Waveform.Saw);
        var noise = new NoiseGenerator(seed, NoiseColor.White);
        var wander = new NoiseGenerator(seed + 101, NoiseColor.White);
        var wanderSmooth = OnePole.LowPass(12f);
        var soften = OnePole.LowPass(4200f);
        var hissBand = Biquad.Create(BiquadKind.BandPass, 6000f, 1.2f);
        var f1 = Biquad.Create(BiquadKind.BandPass, 500f, 5f);
        var f2 = Biquad.Create(BiquadKind.BandPass, 1500f, 8f);
        var f3 = Biquad.Create(BiquadKind.BandPass, 2500f, 10f);
        int k = 0;
        VoiceKey now = _keys[0];
        float bend = 1f;
        for (int i = 0; i < data.Length; i++)
        {
            if (i % Block == 0)
            {
                float t = i / (float)SynthBuffer.SampleRate;
                bend = MathF.Pow(2f, vibrato * MathF.Sin(2f * MathF.PI * vibratoRate * t) / 12f);
                while (k < _keys.Count - 1 && _keys[k + 1].time <= t) k++;
                now = Sample(k, t);
                var m = now.mouth;
                f1.Set(BiquadKind.BandPass, m.f1 * shift, Math.Clamp(m.f1 / 80f, 2f, 10f));
                f2.Set(BiquadKind.BandPass, m.f2 * shift, Math.Clamp(m.f2 / 120f, 3f, 12f));
                f3.Set(BiquadKind.BandPass, m.f3 * shift, Math.Clamp(m.f3 / 170f, 4f, 14f));
            }
            float drift = wanderSmooth.Process(wander.NextWhite()) * 40f * jitter;
            float pitch = now.pitch * (1f + drift) * bend;
            float buzz = soften.Process(glottis.Next(MathF.Max(30f, pitch)));
            float n = noise.NextWhite();
            // A voice is never a pure buzz: a little air rides on every voiced sound.
            float source = now.voiced * (buzz + 0.08f * n) + now.breath * 0.6f * n;
            float voiced = f1.Process(source) + 0.55f * f2.Process(source) + 0.3f * f3.Process(source);
            data[i] = voiced + now.hiss * 0.35f * hissBand.Process(n);
        }
        return buffer;
    }

    private VoiceKey Sample(int k, float t)
    {
        var a = _keys[k];
        if (k >= _keys.Count - 1 || t <= a.time)
        {
            return t < a.time ? a with { voiced = 0f, breath = 0f, hiss = 0f } : a;
        }
        var b = _keys[k + 1];
        float span = b.time - a.time;
        float u = span <= 0f ? 1f : Math.Clamp((t - a.time) / span, 0f, 1f);
        return new VoiceKey(
            t,
            a.pitch + (b.pitch - a.pitch) * u,
            Formant3.Lerp(a.mouth, b.mouth, u),
            a.voiced + (b.voiced - a.voiced) * u,
            a.breath + (b.breath - a.breath) * u,
            a.hiss + (b.hiss - a.hiss) * u);
    }
}
