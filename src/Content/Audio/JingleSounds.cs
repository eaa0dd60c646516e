using System.Threading.Tasks;
using LifeLane.Engine.Audio.Synthesis;

namespace LifeLane.Content.Audio;

/// <summary>The little musical stings: a level up, a scene opening, the sad end, the spirit's choir.</summary>
internal static class JingleSounds
{
    /// <summary>A quick chip-tune arpeggio climbing two octaves of C major into a held brass chord.</summary>
    public static SynthBuffer LevelUp()
    {
        var b = new SynthBuffer(1.45f);
        int[] climb = { 72, 76, 79, 84, 88, 91 };
        for (int i = 0; i < climb.Length; i++)
        {
            b.Mix(Instruments.Chip(SynthKit.Hz(climb[i]), 0.25f, 0.08f), 0.45f, i * 0.07f);
        }
        float chordAt = climb.Length * 0.07f;
        int[] chord = { 72, 76, 79, 84 };
        foreach (int n in chord) b.Mix(Instruments.Brass(SynthKit.Hz(n), 0.55f, 0.3f, 0.2f), 0.35f, chordAt);
        b.Mix(Instruments.Glock(SynthKit.Hz(96), 0.6f), 0.35f, chordAt);
        return SynthKit.Room(b, 0.25f).FadeEdges(0.002f, 0.06f).Normalise(SynthKit.EffectPeak);
    }

    /// <summary>"Ta-da-DAA!": two pick-up notes on mallets and a bright chord, a bell on top.</summary>
    public static SynthBuffer Opening()
    {
        var b = new SynthBuffer(1.6f);
        b.Mix(Instruments.Mallet(SynthKit.Hz(67), 0.4f), 0.6f, 0f);
        b.Mix(Instruments.Brass(SynthKit.Hz(67), 0.1f, 0.08f, 0f), 0.3f, 0f);
        b.Mix(Instruments.Mallet(SynthKit.Hz(71), 0.4f), 0.6f, 0.14f);
        b.Mix(Instruments.Brass(SynthKit.Hz(71), 0.1f, 0.08f, 0f), 0.3f, 0.14f);
        const float hit = 0.3f;
        int[] chord = { 60, 64, 67, 72, 76 };
        foreach (int n in chord)
        {
            b.Mix(Instruments.Brass(SynthKit.Hz(n), 0.7f, 0.45f, 0.18f), 0.28f, hit);
            b.Mix(Instruments.Mallet(SynthKit.Hz(n + 12), 0.8f), 0.18f, hit);
        }
        b.Mix(Instruments.Glock(SynthKit.Hz(91), 1f), 0.3f, hit + 0.02f);
        b.Mix(new SynthBuffer(0.9f).Noise(NoiseColor.White, 1f, 191).HighPass(7000f).Decay(0.25f), 0.06f, hit);
        return SynthKit.Room(b, 0.3f, 1.1f).FadeEdges(0.002f, 0.08f).Normalise(SynthKit.EffectPeak);
    }

    /// <summary>The sad trombone: four falling steps, the last one long and wobbling.</summary>
    public static SynthBuffer SadTrombone()
    {
        var b = new SynthBuffer(2.3f);
        float[] notes = { 196f, 185f, 174.61f, 164.81f };
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            float hold = last ? 1.1f : 0.3f;
            var note = Instruments.Brass(notes[i], hold, last ? 0.35f : 0.08f, last ? 0.6f : 0.05f);
            note.FilterSweep(BiquadKind.LowPass, 1700f, last ? 380f : 650f, 1.6f);
            b.Mix(note, 1f, i * 0.36f);
        }
        return SynthKit.Room(b, 0.25f).FadeEdges(0.003f, 0.08f).Normalise(SynthKit.EffectPeak);
    }

    /// <summary>An airy choir: voices on a soft minor chord drifting from "ooh" to "aah", a high shimmer above.</summary>
    public static SynthBuffer Choir()
    {
        const float len = 3.6f;
        var b = new SynthBuffer(len);
        float[] chord = { 220f, 329.63f, 440f, 523.25f, 659.26f };
        var voices = new SynthBuffer[chord.Length];
        // Each voice has its own seed: singing them side by side changes nothing but the wait.
        Parallel.For(0, chord.Length, v =>
        {
            float hz = chord[v];
            voices[v] = new VoiceSynth { shift = v < 2 ? 1.05f : 1.2f, seed = 201 + v, vibrato = 0.25f, vibratoRate = 4.6f + 0.3f * v, jitter = 0.004f }
                .Key(0f, hz, Phones.U, 0f, 0f)
                .Key(0.9f, hz, Phones.U, 0.8f, 0.15f)
                .Key(2f, hz, Phones.A, 1f, 0.15f)
                .Key(3f, hz, Phones.O, 0.6f, 0.1f)
                .Key(len, hz, Phones.O, 0f, 0f)
                .Render(len)
                .Normalise(0.4f);
        });
        foreach (var voice in voices) b.Mix(voice);
        var shimmer = new SynthBuffer(len);
        SynthKit.Sine(shimmer, 1760f, 0.05f);
        SynthKit.Sine(shimmer, 1763f, 0.05f);
        SynthKit.Sine(shimmer, 2637f, 0.03f);
        b.Mix(shimmer.Envelope(new Adsr(1.2f, 0.5f, 0.8f, 1.2f), len - 1.2f));
        return SynthKit.Room(b, 0.5f, 1.3f).FadeEdges(0.01f, 0.1f).Normalise(SynthKit.EffectPeak * 0.85f);
    }
}
