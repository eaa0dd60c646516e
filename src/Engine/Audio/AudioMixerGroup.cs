namespace LifeLane.Engine.Audio;

/// <summary>
/// A bus of the mixer. Its level is the snapshot level plus the level set through an exposed
/// parameter, both in dB; the group's gain multiplies its parent's.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, int index)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        this.index = index;
    }

    public string name { get; }

    public AudioMixer audioMixer { get; }

    public AudioMixerGroup? parent { get; }

    internal int index { get; }

    /// <summary>The level the snapshots move, in dB.</summary>
    public float snapshotDecibels { get; internal set; }

    /// <summary>The level set through an exposed parameter, in dB (0 when none was set).</summary>
    public float parameterDecibels { get; internal set; }

    /// <summary>Linear gain of this group and all its parents, as of the last audio update.</summary>
    public float gain { get; internal set; } = 1f;

    internal void Refresh()
    {
        float own = Decibels.ToLinear(snapshotDecibels + parameterDecibels);
        gain = parent == null ? own : own * parent.gain;
    }

    public override string ToString() => name;
}
