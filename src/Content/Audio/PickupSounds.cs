using System;
using LifeLane.Engine.Audio.Synthesis;

namespace LifeLane.Content.Audio;

/// <summary>Money, food, stars, hearts, bells and buttons: the bright, small sounds of the HUD and the pickups.</summary>
internal static class PickupSounds
{
    private static readonly int[] s_sparkleNotes = { 96, 98, 100, 103, 105, 108, 110, 112 };

    /// <summary>B5 then E6, the second ringing: the classic pickup chime.</summary>
    public static SynthBuffer Coin()
    {
        var b = SynthPresets.CoinChime();
        b.Mix(new SynthBuffer(0.3f).Tone(Waveform.Sine, 2637f, 0.12f).Decay(0.08f), 1f, 0.075f);
        return b.FadeEdges(0.001f, 0.02f).Normalise(SynthKit.EffectPeak);
    }

    /// <summary>A till: the drawer's clunk ("ka"), its bell ("ching") and a handful of coins landing in the tray.</summary>
    public static SynthBuffer CashRegister()
    {
        var b = new SynthBuffer(1.25f);
        var clunk = new SynthBuffer(0.12f).Sweep(Waveform.Sine, 210f, 90f, 0.8f).Decay(0.035f);
        clunk.Mix(SynthKit.Burst(0.06f, 1400f, 0.9f, 0.012f, 21, NoiseColor.Pink), 0.9f);
        clunk.Mix(SynthKit.Burst(0.02f, 5200f, 1.5f, 0.003f, 22), 0.5f);
        b.Mix(clunk.Saturate(1.5f), 0.9f);
        b.Mix(SynthKit.StruckBell(1960f, 1.1f), 0.75f, 0.085f);
        var dice = new SynthDice(23);
        float at = 0.18f;
        for (int i = 0; i < 24; i++)
        {
            var ping = SynthKit.Ping(dice.Range(2200f, 5200f), 0.14f, dice.Range(0.02f, 0.05f), 0.6f);
            ping.Mix(SynthKit.Burst(0.01f, 5000f, 1f, 0.002f, 30 + i), 0.5f);
            b.Mix(ping, dice.Range(0.3f, 0.6f) * (1f - i / 30f), at);
            at += dice.Range(0.01f, 0.04f) * (1f + i / 12f);
        }
        return SynthKit.Room(b, 0.15f, 0.8f).FadeEdges(0.001f, 0.05f).Normalise(SynthKit.EffectPeak);
    }

    /// <summary>A purse shaken three times: clusters of small coins over the rustle of cloth.</summary>
    public static SynthBuffer Purse()
    {
        var b = new SynthBuffer(0.85f);
        var dice = new SynthDice(41);
        for (int shake = 0; shake < 3; shake++)
        {
            float at = shake * 0.22f;
            b.Mix(new SynthBuffer(0.12f).Noise(NoiseColor.Pink, 1f, 42 + shake).BandPass(900f, 0.8f).Envelope(new Adsr(0.02f, 0.05f, 0.4f, 0.05f), 0.06f), 0.25f, at);
            for (int i = 0; i < 7; i++)
            {
                var ping = SynthKit.Ping(dice.Range(2400f, 5800f), 0.14f, dice.Range(0.02f, 0.05f), 0.7f);
                b.Mix(ping, dice.Range(0.2f, 0.45f) * (shake == 2 ? 0.8f : 1f), at + dice.Range(0f, 0.07f));
            }
        }
        return b.FadeEdges(0.001f, 0.04f).Normalise(SynthKit.EffectPeak);
    }

    /// <summary>Rising high twinkles over a breath of shimmer: a star gained or lost, pay day.</summary>
    public static SynthBuffer Sparkle()
    {
        var b = new SynthBuffer(1.05f);
        var dice = new SynthDice(51);
        for (int i = 0; i < 12; i++)
        {
            int note = s_sparkleNotes[Math.Min(s_sparkleNotes.Length - 1, i * s_sparkleNotes.Length / 12 + dice.Index(2))];
            float hz = SynthKit.Hz(note);
            var tw = new SynthBuffer(0.3f);
            SynthKit.Ring(tw, hz, 1f, 0.07f, 0f);
            SynthKit.Ring(tw, hz * 2.01f, 0.25f, 0.07f, 0f);
            tw.FadeEdges(0.002f, 0.01f);
            b.Mix(tw, 0.5f + 0.5f * dice.Value(), i * 0.055f + dice.Range(0f, 0.02f));
        }
        var shimmer = new SynthBuffer(1.05f).Noise(NoiseColor.White, 1f, 52).HighPass(6000f).Envelope(new Adsr(0.25f, 0.3f, 0.3f, 0.45f), 0.6f);
        b.Mix(shimmer, 0.12f);
        b.Mix(new SynthBuffer(0.7f).Sweep(Waveform.Sine, 900f, 2800f, 0.15f).Envelope(new Adsr(0.2f, 0.2f, 0.5f, 0.3f), 0.4f));
        return SynthKit.Room(b, 0.25f, 1.1f).FadeEdges(0.003f, 0.05f).Normalise(SynthKit.EffectPeak);
    }

