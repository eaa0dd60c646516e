using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using LifeLane.Engine.Audio;

namespace LifeLane.Content.Audio;

/// <summary>
/// The clips of the generative music, all in C major at 95 bpm in 4/4: a four-bar bed that loops
/// (C – Am – F – G), and layer clips two bars long, a hair shorter so that a clip started at one layer
/// decision has ended by the next. Melodies stay on the major pentatonic so they sit on any bar of the
/// bed. Also the runner's footsteps. Made once per program, like the catalogue's sounds.
/// </summary>
public static class MusicClips
{
    public const int Bpm = 95;
    public const int BeatsPerBar = 4;

    /// <summary>Seconds of one beat and one bar.</summary>
    public const float Beat = 60f / Bpm;

    public const float Bar = Beat * BeatsPerBar;

    /// <summary>Length of a layer clip: two bars less 30 ms.</summary>
    public const float LayerLength = 2f * Bar - 0.03f;

    private static AudioClip? s_bed;
    private static AudioClip[]? s_melodies;
    private static AudioClip[]? s_percussion;
    private static AudioClip[]? s_effects;
    private static AudioClip[]? s_footsteps;

    /// <summary>The looping bed, four bars.</summary>
    public static AudioClip Bed
    {
        get
        {
            Make();
            return s_bed!;
        }
    }

    /// <summary>Melody layer clips (a new array each call; the clips are shared).</summary>
    public static AudioClip[] Melodies() => Copy(ref s_melodies);

    public static AudioClip[] Percussion() => Copy(ref s_percussion);

    public static AudioClip[] Effects() => Copy(ref s_effects);

    /// <summary>Soft taps on pavement, for the runner's footsteps.</summary>
    public static AudioClip[] Footsteps() => Copy(ref s_footsteps);

    /// <summary>Every clip: the bed, then melodies, percussion, effects and footsteps.</summary>
    public static IReadOnlyList<AudioClip> All()
    {
        Make();
        var all = new List<AudioClip> { s_bed! };
        all.AddRange(s_melodies!);
        all.AddRange(s_percussion!);
        all.AddRange(s_effects!);
        all.AddRange(s_footsteps!);
        return all;
    }

    /// <summary>Forgets the made clips (for timing and determinism checks).</summary>
    public static void Forget()
    {
        s_bed = null;
        s_melodies = s_percussion = s_effects = s_footsteps = null;
    }

    private static AudioClip[] Copy(ref AudioClip[]? field)
    {
        Make();
        return (AudioClip[])field!.Clone();
    }

    private static void Make()
    {
        if (s_bed != null) return;
        // Each clip is its own recipe with its own seeds: making them side by side gives the same clips.
        var makers = new Func<AudioClip>[]
        {
            () => MusicPhrases.Bed().ToClip("music-bed"),
            () => MusicPhrases.MalletTune().ToClip("music-melody-mallet"),
            () => MusicPhrases.FluteTune().ToClip("music-melody-flute"),
            () => MusicPhrases.PluckTune().ToClip("music-melody-pluck"),
            () => MusicPhrases.GlockTune().ToClip("music-melody-glock"),
            () => MusicDrums.KickAndHats().ToClip("music-perc-kick"),
            () => MusicDrums.ShakerAndBlock().ToClip("music-perc-shaker"),
            () => MusicDrums.BrushesAndToms().ToClip("music-perc-brush"),
            () => MusicPhrases.SparkleRise().ToClip("music-fx-sparkle"),
            () => MusicPhrases.WindChimes().ToClip("music-fx-chimes"),
            () => MusicPhrases.Swell().ToClip("music-fx-swell"),
            () => MusicDrums.Footstep(0).ToClip("footstep-1"),
            () => MusicDrums.Footstep(1).ToClip("footstep-2"),
            () => MusicDrums.Footstep(2).ToClip("footstep-3"),
            () => MusicDrums.Footstep(3).ToClip("footstep-4"),
        };
        var made = new AudioClip[makers.Length];
        Parallel.For(0, makers.Length, i => made[i] = makers[i]());
        s_melodies = made[1..5];
        s_percussion = made[5..8];
        s_effects = made[8..11];
        s_footsteps = made[11..15];
        s_bed = made[0];
    }
}
