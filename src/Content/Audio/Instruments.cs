/*
 * Builds single notes by adding decaying partials, running oscillators through filters, or
 * circulating noise in a delay line. Mallet, Glock, Chip, Pluck and Bass fit the whole note into
 * the seconds asked for, while Brass, Flute and Pad hold for noteSeconds and then add a release,
 * so their buffers are longer than the argument. Each call fills and returns a new buffer, and no
 * state is kept here between notes. Loudness differs from one instrument to another, so callers
 * weigh each note as they mix it and normalise the finished piece, as the jingles do.
 */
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
        SynthKit.Ring(b, hz, 1f, seconds * 0.35f, 0f);
        // The upper partials keep fixed decays of 30 ms and 8 ms, so the knock stays equally short
        // however long the fundamental rings.
        SynthKit.Ring(b, hz * 3.99f, 0.35f, 0.03f, 0f);
        SynthKit.Ring(b, hz * 9.8f, 0.12f, 0.008f, 0f);
        return b.FadeEdges(0.001f, 0.02f);
    }

    /// <summary>A small bright glockenspiel bar.</summary>
    public static SynthBuffer Glock(float hz, float seconds = 0.8f)
    {
        var b = new SynthBuffer(seconds);
        SynthKit.Ring(b, hz, 1f, seconds * 0.3f, 0f);
        // Here the partials scale with the note: at 0.8 s the three decays are 0.24, 0.08 and
        // 0.032 s, the highest dying first.
        SynthKit.Ring(b, hz * 2.76f, 0.4f, seconds * 0.1f, 0f);
        SynthKit.Ring(b, hz * 5.4f, 0.15f, seconds * 0.04f, 0f);
        return b.FadeEdges(0.0005f, 0.02f);
    }

    /// <summary>A chip-tune square lead, plucked.</summary>
    public static SynthBuffer Chip(float hz, float seconds, float timeConstant)
    {
        var b = new SynthBuffer(seconds);
        var osc = new Oscillator(Waveform.Square) { duty = 0.25f };
        // The oscillator goes in by reference so that its phase carries on from one sample to the
        // next.
        for (int i = 0; i < b.Length; i++) b.data[i] = SynthKit.Pulse(ref osc, hz);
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
        var d = b.data;
        float f = hz;
        for (int i = 0; i < d.Length; i++)
        {
            // Cutoff and pitch are worked out once every 32 samples to spare the exponentials.
            // Sample 0 is included, so the 600 Hz given at creation is replaced before any sound
            // passes.
            if ((i & 31) == 0)
            {
                float t = i / SynthKit.Rate;
                float open = 1f - MathF.Exp(-t / 0.04f);
                float close = MathF.Exp(-t / 0.5f);
                // The cutoff follows the note: 1.5 times hz at the start, about 5.6 times after
                // 0.1 s, then settling towards 3.5 times as close fades.
                filter.Set(BiquadKind.LowPass, hz * (1.5f + 5f * open * (0.4f + 0.6f * close)), 1.1f);
                // Vibrato is a depth in semitones, hence the division by 12, and reaches full
                // strength only after 0.3 s.
                f = hz * MathF.Pow(2f, vibrato * MathF.Min(1f, t / 0.3f) * MathF.Sin(2f * MathF.PI * 5.2f * t) / 12f);
            }
            // The second saw is 0.4% sharp, so at 440 Hz the pair beats about 1.8 times a second,
            // which thickens the tone.
            d[i] = filter.Process(0.5f * a.Next(f) + 0.5f * c.Next(f * 1.004f));
        }
        return b.Envelope(new Adsr(0.025f, 0.1f, 0.8f, release), noteSeconds);
    }

    /// <summary>A breathy flute-like tone with a gentle vibrato.</summary>
    public static SynthBuffer Flute(float hz, float noteSeconds, int seed)
    {
        float len = noteSeconds + 0.12f;
        var b = new SynthBuffer(len);
        var d = b.data;
        var breath = new SynthBuffer(len).Noise(NoiseColor.White, 1f, seed).BandPass(hz * 2f, 3f).data;
        double phase = 0.0;
        float f = hz;
        for (int i = 0; i < d.Length; i++)
        {
            if ((i & 31) == 0) f = hz * MathF.Pow(2f, 0.12f * MathF.Sin(2f * MathF.PI * 5f * i / SynthKit.Rate) / 12f);
            // Adding up the phase, instead of computing it from i, keeps the wave continuous when
            // the vibrato changes f.
            phase += f / SynthKit.Rate;
            if (phase >= 1.0) phase -= 1.0;
            float p = (float)phase;
            float sine = MathF.Sin(2f * MathF.PI * p);
            // Doubling the phase and keeping its fraction puts the triangle an octave above the
            // sine.
            float p2 = p * 2f - MathF.Floor(p * 2f);
            float tri = p2 < 0.5f ? 4f * p2 - 1f : 3f - 4f * p2;
            d[i] = sine + 0.12f * tri + 0.25f * breath[i];
        }
        return b.Envelope(new Adsr(0.05f, 0.1f, 0.75f, 0.12f), noteSeconds).FadeEdges(0.002f, 0.01f);
    }

    /// <summary>A plucked string (a delay line that loses its brightness each pass).</summary>
    public static SynthBuffer Pluck(float hz, float seconds, int seed, float damping = 0.996f)
    {
        var b = new SynthBuffer(seconds);
        // The line holds one cycle, so pitch moves in whole-sample steps, coarser for high notes.
        // At least two cells are needed for a cell to have a different neighbour.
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
            // Each pass averages a cell with its neighbour, dulling the tone, and scales it by
            // damping. At 440 passes a second 0.996 alone leaves about 17% after one second, and
            // higher notes fade sooner.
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
        var b = new SynthBuffer(len);
        var d = b.data;
        float pa = 0f, pb = 0.31f, pc = 0.57f;
        // The saws sit 0.3% below and above the note: 220 Hz gives about 219.3 and 220.7, a slow
        // beat.
        float da = hz * 0.997f / SynthKit.Rate, db = hz * 1.003f / SynthKit.Rate, dc = hz / SynthKit.Rate;
        // This filter moves with the note while the next stays at 1800 Hz, which becomes the lower
        // of the two above 600 Hz.
        var warm = OnePole.LowPass(hz * 3f);
        var dark = OnePole.LowPass(1800f);
        for (int i = 0; i < d.Length; i++)
        {
            pa += da;
            if (pa >= 1f) pa -= 1f;
            pb += db;
            if (pb >= 1f) pb -= 1f;
            pc += dc;
            if (pc >= 1f) pc -= 1f;
            float tri = pc < 0.5f ? 4f * pc - 1f : 3f - 4f * pc;
            float x = 0.4f * (2f * pa - 1f) + 0.4f * (2f * pb - 1f) + 0.8f * tri;
            d[i] = dark.Process(warm.Process(x));
        }
        return b.Envelope(new Adsr(attack, 0.2f, 0.85f, release), noteSeconds);
    }

    /// <summary>A round soft bass note.</summary>
    public static SynthBuffer Bass(float hz, float seconds)
    {
        var b = new SynthBuffer(seconds).Tone(Waveform.Triangle, hz * 2f, 0.25f);
        SynthKit.Sine(b, hz, 1f);
        // The release starts 0.12 s before the end so that it finishes inside the buffer; seconds
        // must therefore exceed 0.12. Saturating after the envelope colours the loud part more
        // than the tail.
        return b.Envelope(new Adsr(0.01f, 0.15f, 0.6f, 0.12f), seconds - 0.12f).Saturate(1.3f);
    }
}
