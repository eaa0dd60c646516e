using System;

namespace LifeLane.Engine.Audio.Synthesis;

/// <summary>Voice-like sounds: a buzzing source shaped by the three resonances (formants) of a vowel.</summary>
public static class Formants
{
    // Centre frequencies (Hz) and relative levels of the first three formants of an adult voice.
    private static readonly float[,] s_table =
    {
        { 800f, 1150f, 2900f, 1f, 0.5f, 0.15f },
        { 400f, 1700f, 2600f, 1f, 0.35f, 0.2f },
        { 300f, 2200f, 3000f, 1f, 0.25f, 0.15f },
        { 450f, 800f, 2800f, 1f, 0.6f, 0.1f },
        { 325f, 700f, 2500f, 1f, 0.3f, 0.05f },
    };

    /// <summary>
    /// A sung or shouted vowel at <paramref name="pitchHz"/>, gliding to <paramref name="endPitchHz"/> (a sigh, a yelp).
    /// <paramref name="shift"/> scales the formants (above 1 a smaller voice, below 1 a bigger one).
    /// </summary>
    public static SynthBuffer Voice(Vowel vowel, float seconds, float pitchHz, float endPitchHz, float shift = 1f, float vibratoSemitones = 0.3f, int seed = 1)
    {
        var source = new SynthBuffer(seconds);
        var osc = new Oscillator(Waveform.Saw);
        var breath = new NoiseGenerator(seed, NoiseColor.White);
        int n = source.Length;
        float ratio = endPitchHz > 0f && pitchHz > 0f ? endPitchHz / pitchHz : 1f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthBuffer.SampleRate;
            float f = pitchHz * MathF.Pow(ratio, n <= 1 ? 0f : i / (float)(n - 1));
            f *= MathF.Pow(2f, vibratoSemitones * MathF.Sin(2f * MathF.PI * 5.5f * t) / 12f);
            source.data[i] = osc.Next(f) + 0.08f * breath.NextWhite();
        }
        int v = (int)vowel;
        if (v < 0 || v >= s_table.GetLength(0)) v = 0;
        var result = new SynthBuffer(seconds);
        for (int k = 0; k < 3; k++)
        {
            var band = new SynthBuffer((float[])source.data.Clone());
            band.BandPass(s_table[v, k] * shift, 6f + 2f * k).Gain(s_table[v, 3 + k]);
            result.Mix(band);
        }
        return result.Envelope(new Adsr(0.03f, 0.05f, 0.85f, 0.12f), MathF.Max(0f, seconds - 0.12f)).Normalise();
    }
}
