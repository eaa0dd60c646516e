using System;
using System.Threading.Tasks;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Audio.Synthesis;

namespace LifeLane.Content.Audio;

/// <summary>
/// The two looping beds, in stereo: the city during the run and the forest while paused or dead.
/// Steady layers are cross-faded into a loop and every event is mixed round the loop point, so
/// nothing is cut where the clip wraps.
/// </summary>
internal static class AmbienceSounds
{
    public const float Length = 12f;

    /// <summary>Below the effects: ambiences peak at about −10 dBFS.</summary>
    public const float Peak = 0.32f;

    private const float Crossfade = 1f;

    public static AudioClip City(string name)
    {
        SynthBuffer left = null!, right = null!;
        Parallel.Invoke(() => left = Bed(401, 220f, 700f), () => right = Bed(402, 230f, 650f));
        SynthKit.Breathe(left, 0.25f, 1, 3, 0.1f);
        SynthKit.Breathe(right, 0.25f, 1, 3, 0.4f);
        var dice = new SynthDice(403);
        for (int c = 0; c < 5; c++)
        {
            float at = c * Length / 5f + dice.Range(0f, 1.5f);
            bool toRight = dice.Value() < 0.5f;
            SynthKit.MixPassing(left, right, Car(410 + c, dice.Range(2.6f, 3.6f)), dice.Range(3f, 4.5f), at, toRight ? -0.8f : 0.8f, toRight ? 0.8f : -0.8f);
        }
        for (int h = 0; h < 3; h++)
        {
            float at = 1.3f + h * 4f + dice.Range(0f, 1.5f);
            SynthKit.MixPanned(left, right, Horn(dice.Range(330f, 420f), h != 1), dice.Range(0.6f, 0.8f), at, dice.Range(-0.8f, 0.8f));
        }
        for (int s = 0; s < 6; s++)
        {
            float at = s * Length / 6f + dice.Range(0f, 1.2f);
            SynthKit.MixPanned(left, right, Sparrow(dice, 2 + dice.Index(3)), dice.Range(0.1f, 0.16f), at, dice.Range(-0.9f, 0.9f));
        }
        SynthKit.NormalisePair(left, right, Peak);
        return SynthBuffer.ToStereoClip(name, left, right);
    }

    public static AudioClip Forest(string name)
    {
        SynthBuffer left = null!, right = null!;
        Parallel.Invoke(() => left = Wind(501), () => right = Wind(502));
        var dice = new SynthDice(503);
        for (int s = 0; s < 9; s++)
        {
            float at = s * Length / 9f + dice.Range(0f, 0.8f);
            SynthKit.MixPanned(left, right, Songbird(dice, 3 + dice.Index(4)), dice.Range(0.12f, 0.2f), at, dice.Range(-0.9f, 0.9f));
        }
        for (int d = 0; d < 2; d++)
        {
            SynthKit.MixPanned(left, right, Dove(), 0.06f, 2.5f + d * 6f + dice.Range(0f, 1f), d == 0 ? -0.6f : 0.5f);
        }
        SynthKit.NormalisePair(left, right, Peak);
        return SynthBuffer.ToStereoClip(name, left, right);
    }

    /// <summary>Traffic hum: low rumble and a mid band wash, cross-faded into a loop.</summary>
    private static SynthBuffer Bed(int seed, float rumbleHz, float washHz)
    {
        var b = new SynthBuffer(Length + Crossfade);
        var d = b.data;
        var brown = new NoiseGenerator(seed, NoiseColor.Brown);
        var pink = new NoiseGenerator(seed + 50, NoiseColor.Pink);
        var rumble = OnePole.LowPass(rumbleHz);
        var wash = OnePole.LowPass(washHz);
        var cut = OnePole.HighPass(90f);
        // The rumble is felt more than heard; the mid wash is what says "traffic".
        for (int i = 0; i < d.Length; i++) d[i] = 0.12f * rumble.Process(brown.Next()) + 2f * cut.Process(wash.Process(pink.Next()));
        return b.MakeLoopable(Crossfade);
    }

    /// <summary>A car going by: a noise band rising as it nears and falling as it leaves, with an engine's low drone.</summary>
    private static SynthBuffer Car(int seed, float seconds)
    {
        var b = new SynthBuffer(seconds);
        var d = b.data;
        var noise = new NoiseGenerator(seed, NoiseColor.Pink);
        var band = Biquad.Create(BiquadKind.BandPass, 300f, 1.3f);
        var drone1 = OnePole.LowPass(180f);
        var drone2 = OnePole.LowPass(180f);
        float phase = 0f;
        float level = 0f;
        for (int i = 0; i < d.Length; i++)
        {
            float u = i / (float)d.Length;
            if ((i & 63) == 0)
            {
                // Nearer is louder and higher; the pitch drops as it passes.
                float near = u < 0.5f ? u * 2f : 2f - u * 2f;
                band.Set(BiquadKind.BandPass, 300f * MathF.Pow(2.8f, near), 1.3f);
                level = near;
            }
            phase += (u < 0.5f ? 72f : 62f) / SynthKit.Rate;
            if (phase >= 1f) phase -= 1f;
            float engine = drone2.Process(drone1.Process(2f * phase - 1f));
            d[i] = (band.Process(noise.Next()) + 0.5f * engine) * level;
        }
        return b;
    }

