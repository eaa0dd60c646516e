using System;
using System.Collections.Generic;
using LifeLane.Engine.Audio;

namespace LifeLane.Content.Tests.Audio;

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

    /// <summary>Average of every sample of every channel: the clip's offset from zero.</summary>
    public static float Mean(AudioClip clip)
    {
        double sum = 0;
        foreach (float s in clip.Data) sum += s;
        return clip.Data.Length == 0 ? 0f : (float)(sum / clip.Data.Length);
    }

    /// <summary>
    /// Frames where the sound breaks off: a step between neighbouring frames above <paramref name="floor"/> that is
    /// more than <paramref name="ratio"/> times every other step within <paramref name="windowSeconds"/> either side,
    /// or a fall from above <paramref name="floor"/> into silence (two exact zeros). A piece whose tail is cut off
    /// stands out from its slow, quiet neighbours by far; struck, plucked and noisy attacks start with steps no
    /// larger than those that follow, and a square wave repeats its edges within the window, so neither is counted.
    /// </summary>
    public static List<(int channel, int frame, float step)> Cuts(AudioClip clip, float floor, float ratio, float windowSeconds)
    {
        var d = clip.Data;
        int ch = clip.channels;
        int n = clip.samples;
        int w = Math.Max(1, (int)(windowSeconds * clip.frequency));
        var cuts = new List<(int, int, float)>();
        var step = new float[n];
        for (int c = 0; c < ch; c++)
        {
            for (int f = 1; f < n; f++) step[f] = MathF.Abs(d[f * ch + c] - d[(f - 1) * ch + c]);
            var before = TrailingMax(step, w, false);
            var after = TrailingMax(step, w, true);
            for (int f = 1; f < n; f++)
            {
                if (step[f] <= floor) continue;
                bool intoSilence = d[f * ch + c] == 0f && (f + 1 == n || d[(f + 1) * ch + c] == 0f);
                if (intoSilence || step[f] > ratio * MathF.Max(before[f], after[f])) cuts.Add((c, f, step[f]));
            }
        }
        return cuts;
    }

    /// <summary>For each index, the largest value among the <paramref name="w"/> before it (or after it, when <paramref name="ahead"/>), by a running window.</summary>
    private static float[] TrailingMax(float[] a, int w, bool ahead)
    {
        int n = a.Length;
        var result = new float[n];
        var window = new LinkedList<int>();
        for (int k = 0; k < n; k++)
        {
            int i = ahead ? n - 1 - k : k;
            while (window.Count > 0 && Math.Abs(window.First!.Value - i) > w) window.RemoveFirst();
            result[i] = window.Count > 0 ? a[window.First!.Value] : 0f;
            while (window.Count > 0 && a[window.Last!.Value] <= a[i]) window.RemoveLast();
            window.AddLast(i);
        }
        return result;
    }
}
