/*
 * Checks the generated music clips for length, level, clean edges and unique names. The layer test
 * goes through Layer to fetch clips by kind, while the edge test gets one row for each clip name
 * and looks the clip up again. Audible is the shared level check, and ClipMeasure supplies the
 * peak, RMS, mean and step figures.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LifeLane.Content.Audio;
using LifeLane.Engine.Audio;
using Xunit;

namespace LifeLane.Content.Tests.Audio;

public sealed class MusicClipsTests
{
    /// <summary>
    /// Seconds in a bar of four beats at 95 beats a minute, about 2.526.
    /// </summary>
    private const float Bar = 60f / 95f * 4f;

    /// <summary>
    /// Each row holds a kind and the least and most clips it may have.
    /// </summary>
    public static IEnumerable<object[]> Layers()
    {
        yield return new object[] { "melody", 6, 10 };
        yield return new object[] { "perc", 3, 5 };
        yield return new object[] { "fx", 2, 4 };
    }

    /// <summary>
    /// Any kind other than melody and perc gets the effects, so a new layer needs its own arm here.
    /// </summary>
    private static AudioClip[] Layer(string kind) => kind switch
    {
        "melody" => MusicClips.Melodies(),
        "perc" => MusicClips.Percussion(),
        _ => MusicClips.Effects(),
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void EachLayerHasItsClipsAndEachHasEndedByTheNextDecision(string kind, int least, int most)
    {
        var clips = Layer(kind);
        // With this bar length, each clip below must last between about 3.79 and 5.04 seconds.
        Assert.InRange(clips.Length, least, most);
        foreach (var clip in clips)
        {
            // Decisions come every two bars; a clip still sounding then would make its layer skip a turn.
            Assert.InRange(clip.length, 1.5f * Bar, 2f * Bar - 0.01f);
            Audible(clip);
        }
    }

    [Fact]
    public void TheBedIsEightWholeBarsAndLoopsWithoutASeam()
    {
        var bed = MusicClips.Bed;
        // Eight bars are about 20.21 seconds; one frame either way allows for rounding to whole
        // samples.
        Assert.InRange(bed.samples, (int)(8f * Bar * bed.frequency) - 1, (int)(8f * Bar * bed.frequency) + 1);
        Audible(bed);
        var (inside, seam) = ClipMeasure.Steps(bed);
        // The wrap from last frame to first may be no larger than the largest step already inside
        // the clip.
        Assert.True(seam <= inside, "the bed jumps by " + seam + " where it wraps");
    }

    [Fact]
    public void FootstepsAreShortSoftAndNotAllAlike()
    {
        var steps = MusicClips.Footsteps();
        Assert.InRange(steps.Length, 3, 4);
        foreach (var s in steps)
        {
            Assert.InRange(s.length, 0.05f, 0.3f);
            Audible(s);
            Assert.True(ClipMeasure.Peak(s) <= 0.71f, s.name + " is louder than the effects");
        }
        for (int i = 1; i < steps.Length; i++) Assert.False(steps[0].Data.SequenceEqual(steps[i].Data), "footstep " + i + " is a copy of the first");
    }

    [Fact]
    public void ArraysHandedOutAreCopiesOverSharedClips()
    {
        var first = MusicClips.Melodies();
        var clip = first[0];
        // Overwriting the slot would show up in the second call if both calls returned the same
        // array.
        first[0] = null!;
        var second = MusicClips.Melodies();
        Assert.Same(clip, second[0]);
    }

    [Fact]
    public void AllNamesTheClipsUniquely()
    {
        var names = MusicClips.All().Select(c => c.name).ToList();
        // The edge test finds its clip with Single, which throws when two clips share a name.
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }

    public static IEnumerable<object[]> Clips()
    {
        foreach (var clip in MusicClips.All()) yield return new object[] { clip.name };
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipStartsAndEndsAtRest(string name)
    {
        var clip = MusicClips.All().Single(c => c.name == name);
        var d = clip.Data;
        int ch = clip.channels;
        // A clip that starts or stops away from zero clicks, at every start and at every end. The bed only ever
        // starts: it loops, and its seam is checked on its own.
        for (int c = 0; c < ch; c++) Assert.InRange(d[c], -0.002f, 0.002f);
        if (name == "music-bed") return;
        // Samples are interleaved, so the last frame starts one channel count before the end.
        for (int c = 0; c < ch; c++) Assert.InRange(d[d.Length - ch + c], -0.002f, 0.002f);
        int ms = clip.frequency / 1000;
        // One quiet last sample could be a mere zero crossing, so the last 3 ms are measured too;
        // at 44100 Hz that is 132 frames.
        Assert.True(ClipMeasure.Rms(clip, clip.samples - 3 * ms, 3 * ms) < 0.01f, name + " is still loud in its last milliseconds");
        Assert.True(Math.Abs(ClipMeasure.Mean(clip)) < 0.01f, name + " sits off zero");
    }

    private static void Audible(AudioClip clip)
    {
        Assert.True(clip.samples > 0, clip.name + " is empty");
        Assert.InRange(ClipMeasure.Peak(clip), 0.05f, 1f);
        // A single spike would satisfy the peak, so the RMS asks for sound across the clip.
        Assert.True(ClipMeasure.Rms(clip) > 0.005f, clip.name + " is nearly silent");
    }
}
