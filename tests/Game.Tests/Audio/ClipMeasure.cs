using System;
using LifeLane.Engine.Audio;

namespace LifeLane.Game.Tests.Audio;

/// <summary>Level figures of a clip, over all its channels.</summary>
internal static class ClipMeasure
{
    public static float Peak(AudioClip clip)
    {
        float max = 0f;
        foreach (float s in clip.Data) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }

    public static float Rms(AudioClip clip) => Rms(clip, 0, clip.samples);

    /// <summary>RMS of the sample frames [from, from + count).</summary>
    public static float Rms(AudioClip clip, int from, int count)
    {
        var d = clip.Data;
        int ch = clip.channels;
        double sum = 0;
        int n = 0;
        for (int f = Math.Max(0, from); f < Math.Min(clip.samples, from + count); f++)
        {
            for (int c = 0; c < ch; c++)
            {
                float s = d[f * ch + c];
                sum += s * s;
                n++;
            }
        }
        return n == 0 ? 0f : (float)Math.Sqrt(sum / n);
    }

    /// <summary>The largest step between neighbouring frames inside the clip, per channel, and the step from the last frame back to the first.</summary>
    public static (float inside, float seam) Steps(AudioClip clip)
    {
        var d = clip.Data;
        int ch = clip.channels;
        int n = clip.samples;
        float inside = 0f, seam = 0f;
        for (int c = 0; c < ch; c++)
        {
            for (int f = 1; f < n; f++) inside = MathF.Max(inside, MathF.Abs(d[f * ch + c] - d[(f - 1) * ch + c]));
            seam = MathF.Max(seam, MathF.Abs(d[c] - d[(n - 1) * ch + c]));
        }
        return (inside, seam);
    }
}
