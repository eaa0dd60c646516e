namespace LifeLane.Engine.Audio;

/// <summary>Which clock a mixer's snapshot transitions follow.</summary>
public enum AudioMixerUpdateMode
{
    /// <summary>Scaled game time: a paused game holds a fade.</summary>
    Normal,

    UnscaledTime,
}
