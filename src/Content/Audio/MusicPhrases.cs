using LifeLane.Engine.Audio.Synthesis;

namespace LifeLane.Content.Audio;

/// <summary>The bed, the melodies and the effect layers of the music. Times are in beats.</summary>
internal static class MusicPhrases
{
    private const float Beat = MusicClips.Beat;

    /// <summary>Chords of the eight bars (C Am F G, F G Em Am), and the bass root of each.</summary>
    private static readonly int[][] s_chords =
    {
        new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 59, 62 },
        new[] { 57, 60, 65 }, new[] { 55, 59, 62 }, new[] { 55, 59, 64 }, new[] { 57, 60, 64 },
    };

    private static readonly int[] s_roots = { 48, 45, 41, 43, 41, 43, 40, 45 };

    /// <summary>
    /// Pad chords over a held bass, one root a bar and a soft octave on the third beat; tails wrap round, so
    /// the loop has no seam. The bed keeps out of the beat's way: the layers drift a little against it.
    /// </summary>
    public static SynthBuffer Bed()
    {
        var b = new SynthBuffer(MusicClips.BedBars * MusicClips.Bar);
        for (int bar = 0; bar < MusicClips.BedBars; bar++)
        {
            float at = bar * MusicClips.Bar;
            foreach (int n in s_chords[bar]) SynthKit.MixWrapped(b, Instruments.Pad(SynthKit.Hz(n), MusicClips.Bar - 0.15f, 0.3f, 0.6f), 0.35f, at);
            float root = SynthKit.Hz(s_roots[bar]);
            SynthKit.MixWrapped(b, Instruments.Bass(root, Beat * 3.6f), 0.6f, at);
            SynthKit.MixWrapped(b, Instruments.Bass(root * 2f, Beat * 1.4f), 0.25f, at + 2f * Beat);
        }
        return StartAtZero(b.Normalise(0.5f));
    }

    /// <summary>
    /// Turns the loop round to start where it crosses zero, within its first few milliseconds, so that its
    /// very first start makes no click; a loop has no end, so nothing else moves but the downbeat, by a hair.
    /// </summary>
    private static SynthBuffer StartAtZero(SynthBuffer b)
    {
        var d = b.data;
        int best = 0;
        int window = System.Math.Min(d.Length - 1, (int)(0.008f * SynthKit.Rate));
        for (int i = 1; i <= window; i++)
        {
            if (System.MathF.Abs(d[i]) < System.MathF.Abs(d[best])) best = i;
            if (d[i - 1] <= 0f && d[i] > 0f) break;
        }
        if (best == 0) return b;
        var head = d[..best];
        System.Array.Copy(d, best, d, 0, d.Length - best);
        System.Array.Copy(head, 0, d, d.Length - best, best);
        return b;
    }

    public static SynthBuffer MalletTune()
    {
        (float at, float len, int note)[] tune =
        {
            (0f, 0.5f, 76), (0.5f, 0.5f, 79), (1f, 1f, 81), (2f, 0.5f, 79), (2.5f, 0.5f, 76), (3f, 1f, 74),
            (4f, 0.5f, 72), (4.5f, 0.5f, 74), (5f, 0.5f, 76), (5.5f, 0.5f, 79), (6f, 1.5f, 76),
        };
        var b = Layer();
        foreach (var (at, len, note) in tune) b.Mix(Instruments.Mallet(SynthKit.Hz(note), len * Beat + 0.35f), 1f, at * Beat);
        return Finish(b, 0.45f);
    }

    public static SynthBuffer FluteTune()
    {
        (float at, float len, int note)[] tune =
        {
            (0f, 1.5f, 79), (1.5f, 0.5f, 81), (2f, 1f, 84), (3f, 1f, 81),
            (4f, 1f, 79), (5f, 0.5f, 76), (5.5f, 0.5f, 74), (6f, 1.6f, 72),
        };
        var b = Layer();
        int seed = 601;
        foreach (var (at, len, note) in tune) b.Mix(Instruments.Flute(SynthKit.Hz(note), len * Beat - 0.05f, seed++), 1f, at * Beat);
        return Finish(b, 0.4f);
    }

    public static SynthBuffer PluckTune()
    {
        int[] notes = { 72, 76, 79, 76, 74, 79, 81, 79, 72, 76, 79, 84, 81, 79, 76, 74 };
        var b = Layer();
        for (int i = 0; i < notes.Length; i++)
        {
            b.Mix(Instruments.Pluck(SynthKit.Hz(notes[i] - 12), 0.9f, 611 + i), i % 4 == 0 ? 1f : 0.75f, i * 0.5f * Beat);
        }
        return Finish(b, 0.45f);
    }

    public static SynthBuffer GlockTune()
    {
        (float at, int note)[] tune = { (0f, 84), (1.5f, 81), (2f, 79), (4f, 81), (5.5f, 79), (6f, 76), (7f, 72) };
        var b = Layer();
        foreach (var (at, note) in tune) b.Mix(Instruments.Glock(SynthKit.Hz(note), 1.2f), 1f, at * Beat);
        return Finish(b, 0.38f);
    }

    /// <summary>A run up the pentatonic in sixteenths over one bar, the top note ringing.</summary>
    public static SynthBuffer SparkleRise()
    {
        int[] notes = { 72, 74, 76, 79, 81, 84, 86, 88, 91, 93, 96, 98, 100, 103, 105, 108 };
        var b = Layer();
        for (int i = 0; i < notes.Length; i++)
        {
            b.Mix(Instruments.Glock(SynthKit.Hz(notes[i]), i == notes.Length - 1 ? 1.5f : 0.5f), 0.4f + 0.6f * i / notes.Length, i * 0.25f * Beat);
        }
        return Finish(b, 0.35f);
    }

    /// <summary>Wind chimes stirred: high pentatonic bells scattered over two bars.</summary>
    public static SynthBuffer WindChimes()
    {
        int[] notes = { 84, 86, 88, 91, 93, 96 };
        var dice = new SynthDice(621);
        var b = Layer();
        for (int i = 0; i < 14; i++)
        {
            float at = dice.Range(0f, 6.5f) * Beat;
            b.Mix(Instruments.Glock(SynthKit.Hz(dice.Pick(notes)), 1.4f), dice.Range(0.3f, 1f), at);
        }
        return Finish(b, 0.3f);
    }

    /// <summary>A breath of noise rising for a bar into a soft low bell on the next downbeat.</summary>
    public static SynthBuffer Swell()
    {
        var b = Layer();
        var rise = new SynthBuffer(MusicClips.Bar).Noise(NoiseColor.Pink, 1f, 631).FilterSweep(BiquadKind.BandPass, 300f, 5000f, 2f)
            .Envelope(new Adsr(MusicClips.Bar * 0.9f, 0f, 1f, 0.1f), MusicClips.Bar - 0.1f);
        b.Mix(rise, 0.6f);
        b.Mix(Instruments.Glock(SynthKit.Hz(72), 2.2f), 0.8f, MusicClips.Bar);
        b.Mix(Instruments.Pad(SynthKit.Hz(60), 1.2f, 0.02f, 0.9f), 0.3f, MusicClips.Bar);
        return Finish(b, 0.35f);
    }

    private static SynthBuffer Layer() => new(MusicClips.LayerLength);

    /// <summary>A small room, the offset a pluck leaves taken out, soft edges.</summary>
    public static SynthBuffer Finish(SynthBuffer b, float peak) => SynthKit.Room(b, 0.25f).HighPass(30f).FadeEdges(0.002f, 0.15f).Normalise(peak);
}
