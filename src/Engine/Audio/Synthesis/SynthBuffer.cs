using System;

namespace LifeLane.Engine.Audio.Synthesis;

/// <summary>
/// A mono work buffer at 44.1 kHz that sounds are built in: generators add into it, envelopes and
/// filters work on it in place, and <see cref="ToClip"/> turns it into a clip. Calls chain.
/// Times are in seconds; a duration below 0 means "to the end of the buffer".
/// </summary>
public sealed class SynthBuffer
{
    public const int SampleRate = AudioClip.DefaultFrequency;

    public SynthBuffer(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0f) seconds = 0f;
        data = new float[(int)MathF.Round(seconds * SampleRate)];
    }

    public SynthBuffer(float[] samples) => data = samples ?? Array.Empty<float>();

    public float[] data { get; }

    public int Length => data.Length;

    public float duration => data.Length / (float)SampleRate;

    private (int start, int end) Span(float start, float length)
    {
        int s = Math.Clamp((int)MathF.Round(start * SampleRate), 0, data.Length);
        int e = length < 0f ? data.Length : Math.Clamp(s + (int)MathF.Round(length * SampleRate), s, data.Length);
        return (s, e);
    }

    /// <summary>Adds a steady tone.</summary>
    public SynthBuffer Tone(Waveform waveform, float frequency, float amplitude = 1f, float start = 0f, float length = -1f) =>
        Sweep(waveform, frequency, frequency, amplitude, start, length, SweepCurve.Linear);

    /// <summary>Adds a tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> over its length.</summary>
    public SynthBuffer Sweep(Waveform waveform, float fromHz, float toHz, float amplitude = 1f, float start = 0f, float length = -1f, SweepCurve curve = SweepCurve.Exponential)
    {
        var (s, e) = Span(start, length);
        var osc = new Oscillator(waveform);
        int n = Math.Max(1, e - s);
        bool exp = curve == SweepCurve.Exponential && fromHz > 0f && toHz > 0f;
        float ratio = exp ? toHz / fromHz : 0f;
        for (int i = s; i < e; i++)
        {
            float t = (i - s) / (float)n;
            float f = exp ? fromHz * MathF.Pow(ratio, t) : fromHz + (toHz - fromHz) * t;
            data[i] += amplitude * osc.Next(f);
        }
        return this;
    }

    /// <summary>Adds a tone whose pitch wobbles by <paramref name="depthSemitones"/> at <paramref name="rateHz"/> (vibrato).</summary>
    public SynthBuffer Vibrato(Waveform waveform, float frequency, float rateHz, float depthSemitones, float amplitude = 1f, float start = 0f, float length = -1f)
    {
        var (s, e) = Span(start, length);
        var osc = new Oscillator(waveform);
        for (int i = s; i < e; i++)
        {
            float t = (i - s) / (float)SampleRate;
            float f = frequency * MathF.Pow(2f, depthSemitones * MathF.Sin(2f * MathF.PI * rateHz * t) / 12f);
            data[i] += amplitude * osc.Next(f);
        }
        return this;
    }

    /// <summary>Adds one enveloped note: <paramref name="midiNote"/> 69 is A 440 Hz, each step a semitone.</summary>
    public SynthBuffer Note(Waveform waveform, int midiNote, float start, float noteLength, Adsr envelope, float amplitude = 0.5f)
    {
        var (s, e) = Span(start, envelope.Total(noteLength));
        var osc = new Oscillator(waveform);
        float f = MidiToHz(midiNote);
        for (int i = s; i < e; i++) data[i] += amplitude * envelope.Evaluate((i - s) / (float)SampleRate, noteLength) * osc.Next(f);
        return this;
    }

    public static float MidiToHz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public SynthBuffer Noise(NoiseColor color, float amplitude = 1f, int seed = 1, float start = 0f, float length = -1f)
    {
        var (s, e) = Span(start, length);
        var gen = new NoiseGenerator(seed, color);
        for (int i = s; i < e; i++) data[i] += amplitude * gen.Next();
        return this;
    }

    /// <summary>Multiplies by an ADSR note starting at <paramref name="start"/>; silence outside it.</summary>
    public SynthBuffer Envelope(Adsr envelope, float noteLength, float start = 0f)
    {
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)SampleRate - start;
            data[i] *= envelope.Evaluate(t, noteLength);
        }
        return this;
    }

    /// <summary>Multiplies by exp(−t/τ) from <paramref name="start"/>, silence before it.</summary>
    public SynthBuffer Decay(float timeConstant, float start = 0f)
    {
        for (int i = 0; i < data.Length; i++) data[i] *= Adsr.ExponentialDecay(i / (float)SampleRate - start, timeConstant);
        return this;
    }

    /// <summary>Short linear ramps at both ends so the clip starts and stops without a click.</summary>
    public SynthBuffer FadeEdges(float fadeIn = 0.005f, float fadeOut = 0.01f)
    {
        int a = Math.Min(data.Length, (int)(fadeIn * SampleRate));
        int b = Math.Min(data.Length, (int)(fadeOut * SampleRate));
        for (int i = 0; i < a; i++) data[i] *= i / (float)a;
        for (int i = 0; i < b; i++) data[data.Length - 1 - i] *= i / (float)b;
        return this;
    }

    public SynthBuffer LowPass(float cutoffHz) => Filter(OnePole.LowPass(cutoffHz));

    public SynthBuffer HighPass(float cutoffHz) => Filter(OnePole.HighPass(cutoffHz));

    public SynthBuffer BandPass(float centreHz, float q = 1f) => Filter(Biquad.Create(BiquadKind.BandPass, centreHz, q));

    public SynthBuffer Resonant(BiquadKind kind, float frequency, float q, float gainDb = 0f) => Filter(Biquad.Create(kind, frequency, q, gainDb));

    private SynthBuffer Filter(OnePole f)
    {
        for (int i = 0; i < data.Length; i++) data[i] = f.Process(data[i]);
        return this;
    }

    private SynthBuffer Filter(Biquad f)
    {
        for (int i = 0; i < data.Length; i++) data[i] = f.Process(data[i]);
        return this;
    }

    /// <summary>A resonant filter whose frequency glides over the whole buffer (a whoosh, a wah).</summary>
    public SynthBuffer FilterSweep(BiquadKind kind, float fromHz, float toHz, float q)
    {
        var f = Biquad.Create(kind, fromHz, q);
        const int block = 64;
        for (int i = 0; i < data.Length; i++)
        {
            if (i % block == 0)
            {
                float t = data.Length <= 1 ? 0f : i / (float)(data.Length - 1);
                f.Set(kind, fromHz * MathF.Pow(toHz / MathF.Max(1f, fromHz), t), q);
            }
            data[i] = f.Process(data[i]);
        }
        return this;
    }

    /// <summary>Soft clipping: warmth at 1–3, distortion above.</summary>
    public SynthBuffer Saturate(float drive)
    {
        if (drive <= 0f) return this;
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < data.Length; i++) data[i] = MathF.Tanh(data[i] * drive) * norm;
        return this;
    }

    public SynthBuffer Gain(float factor)
    {
        for (int i = 0; i < data.Length; i++) data[i] *= factor;
        return this;
    }

    /// <summary>Adds <paramref name="other"/> × <paramref name="gain"/> starting at <paramref name="at"/> seconds (cut at the end).</summary>
    public SynthBuffer Mix(SynthBuffer other, float gain = 1f, float at = 0f)
    {
        int s = (int)MathF.Round(at * SampleRate);
        for (int i = 0; i < other.data.Length; i++)
        {
            int j = s + i;
            if (j < 0) continue;
            if (j >= data.Length) break;
            data[j] += other.data[i] * gain;
        }
        return this;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public SynthBuffer Normalise(float peak = 0.9f)
    {
        float max = 0f;
        for (int i = 0; i < data.Length; i++) max = MathF.Max(max, MathF.Abs(data[i]));
        if (max < 1e-9f) return this;
        return Gain(peak / max);
    }

    public float Peak()
    {
        float max = 0f;
        for (int i = 0; i < data.Length; i++) max = MathF.Max(max, MathF.Abs(data[i]));
        return max;
    }

    /// <summary>Blends the end into the start so the buffer loops without a seam.</summary>
    public SynthBuffer MakeLoopable(float crossfadeSeconds)
    {
        int n = Math.Min(data.Length / 2, (int)(crossfadeSeconds * SampleRate));
        if (n <= 0) return this;
        int len = data.Length - n;
        var result = new float[len];
        Array.Copy(data, result, len);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            result[i] = data[i] * t + data[len + i] * (1f - t);
        }
        return new SynthBuffer(result);
    }

    public AudioClip ToClip(string name) => new(name, (float[])data.Clone(), 1, SampleRate);

    /// <summary>Two buffers as the left and right of a stereo clip (the shorter is padded with silence).</summary>
    public static AudioClip ToStereoClip(string name, SynthBuffer left, SynthBuffer right)
    {
        int n = Math.Max(left.Length, right.Length);
        var d = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            d[2 * i] = i < left.Length ? left.data[i] : 0f;
            d[2 * i + 1] = i < right.Length ? right.data[i] : 0f;
        }
        return new AudioClip(name, d, 2, SampleRate);
    }
}
