using System;

namespace LifeLane.Engine.Audio.Synthesis;

/// <summary>Worked examples of the toolkit, ready to use or to copy: each gives a normalised mono buffer.</summary>
public static class SynthPresets
{
    /// <summary>Two bright notes a fourth apart, the second ringing out.</summary>
    public static SynthBuffer CoinChime(float firstHz = 987.77f, float secondHz = 1318.51f)
    {
        var b = new SynthBuffer(0.45f);
        var first = new SynthBuffer(0.08f).Tone(Waveform.Square, firstHz, 0.5f).Tone(Waveform.Sine, firstHz * 2f, 0.3f).Decay(0.05f);
        var second = new SynthBuffer(0.37f).Tone(Waveform.Square, secondHz, 0.5f).Tone(Waveform.Sine, secondHz * 2f, 0.25f).Decay(0.12f);
        b.Mix(first).Mix(second, 1f, 0.075f);
        return b.LowPass(9000f).FadeEdges(0.002f, 0.02f).Normalise(0.8f);
    }

    /// <summary>Noise through a resonant band sweeping up then down: something passing fast.</summary>
    public static SynthBuffer Whoosh(float seconds = 0.5f, int seed = 7)
    {
        var up = new SynthBuffer(seconds * 0.55f).Noise(NoiseColor.White, 1f, seed).FilterSweep(BiquadKind.BandPass, 300f, 2400f, 2.5f);
        var down = new SynthBuffer(seconds * 0.45f).Noise(NoiseColor.White, 1f, seed + 1).FilterSweep(BiquadKind.BandPass, 2400f, 500f, 2.5f);
        var b = new SynthBuffer(seconds).Mix(up).Mix(down, 1f, seconds * 0.55f);
        var env = new Adsr(seconds * 0.5f, 0f, 1f, seconds * 0.5f);
        return b.Envelope(env, seconds * 0.5f).Normalise(0.8f);
    }

    /// <summary>A body falling or a fist landing: a sinking low sine and a muffled click.</summary>
    public static SynthBuffer Thud(float pitchHz = 110f, int seed = 3)
    {
        var b = new SynthBuffer(0.35f).Sweep(Waveform.Sine, pitchHz, pitchHz * 0.35f, 1f).Decay(0.08f);
        var click = new SynthBuffer(0.04f).Noise(NoiseColor.Brown, 1f, seed).LowPass(900f).Decay(0.012f);
        return b.Mix(click, 0.6f).Saturate(1.5f).FadeEdges(0.001f, 0.02f).Normalise(0.9f);
    }

    /// <summary>A struck bell: inharmonic partials, the high ones dying first.</summary>
    public static SynthBuffer Bell(float pitchHz = 660f, float seconds = 2.5f)
    {
        ReadOnlySpan<float> ratios = stackalloc float[] { 0.56f, 0.92f, 1.19f, 1.71f, 2f, 2.74f, 3f, 3.76f, 4.07f };
        ReadOnlySpan<float> levels = stackalloc float[] { 1f, 0.67f, 1f, 1.8f, 2.67f, 1.67f, 1.46f, 1.33f, 1.33f };
        var b = new SynthBuffer(seconds);
        for (int i = 0; i < ratios.Length; i++)
        {
            var partial = new SynthBuffer(seconds).Tone(Waveform.Sine, pitchHz * ratios[i], levels[i]).Decay(seconds * 0.35f / (1f + i * 0.45f));
            b.Mix(partial);
        }
        return b.FadeEdges(0.001f, 0.05f).Normalise(0.8f);
    }

    /// <summary>Lub-dub: two low thumps, the second softer, at <paramref name="bpm"/> for one beat.</summary>
    public static SynthBuffer Heartbeat(float bpm = 72f)
    {
        float beat = 60f / Math.Clamp(bpm, 20f, 240f);
        var lub = new SynthBuffer(0.15f).Sweep(Waveform.Sine, 70f, 40f, 1f).Decay(0.045f).LowPass(300f);
        var dub = new SynthBuffer(0.12f).Sweep(Waveform.Sine, 85f, 50f, 1f).Decay(0.035f).LowPass(300f);
        return new SynthBuffer(beat).Mix(lub).Mix(dub, 0.7f, 0.28f).FadeEdges(0.002f, 0.01f).Normalise(0.9f);
    }

