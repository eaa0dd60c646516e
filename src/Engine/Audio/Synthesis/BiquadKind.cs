namespace LifeLane.Engine.Audio.Synthesis;

public enum BiquadKind
{
    LowPass,
    HighPass,

    /// <summary>Peak gain 0 dB at the centre.</summary>
    BandPass,
    Notch,

    /// <summary>Boost or cut of <c>gainDb</c> around the centre.</summary>
    Peak,
}
