using LifeLane.Content.Audio;
using LifeLane.Content.Effects;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Game.Audio;

namespace LifeLane.Content.Scenes;

/// <summary>
/// The generative music of the game scene and the dust of the runner's feet. The music plays through a
/// group of its own under the mixer's music level, so the music slider sets it together with the
/// ambience, while its fades leave the ambience alone.
/// </summary>
public static class MusicSetup
{
    /// <summary>The mixer group the music's four sources play through.</summary>
    public const string TunesGroup = "Tunes";

    public const string VolUp = "volUp";
    public const string VolDown = "volDown";

    /// <summary>Source volumes: the bed and the layers sit under the sound effects, which peak at −3 dBFS.</summary>
    public const float BedVolume = 0.35f;

    public const float MelodyVolume = 0.4f;
    public const float PercVolume = 0.35f;
    public const float FxVolume = 0.3f;

    /// <summary>The music's object, its sources and snapshots, and the cue that starts and stops it; the runner gets its dust.</summary>
    public static RandomMusic Build(GameObject runner, Transform templates)
    {
        AddDust(runner, templates);
        return AddMusic();
    }

    public static RandomMusic AddMusic()
    {
        var mixer = AudioMixer.main;
        var tunes = mixer?.AddGroup(TunesGroup, mixer.FindGroup(AudioMixer.MusicGroup));
        var go = new GameObject("RandomMusic");
        var music = go.AddComponent<RandomMusic>();
        music.bed = Source(go, tunes, BedVolume, loop: true);
        music.melody = Source(go, tunes, MelodyVolume, loop: false);
        music.perc = Source(go, tunes, PercVolume, loop: false);
        music.fx = Source(go, tunes, FxVolume, loop: false);
        music.bpm = MusicClips.Bpm;
        music.beatsPerBar = MusicClips.BeatsPerBar;
        music.barsPerTrigger = MusicClips.BarsPerTrigger;
        if (mixer != null && tunes != null)
        {
            music.volUp = mixer.AddSnapshot(VolUp).SetLevel(tunes, 0f);
            music.volDown = mixer.AddSnapshot(VolDown).SetLevel(tunes, Decibels.Silence);
            // The scene opens with the music down, so that its first start fades in.
            music.volDown.TransitionTo(0f);
        }
        // The cue starts it once the clips are made: from the start menu on, as long as the street's ambience plays.
        music.playOnAwake = false;
        var cue = go.AddComponent<MusicCue>();
        cue.music = music;
        cue.clips = MusicClips.Prepare();
        return music;
    }

    /// <summary>A dust puff from the pool at each running footfall (the run clip's "Dust" events).</summary>
    public static Duststeps AddDust(GameObject runner, Transform templates)
    {
        var feet = runner.AddComponent<Duststeps>();
        feet.dust = DustPuff.CreatePool(templates).gameObject;
        return feet;
    }

    private static AudioSource Source(GameObject go, AudioMixerGroup? group, float volume, bool loop)
    {
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.loop = loop;
        s.volume = volume;
        s.outputAudioMixerGroup = group;
        return s;
    }
}