    /// <summary>Soft wind: pink noise, gently band-limited and slowly breathing, seamless as a loop.</summary>
    public static SynthBuffer Ambience(float seconds = 6f, int seed = 11)
    {
        var b = new SynthBuffer(seconds + 1f).Noise(NoiseColor.Pink, 1f, seed).LowPass(1200f).HighPass(120f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SynthBuffer.SampleRate;
            b.data[i] *= 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * t / (seconds + 1f) * 2f);
        }
        return b.MakeLoopable(1f).Normalise(0.6f);
    }

    /// <summary>A short voice exclamation ("ah!", "oh", "yes-like" vowels).</summary>
    public static SynthBuffer Exclamation(Vowel vowel = Vowel.A, float pitchHz = 220f, float seconds = 0.45f) =>
        Formants.Voice(vowel, seconds, pitchHz * 1.15f, pitchHz * 0.8f);

    /// <summary>A shoe on pavement: a short, dull noise burst.</summary>
    public static SynthBuffer Footstep(int seed = 5, float brightness = 1f)
    {
        var b = new SynthBuffer(0.12f).Noise(NoiseColor.Pink, 1f, seed).BandPass(350f * brightness, 1.2f).Decay(0.025f);
        var scuff = new SynthBuffer(0.06f).Noise(NoiseColor.White, 0.3f, seed + 1).HighPass(2500f).Decay(0.01f);
        return b.Mix(scuff).FadeEdges(0.001f, 0.01f).Normalise(0.8f);
    }

    /// <summary>A pane breaking: a crack, then bright inharmonic tinkles scattered over half a second.</summary>
    public static SynthBuffer GlassBreak(int seed = 9)
    {
        var b = new SynthBuffer(0.9f).Noise(NoiseColor.White, 1f, seed).HighPass(1800f).Decay(0.06f);
        var pick = new NoiseGenerator(seed + 2);
        for (int i = 0; i < 14; i++)
        {
            float at = 0.02f + (pick.NextWhite() * 0.5f + 0.5f) * 0.5f;
            float f = 2500f + (pick.NextWhite() * 0.5f + 0.5f) * 4500f;
            var tink = new SynthBuffer(0.25f).Tone(Waveform.Sine, f, 0.4f).Tone(Waveform.Sine, f * 1.47f, 0.2f).Decay(0.04f);
            b.Mix(tink, 1f, at);
        }
        return b.FadeEdges(0.001f, 0.05f).Normalise(0.8f);
    }

    /// <summary>A two-tone siren swooping up and down <paramref name="cycles"/> times.</summary>
    public static SynthBuffer Siren(float seconds = 2f, int cycles = 2)
    {
        var b = new SynthBuffer(seconds);
        var osc = new Oscillator(Waveform.Square);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SynthBuffer.SampleRate;
            float f = 650f + 350f * MathF.Sin(2f * MathF.PI * cycles * t / seconds);
            b.data[i] = 0.5f * osc.Next(f);
        }
        return b.LowPass(3000f).FadeEdges(0.02f, 0.05f).Normalise(0.7f);
    }

    /// <summary>A rising blip, the classic jump.</summary>
    public static SynthBuffer Blip(float fromHz = 300f, float toHz = 900f, float seconds = 0.15f) =>
        new SynthBuffer(seconds).Sweep(Waveform.Square, fromHz, toHz, 0.6f).Envelope(new Adsr(0.005f, 0.05f, 0.6f, 0.05f), seconds - 0.05f).LowPass(6000f).Normalise(0.7f);

    /// <summary>A bar of a soft arpeggio over a bass note, the kind of bed the generative music layers over.</summary>
    public static SynthBuffer ArpeggioBar(int rootMidi = 57, float bpm = 95f)
    {
        float beat = 60f / Math.Clamp(bpm, 30f, 240f);
        var b = new SynthBuffer(beat * 4f + 0.4f);
        var pluck = new Adsr(0.005f, 0.12f, 0.3f, 0.2f);
        ReadOnlySpan<int> steps = stackalloc int[] { 0, 4, 7, 12, 7, 4, 0, 7 };
        for (int i = 0; i < steps.Length; i++) b.Note(Waveform.Triangle, rootMidi + steps[i], i * beat / 2f, beat * 0.4f, pluck, 0.4f);
        b.Note(Waveform.Sine, rootMidi - 12, 0f, beat * 3.5f, new Adsr(0.02f, 0.3f, 0.6f, 0.3f), 0.5f);
        return b.FadeEdges(0.002f, 0.05f).Normalise(0.8f);
    }
}
