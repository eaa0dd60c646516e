namespace LifeLane.Engine.Audio.Synthesis;

/// <summary>How a pitch sweep moves between its two frequencies.</summary>
public enum SweepCurve
{
    Linear,

    /// <summary>Even steps in musical pitch (what the ear hears as a straight glide).</summary>
    Exponential,
}
