using System;
using LifeLane.Engine.Audio.Synthesis;

namespace LifeLane.Content.Audio;

/// <summary>
/// Seeded draws for scattering the parts of a made sound (a coin's ping, a bird's chirp). Kept apart
/// from the game's random numbers so a sound is the same on every run and every scene load.
/// </summary>
internal sealed class SynthDice
{
    private NoiseGenerator _gen;

    public SynthDice(int seed) => _gen = new NoiseGenerator(seed);

    /// <summary>0…1.</summary>
    public float Value() => (_gen.NextWhite() + 1f) * 0.5f;

    public float Range(float min, float max) => min + (max - min) * Value();

    public int Index(int count) => count <= 1 ? 0 : Math.Min(count - 1, (int)(Value() * count));

    public T Pick<T>(T[] items) => items[Index(items.Length)];
}
