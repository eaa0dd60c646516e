using System;
using System.Globalization;
using System.IO;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>
/// fontconfig's last answer, kept in the data folder: asking it again costs a process start each run. The
/// answer is trusted only while the file it names is still there with the same size and time; anything
/// else in the cache (damaged, another pattern, a font removed or replaced) is ignored and asked afresh.
/// </summary>
internal static class FontLookupCache
{
    public const string FileName = "fontmatch.txt";
    private const string Format = "fontmatch 1";

    /// <summary>The cached file for the pattern, or null when there is no sound entry for it.</summary>
    public static string? Read(string folder, string pattern)
    {
        string path = Path.Combine(folder, FileName);
        string[] lines;
        try
        {
            if (!File.Exists(path)) return null;
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("font lookup cache " + path + " unreadable (" + e.Message + "); asking fontconfig");
            return null;
        }
        if (lines.Length != 5 || lines[0] != Format
            || !long.TryParse(lines[3], NumberStyles.None, CultureInfo.InvariantCulture, out long size)
            || !long.TryParse(lines[4], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks))
        {
            Log.Info("font lookup cache " + path + " is damaged; asking fontconfig");
            return null;
        }
        if (lines[1] != pattern) return null;
        string font = lines[2];
        return Stamp(font) is var (s, t) && s == size && t == ticks ? font : null;
    }

    /// <summary>Keeps the answer for the next start; a folder that cannot take it only costs the next start the lookup.</summary>
    public static void Write(string folder, string pattern, string font)
    {
        if (Stamp(font) is not var (size, ticks)) return;
        string path = Path.Combine(folder, FileName);
        string temp = path + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.WriteAllText(temp, Format + "\n" + pattern + "\n" + font + "\n" + size.ToString(CultureInfo.InvariantCulture) + "\n" + ticks.ToString(CultureInfo.InvariantCulture) + "\n");
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("font lookup cache " + path + " not written: " + e.Message);
            try
            {
                File.Delete(temp);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                _ = e2;
            }
        }
    }

    private static (long size, long ticks)? Stamp(string font)
    {
        if (font.Length == 0 || font.Contains('\n', StringComparison.Ordinal)) return null;
        return FileStamp.Of(font);
    }
}
