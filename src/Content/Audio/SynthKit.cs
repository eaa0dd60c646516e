using System;
using LifeLane.Engine.Audio.Synthesis;

namespace LifeLane.Content.Audio;

/// <summary>Pieces the sound recipes share: panning, mixing round a loop, metal pings, a small room.</summary>
internal static class SynthKit
{
    /// <summary>−3 dBFS: where the effects peak.</summary>
    public const float EffectPeak = 0.708f;

    public const float Rate = SynthBuffer.SampleRate;

    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Adds <paramref name="src"/> at <paramref name="at"/> seconds, wrapping past the end to the start, so a loop has no seam.</summary>
    public static void MixWrapped(SynthBuffer dst, SynthBuffer src, float gain, float at)
    {
        int n = dst.Length;
        if (n == 0) return;
        int s = (int)MathF.Round(at * Rate) % n;
        if (s < 0) s += n;
        var d = dst.data;
        var x = src.data;
        for (int i = 0; i < x.Length; i++)
        {
            int j = (s + i) % n;
            d[j] += x[i] * gain;
        }
    }

    /// <summary>Adds a mono part into a stereo pair at <paramref name="pan"/> (−1 left … 1 right), equal power.</summary>
    public static void MixPanned(SynthBuffer left, SynthBuffer right, SynthBuffer src, float gain, float at, float pan, bool wrap)
    {
        float p = (Math.Clamp(pan, -1f, 1f) + 1f) * 0.25f * MathF.PI;
        float gl = MathF.Cos(p) * gain, gr = MathF.Sin(p) * gain;
        if (wrap)
        {
            MixWrapped(left, src, gl, at);
            MixWrapped(right, src, gr, at);
        }
        else
        {
            left.Mix(src, gl, at);
            right.Mix(src, gr, at);
        }
    }

    /// <summary>A small struck piece of metal (a coin, a shard): three inharmonic partials, the upper ones dying first.</summary>
    public static SynthBuffer Ping(float hz, float seconds, float timeConstant, float brightness = 0.5f)
    {
        var b = new SynthBuffer(seconds);
        b.Mix(new SynthBuffer(seconds).Tone(Waveform.Sine, hz, 1f).Decay(timeConstant));
        b.Mix(new SynthBuffer(seconds).Tone(Waveform.Sine, hz * 2.76f, brightness).Decay(timeConstant * 0.5f));
        b.Mix(new SynthBuffer(seconds).Tone(Waveform.Sine, hz * 5.40f, brightness * 0.5f).Decay(timeConstant * 0.25f));
        return b.FadeEdges(0.0005f, 0.005f);
    }

    /// <summary>A short burst of filtered noise: a click, a tick, a crackle.</summary>
    public static SynthBuffer Burst(float seconds, float centreHz, float q, float timeConstant, int seed, NoiseColor color = NoiseColor.White)
    {
        return new SynthBuffer(seconds).Noise(color, 1f, seed).BandPass(centreHz, q).Decay(timeConstant).FadeEdges(0.0005f, 0.002f);
    }

    /// <summary>
    /// A small, soft room (four combs and two all-passes), mixed in at <paramref name="wet"/>: it makes
    /// jingles and voices sit in a space instead of in the listener's ear.
    /// </summary>
    public static SynthBuffer Room(SynthBuffer b, float wet, float size = 1f)
    {
        ReadOnlySpan<int> combs = stackalloc int[] { 1116, 1188, 1277, 1356 };
        ReadOnlySpan<int> passes = stackalloc int[] { 556, 441 };
        var data = b.data;
        var outp = new float[data.Length];
        float feedback = Math.Clamp(0.72f + 0.12f * (size - 1f), 0.5f, 0.9f);
        for (int c = 0; c < combs.Length; c++)
        {
            int len = Math.Max(8, (int)(combs[c] * size));
            var line = new float[len];
            int pos = 0;
            float damp = 0f;
            for (int i = 0; i < data.Length; i++)
            {
                float y = line[pos];
                damp = y * 0.7f + damp * 0.3f;
                line[pos] = data[i] + damp * feedback;
                if (++pos == len) pos = 0;
                outp[i] += y * 0.25f;
            }
        }
        for (int a = 0; a < passes.Length; a++)
        {
            int len = passes[a];
            var line = new float[len];
            int pos = 0;
            for (int i = 0; i < outp.Length; i++)
            {
                float buf = line[pos];
                float y = -outp[i] + buf;
                line[pos] = outp[i] + buf * 0.5f;
                if (++pos == len) pos = 0;
                outp[i] = y;
            }
        }
        for (int i = 0; i < data.Length; i++) data[i] = data[i] * (1f - wet * 0.5f) + outp[i] * wet;
        return b;
    }

    /// <summary>Multiplies by a slow breathing swell whose periods divide the buffer, so it stays seamless as a loop.</summary>
    public static SynthBuffer Breathe(SynthBuffer b, float depth, int cyclesA, int cyclesB, float phase)
    {
        float len = b.duration;
        if (len <= 0f) return b;
        var d = b.data;
        for (int i = 0; i < d.Length; i++)
        {
            float u = i / (float)d.Length;
            float w = 0.6f * MathF.Sin(2f * MathF.PI * (cyclesA * u + phase)) + 0.4f * MathF.Sin(2f * MathF.PI * (cyclesB * u + phase * 1.7f));
            d[i] *= 1f - depth * 0.5f + depth * 0.5f * w;
        }
        return b;
    }

    /// <summary>Like <see cref="MixPanned"/>, the pan moving from <paramref name="panFrom"/> to <paramref name="panTo"/>: something going past.</summary>
    public static void MixPassing(SynthBuffer left, SynthBuffer right, SynthBuffer src, float gain, float at, float panFrom, float panTo)
    {
        int n = left.Length;
        if (n == 0 || right.Length != n) return;
        int s = (int)MathF.Round(at * Rate) % n;
        if (s < 0) s += n;
        var x = src.data;
        for (int i = 0; i < x.Length; i++)
        {
            float u = x.Length <= 1 ? 0f : i / (float)(x.Length - 1);
            float pan = Math.Clamp(panFrom + (panTo - panFrom) * u, -1f, 1f);
            float p = (pan + 1f) * 0.25f * MathF.PI;
            int j = (s + i) % n;
            left.data[j] += x[i] * gain * MathF.Cos(p);
            right.data[j] += x[i] * gain * MathF.Sin(p);
        }
    }

    /// <summary>Scales a stereo pair together so its loudest sample is <paramref name="peak"/>.</summary>
    public static void NormalisePair(SynthBuffer left, SynthBuffer right, float peak)
    {
        float max = MathF.Max(left.Peak(), right.Peak());
        if (max < 1e-9f) return;
        left.Gain(peak / max);
        right.Gain(peak / max);
    }
}
