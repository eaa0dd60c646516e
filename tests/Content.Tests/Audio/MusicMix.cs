using System;
using System.Numerics;
using LifeLane.Content.Audio;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Audio;

namespace LifeLane.Content.Tests.Audio;

/// <summary>
/// The music as the game plays it, rendered offline: the bed looping and, at every decision (the first 60 fps
/// frame past two bars, as the music component makes them), each free layer starting a random clip at its
/// chance, every source at the volume the scene gives it. Figures of level and spectrum for the whole.
/// </summary>
internal static class MusicMix
{
    public static float[] Render(float seconds, int seed, int melodyChance = 60, int percChance = 40, int fxChance = 20)
    {
        var music = MusicClips.Music;
        int rate = music.bed.frequency;
        var mix = new float[(int)(seconds * rate)];
        Add(mix, music.bed.Data, 0, MusicSetup.BedVolume, loop: true);
        float trigger = 60f / MusicClips.Bpm * MusicClips.BeatsPerBar * MusicClips.BarsPerTrigger;
        float frame = 1f / 60f;
        float gap = MathF.Floor(trigger / frame + 1f) * frame;
        var random = new Random(seed);
        var ends = new int[3];
        var layers = new[] { music.melodies, music.percussion, music.effects };
        var volumes = new[] { MusicSetup.MelodyVolume, MusicSetup.PercVolume, MusicSetup.FxVolume };
        var chances = new[] { melodyChance, percChance, fxChance };
        for (float t = gap; t < seconds; t += gap)
        {
            int at = (int)(t * rate);
            var draws = new[] { random.Next(100), random.Next(100), random.Next(100) };
            for (int l = 0; l < 3; l++)
            {
                if (draws[l] >= chances[l] || ends[l] > at) continue;
                var clip = layers[l][random.Next(layers[l].Length)];
                Add(mix, clip.Data, at, volumes[l], loop: false);
                ends[l] = at + clip.samples;
            }
        }
        return mix;
    }

    /// <summary>Adds one source's clip of <paramref name="volume"/> from frame <paramref name="at"/>.</summary>
    public static void Add(float[] mix, ReadOnlySpan<float> clip, int at, float volume, bool loop)
    {
        if (clip.Length == 0) return;
        for (int i = at, j = 0; i < mix.Length; i++, j++)
        {
            if (j == clip.Length)
            {
                if (!loop) break;
                j = 0;
            }
            mix[i] += clip[j] * volume;
        }
    }

    public static float Peak(ReadOnlySpan<float> x)
    {
        float p = 0f;
        foreach (float s in x) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    public static float Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float s in x) sum += s * s;
        return x.Length == 0 ? 0f : (float)Math.Sqrt(sum / x.Length);
    }

    public static float Db(float linear) => linear <= 0f ? -120f : 20f * MathF.Log10(linear);

    /// <summary>Share of the energy in each band between the edges given (Hz), from 4096-point spectra with a Hann window.</summary>
    public static double[] Bands(ReadOnlySpan<float> x, int rate, float[] edges)
    {
        const int n = 4096;
        var energy = new double[edges.Length + 1];
        var buf = new Complex[n];
        for (int start = 0; start + n <= x.Length; start += n)
        {
            for (int i = 0; i < n; i++) buf[i] = x[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
            Fft(buf);
            for (int k = 1; k < n / 2; k++)
            {
                double hz = k * (double)rate / n;
                int band = 0;
                while (band < edges.Length && hz >= edges[band]) band++;
                energy[band] += buf[k].Magnitude * buf[k].Magnitude;
            }
        }
        double total = 0;
        foreach (double e in energy) total += e;
        for (int i = 0; i < energy.Length; i++) energy[i] = total > 0 ? energy[i] / total : 0;
        return energy;
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var u = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var even = a[i + k];
                    var odd = a[i + k + len / 2] * u;
                    a[i + k] = even + odd;
                    a[i + k + len / 2] = even - odd;
                    u *= w;
                }
            }
        }
    }

    /// <summary>The sound effects' own level: peak and RMS over the part of each clip above −40 dB of its peak.</summary>
    public static (float peak, float rms) Level(AudioClip clip, float volume)
    {
        var d = clip.Data;
        float peak = Peak(d);
        double sum = 0;
        int count = 0;
        foreach (float s in d)
        {
            if (MathF.Abs(s) < peak * 0.01f) continue;
            sum += s * s;
            count++;
        }
        return (peak * volume, count == 0 ? 0f : (float)Math.Sqrt(sum / count) * volume);
    }
}
