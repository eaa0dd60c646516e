using System;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;

namespace LifeLane.Game.Audio;

/// <summary>
/// The sound catalogue: every sound of the game scene is played and stopped by name, one voice
/// per name. A second catalogue in the same scene removes itself.
/// </summary>
public sealed class AudioManager : Behaviour
{
    private static InstanceSlot<AudioManager> s_instance;

    public Sound[] sounds = Array.Empty<Sound>();

    /// <summary>The catalogue in use; empty once its scene is gone.</summary>
    public static AudioManager? instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this;
        foreach (var s in sounds)
        {
            var source = gameObject.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.clip = s.clip;
            source.volume = s.volume;
            source.pitch = s.pitch;
            source.loop = s.loop;
            source.outputAudioMixerGroup = s.audioMixer;
            s.source = source;
        }
    }

    protected override void Start()
    {
        if (instance != this) return;
        Play(SoundNames.Background);
        Play(SoundNames.Scena);
    }

    /// <summary>Starts the named sound from its beginning; an unknown name does nothing.</summary>
    public void Play(string name) => Find(name)?.source?.Play();

    public void Stop(string name) => Find(name)?.source?.Stop();

    private Sound? Find(string name)
    {
        var list = sounds;
        for (int i = 0; i < list.Length; i++)
        {
            if (string.Equals(list[i].name, name, StringComparison.Ordinal)) return list[i];
        }
        return null;
    }
}
