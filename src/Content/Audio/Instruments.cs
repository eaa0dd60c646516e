using System;
using LifeLane.Engine.Audio.Synthesis;

namespace LifeLane.Content.Audio;

/// <summary>The little band the jingles and the music are played on. Each gives one note, not normalised.</summary>
internal static class Instruments
{
    /// <summary>A wooden bar struck softly: warm fundamental, a quick knock of upper partials.</summary>
    public static SynthBuffer Mallet(float hz, float seconds = 0.6f)
    {
        var b = new SynthBuffer(seconds);
        b.Mix(new SynthBuffer(seconds).Tone(Waveform.Sine, hz, 1f).Decay(seconds * 0.35f));
        b.Mix(new SynthBuffer(seconds).Tone(Waveform.Sine, hz * 3.99f, 0.35f).Decay(0.03f));
        b.Mix(new SynthBuffer(seconds).Tone(Waveform.Sine, hz * 9.8f, 0.12f).Decay(0.008f));
        return b.FadeEdges(0.001f, 0.02f);
    }

    /// <summary>A small bright glockenspiel bar.</summary>
    public static SynthBuffer Glock(float hz, float seconds = 0.8f)
    {
        var b = new SynthBuffer(seconds);
        b.Mix(new SynthBuffer(seconds).Tone(Waveform.Sine, hz, 1f).Decay(seconds * 0.3f));
        b.Mix(new SynthBuffer(seconds).Tone(Waveform.Sine, hz * 2.76f, 0.4f).Decay(seconds * 0.1f));
        b.Mix(new SynthBuffer(seconds).Tone(Waveform.Sine, hz * 5.4f, 0.15f).Decay(seconds * 0.04f));
        return b.FadeEdges(0.0005f, 0.02f);
    }

    /// <summary>A chip-tune square lead, plucked.</summary>
    public static SynthBuffer Chip(float hz, float seconds, float timeConstant)
    {
        var b = new SynthBuffer(seconds);
        var osc = new Oscillator(Waveform.Square) { duty = 0.25f };
        for (int i = 0; i < b.Length; i++) b.data[i] = osc.Next(hz);
        return b.LowPass(6000f).Decay(timeConstant).FadeEdges(0.002f, 0.01f);
    }

    /// <summary>A soft brass section note: saws opening up as the note starts, with a late vibrato.</summary>
    public static SynthBuffer Brass(float hz, float noteSeconds, float release = 0.15f, float vibrato = 0.15f)
    {
        float len = noteSeconds + release;
        var b = new SynthBuffer(len);
        var a = new Oscillator(Waveform.Saw);
        var c = new Oscillator(Waveform.Saw, 0.37f);
        var filter = Biquad.Create(BiquadKind.LowPass, 600f, 1.1f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / SynthKit.Rate;
            if (i % 32 == 0)
            {
                float open = 1f - MathF.Exp(-t / 0.04f);
                float close = MathF.Exp(-t / 0.5f);
                filter.Set(BiquadKind.LowPass, hz * (1.5f + 5f * open * (0.4f + 0.6f * close)), 1.1f);
            }
            float vib = MathF.Pow(2f, vibrato * MathF.Min(1f, t / 0.3f) * MathF.Sin(2f * MathF.PI * 5.2f * t) / 12f);
            b.data[i] = filter.Process(0.5f * a.Next(hz * vib) + 0.5f * c.Next(hz * vib * 1.004f));
        }
        return b.Envelope(new Adsr(0.025f, 0.1f, 0.8f, release), noteSeconds);
    }

    /// <summary>A breathy flute-like tone with a gentle vibrato.</summary>
    public static SynthBuffer Flute(float hz, float noteSeconds, int seed)
    {
        float len = noteSeconds + 0.12f;
        var b = new SynthBuffer(len)
            .Vibrato(Waveform.Sine, hz, 5f, 0.12f, 1f)
            .Vibrato(Waveform.Triangle, hz * 2f, 5f, 0.12f, 0.12f);
        b.Mix(new SynthBuffer(len).Noise(NoiseColor.White, 1f, seed).BandPass(hz * 2f, 3f), 0.25f);
        return b.Envelope(new Adsr(0.05f, 0.1f, 0.75f, 0.12f), noteSeconds).FadeEdges(0.002f, 0.01f);
    }

    /// <summary>A plucked string (a delay line that loses its brightness each pass).</summary>
    public static SynthBuffer Pluck(float hz, float seconds, int seed, float damping = 0.996f)
    {
        var b = new SynthBuffer(seconds);
        int period = Math.Max(2, (int)MathF.Round(SynthKit.Rate / hz));
        var line = new float[period];
        var noise = new NoiseGenerator(seed, NoiseColor.White);
        float smooth = 0f;
        for (int i = 0; i < period; i++)
        {
            smooth = smooth * 0.5f + noise.NextWhite() * 0.5f;
            line[i] = smooth;
        }
        int pos = 0;
        for (int i = 0; i < b.Length; i++)
        {
            int next = pos + 1 == period ? 0 : pos + 1;
            float y = line[pos];
            line[pos] = (y + line[next]) * 0.5f * damping;
            b.data[i] = y;
            pos = next;
        }
        return b.FadeEdges(0.001f, 0.02f);
    }

    /// <summary>A warm pad chord tone: two detuned saws and a triangle, darkened, slow to rise and fall.</summary>
    public static SynthBuffer Pad(float hz, float noteSeconds, float attack, float release)
    {
        float len = noteSeconds + release;
        var b = new SynthBuffer(len)
            .Tone(Waveform.Saw, hz * 0.997f, 0.4f)
            .Tone(Waveform.Saw, hz * 1.003f, 0.4f)
            .Tone(Waveform.Triangle, hz, 0.8f)
            .LowPass(hz * 3f).LowPass(1800f);
        return b.Envelope(new Adsr(attack, 0.2f, 0.85f, release), noteSeconds);
    }

    /// <summary>A round soft bass note.</summary>
    public static SynthBuffer Bass(float hz, float seconds)
    {
        var b = new SynthBuffer(seconds).Tone(Waveform.Sine, hz, 1f).Tone(Waveform.Triangle, hz * 2f, 0.25f);
        return b.Envelope(new Adsr(0.01f, 0.15f, 0.6f, 0.12f), seconds - 0.12f).Saturate(1.3f);
    }
}
