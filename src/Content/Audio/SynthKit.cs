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

    /// <summary>
    /// The next sample of a square oscillator with its average taken out: a narrow pulse sits mostly low,
    /// and that offset would shift the whole sound off zero (a thump at its start and end, lost headroom).
    /// </summary>
    public static float Pulse(ref Oscillator osc, float hz)
    {
        float duty = osc.duty <= 0f || osc.duty >= 1f ? 0.5f : osc.duty;
        return osc.Next(hz) - (2f * duty - 1f);
    }

    /// <summary>Adds <paramref name="src"/> at <paramref name="at"/> seconds, wrapping past the end to the start, so a loop has no seam.</summary>
    public static void MixWrapped(SynthBuffer dst, SynthBuffer src, float gain, float at)
    {
        int n = dst.Length;
        if (n == 0) return;
        int s = (int)MathF.Round(at * Rate) % n;
        if (s < 0) s += n;
        var d = dst.data;
        var x = src.data;
        int j = s;
        for (int i = 0; i < x.Length; i++)
        {
            d[j] += x[i] * gain;
            if (++j == n) j = 0;
        }
    }

    /// <summary>Adds a mono part into a looping stereo pair at <paramref name="pan"/> (−1 left … 1 right), equal power, wrapping round.</summary>
    public static void MixPanned(SynthBuffer left, SynthBuffer right, SynthBuffer src, float gain, float at, float pan)
    {
        float p = (Math.Clamp(pan, -1f, 1f) + 1f) * 0.25f * MathF.PI;
        MixWrapped(left, src, MathF.Cos(p) * gain, at);
        MixWrapped(right, src, MathF.Sin(p) * gain, at);
    }

    /// <summary>A small struck piece of metal (a coin, a shard): three inharmonic partials, the upper ones dying first.</summary>
    public static SynthBuffer Ping(float hz, float seconds, float timeConstant, float brightness = 0.5f)
    {
        var b = new SynthBuffer(seconds);
        Ring(b, hz, 1f, timeConstant, 0f);
        Ring(b, hz * 2.76f, brightness, timeConstant * 0.5f, 0f);
        Ring(b, hz * 5.40f, brightness * 0.5f, timeConstant * 0.25f, 0f);
        return b.FadeEdges(0.0005f, 0.005f);
    }

    /// <summary>
    /// Adds a struck partial: a sine at <paramref name="hz"/> from <paramref name="start"/> falling as
    /// exp(−t/τ), worked out by rotating a phasor (no sine or exponential per sample), and stopped once inaudible.
    /// </summary>
    public static void Ring(SynthBuffer b, float hz, float amplitude, float timeConstant, float start)
    {
        var d = b.data;
        int s = Math.Max(0, (int)MathF.Round(start * Rate));
        // Partials above the top of the audible band would fold back as false low tones.
        if (s >= d.Length || timeConstant <= 0f || amplitude == 0f || hz >= 18000f) return;
        int audible = (int)(timeConstant * Rate * MathF.Log(MathF.Abs(amplitude) / 1e-5f)) + 1;
        int e = (int)Math.Min(d.Length, (long)s + Math.Max(1, audible));
        double w = 2.0 * Math.PI * hz / Rate;
        double r = Math.Exp(-1.0 / (timeConstant * Rate));
        double cr = r * Math.Cos(w), sr = r * Math.Sin(w);
        double c = amplitude, q = 0.0;
        for (int i = s; i < e; i++)
        {
            d[i] += (float)q;
            double nc = c * cr - q * sr;
            q = c * sr + q * cr;
            c = nc;
        }
    }

    /// <summary>Adds a steady sine from <paramref name="start"/> for <paramref name="length"/> seconds (to the end when negative), by phasor.</summary>
    public static void Sine(SynthBuffer b, float hz, float amplitude, float start = 0f, float length = -1f)
    {
        var d = b.data;
        int s = Math.Clamp((int)MathF.Round(start * Rate), 0, d.Length);
        int e = length < 0f ? d.Length : Math.Clamp(s + (int)MathF.Round(length * Rate), s, d.Length);
        double w = 2.0 * Math.PI * hz / Rate;
        double cw = Math.Cos(w), sw = Math.Sin(w);
        double c = 1.0, q = 0.0;
        for (int i = s; i < e; i++)
        {
            d[i] += amplitude * (float)q;
            double nc = c * cw - q * sw;
            q = c * sw + q * cw;
            c = nc;
            if ((i & 1023) == 0)
            {
                // Rounding slowly changes the phasor's length; put it back on the unit circle.
                double m = 1.0 / Math.Sqrt(c * c + q * q);
                c *= m;
                q *= m;
            }
        }
    }

    /// <summary>A struck bell: inharmonic partials of a church-bell spectrum, the high ones dying first.</summary>
    public static SynthBuffer StruckBell(float hz, float seconds)
    {
        ReadOnlySpan<float> ratios = stackalloc float[] { 0.56f, 0.92f, 1.19f, 1.71f, 2f, 2.74f, 3f, 3.76f, 4.07f };
        ReadOnlySpan<float> levels = stackalloc float[] { 1f, 0.67f, 1f, 1.8f, 2.67f, 1.67f, 1.46f, 1.33f, 1.33f };
        var b = new SynthBuffer(seconds);
        for (int i = 0; i < ratios.Length; i++) Ring(b, hz * ratios[i], levels[i], seconds * 0.35f / (1f + i * 0.45f), 0f);
        return b.FadeEdges(0.001f, 0.05f);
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
        var data = b.data;
        float feedback = Math.Clamp(0.72f + 0.12f * (size - 1f), 0.5f, 0.9f);
        int l0 = Math.Max(8, (int)(1116 * size)), l1 = Math.Max(8, (int)(1188 * size));
        int l2 = Math.Max(8, (int)(1277 * size)), l3 = Math.Max(8, (int)(1356 * size));
        var c0 = new float[l0];
        var c1 = new float[l1];
        var c2 = new float[l2];
        var c3 = new float[l3];
        var a0 = new float[556];
        var a1 = new float[441];
        int p0 = 0, p1 = 0, p2 = 0, p3 = 0, q0 = 0, q1 = 0;
        float d0 = 0f, d1 = 0f, d2 = 0f, d3 = 0f;
        float dry = 1f - wet * 0.5f;
        for (int i = 0; i < data.Length; i++)
        {
            float x = data[i];
            float y0 = c0[p0], y1 = c1[p1], y2 = c2[p2], y3 = c3[p3];
            d0 = y0 * 0.7f + d0 * 0.3f;
            d1 = y1 * 0.7f + d1 * 0.3f;
            d2 = y2 * 0.7f + d2 * 0.3f;
            d3 = y3 * 0.7f + d3 * 0.3f;
            c0[p0] = x + d0 * feedback;
            c1[p1] = x + d1 * feedback;
            c2[p2] = x + d2 * feedback;
            c3[p3] = x + d3 * feedback;
            if (++p0 == l0) p0 = 0;
            if (++p1 == l1) p1 = 0;
            if (++p2 == l2) p2 = 0;
            if (++p3 == l3) p3 = 0;
            float sum = (y0 + y1 + y2 + y3) * 0.25f;
            float buf = a0[q0];
            float o = buf - sum;
            a0[q0] = sum + buf * 0.5f;
            if (++q0 == a0.Length) q0 = 0;
            buf = a1[q1];
            float o2 = buf - o;
            a1[q1] = o + buf * 0.5f;
            if (++q1 == a1.Length) q1 = 0;
            data[i] = x * dry + o2 * wet;
        }
        return b;
    }

    /// <summary>Multiplies by a slow breathing swell whose periods divide the buffer, so it stays seamless as a loop.</summary>
    public static SynthBuffer Breathe(SynthBuffer b, float depth, int cyclesA, int cyclesB, float phase)
    {
        float len = b.duration;
        if (len <= 0f) return b;
        var d = b.data;
        float g = 1f;
        for (int i = 0; i < d.Length; i++)
        {
            if ((i & 63) == 0)
            {
                float u = i / (float)d.Length;
                float w = 0.6f * MathF.Sin(2f * MathF.PI * (cyclesA * u + phase)) + 0.4f * MathF.Sin(2f * MathF.PI * (cyclesB * u + phase * 1.7f));
                g = 1f - depth * 0.5f + depth * 0.5f * w;
            }
            d[i] *= g;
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
        var l = left.data;
        var r = right.data;
        float gl = 0f, gr = 0f;
        int j = s;
        for (int i = 0; i < x.Length; i++)
        {
            if ((i & 63) == 0)
            {
                float u = x.Length <= 1 ? 0f : i / (float)(x.Length - 1);
                float pan = Math.Clamp(panFrom + (panTo - panFrom) * u, -1f, 1f);
                float p = (pan + 1f) * 0.25f * MathF.PI;
                gl = gain * MathF.Cos(p);
                gr = gain * MathF.Sin(p);
            }
            l[j] += x[i] * gl;
            r[j] += x[i] * gr;
            if (++j == n) j = 0;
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
