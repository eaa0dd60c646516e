using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;

namespace LifeLane.Engine.Tests.Audio;

/// <summary>A runtime with one audio source on an object, and clips of known lengths.</summary>
internal sealed class AudioTestKit
{
    public AudioTestKit(bool mute = false)
    {
        Host = new HeadlessHost(new RuntimeOptions { Mute = mute });
        Host.Load(_ =>
        {
            var go = new GameObject("speaker");
            Source = go.AddComponent<AudioSource>();
            Source.playOnAwake = false;
        });
    }

    public HeadlessHost Host { get; }

    public AudioSource Source { get; private set; } = null!;

    public AudioSystem System => Host.Runtime.GetSystem<AudioSystem>();

    /// <summary>A silent mono clip of exactly <paramref name="seconds"/> at 44.1 kHz.</summary>
    public static AudioClip Clip(float seconds, string name = "clip") =>
        AudioClip.Create(name, (int)global::System.MathF.Round(seconds * AudioClip.DefaultFrequency));
}
