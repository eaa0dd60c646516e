/*
 * AudioManager.Awake copies these settings into a new AudioSource once, so later edits here do not
 * reach the voice.
 */
using System;
using LifeLane.Engine.Audio;

namespace LifeLane.Game.Audio;

/// <summary>One named sound of the catalogue.</summary>
[Serializable]
public sealed class Sound
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public AudioMixerGroup? audioMixer;
    /// <summary>
    /// Filled by AudioManager.Awake; while it is null, Play and Stop do nothing.
    /// </summary>
    public AudioSource? source;
}
