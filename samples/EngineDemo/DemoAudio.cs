/*
 * Sets up two synthesized sounds on separate audio sources, so that the chime can be played on
 * demand while the wind loops underneath. Add builds both clips in code and sends the chime to the
 * sounds group and the wind to the music group; PlayChime then only triggers the prepared source.
 */
using LifeLane.Engine.Audio;
using LifeLane.Engine.Audio.Synthesis;
using LifeLane.Engine.Core;
using LifeLane.Engine.Scenes;

namespace LifeLane.Samples.EngineDemo;

/// <summary>The demo scene's audio corner: a chime to play from a button, and a quiet looping wind.</summary>
public sealed class DemoAudio : Behaviour
{
    public AudioSource? chime;
    public AudioSource? ambience;

    public static void Add(Scene scene)
    {
        _ = scene;
        var mixer = AudioMixer.main;
        var go = new GameObject("DemoAudio");
        var demo = go.AddComponent<DemoAudio>();

        demo.chime = go.AddComponent<AudioSource>();
        demo.chime.playOnAwake = false;
        demo.chime.clip = SynthPresets.CoinChime().ToClip("DemoChime");
        // Without a main mixer the group is simply null, and setup carries on.
        demo.chime.outputAudioMixerGroup = mixer?.FindGroup(AudioMixer.SoundsGroup);

        var wind = new GameObject("DemoAmbience");
        // Parenting keeps the wind in the same hierarchy as the chime.
        wind.transform.SetParent(go.transform);
        demo.ambience = wind.AddComponent<AudioSource>();
        demo.ambience.clip = SynthPresets.Ambience(6f).ToClip("DemoWind");
        demo.ambience.loop = true;
        demo.ambience.volume = 0.15f;
        demo.ambience.playOnAwake = true;
        demo.ambience.outputAudioMixerGroup = mixer?.FindGroup(AudioMixer.MusicGroup);
    }

    /// <summary>For the demo's sound button.</summary>
    public void PlayChime()
    {
        if (chime != null) chime.Play();
    }
}
