using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Audio.Synthesis;
using LifeLane.Engine.Services;
using LifeLane.Game.Audio;

namespace LifeLane.Content.Audio;

/// <summary>
/// The game scene's named sounds, every one made in code. Clips are made once per program and shared
/// by every scene load; each <see cref="Build(AudioMixer?)"/> gives fresh records for a new catalogue.
/// The two ambiences go to the music group (the "musicVolume" slider), the rest to the sounds group.
/// </summary>
public static class SoundCatalogue
{
    private static readonly (string name, Func<string, AudioClip> make)[] s_recipes =
    {
        (SoundNames.Agaa, Mono(VoiceSounds.Aha)),
        (SoundNames.Background, AmbienceSounds.City),
        (SoundNames.Bell, Mono(PickupSounds.HandBell)),
        (SoundNames.BrokenGlass, Mono(ImpactSounds.Glass)),
        (SoundNames.Coin, Mono(PickupSounds.Coin)),
        (SoundNames.CoinDrop2, Mono(PickupSounds.CashRegister)),
        (SoundNames.Dengi, Mono(PickupSounds.Purse)),
        (SoundNames.FaceHit, Mono(ImpactSounds.Slap)),
        (SoundNames.Food, Mono(PickupSounds.Munch)),
        (SoundNames.Forest, AmbienceSounds.Forest),
        (SoundNames.Gaaa, Mono(VoiceSounds.LetsGo)),
        (SoundNames.Girl, Mono(VoiceSounds.Hi)),
        (SoundNames.GirlBandit, Mono(VoiceSounds.Scream)),
        (SoundNames.GirlGirl, Mono(VoiceSounds.Bicker)),
        (SoundNames.Heart, Mono(PickupSounds.Heartbeat)),
        (SoundNames.Jump, Mono(ImpactSounds.Whoosh)),
        (SoundNames.JumpHe, Mono(VoiceSounds.Hup)),
        (SoundNames.Kiss, Mono(ImpactSounds.Kiss)),
        (SoundNames.LevelUp, Mono(JingleSounds.LevelUp)),
        (SoundNames.Oy, Mono(VoiceSounds.Oy)),
        (SoundNames.Police, Mono(StreetSounds.Siren)),
        (SoundNames.Scena, Mono(JingleSounds.Opening)),
        (SoundNames.ScenaMinus, Mono(JingleSounds.SadTrombone)),
        (SoundNames.Slide, Mono(ImpactSounds.Scrape)),
        (SoundNames.SlideHe, Mono(VoiceSounds.Whoa)),
        (SoundNames.Spirit, Mono(JingleSounds.Choir)),
        (SoundNames.Star, Mono(PickupSounds.Sparkle)),
        (SoundNames.StopButton, Mono(PickupSounds.Blip)),
        (SoundNames.Udar, Mono(ImpactSounds.Crash)),
        (SoundNames.Wagon, Mono(StreetSounds.Wagon)),
        (SoundNames.Yahoo, Mono(VoiceSounds.Yahoo)),
        (SoundNames.Yes, Mono(VoiceSounds.Yes)),
    };

    private static readonly string[] s_names = NamesOf(s_recipes);

    private static readonly object s_gate = new();
    private static Task<AudioClip[]>? s_making;

    /// <summary>Every sound name the game plays or stops, once each.</summary>
    public static IReadOnlyList<string> Names => s_names;

    /// <summary>Names that loop: the two ambiences, and the bell, which rings until its shake ends.</summary>
    public static bool Loops(string name) => name == SoundNames.Background || name == SoundNames.Forest || name == SoundNames.Bell;

    /// <summary>Names routed to the music group.</summary>
    public static bool IsAmbience(string name) => name == SoundNames.Background || name == SoundNames.Forest;

    /// <summary>
    /// Fresh records on the program's mixer groups: "Music" for the ambiences, "Sounds" for the rest.
    /// A mixer without those groups routes to its master, with a warning; no mixer leaves them unrouted.
    /// </summary>
    public static Sound[] Build(AudioMixer? mixer)
    {
        if (mixer == null)
        {
            Log.Warning("sound catalogue: no audio mixer; sounds play unrouted, outside the volume sliders");
            return Build(null, null);
        }
        return Build(GroupOrMaster(mixer, AudioMixer.SoundsGroup), GroupOrMaster(mixer, AudioMixer.MusicGroup));
    }

    /// <summary>Fresh records: the ambiences on <paramref name="music"/>, every other sound on <paramref name="sounds"/>.</summary>
    public static Sound[] Build(AudioMixerGroup? sounds, AudioMixerGroup? music)
    {
        var clips = Clips();
        var records = new Sound[s_names.Length];
        for (int i = 0; i < records.Length; i++)
        {
            string name = s_names[i];
            records[i] = new Sound
            {
                name = name,
                clip = clips[i],
                volume = 1f,
                pitch = 1f,
                loop = Loops(name),
                audioMixer = IsAmbience(name) ? music : sounds,
            };
        }
        return records;
    }

    /// <summary>The clip of a name (made on first use); null for a name the catalogue does not have.</summary>
    public static AudioClip? Clip(string name)
    {
        int i = Array.IndexOf(s_names, name);
        return i < 0 ? null : Clips()[i];
    }

    /// <summary>Makes every clip now (at load), if not made yet.</summary>
    public static void Prepare() => Clips();

    /// <summary>Starts making the clips on a worker, once per program; a scene that needs them first waits for that work.</summary>
    public static Task BeginPrepare()
    {
        lock (s_gate) return s_making ??= Task.Run(Make);
    }

    /// <summary>Forgets the made clips, so the next use makes them again (for timing and determinism checks).</summary>
    public static void Forget()
    {
        lock (s_gate) s_making = null;
    }

    private static AudioClip[] Clips() => ((Task<AudioClip[]>)BeginPrepare()).GetAwaiter().GetResult();

    private static AudioClip[] Make()
    {
        var clips = new AudioClip[s_recipes.Length];
        // Recipes share nothing and draw from their own seeds, so making them side by side gives the same clips.
        // Half the cores: the window keeps drawing meanwhile.
        var cores = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.For(0, clips.Length, cores, i => clips[i] = s_recipes[i].make(s_recipes[i].name));
        return clips;
    }

    private static AudioMixerGroup GroupOrMaster(AudioMixer mixer, string group)
    {
        var g = mixer.FindGroup(group);
        if (g != null) return g;
        Log.Warning("sound catalogue: mixer " + mixer.name + " has no group " + group + "; using " + mixer.master.name);
        return mixer.master;
    }

    private static Func<string, AudioClip> Mono(Func<SynthBuffer> recipe) => name => recipe().ToClip(name);

    private static string[] NamesOf((string name, Func<string, AudioClip> make)[] recipes)
    {
        var names = new string[recipes.Length];
        for (int i = 0; i < names.Length; i++) names[i] = recipes[i].name;
        return names;
    }
}
