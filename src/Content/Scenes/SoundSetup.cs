using System.Collections.Generic;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Audio.Synthesis;
using LifeLane.Engine.Core;
using LifeLane.Game.Audio;

namespace LifeLane.Content.Scenes;

/// <summary>The scene's sound catalogue object, its records routed to the music or the sounds level of the mixer.</summary>
public static class SoundSetup
{
    private static Sound[]? s_interim;
    private static AudioClip[]? s_steps;

    /// <summary>Soft taps on the pavement for the runner's feet.</summary>
    public static AudioClip[] FootstepClips() => s_steps ??= new[]
    {
        SynthPresets.Thud(140f, 41).ToClip("Step1"),
        SynthPresets.Thud(120f, 42).ToClip("Step2"),
        SynthPresets.Thud(160f, 43).ToClip("Step3"),
    };

    public static AudioManager AddCatalogue()
    {
        var am = new GameObject("AudioManager").AddComponent<AudioManager>();
        am.sounds = Interim();
        var mixer = AudioMixer.main;
        var music = mixer?.FindGroup(AudioMixer.MusicGroup);
        var sounds = mixer?.FindGroup(AudioMixer.SoundsGroup);
        foreach (var s in am.sounds) s.audioMixer = s.name is "Background" or "Forest" ? music : sounds;
        return am;
    }

    // Stand-ins made from the toolkit's presets until the full catalogue is in.
    private static Sound[] Interim()
    {
        if (s_interim != null) return Copy(s_interim);
        var list = new List<Sound>();
        void Add(string name, SynthBuffer b, float volume = 0.8f, bool loop = false) => list.Add(new Sound { name = name, clip = b.ToClip(name), volume = volume, loop = loop });
        Add("Coin", SynthPresets.CoinChime());
        Add("CoinDrop2", SynthPresets.CoinChime(659.25f, 880f));
        Add("Jump", SynthPresets.Whoosh(0.3f));
        Add("JumpHe", SynthPresets.Exclamation(Vowel.U, 180f, 0.2f), 0.6f);
        Add("Slide", SynthPresets.Whoosh(0.6f, 9));
        Add("SlideHe", SynthPresets.Exclamation(Vowel.O, 200f, 0.3f), 0.6f);
        Add("Udar", SynthPresets.Thud());
        Add("FaceHit", SynthPresets.Thud(180f, 5));
        Add("Bell", SynthPresets.Bell());
        Add("Heart", SynthPresets.Heartbeat());
        Add("Star", SynthPresets.CoinChime(1567.98f, 2093f), 0.5f);
        Add("LevelUp", SynthPresets.CoinChime(523.25f, 1046.5f));
        Add("Scena", SynthPresets.Bell(523.25f, 1.2f), 0.5f);
        Add("Scena-", SynthPresets.Bell(220f, 1.5f), 0.5f);
        Add("Spirit", SynthPresets.Exclamation(Vowel.O, 330f, 1.5f), 0.5f);
        Add("StopButton", SynthPresets.CoinChime(880f, 660f), 0.5f);
        Add("Yes", SynthPresets.Exclamation(Vowel.E, 260f, 0.35f));
        Add("Food", SynthPresets.Thud(320f, 8), 0.6f);
        Add("Police", SynthPresets.Exclamation(Vowel.I, 700f, 0.8f), 0.5f);
        Add("Dengi", SynthPresets.CoinChime(1174.66f, 987.77f));
        Add("Wagon", SynthPresets.Thud(70f, 12));
        Add("Kiss", SynthPresets.Whoosh(0.12f, 21), 0.6f);
        Add("Girl", SynthPresets.Exclamation(Vowel.I, 330f, 0.3f));
        Add("Girl-Girl", SynthPresets.Exclamation(Vowel.A, 320f, 0.8f));
        Add("Girl-Bandit", SynthPresets.Exclamation(Vowel.A, 520f, 0.7f));
        Add("BrokenGlass", SynthPresets.Whoosh(0.5f, 31));
        Add("Oy", SynthPresets.Exclamation(Vowel.O, 240f, 0.35f));
        Add("Yahoo", SynthPresets.Exclamation(Vowel.U, 300f, 0.5f));
        Add("Agaa", SynthPresets.Exclamation(Vowel.A, 220f, 0.5f));
        Add("Gaaa", SynthPresets.Exclamation(Vowel.A, 200f, 0.6f));
        Add("Background", SynthPresets.Ambience(8f, 11), 0.35f, loop: true);
        Add("Forest", SynthPresets.Ambience(8f, 17), 0.35f, loop: true);
        s_interim = list.ToArray();
        return Copy(s_interim);
    }

    private static Sound[] Copy(Sound[] records)
    {
        var copy = new Sound[records.Length];
        for (int i = 0; i < records.Length; i++)
        {
            var r = records[i];
            copy[i] = new Sound { name = r.name, clip = r.clip, volume = r.volume, pitch = r.pitch, loop = r.loop };
        }
        return copy;
    }
}
