using System;
using System.Collections.Generic;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.Audio;

/// <summary>
/// Groups (buses) in a tree under "Master", levels exposed by name in dB, and snapshots with timed
/// transitions. The program's mixer (<see cref="main"/>) lives as long as the runtime, across scene loads.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroup = "Master";
    public const string MusicGroup = "Music";
    public const string SoundsGroup = "Sounds";
    public const string MusicVolume = "musicVolume";
    public const string SoundVolume = "soundVolume";
    public const string MasterVolume = "masterVolume";

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly List<AudioMixerSnapshot> _snapshots = new();
    private readonly List<string> _paramNames = new();
    private readonly List<AudioMixerGroup> _paramGroups = new();
    private float[] _from = new float[4];
    private float[] _to = new float[4];
    private AudioMixerSnapshot? _target;
    private float _transitionLength;
    private float _transitionElapsed;
    private int _transitionFrame = -1;

    /// <summary>A mixer with a single "Master" group.</summary>
    public AudioMixer(string name)
    {
        this.name = name;
        _groups.Add(new AudioMixerGroup(this, MasterGroup, null, 0));
    }

    public string name { get; }

    public AudioMixerUpdateMode updateMode = AudioMixerUpdateMode.Normal;

    public AudioMixerGroup master => _groups[0];

    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    public IReadOnlyList<AudioMixerSnapshot> snapshots => _snapshots;

    /// <summary>The snapshot last transitioned to, if any.</summary>
    public AudioMixerSnapshot? currentSnapshot => _target;

    public bool IsTransitioning => _target != null && _transitionElapsed < _transitionLength;

    /// <summary>The running program's mixer: Master with Music and Sounds, exposing masterVolume, musicVolume and soundVolume.</summary>
    public static AudioMixer? main => AudioSystem.Current?.mixer;

    /// <summary>The mixer every runtime starts with.</summary>
    public static AudioMixer CreateDefault()
    {
        var m = new AudioMixer("Main");
        var music = m.AddGroup(MusicGroup);
        var sounds = m.AddGroup(SoundsGroup);
        m.ExposeLevel(MasterVolume, m.master);
        m.ExposeLevel(MusicVolume, music);
        m.ExposeLevel(SoundVolume, sounds);
        return m;
    }

    /// <summary>Adds a group under <paramref name="parent"/> (Master when null); an existing name is returned as it is.</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null)
    {
        var existing = FindGroup(groupName);
        if (existing != null) return existing;
        if (parent != null && parent.audioMixer != this)
        {
            Log.Warning("mixer " + name + ": group " + groupName + " was given a parent from another mixer; using Master");
            parent = null;
        }
        var g = new AudioMixerGroup(this, groupName, parent ?? master, _groups.Count);
        _groups.Add(g);
        for (int i = 0; i < _snapshots.Count; i++) _snapshots[i].Grow(_groups.Count);
        return g;
    }

    public AudioMixerGroup? FindGroup(string groupName)
    {
        for (int i = 0; i < _groups.Count; i++)
        {
            if (string.Equals(_groups[i].name, groupName, StringComparison.Ordinal)) return _groups[i];
        }
        return null;
    }

    /// <summary>Groups whose path ("Master/Music") ends with <paramref name="subPath"/>.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var found = new List<AudioMixerGroup>();
        for (int i = 0; i < _groups.Count; i++)
        {
            if (PathOf(_groups[i]).EndsWith(subPath, StringComparison.Ordinal)) found.Add(_groups[i]);
        }
        return found.ToArray();
    }

    private static string PathOf(AudioMixerGroup g) => g.parent == null ? g.name : PathOf(g.parent) + "/" + g.name;

    /// <summary>Exposes a group's level under a parameter name for <see cref="SetFloat"/> and <see cref="GetFloat"/>.</summary>
    public void ExposeLevel(string parameterName, AudioMixerGroup group)
    {
        int i = _paramNames.IndexOf(parameterName);
        if (i >= 0) _paramGroups[i] = group;
        else
        {
            _paramNames.Add(parameterName);
            _paramGroups.Add(group);
        }
    }

    public AudioMixerSnapshot AddSnapshot(string snapshotName)
    {
        var s = FindSnapshot(snapshotName);
        if (s != null) return s;
        s = new AudioMixerSnapshot(this, snapshotName, _groups.Count);
        _snapshots.Add(s);
        return s;
    }

    public AudioMixerSnapshot? FindSnapshot(string snapshotName)
    {
        for (int i = 0; i < _snapshots.Count; i++)
        {
            if (string.Equals(_snapshots[i].name, snapshotName, StringComparison.Ordinal)) return _snapshots[i];
        }
        return null;
    }

    /// <summary>Sets an exposed level in dB (clamped to −80…20, so −∞ is silence). False, with a warning, for an unknown name or NaN.</summary>
    public bool SetFloat(string parameterName, float value)
    {
        int i = _paramNames.IndexOf(parameterName);
        if (i < 0)
        {
            Log.Warning("mixer " + name + " has no exposed parameter named " + parameterName);
            return false;
        }
        // 20·log10(0) is −∞: a slider at its very bottom means silence, not "ignore".
        if (float.IsNaN(value))
        {
            Log.Warning("mixer " + name + ": " + parameterName + " cannot be set to " + value + "; keeping " + _paramGroups[i].parameterDecibels + " dB");
            return false;
        }
        _paramGroups[i].parameterDecibels = Math.Clamp(value, Decibels.Silence, Decibels.Max);
        RefreshGains();
        return true;
    }

    public bool GetFloat(string parameterName, out float value)
    {
        int i = _paramNames.IndexOf(parameterName);
        if (i < 0)
        {
            value = 0f;
            return false;
        }
        value = _paramGroups[i].parameterDecibels;
        return true;
    }

    /// <summary>Puts an exposed level back to 0 dB.</summary>
    public bool ClearFloat(string parameterName)
    {
        int i = _paramNames.IndexOf(parameterName);
        if (i < 0) return false;
        _paramGroups[i].parameterDecibels = 0f;
        RefreshGains();
        return true;
    }

    internal void BeginTransition(AudioMixerSnapshot snapshot, float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0f) seconds = 0f;
        int n = _groups.Count;
        if (_from.Length < n)
        {
            _from = new float[n];
            _to = new float[n];
        }
        for (int i = 0; i < n; i++)
        {
            _from[i] = _groups[i].snapshotDecibels;
            _to[i] = snapshot.GetLevel(_groups[i]);
        }
        _target = snapshot;
        _transitionLength = seconds;
        _transitionElapsed = 0f;
        // The frame that starts a fade does not count towards it.
        _transitionFrame = Time.frameCount;
        if (seconds == 0f) ApplyTransition(1f);
        RefreshGains();
    }

    /// <summary>Advances a running transition and recomputes the group gains.</summary>
    internal void Advance()
    {
        if (_target != null && _transitionElapsed < _transitionLength && _transitionFrame != Time.frameCount)
        {
            float dt = updateMode == AudioMixerUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
            _transitionElapsed += dt;
            // Float steps fall a hair short of the end; do not leave a fade one frame from done.
            if (_transitionElapsed > _transitionLength - 1e-4f) _transitionElapsed = _transitionLength;
            ApplyTransition(_transitionElapsed / _transitionLength);
        }
        RefreshGains();
    }

    private void ApplyTransition(float t)
    {
        int n = Math.Min(_groups.Count, _from.Length);
        for (int i = 0; i < n; i++) _groups[i].snapshotDecibels = _from[i] + (_to[i] - _from[i]) * t;
    }

    private void RefreshGains()
    {
        for (int i = 0; i < _groups.Count; i++) _groups[i].Refresh();
    }

    public override string ToString() => name;
}
