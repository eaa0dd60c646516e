using System;
using System.Collections.Generic;
using System.IO;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Services;

namespace LifeLane.Content.Audio;

/// <summary>Writes the made sounds as WAV files, to listen to them outside the game.</summary>
public static class ClipExport
{
    /// <summary>
    /// Writes every catalogue sound ("Coin.wav"…) and every music and footstep clip ("music-bed.wav"…)
    /// into <paramref name="folder"/>, creating it. Returns the paths written; a folder that cannot be
    /// written gives a warning and whatever was written before the failure.
    /// </summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        var written = new List<string>();
        try
        {
            Directory.CreateDirectory(folder);
            foreach (string name in SoundCatalogue.Names)
            {
                var clip = SoundCatalogue.Clip(name);
                if (clip != null) written.Add(Write(folder, name, clip));
            }
            foreach (var clip in MusicClips.All()) written.Add(Write(folder, clip.name, clip));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("clip export to " + folder + " failed: " + e.Message);
        }
        return written;
    }

    private static string Write(string folder, string name, AudioClip clip)
    {
        string path = Path.Combine(folder, name + ".wav");
        File.WriteAllBytes(path, clip.ToWav());
        return path;
    }
}
