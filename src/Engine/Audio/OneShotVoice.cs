namespace LifeLane.Engine.Audio;

/// <summary>A clip played once over a source's own voice.</summary>
public struct OneShotVoice
{
    public AudioClip? clip;
    public float volumeScale;

    /// <summary>Seconds into the clip.</summary>
    public double position;

    /// <summary>Unique per start, so that the device can tell a new one-shot in a reused slot.</summary>
    public int serial;

    internal int startFrame;

    public readonly bool active => clip != null;
}
