using System;
using LifeLane.Engine.Audio.Synthesis;

namespace LifeLane.Content.Audio;

/// <summary>
/// Melodies made from a seed: a one-bar call on the pentatonic, walked by small steps from a chord tone,
/// and an answer on the same rhythm that comes home to C or G. Four of them beside the hand-written tunes,
/// so that ten minutes of music do not keep repeating the same four phrases.
/// </summary>
internal static class MusicMotifs
{
    private const float Beat = MusicClips.Beat;

    /// <summary>C major pentatonic from G4 to C6.</summary>
    private static readonly int[] s_scale = { 67, 69, 72, 74, 76, 79, 81, 84 };

    /// <summary>Note lengths in beats of a one-bar call; each adds up to four.</summary>
    private static readonly float[][] s_rhythms =
    {
        new[] { 1f, 0.5f, 0.5f, 1f, 1f },
        new[] { 0.5f, 0.5f, 0.5f, 0.5f, 2f },
        new[] { 1.5f, 0.5f, 1f, 1f },
        new[] { 0.5f, 1f, 0.5f, 1f, 1f },
    };

    public static SynthBuffer Tune(int variant)
    {
        var dice = new SynthDice(901 + variant * 13);
        var rhythm = s_rhythms[variant % s_rhythms.Length];
        var b = new SynthBuffer(MusicClips.LayerLength);
        int degree = dice.Pick(new[] { 2, 4, 5 });
        float at = 0f;
        for (int half = 0; half < 2; half++)
        {
            for (int i = 0; i < rhythm.Length; i++)
            {
                bool last = half == 1 && i == rhythm.Length - 1;
                if (last) degree = Math.Abs(degree - 2) < Math.Abs(degree - 5) ? 2 : 5;
                Note(b, variant, SynthKit.Hz(s_scale[degree]), at, last ? 1.6f : rhythm[i], i == 0 ? 1f : 0.8f, 941 + half * 8 + i);
                at += rhythm[i];
                // Small steps, mostly: a tune that leaps about does not sit behind the game.
                int step = dice.Pick(new[] { -2, -1, -1, 1, 1, 2, 0 });
                degree = Math.Clamp(degree + step, 0, s_scale.Length - 1);
            }
        }
        return MusicPhrases.Finish(b, 0.4f);
    }

    private static void Note(SynthBuffer b, int variant, float hz, float atBeats, float beats, float gain, int seed)
    {
        float at = atBeats * Beat;
        switch (variant % 4)
        {
            case 0:
                b.Mix(Instruments.Mallet(hz, beats * Beat + 0.35f), gain, at);
                break;
            case 1:
                b.Mix(Instruments.Flute(hz, beats * Beat - 0.05f, seed), gain, at);
                break;
            case 2:
                b.Mix(Instruments.Pluck(hz * 0.5f, 0.9f, seed), gain, at);
                break;
            default:
                b.Mix(Instruments.Mallet(hz * 0.5f, beats * Beat + 0.3f), gain, at);
                b.Mix(Instruments.Glock(hz, 0.8f), 0.3f * gain, at);
                break;
        }
    }
}
