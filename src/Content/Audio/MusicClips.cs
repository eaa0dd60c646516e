using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using LifeLane.Engine.Audio;

namespace LifeLane.Content.Audio;

/// <summary>
/// The clips of the generative music, all in C major at 95 bpm in 4/4: an eight-bar bed that loops, and
/// layer clips two bars long, a hair shorter so that a clip started at one layer decision has ended by
/// the next. Melodies stay on the major pentatonic so they sit on any bar of the bed, whichever bar a
/// decision falls on. The music is made on a worker (<see cref="Prepare"/>), so that a scene can open
/// before it is ready; the runner's footsteps are small and made at once.
/// </summary>
public static class MusicClips
{
    public const int Bpm = 95;
    public const int BeatsPerBar = 4;

    /// <summary>Bars the layer decisions are apart.</summary>
    public const int BarsPerTrigger = 2;

    /// <summary>Bars of the looping bed.</summary>
    public const int BedBars = 8;

    /// <summary>Seconds of one beat and one bar.</summary>
    public const float Beat = 60f / Bpm;

    public const float Bar = Beat * BeatsPerBar;

    /// <summary>Length of a layer clip: its bars less 30 ms, so it has ended by the next decision.</summary>
    public const float LayerLength = BarsPerTrigger * Bar - 0.03f;

    private static readonly object s_gate = new();
    private static Task<MusicSet>? s_music;
    private static AudioClip[]? s_footsteps;

    /// <summary>Starts making the music on a worker, once per program; later calls return the same task.</summary>
    public static Task<MusicSet> Prepare()
    {
        lock (s_gate) return s_music ??= Task.Run(Make);
    }

    /// <summary>The music, waiting for it if it is still being made.</summary>
    public static MusicSet Music => Prepare().GetAwaiter().GetResult();

    /// <summary>The looping bed.</summary>
    public static AudioClip Bed => Music.bed;

    /// <summary>Melody layer clips (a new array each call; the clips are shared).</summary>
    public static AudioClip[] Melodies() => (AudioClip[])Music.melodies.Clone();

    public static AudioClip[] Percussion() => (AudioClip[])Music.percussion.Clone();

    public static AudioClip[] Effects() => (AudioClip[])Music.effects.Clone();

    /// <summary>Soft taps on pavement, for the runner's footsteps.</summary>
    public static AudioClip[] Footsteps()
    {
        lock (s_gate) s_footsteps ??= MakeFootsteps();
        return (AudioClip[])s_footsteps.Clone();
    }

    /// <summary>Every clip: the bed, then melodies, percussion, effects and footsteps.</summary>
    public static IReadOnlyList<AudioClip> All()
    {
        var m = Music;
        var all = new List<AudioClip> { m.bed };
        all.AddRange(m.melodies);
        all.AddRange(m.percussion);
        all.AddRange(m.effects);
        all.AddRange(Footsteps());
        return all;
    }

    /// <summary>Forgets the made clips (for timing and determinism checks).</summary>
    public static void Forget()
    {
        lock (s_gate)
        {
            s_music = null;
            s_footsteps = null;
        }
    }

    private static MusicSet Make()
    {
        // Each clip is its own recipe with its own seeds: making them side by side gives the same clips.
        var makers = new Func<AudioClip>[]
        {
            () => MusicPhrases.Bed().ToClip("music-bed"),
            () => MusicPhrases.MalletTune().ToClip("music-melody-mallet"),
            () => MusicPhrases.FluteTune().ToClip("music-melody-flute"),
            () => MusicPhrases.PluckTune().ToClip("music-melody-pluck"),
            () => MusicPhrases.GlockTune().ToClip("music-melody-glock"),
            () => MusicMotifs.Tune(0).ToClip("music-melody-motif-1"),
            () => MusicMotifs.Tune(1).ToClip("music-melody-motif-2"),
            () => MusicMotifs.Tune(2).ToClip("music-melody-motif-3"),
            () => MusicMotifs.Tune(3).ToClip("music-melody-motif-4"),
            () => MusicDrums.KickAndHats().ToClip("music-perc-kick"),
            () => MusicDrums.ShakerAndBlock().ToClip("music-perc-shaker"),
            () => MusicDrums.BrushesAndToms().ToClip("music-perc-brush"),
            () => MusicDrums.HalfTime().ToClip("music-perc-halftime"),
            () => MusicPhrases.SparkleRise().ToClip("music-fx-sparkle"),
            () => MusicPhrases.WindChimes().ToClip("music-fx-chimes"),
            () => MusicPhrases.Swell().ToClip("music-fx-swell"),
        };
        var made = new AudioClip[makers.Length];
        // Half the cores: the main thread draws the preloader meanwhile, and the sounds are being made beside.
        var cores = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.For(0, makers.Length, cores, i => made[i] = makers[i]());
        return new MusicSet(made[0], made[1..9], made[9..13], made[13..16]);
    }

    private static AudioClip[] MakeFootsteps()
    {
        var steps = new AudioClip[4];
        for (int i = 0; i < steps.Length; i++) steps[i] = MusicDrums.Footstep(i).ToClip("footstep-" + (i + 1));
        return steps;
    }
}
