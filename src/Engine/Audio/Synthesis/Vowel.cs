/*
 * Chooses the vowel SynthPresets.Exclamation passes to Formants.Voice, A by default.
 */
namespace LifeLane.Engine.Audio.Synthesis;

public enum Vowel
{
    A,
    E,
    I,
    O,
    U,
}
