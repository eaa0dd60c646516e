/*
 * Builds two-bar percussion layers by mixing short synthesized hits into a buffer at beat
 * positions. Each pattern takes an empty buffer from Layer, places hits from the private kit at
 * positions counted from 0 to below 8, and passes the result through Finish for room, fades and a
 * common level. Footstep stands apart: it draws a variant's details from seeded dice and sets its
 * own level. Noise seeds are fixed, so a pattern comes out the same on each run.
 */
using LifeLane.Engine.Audio.Synthesis;

namespace LifeLane.Content.Audio;

/// <summary>The percussion layers of the music, on a small synthesized kit, and the runner's footsteps.</summary>
internal static class MusicDrums
{
    /// <summary>
    /// About 0.632 s; positions below are in beats and become seconds through this factor.
    /// </summary>
    private const float Beat = MusicClips.Beat;

    /// <summary>
    /// Kicks mark beats one and three with an extra push at 3.5 into the second bar, and rims take
    /// the backbeats. Hats run in eighths, louder on the offbeats.
    /// </summary>
    public static SynthBuffer KickAndHats()
    {
        var b = Layer();
        foreach (float at in new[] { 0f, 2f, 3.5f, 4f, 6f }) b.Mix(Kick(), 1f, at * Beat);
        foreach (float at in new[] { 1f, 3f, 5f, 7f }) b.Mix(Rim(741), 0.5f, at * Beat);
        for (int i = 0; i < 16; i++) b.Mix(Hat(742 + i), i % 2 == 1 ? 0.35f : 0.2f, i * 0.5f * Beat);
        return Finish(b);
    }

    public static SynthBuffer ShakerAndBlock()
    {
        var b = Layer();
        // Sixteenths with the accent halfway through each beat (0.5), the odd ones at 0.3 and the
        // beat itself at 0.2. The last falls at 7.5 beats, leaving 7.75 empty.
        for (int i = 0; i < 31; i++) b.Mix(Shaker(760 + i), i % 4 == 2 ? 0.5f : i % 2 == 1 ? 0.3f : 0.2f, i * 0.25f * Beat);
        foreach (float at in new[] { 1.5f, 3f, 5.5f, 6.5f, 7f }) b.Mix(Block(at > 6f ? 1100f : 850f), 0.6f, at * Beat);
        return Finish(b);
    }

    public static SynthBuffer BrushesAndToms()
    {
        var b = Layer();
        b.Mix(Kick(), 0.9f, 0f).Mix(Kick(), 0.9f, 4f * Beat);
        // No brush at 7, because the falling tom fill occupies the last two beats.
        foreach (float at in new[] { 1f, 3f, 5f }) b.Mix(Brush(781 + (int)at), 0.7f, at * Beat);
        float[] fill = { 6f, 6.5f, 7f, 7.25f, 7.5f };
        float[] toms = { 220f, 196f, 165f, 147f, 131f };
        for (int i = 0; i < fill.Length; i++) b.Mix(Tom(toms[i]), 0.75f, fill[i] * Beat);
        return Finish(b);
    }

    /// <summary>A laid-back bar pair: kick on one and the and of three, a rim on the backbeat, soft quarter hats.</summary>
    public static SynthBuffer HalfTime()
    {
        var b = Layer();
        foreach (float at in new[] { 0f, 2.5f, 4f, 6.5f }) b.Mix(Kick(), 0.85f, at * Beat);
        foreach (float at in new[] { 2f, 6f }) b.Mix(Rim(791 + (int)at), 0.6f, at * Beat);
        for (int i = 0; i < 8; i++) b.Mix(Hat(795 + i), i % 2 == 1 ? 0.3f : 0.18f, i * Beat);
        // A single shake half a beat before the end leads into whatever follows.
        b.Mix(Shaker(805), 0.35f, 7.5f * Beat);
        return Finish(b);
    }

