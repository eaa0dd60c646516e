/*
 * Builds short vocal effects from numbers as sample buffers. A public method sets up a fresh
 * VoiceSynth, chains Key calls in time order and has Render turn the points into sound, which
 * Finish then colours and levels. Yes has its own last stage because bells join the voice, and
 * Bicker layers three runs of Chatter, which rolls its keys from a seed. Nothing is kept between
 * calls.
 */
using LifeLane.Engine.Audio.Synthesis;

namespace LifeLane.Content.Audio;

/// <summary>The runner's and the street's voices: short exclamations spelt out with mouth shapes.</summary>
internal static class VoiceSounds
{
    /// <summary>
    /// Normalise comes last because saturation, room and fades all change the peak. A higher drive
    /// therefore makes a voice rougher, not higher in peak.
    /// </summary>
    private static SynthBuffer Finish(SynthBuffer b, float room = 0.12f, float drive = 1.4f) =>
        SynthKit.Room(b.Saturate(drive), room, 0.7f).FadeEdges(0.002f, 0.03f).Normalise(SynthKit.EffectPeak);

    /// <summary>An effort grunt, "hup!": breath, a short clipped vowel, the lips closing with a tiny pop.</summary>
    public static SynthBuffer Hup()
    {
        // The silent key at 0.205 holds the gap after the lips close; without it the breath of the
        // pop would swell slowly from 0.18 instead of bursting within 5 ms. The last key is silent
        // because Render holds its levels to the end of the buffer.
        var v = new VoiceSynth { seed = 301, vibrato = 0f, jitter = 0.02f }
            .Key(0f, 150f, Phones.Uh, 0f, 0f)
            .Key(0.008f, 150f, Phones.Uh, 0f, 0.7f)
            .Key(0.045f, 155f, Phones.Uh, 0.25f, 0.5f)
            .Key(0.065f, 168f, Phones.Uh, 1f, 0.1f)
            .Key(0.15f, 176f, Phones.Uh, 1f, 0.05f)
            .Key(0.172f, 160f, Phones.W, 0.2f, 0f)
            .Key(0.18f, 150f, Phones.W, 0f, 0f)
            .Key(0.205f, 150f, Phones.W, 0f, 0f)
            .Key(0.21f, 150f, Phones.Uh, 0f, 0.22f, 0.04f)
            .Key(0.23f, 150f, Phones.Uh, 0f, 0f, 0f);
        return Finish(v.Render(0.26f), 0.1f, 2f);
    }

    /// <summary>A surprised "whoa" sliding down.</summary>
    public static SynthBuffer Whoa()
    {
        // Values glide linearly between keys: at 0.205 s, halfway from 0.11 to 0.3, the pitch is
        // 197.5 Hz and the mouth is midway between O and A.
        var v = new VoiceSynth { seed = 311, vibrato = 0.3f }
            .Key(0f, 190f, Phones.W, 0f)
            .Key(0.03f, 195f, Phones.W, 0.6f, 0.1f)
            .Key(0.11f, 215f, Phones.O, 1f, 0.05f)
            .Key(0.3f, 180f, Phones.A, 1f)
            .Key(0.45f, 145f, Phones.A, 0.6f, 0.1f)
            .Key(0.55f, 125f, Phones.A, 0f);
        return Finish(v.Render(0.58f));
    }

    /// <summary>"Oy!": a pained yelp gliding from "aw" to "ee".</summary>
    public static SynthBuffer Oy()
    {
        var v = new VoiceSynth { seed = 321, vibrato = 0.2f, jitter = 0.025f }
            .Key(0f, 250f, Phones.O, 0f, 0f)
            .Key(0.012f, 265f, Phones.O, 1f, 0.2f)
            .Key(0.12f, 285f, Phones.O, 1f, 0.1f)
            .Key(0.22f, 235f, Phones.Ih, 1f)
            .Key(0.3f, 205f, Phones.I, 0.6f)
            .Key(0.4f, 175f, Phones.I, 0f);
        return Finish(v.Render(0.42f), 0.12f, 1.8f);
    }

