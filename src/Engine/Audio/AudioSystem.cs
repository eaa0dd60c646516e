using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.Audio;

/// <summary>
/// The program's audio state: the main mixer, the master mute and volume, and every enabled source.
/// At the end of each frame it moves the mixer's fades and every voice on. Lives with the runtime.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private static int s_serial;
    private readonly IndexedSet<AudioSource> _sources = new(64);
    private readonly List<AudioMixer> _mixers = new(2);

    public AudioSystem()
    {
        mixer = AudioMixer.CreateDefault();
        _mixers.Add(mixer);
    }

    /// <summary>The running program's audio system, created on first use.</summary>
    public static AudioSystem? Current => Runtime.Current?.GetSystem<AudioSystem>();

    public AudioMixer mixer { get; }

    /// <summary>Silences everything (the program's mute option); sources go on being tracked.</summary>
    public bool mute;

    /// <summary>Linear master volume, 0…1.</summary>
    public float masterVolume = 1f;

    /// <summary>Enabled sources, in no particular order.</summary>
    public IReadOnlyList<AudioSource> sources => _sources.Items;

    /// <summary>Another mixer to advance every frame (the main one always is).</summary>
    public void AddMixer(AudioMixer other)
    {
        if (!_mixers.Contains(other)) _mixers.Add(other);
    }

    protected internal override void OnAttached()
    {
        mute = Runtime.Current?.Options.Mute ?? false;
    }

    internal static int NextSerial() => ++s_serial;

    internal void Register(AudioSource s) => _sources.Add(s);

    internal void Unregister(AudioSource s) => _sources.Remove(s);

    protected internal override void OnFrameEnd()
    {
        for (int i = 0; i < _mixers.Count; i++) _mixers[i].Advance();
        float dt = Time.unscaledDeltaTime;
        int frame = Time.frameCount;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(dt, frame, this);
    }
}