    /// <summary>A far-off car horn, once or twice.</summary>
    private static SynthBuffer Horn(float hz, bool twice)
    {
        var b = new SynthBuffer(0.6f);
        int count = twice ? 2 : 1;
        for (int i = 0; i < count; i++)
        {
            var beep = new SynthBuffer(0.22f).Tone(Waveform.Square, hz, 0.5f).Tone(Waveform.Square, hz * 1.26f, 0.4f)
                .LowPass(900f).LowPass(1400f).Envelope(new Adsr(0.02f, 0.05f, 0.8f, 0.06f), i == 0 && twice ? 0.1f : 0.16f);
            b.Mix(beep, 1f, i * 0.2f);
        }
        return b;
    }

    /// <summary>A sparrow on a roof: a few quick chirps.</summary>
    private static SynthBuffer Sparrow(SynthDice dice, int chirps)
    {
        var b = new SynthBuffer(0.1f + chirps * 0.12f);
        float top = dice.Range(4200f, 5600f);
        for (int i = 0; i < chirps; i++)
        {
            var up = new SynthBuffer(0.025f).Sweep(Waveform.Sine, top * 0.75f, top, 1f);
            var down = new SynthBuffer(0.035f).Sweep(Waveform.Sine, top, top * 0.7f, 1f);
            var chirp = new SynthBuffer(0.06f).Mix(up).Mix(down, 1f, 0.025f).Envelope(new Adsr(0.008f, 0.02f, 0.6f, 0.02f), 0.04f);
            b.Mix(chirp, dice.Range(0.6f, 1f), i * dice.Range(0.09f, 0.13f));
        }
        return b;
    }

    /// <summary>Wind in the trees and the rustle of leaves, breathing in gusts, cross-faded into a loop.</summary>
    private static SynthBuffer Wind(int seed)
    {
        var b = new SynthBuffer(Length + Crossfade);
        var d = b.data;
        var air = new NoiseGenerator(seed, NoiseColor.Pink);
        var rustle = new NoiseGenerator(seed + 7, NoiseColor.White);
        var gust = new NoiseGenerator(seed + 13, NoiseColor.White);
        var low = OnePole.LowPass(650f);
        var cut = OnePole.HighPass(80f);
        var leaves = Biquad.Create(BiquadKind.BandPass, 3600f, 0.7f);
        var slow = OnePole.LowPass(0.7f);
        var slower = OnePole.LowPass(0.7f);
        for (int i = 0; i < d.Length; i++)
        {
            float g = slower.Process(slow.Process(gust.NextWhite())) * 60f;
            float rustleLevel = Math.Clamp(0.35f + g, 0.05f, 1.2f);
            float wind = cut.Process(low.Process(air.Next())) * (0.75f + 0.25f * Math.Clamp(g * 1.5f, -1f, 1f));
            d[i] = wind + 0.3f * leaves.Process(rustle.NextWhite()) * rustleLevel * rustleLevel;
        }
        return b.MakeLoopable(Crossfade);
    }

    /// <summary>A songbird's phrase: whistled notes, some trilled, some gliding.</summary>
    private static SynthBuffer Songbird(SynthDice dice, int notes)
    {
        var b = new SynthBuffer(0.2f + notes * 0.16f);
        float at = 0f;
        float home = dice.Range(2300f, 3800f);
        for (int i = 0; i < notes; i++)
        {
            float len = dice.Range(0.06f, 0.14f);
            float hz = home * dice.Range(0.85f, 1.3f);
            var note = dice.Value() < 0.5f
                ? new SynthBuffer(len).Vibrato(Waveform.Sine, hz, dice.Range(18f, 30f), 1.2f, 1f)
                : new SynthBuffer(len).Sweep(Waveform.Sine, hz, hz * dice.Range(0.7f, 1.4f), 1f);
            note.Envelope(new Adsr(0.01f, 0.02f, 0.8f, 0.025f), len - 0.025f);
            b.Mix(note, dice.Range(0.6f, 1f), at);
            at += len + dice.Range(0.01f, 0.05f);
        }
        return b;
    }

    /// <summary>A wood pigeon far away: "coo-COO-coo".</summary>
    private static SynthBuffer Dove()
    {
        var b = new SynthBuffer(1.1f);
        float[] pitches = { 520f, 590f, 500f };
        float[] lengths = { 0.25f, 0.4f, 0.25f };
        float at = 0f;
        for (int i = 0; i < 3; i++)
        {
            var coo = new SynthBuffer(lengths[i]).Sweep(Waveform.Sine, pitches[i], pitches[i] * 0.92f, 1f).Tone(Waveform.Sine, pitches[i] * 2f, 0.08f)
                .Envelope(new Adsr(0.06f, 0.05f, 0.8f, 0.1f), lengths[i] - 0.1f);
            b.Mix(coo, i == 1 ? 1f : 0.7f, at);
            at += lengths[i] + 0.08f;
        }
        return b;
    }
}