    /// <summary>"Ya-hoo!": a joyful whoop, the second syllable flying up.</summary>
    public static SynthBuffer Yahoo()
    {
        // The "h" is the key at 0.3, where voicing dips to 0.15 under breath 0.6. The mouth is
        // already moving from A to U there, so the second syllable opens on its own vowel.
        var v = new VoiceSynth { seed = 331, vibrato = 0.35f, jitter = 0.012f }
            .Key(0f, 200f, Phones.I, 0f)
            .Key(0.025f, 205f, Phones.I, 0.7f)
            .Key(0.09f, 235f, Phones.A, 1f)
            .Key(0.25f, 225f, Phones.A, 1f)
            .Key(0.3f, 230f, Phones.A, 0.15f, 0.6f)
            .Key(0.36f, 260f, Phones.U, 0.3f, 0.4f)
            .Key(0.42f, 310f, Phones.U, 1f, 0.05f)
            .Key(0.62f, 345f, Phones.U, 1f)
            .Key(0.8f, 300f, Phones.U, 0f);
        return Finish(v.Render(0.84f), 0.18f);
    }

    /// <summary>"A-ha!": a short "a", a breath, and a rising "HA" of discovery.</summary>
    public static SynthBuffer Aha()
    {
        var v = new VoiceSynth { seed = 341, vibrato = 0.2f }
            .Key(0f, 175f, Phones.A, 0f)
            .Key(0.02f, 172f, Phones.A, 1f)
            .Key(0.15f, 160f, Phones.A, 1f)
            .Key(0.2f, 160f, Phones.A, 0.15f, 0.55f)
            .Key(0.26f, 185f, Phones.A, 1f, 0.1f)
            .Key(0.45f, 240f, Phones.A, 1f)
            .Key(0.6f, 215f, Phones.A, 0f);
        return Finish(v.Render(0.63f), 0.15f);
    }

    /// <summary>"Let's go!": a shouted call to run, the "go" held and bright.</summary>
    public static SynthBuffer LetsGo()
    {
        // The "s" needs no mouth of its own, since hiss bypasses the formants; E simply stays put
        // under it. The silent key at 0.27 ends the hiss and moves pitch and mouth to the "go"
        // unheard.
        var v = new VoiceSynth { seed = 351, vibrato = 0.3f, jitter = 0.015f }
            .Key(0f, 200f, Phones.L, 0f)
            .Key(0.02f, 205f, Phones.L, 0.5f)
            .Key(0.06f, 232f, Phones.E, 1f)
            .Key(0.13f, 238f, Phones.E, 1f)
            .Key(0.14f, 238f, Phones.E, 0f, 0.2f, 0.4f)
            .Key(0.16f, 238f, Phones.E, 0f, 0f, 0.9f)
            .Key(0.25f, 238f, Phones.E, 0f, 0f, 0.7f)
            .Key(0.27f, 210f, Phones.O, 0f, 0f, 0f)
            .Key(0.29f, 210f, Phones.O, 0.35f, 0.35f)
            .Key(0.33f, 250f, Phones.O, 1f, 0.05f)
            .Key(0.6f, 262f, Phones.O, 1f)
            .Key(0.72f, 240f, Phones.U, 0.8f)
            .Key(0.85f, 215f, Phones.U, 0f);
        return Finish(v.Render(0.88f), 0.2f, 1.8f);
    }

    /// <summary>A cheerful "yes!" with a two-note ding under it.</summary>
    public static SynthBuffer Yes()
    {
        var v = new VoiceSynth { seed = 361, vibrato = 0.15f }
            .Key(0f, 185f, Phones.I, 0f)
            .Key(0.02f, 188f, Phones.I, 0.8f)
            .Key(0.08f, 212f, Phones.E, 1f)
            .Key(0.22f, 255f, Phones.E, 1f)
            .Key(0.26f, 255f, Phones.E, 0f, 0f, 0.35f)
            .Key(0.3f, 255f, Phones.E, 0f, 0f, 0.85f)
            .Key(0.44f, 255f, Phones.E, 0f, 0f, 0.5f)
            .Key(0.5f, 255f, Phones.E, 0f, 0f, 0f);
        // Only the voice is saturated, before the bells are mixed in, so they keep their clear
        // tone; passing the sum to Finish would distort both together. The buffer outlasts the 0.5
        // s voice to let the bells ring on.
        var b = new SynthBuffer(0.75f).Mix(v.Render(0.5f).Saturate(1.3f));
        b.Mix(Instruments.Glock(SynthKit.Hz(79), 0.45f), 0.12f, 0.04f);
        b.Mix(Instruments.Glock(SynthKit.Hz(84), 0.6f), 0.14f, 0.16f);
        return SynthKit.Room(b, 0.15f, 0.8f).FadeEdges(0.002f, 0.04f).Normalise(SynthKit.EffectPeak);
    }

