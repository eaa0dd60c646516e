using System;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;

namespace LifeLane.Game.Audio;

/// <summary>A footstep each time an animation puts a foot down: a random clip, volume and pitch.</summary>
public sealed class Footsteps : Behaviour
{
    public AudioClip[] clips = Array.Empty<AudioClip>();

    private AudioSource? _source;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    /// <summary>Called by animation events.</summary>
    public void Step()
    {
        var clip = GetRandomClip();
        if (_source == null || clip == null) return;
        _source.volume = GameRandom.Range(0.6f, 1.0f);
        _source.pitch = GameRandom.Range(0.8f, 1.3f);
        _source.PlayOneShot(clip);
    }

    public AudioClip? GetRandomClip() => clips.Length == 0 ? null : clips[GameRandom.Range(0, clips.Length)];
}
