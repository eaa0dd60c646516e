using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace LifeLane.Engine.Raylib;

/// <summary>
/// What tells one display and OpenGL driver from another without making a context: the X server and its
/// screen, and the environment the GL libraries read. The driver's own files are found by what a context
/// check loads. Asking GLX for its vendor strings is left out on purpose: that alone loads the whole driver.
/// </summary>
internal static class GlIdentity
{
    // What steers the choice and behaviour of the GL driver.
    private static readonly string[] s_prefixes = { "MESA_", "LIBGL_", "GALLIUM_", "LP_", "__GLX_", "__GL_", "GLX_", "DRI_", "VK_" };
    private static readonly string[] s_names = { "LD_LIBRARY_PATH", "LD_PRELOAD" };

    /// <summary>Decides which libraries a later start would load: a new install rewrites it.</summary>
    public const string LinkerCache = "/etc/ld.so.cache";

    public static List<string> Of(string display, string vendor, int release, int screen, int depth)
        => Of(display, vendor, release, screen, depth, Environment.GetEnvironmentVariables());

    public static List<string> Of(string display, string vendor, int release, int screen, int depth, IDictionary environment)
    {
        var lines = new List<string>
        {
            "display " + Clean(display),
            "x-vendor " + Clean(vendor),
            "x-release " + release.ToString(CultureInfo.InvariantCulture),
            "screen " + screen.ToString(CultureInfo.InvariantCulture),
            "depth " + depth.ToString(CultureInfo.InvariantCulture),
        };
        var env = new List<string>();
        foreach (DictionaryEntry e in environment)
        {
            if (e.Key is string key && Steers(key)) env.Add("env " + Clean(key + "=" + e.Value));
        }
        env.Sort(StringComparer.Ordinal);
        lines.AddRange(env);
        return lines;
    }

    private static bool Steers(string name)
    {
        foreach (var p in s_prefixes)
        {
            if (name.StartsWith(p, StringComparison.Ordinal)) return true;
        }
        return Array.IndexOf(s_names, name) >= 0;
    }

    // One line each: a value cannot start a line of its own.
    private static string Clean(string text) => text.Replace('\n', ' ').Replace('\r', ' ');

    /// <summary>The shared library files mapped into this process now.</summary>
    public static HashSet<string> LoadedLibraries()
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/', StringComparison.Ordinal);
                if (slash < 0) continue;
                string path = line[slash..];
                if (path.EndsWith(".so", StringComparison.Ordinal) || path.Contains(".so.", StringComparison.Ordinal)) set.Add(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the list no file is watched, and then nothing is remembered.
            set.Clear();
        }
        return set;
    }

    /// <summary>The library files mapped since <paramref name="before"/> (the driver a context check loaded), and the linker's cache.</summary>
    public static IReadOnlyList<string> LoadedSince(HashSet<string> before)
    {
        var now = LoadedLibraries();
        var list = new List<string>();
        foreach (var path in now)
        {
            if (!before.Contains(path)) list.Add(path);
        }
        list.Sort(StringComparer.Ordinal);
        if (list.Count > 0 && File.Exists(LinkerCache)) list.Add(LinkerCache);
        return list;
    }
}