    /// <summary>Three bites: crackles of a crust over a soft chewing thump and a contented "mm".</summary>
    public static SynthBuffer Munch()
    {
        var b = new SynthBuffer(0.8f);
        var dice = new SynthDice(61);
        for (int bite = 0; bite < 3; bite++)
        {
            float at = bite * 0.24f;
            b.Mix(new SynthBuffer(0.1f).Noise(NoiseColor.Brown, 1f, 62 + bite).LowPass(450f).Decay(0.03f).FadeEdges(0f, 0.02f), 0.9f, at);
            for (int i = 0; i < 14; i++)
            {
                var crackle = SynthKit.Burst(0.012f, dice.Range(1800f, 4200f), 2f, 0.003f, 70 + bite * 20 + i);
                b.Mix(crackle, dice.Range(0.4f, 1f) * (1f - i / 16f), at + dice.Range(0f, 0.08f));
            }
        }
        var mm = new VoiceSynth { seed = 63, vibrato = 0.1f }
            .Key(0f, 150f, Phones.W, 0f)
            .Key(0.05f, 160f, Phones.W, 0.35f)
            .Key(0.2f, 140f, Phones.W, 0.3f)
            .Key(0.26f, 130f, Phones.W, 0f)
            .Render(0.27f);
        b.Mix(mm, 0.5f, 0.5f);
        return b.FadeEdges(0.001f, 0.03f).Normalise(SynthKit.EffectPeak);
    }

    /// <summary>A soft rounded blip a fifth upwards.</summary>
    public static SynthBuffer Blip()
    {
        var b = new SynthBuffer(0.14f);
        b.Mix(new SynthBuffer(0.035f).Sweep(Waveform.Triangle, 620f, 880f, 1f));
        b.Mix(new SynthBuffer(0.11f).Tone(Waveform.Sine, 990f, 1f).Tone(Waveform.Triangle, 990f, 0.3f).Decay(0.035f), 0.8f, 0.03f);
        return b.LowPass(5000f).FadeEdges(0.002f, 0.01f).Normalise(SynthKit.EffectPeak * 0.85f);
    }

    /// <summary>Two lub-dubs; a little grit so the thump carries on small speakers.</summary>
    public static SynthBuffer Heartbeat()
    {
        float beat = 60f / 75f;
        var b = new SynthBuffer(beat * 2f + 0.1f);
        for (int i = 0; i < 2; i++)
        {
            float at = i * beat;
            // The grit lifts the quiet tail, so each thump fades out after it rather than breaking off.
            var lub = new SynthBuffer(0.18f).Sweep(Waveform.Sine, 95f, 48f, 1f).Decay(0.05f).Saturate(3f).LowPass(700f).FadeEdges(0f, 0.04f);
            var dub = new SynthBuffer(0.15f).Sweep(Waveform.Sine, 115f, 60f, 1f).Decay(0.04f).Saturate(3f).LowPass(700f).FadeEdges(0f, 0.04f);
            b.Mix(lub, 1f, at).Mix(dub, 0.7f, at + 0.26f);
        }
        return b.FadeEdges(0.002f, 0.02f).Normalise(SynthKit.EffectPeak);
    }

    /// <summary>
    /// A little hand bell shaken: the clapper strikes both sides in turn. Built as a seamless 1.2 s loop
    /// (tails wrap round) because the bell rings for as long as the HUD bell shakes and is then stopped.
    /// </summary>
    public static SynthBuffer HandBell()
    {
        const int strikes = 8;
        var b = new SynthBuffer(1.2f);
        var strike = new SynthBuffer(0.9f);
        ReadOnlySpan<float> ratios = stackalloc float[] { 1f, 2.32f, 4.25f, 6.63f };
        ReadOnlySpan<float> levels = stackalloc float[] { 1f, 0.55f, 0.3f, 0.15f };
        for (int p = 0; p < ratios.Length; p++) SynthKit.Ring(strike, 1245f * ratios[p], levels[p], 0.3f / (1f + p * 0.8f), 0f);
        strike.Mix(SynthKit.Burst(0.01f, 6000f, 1f, 0.002f, 81), 0.3f).FadeEdges(0.0005f, 0.05f);
        var dice = new SynthDice(82);
        for (int i = 0; i < strikes; i++)
        {
            float gain = (i % 2 == 0 ? 1f : 0.7f) * dice.Range(0.85f, 1f);
            SynthKit.MixWrapped(b, strike, gain, i * 1.2f / strikes);
        }
        return b.Normalise(SynthKit.EffectPeak * 0.9f);
    }
}
