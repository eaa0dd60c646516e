using System;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Audio;

/// <summary>A stored set of group levels; the mixer glides to it with <see cref="TransitionTo"/>.</summary>
public sealed class AudioMixerSnapshot
{
    private float[] _levels;

    internal AudioMixerSnapshot(AudioMixer mixer, string name, int groupCount)
    {
        audioMixer = mixer;
        this.name = name;
        _levels = new float[groupCount];
    }

    public string name { get; }

    public AudioMixer audioMixer { get; }

    /// <summary>Sets the level this snapshot gives a group; groups it does not mention stay at 0 dB.</summary>
    public AudioMixerSnapshot SetLevel(string groupName, float decibels)
    {
        var g = audioMixer.FindGroup(groupName);
        if (g == null)
        {
            Log.Warning("mixer snapshot " + name + ": no group named " + groupName);
            return this;
        }
        return SetLevel(g, decibels);
    }

    public AudioMixerSnapshot SetLevel(AudioMixerGroup group, float decibels)
    {
        if (group.audioMixer != audioMixer || float.IsNaN(decibels))
        {
            Log.Warning("mixer snapshot " + name + ": bad level for group " + group.name);
            return this;
        }
        Grow(group.index + 1);
        _levels[group.index] = Math.Clamp(decibels, Decibels.Silence, Decibels.Max);
        return this;
    }

    public float GetLevel(AudioMixerGroup group) => group.index < _levels.Length ? _levels[group.index] : 0f;

    /// <summary>Moves every group from its present level to this snapshot's over <paramref name="timeToReach"/> seconds.</summary>
    public void TransitionTo(float timeToReach) => audioMixer.BeginTransition(this, timeToReach);

    internal void Grow(int count)
    {
        if (_levels.Length < count) Array.Resize(ref _levels, count);
    }

    public override string ToString() => name;
}