    /// <summary>A soft tap of a trainer on pavement: a little heel thump, a scuff of grit. Each variant is a little different.</summary>
    public static SynthBuffer Footstep(int variant)
    {
        // The variant alone decides the draws, so a step is repeatable. They are taken in order,
        // and adding or moving one changes those after it.
        var dice = new SynthDice(801 + variant * 7);
        var b = new SynthBuffer(0.13f);
        float hz = dice.Range(120f, 160f);
        b.Mix(new SynthBuffer(0.1f).Sweep(Waveform.Sine, hz, hz * 0.5f, 1f).Decay(dice.Range(0.012f, 0.024f)));
        b.Mix(SynthKit.Burst(0.05f, dice.Range(1300f, 2200f), 1.1f, dice.Range(0.005f, 0.011f), 810 + variant, NoiseColor.Pink), dice.Range(0.6f, 1.1f), 0.002f);
        b.Mix(new SynthBuffer(0.06f).Noise(NoiseColor.White, 1f, 820 + variant).HighPass(3200f).Decay(0.01f), dice.Range(0.08f, 0.25f), dice.Range(0.01f, 0.03f));
        return b.LowPass(6000f).FadeEdges(0.0005f, 0.02f).Normalise(0.5f);
    }

    private static SynthBuffer Kick() => new SynthBuffer(0.3f).Sweep(Waveform.Sine, 130f, 45f, 1f).Decay(0.1f).Saturate(1.5f).FadeEdges(0.0005f, 0.02f);

    /// <summary>
    /// The click is mixed in after the triangle's decay, so it keeps its own.
    /// </summary>
    private static SynthBuffer Rim(int seed) =>
        new SynthBuffer(0.08f).Tone(Waveform.Triangle, 420f, 0.6f).Decay(0.015f).Mix(SynthKit.Burst(0.05f, 2500f, 2f, 0.01f, seed), 0.8f);

    private static SynthBuffer Hat(int seed) => new SynthBuffer(0.06f).Noise(NoiseColor.White, 1f, seed).HighPass(7000f).Decay(0.015f).FadeEdges(0.0005f, 0.005f);

    /// <summary>
    /// Held 0.05 s plus 0.02 s release, this ends within its 0.08 s buffer.
    /// </summary>
    private static SynthBuffer Shaker(int seed) =>
        new SynthBuffer(0.08f).Noise(NoiseColor.White, 1f, seed).BandPass(5500f, 1.2f).Envelope(new Adsr(0.015f, 0.03f, 0.2f, 0.02f), 0.05f);

    /// <summary>
    /// The overtone at 1.7 times the pitch, 1445 Hz over 850, is not a harmonic, which gives a
    /// woody knock.
    /// </summary>
    private static SynthBuffer Block(float hz) =>
        new SynthBuffer(0.1f).Tone(Waveform.Sine, hz, 1f).Tone(Waveform.Sine, hz * 1.7f, 0.4f).Decay(0.025f).FadeEdges(0.0005f, 0.01f);

    private static SynthBuffer Brush(int seed) =>
        new SynthBuffer(0.25f).Noise(NoiseColor.White, 1f, seed).BandPass(3000f, 0.8f).Envelope(new Adsr(0.01f, 0.08f, 0.2f, 0.1f), 0.12f);

    /// <summary>
    /// The pitch drops as it sounds: a 220 Hz tom starts at 286 Hz.
    /// </summary>
    private static SynthBuffer Tom(float hz) => new SynthBuffer(0.3f).Sweep(Waveform.Sine, hz * 1.3f, hz, 1f).Decay(0.08f).FadeEdges(0.0005f, 0.02f);

    /// <summary>
    /// About 5.02 s, two bars less the 30 ms gap.
    /// </summary>
    private static SynthBuffer Layer() => new(MusicClips.LayerLength);

    /// <summary>
    /// Normalising comes last, so dense and sparse patterns peak alike at 0.45 whatever the room
    /// adds.
    /// </summary>
    private static SynthBuffer Finish(SynthBuffer b) => SynthKit.Room(b, 0.12f, 0.8f).FadeEdges(0.001f, 0.1f).Normalise(0.45f);
}