    /// <summary>A bright, friendly "hi!" from a young woman.</summary>
    public static SynthBuffer Hi()
    {
        // The shift moves only the formants, so a younger voice also needs its higher pitch
        // written into the keys.
        var v = new VoiceSynth { shift = 1.18f, seed = 371, vibrato = 0.25f }
            .Key(0f, 300f, Phones.A, 0f, 0f)
            .Key(0.01f, 300f, Phones.A, 0f, 0.65f)
            .Key(0.06f, 320f, Phones.A, 1f, 0.1f)
            .Key(0.18f, 370f, Phones.Ae, 1f)
            .Key(0.28f, 400f, Phones.I, 0.9f)
            .Key(0.42f, 370f, Phones.I, 0f);
        return Finish(v.Render(0.45f), 0.15f, 1.2f);
    }

    /// <summary>Two women squabbling: quick nonsense syllables tossed back and forth, cutting each other off.</summary>
    public static SynthBuffer Bicker()
    {
        // Long enough for the slowest rolls: the last turn starts at 1.32 s and can run 0.55 * 1.3
        // + 0.05 = 0.765 s, ending at 2.085 s.
        var b = new SynthBuffer(2.2f);
        b.Mix(Chatter(381, 1.14f, 265f, 6, 0.85f), 1f, 0f);
        b.Mix(Chatter(382, 1.26f, 340f, 6, 0.8f), 0.9f, 0.62f);
        b.Mix(Chatter(383, 1.14f, 290f, 4, 0.55f), 1f, 1.32f);
        return Finish(b, 0.12f, 1.3f);
    }

    /// <summary>
    /// The seed drives both the dice and the synth's noise. The order of the dice calls matters
    /// too: adding or moving one changes the syllables after it.
    /// </summary>
    private static SynthBuffer Chatter(int seed, float shift, float pitch, int syllables, float seconds)
    {
        Formant3[] vowels = { Phones.A, Phones.E, Phones.I, Phones.O, Phones.Ae };
        var dice = new SynthDice(seed);
        var v = new VoiceSynth { shift = shift, seed = seed, vibrato = 0.2f, jitter = 0.015f };
        float mean = seconds / syllables;
        float t = 0f;
        for (int s = 0; s < syllables; s++)
        {
            // Syllable lengths vary around the mean, so the total only comes near the requested
            // seconds.
            float step = mean * dice.Range(0.7f, 1.3f);
            float p = pitch * dice.Range(0.9f, 1.25f) * (s == syllables - 1 ? 1.2f : 1f);
            var vowel = dice.Pick(vowels);
            // Keys must stay in time order, so step * 0.75 has to exceed 0.045, meaning a step
            // above 0.06 s. The shortest one Bicker can roll is 0.8 / 6 * 0.7, about 0.093 s,
            // which puts that key at 0.07.
            v.Key(t, p, Phones.L, 0.1f)
             .Key(t + 0.02f, p, Phones.L, 0.45f)
             .Key(t + 0.045f, p * 1.06f, vowel, 1f)
             .Key(t + step * 0.75f, p * dice.Range(0.85f, 1.15f), vowel, 0.9f)
             .Key(t + step * 0.95f, p, vowel, 0.05f);
            t += step;
        }
        // Uses the time actually rolled, not the requested seconds, so that the last syllable is
        // not cut short.
        return v.Render(t + 0.05f);
    }

    /// <summary>A woman's scream: high, wide open, shaking, with a raw edge.</summary>
    public static SynthBuffer Scream()
    {
        // A depth of 0.7 semitones swings the 860 Hz peak between about 826 and 896 Hz, seven
        // times a second, before jitter is added.
        var v = new VoiceSynth { shift = 1.25f, seed = 391, vibrato = 0.7f, vibratoRate = 7f, jitter = 0.03f }
            .Key(0f, 520f, Phones.Ae, 0f, 0.2f)
            .Key(0.04f, 640f, Phones.Ae, 1f, 0.35f)
            .Key(0.14f, 860f, Phones.A, 1f, 0.3f)
            .Key(0.8f, 820f, Phones.A, 1f, 0.3f)
            .Key(1.15f, 700f, Phones.A, 0.7f, 0.25f)
            .Key(1.35f, 620f, Phones.A, 0f, 0f);
        return Finish(v.Render(1.4f), 0.18f, 2.2f);
    }
}
