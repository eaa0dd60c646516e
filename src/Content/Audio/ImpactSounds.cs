using System;
using LifeLane.Engine.Audio.Synthesis;

namespace LifeLane.Content.Audio;

/// <summary>The runner's body: whooshes, scrapes, crashes, slaps and breaking glass.</summary>
internal static class ImpactSounds
{
    /// <summary>A quick airy whoosh for a lane change or a jump.</summary>
    public static SynthBuffer Whoosh()
    {
        var b = SynthPresets.Whoosh(0.32f, 101);
        b.Mix(SynthPresets.Whoosh(0.32f, 103).LowPass(900f), 0.5f);
        return b.FadeEdges(0.003f, 0.02f).Normalise(SynthKit.EffectPeak * 0.9f);
    }

    /// <summary>Trainers scraping along the ground: gritty band noise sinking in pitch, over a low rub.</summary>
    public static SynthBuffer Scrape()
    {
        const float len = 0.6f;
        var grit = new SynthBuffer(len).Noise(NoiseColor.White, 1f, 111).FilterSweep(BiquadKind.BandPass, 3200f, 1100f, 1.4f);
        var rough = new NoiseGenerator(112, NoiseColor.White);
        var smooth = OnePole.LowPass(90f);
        for (int i = 0; i < grit.Length; i++)
        {
            float r = smooth.Process(rough.NextWhite()) * 9f;
            grit.data[i] *= Math.Clamp(0.55f + r, 0.1f, 1.6f);
        }
        var rub = new SynthBuffer(len).Noise(NoiseColor.Brown, 1f, 113).LowPass(380f);
        var b = new SynthBuffer(len).Mix(grit).Mix(rub, 0.6f);
        return b.Envelope(new Adsr(0.02f, 0.15f, 0.6f, 0.25f), len - 0.25f).FadeEdges(0.002f, 0.02f).Normalise(SynthKit.EffectPeak * 0.9f);
    }

    /// <summary>Running into something: a heavy thud with a crunch of splintering bits on top.</summary>
    public static SynthBuffer Crash()
    {
        var b = new SynthBuffer(0.75f);
        b.Mix(SynthPresets.Thud(95f, 121), 1f);
        b.Mix(new SynthBuffer(0.5f).Noise(NoiseColor.Pink, 1f, 122).LowPass(1800f).Decay(0.09f), 0.6f);
        var dice = new SynthDice(123);
        float at = 0.005f;
        for (int i = 0; i < 12; i++)
        {
            var crack = SynthKit.Burst(dice.Range(0.01f, 0.035f), dice.Range(900f, 3400f), 1.8f, dice.Range(0.004f, 0.012f), 130 + i);
            b.Mix(crack, dice.Range(0.5f, 1.1f) * (1f - i / 14f), at);
            at += dice.Range(0.008f, 0.03f);
        }
        return b.Saturate(2f).FadeEdges(0.0005f, 0.05f).Normalise(SynthKit.EffectPeak);
    }

    /// <summary>A slap or a punch to the face: a sharp skin smack and a short low body blow.</summary>
    public static SynthBuffer Slap()
    {
        var b = new SynthBuffer(0.3f);
        b.Mix(new SynthBuffer(0.05f).Noise(NoiseColor.White, 1f, 141).HighPass(1400f).Decay(0.01f), 1f);
        b.Mix(SynthKit.Burst(0.08f, 750f, 1f, 0.025f, 142), 1.2f);
        b.Mix(new SynthBuffer(0.22f).Sweep(Waveform.Sine, 170f, 60f, 1f).Decay(0.045f).FadeEdges(0f, 0.03f), 0.9f, 0.004f);
        return b.Saturate(1.8f).FadeEdges(0.0005f, 0.03f).Normalise(SynthKit.EffectPeak);
    }

    /// <summary>A pane shattering: a bright crash, then shards tinkling down, thinning out.</summary>
    public static SynthBuffer Glass()
    {
        var b = new SynthBuffer(1.5f);
        b.Mix(new SynthBuffer(0.3f).Noise(NoiseColor.White, 1f, 151).HighPass(2200f).Decay(0.05f), 0.9f);
        b.Mix(SynthKit.Burst(0.2f, 4200f, 1.2f, 0.04f, 152), 0.8f);
        b.Mix(new SynthBuffer(0.15f).Sweep(Waveform.Sine, 140f, 70f, 1f).Decay(0.03f), 0.4f);
        var dice = new SynthDice(153);
        for (int i = 0; i < 34; i++)
        {
            float u = dice.Value();
            float at = 0.01f + 1.15f * u * u;
            var shard = SynthKit.Ping(dice.Range(3000f, 8800f), 0.2f, dice.Range(0.02f, 0.07f), 0.8f);
            b.Mix(shard, dice.Range(0.15f, 0.5f) * (1.1f - u), at);
        }
        return SynthKit.Room(b, 0.2f, 0.9f).FadeEdges(0.0005f, 0.08f).Normalise(SynthKit.EffectPeak);
    }

    /// <summary>A cartoon "mwah!": the smack of lips parting, then a small breathy vowel.</summary>
    public static SynthBuffer Kiss()
    {
        var b = new SynthBuffer(0.4f);
        var mwah = new VoiceSynth { shift = 1.2f, seed = 161, vibrato = 0.1f }
            .Key(0f, 300f, Phones.W, 0f)
            .Key(0.02f, 310f, Phones.W, 0.4f, 0.2f)
            .Key(0.07f, 330f, Phones.W, 0.5f, 0.3f)
            .Key(0.09f, 340f, Phones.A, 0.6f, 0.4f)
            .Key(0.2f, 300f, Phones.A, 0.3f, 0.4f)
            .Key(0.28f, 280f, Phones.A, 0f, 0f)
            .Render(0.3f);
        b.Mix(mwah.Normalise(0.5f), 1f, 0.01f);
        var smack = new SynthBuffer(0.05f).Sweep(Waveform.Sine, 1500f, 500f, 1f).Decay(0.008f);
        smack.Mix(SynthKit.Burst(0.03f, 2200f, 2.5f, 0.004f, 162), 1.5f);
        // The smack is the lips parting, at the start of the vowel.
        b.Mix(smack, 1f, 0.035f);
        return b.FadeEdges(0.001f, 0.03f).Normalise(SynthKit.EffectPeak);
    }
}
