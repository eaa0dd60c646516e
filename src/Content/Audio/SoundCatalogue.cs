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
    public const string Background = "Background";
    public const string Forest = "Forest";
    public const string Bell = "Bell";

    private static readonly (string name, Func<string, AudioClip> make)[] s_recipes =
    {
        ("Agaa", Mono(VoiceSounds.Aha)),
        (Background, AmbienceSounds.City),
        (Bell, Mono(PickupSounds.HandBell)),
        ("BrokenGlass", Mono(ImpactSounds.Glass)),
        ("Coin", Mono(PickupSounds.Coin)),
        ("CoinDrop2", Mono(PickupSounds.CashRegister)),
        ("Dengi", Mono(PickupSounds.Purse)),
        ("FaceHit", Mono(ImpactSounds.Slap)),
        ("Food", Mono(PickupSounds.Munch)),
        (Forest, AmbienceSounds.Forest),
        ("Gaaa", Mono(VoiceSounds.LetsGo)),
        ("Girl", Mono(VoiceSounds.Hi)),
        ("Girl-Bandit", Mono(VoiceSounds.Scream)),
        ("Girl-Girl", Mono(VoiceSounds.Bicker)),
        ("Heart", Mono(PickupSounds.Heartbeat)),
        ("Jump", Mono(ImpactSounds.Whoosh)),
        ("JumpHe", Mono(VoiceSounds.Hup)),
        ("Kiss", Mono(ImpactSounds.Kiss)),
        ("LevelUp", Mono(JingleSounds.LevelUp)),
        ("Oy", Mono(VoiceSounds.Oy)),
        ("Police", Mono(StreetSounds.Siren)),
        ("Scena", Mono(JingleSounds.Opening)),
        ("Scena-", Mono(JingleSounds.SadTrombone)),
        ("Slide", Mono(ImpactSounds.Scrape)),
        ("SlideHe", Mono(VoiceSounds.Whoa)),
        ("Spirit", Mono(JingleSounds.Choir)),
        ("Star", Mono(PickupSounds.Sparkle)),
        ("StopButton", Mono(PickupSounds.Blip)),
        ("Udar", Mono(ImpactSounds.Crash)),
        ("Wagon", Mono(StreetSounds.Wagon)),
        ("Yahoo", Mono(VoiceSounds.Yahoo)),
        ("Yes", Mono(VoiceSounds.Yes)),
    };

    private static readonly string[] s_names = NamesOf(s_recipes);

    private static AudioClip[]? s_clips;

    /// <summary>Every sound name the game plays or stops, once each.</summary>
    public static IReadOnlyList<string> Names => s_names;

    /// <summary>Names that loop: the two ambiences, and the bell, which rings until its shake ends.</summary>
    public static bool Loops(string name) => name == Background || name == Forest || name == Bell;

    /// <summary>Names routed to the music group.</summary>
    public static bool IsAmbience(string name) => name == Background || name == Forest;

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

    /// <summary>Forgets the made clips, so the next use makes them again (for timing and determinism checks).</summary>
    public static void Forget() => s_clips = null;

    private static AudioClip[] Clips()
    {
        if (s_clips != null) return s_clips;
        var clips = new AudioClip[s_recipes.Length];
        // Recipes share nothing and draw from their own seeds, so making them side by side gives the same clips.
        Parallel.For(0, clips.Length, i => clips[i] = s_recipes[i].make(s_recipes[i].name));
        s_clips = clips;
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
