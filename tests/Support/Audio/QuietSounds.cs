/*
 * Builds an AudioManager whose catalogue holds one entry per listed name, then reports what was
 * started by comparing counters. A test calls Add, takes a Plays snapshot before and after the
 * action, and passes both to Started, which returns one string to assert on.
 */
using System;
using System.Collections.Generic;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Game.Audio;

namespace LifeLane.TestSupport.Audio;

/// <summary>A sound catalogue of silent half-second clips, so tests can see what was asked to play.</summary>
public static class QuietSounds
{
    public static readonly string[] Names =
    {
        "Agaa", "Background", "Bell", "BrokenGlass", "Coin", "CoinDrop2", "Dengi", "FaceHit", "Food", "Forest", "Gaaa",
        "Girl", "Girl-Bandit", "Girl-Girl", "Heart", "Jump", "JumpHe", "Kiss", "LevelUp", "Oy", "Police", "Scena",
        "Scena-", "Slide", "SlideHe", "Spirit", "Star", "StopButton", "Udar", "Wagon", "Yahoo", "Yes",
    };

    /// <summary>
    /// Shared by every entry, so sounds are told apart by name, not by clip.
    /// </summary>
    private static readonly AudioClip s_clip = new("quiet", new float[22050]);

    public static AudioManager Add(string objectName = "Audio")
    {
        var am = new GameObject(objectName).AddComponent<AudioManager>();
        var list = new List<Sound>();
        foreach (var n in Names) list.Add(new Sound { name = n, clip = s_clip, loop = n is "Background" or "Forest" });
        am.sounds = list.ToArray();
        return am;
    }

    /// <summary>How many times each named sound has been started so far.</summary>
    public static Dictionary<string, int> Plays(AudioManager am)
    {
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        // A sound that has no source yet counts as zero plays.
        foreach (var s in am.sounds) d[s.name] = s.source?.playSerial ?? 0;
        return d;
    }

    /// <summary>Names started between two snapshots, in name order.</summary>
    public static string Started(Dictionary<string, int> before, Dictionary<string, int> after)
    {
        var names = new List<string>();
        foreach (var kv in after)
        {
            // A count going from 1 to 2 gives "Coin", from 1 to 3 "Coinx2". Both snapshots need
            // the same names: one missing from the earlier throws.
            if (kv.Value != before[kv.Key]) names.Add(kv.Key + (kv.Value - before[kv.Key] > 1 ? "x" + (kv.Value - before[kv.Key]) : ""));
        }
        // Ordinal order keeps the expected string independent of culture and dictionary order.
        names.Sort(StringComparer.Ordinal);
        return string.Join(" ", names);
    }
}
