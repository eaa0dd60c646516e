namespace LifeLane.Engine.Audio.Synthesis;

public enum NoiseColor
{
    White,

    /// <summary>−3 dB per octave: rain, wind.</summary>
    Pink,

    /// <summary>−6 dB per octave: rumble.</summary>
    Brown,
}
