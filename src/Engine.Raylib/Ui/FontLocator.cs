using System;
using System.Diagnostics;
using System.IO;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>Finds a TTF with Cyrillic glyphs: the "fontPath" setting if it names a file, else fontconfig's choice.</summary>
internal static class FontLocator
{
    public const string DefaultPattern = "DejaVu Sans:lang=ru";

    /// <summary>The setting's file when it exists and looks sound, or null (with a warning when it names a missing or damaged file).</summary>
    public static string? FromSetting(string? settingPath)
    {
        if (string.IsNullOrWhiteSpace(settingPath)) return null;
        string? problem = FontFileCheck.ProblemWithFile(settingPath);
        if (problem == null) return settingPath;
        Log.Warning("font file " + settingPath + " (setting fontPath) " + (problem == "not found" ? problem : "is unusable: " + problem) + "; looking for a system font");
        return null;
    }

    /// <summary>
    /// fontconfig's choice for the pattern: the answer kept in <paramref name="cacheFolder"/> while it still holds,
    /// else fc-match's, kept there for the next start.
    /// </summary>
    public static string? Match(string pattern, string? cacheFolder)
    {
        if (string.IsNullOrEmpty(cacheFolder) || !Directory.Exists(cacheFolder)) return Match(pattern);
        if (FontLookupCache.Read(cacheFolder, pattern) is { } cached) return cached;
        string? found = Match(pattern);
        if (found != null) FontLookupCache.Write(cacheFolder, pattern, found);
        return found;
    }

    /// <summary>Asks fontconfig (fc-match) for a font file; null when it is not installed or finds nothing.</summary>
    public static string? Match(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000))
            {
                p.Kill();
                return null;
            }
            return output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
