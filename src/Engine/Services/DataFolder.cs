using System;
using System.IO;

namespace LifeLane.Engine.Services;

/// <summary>
/// The folder with the stored settings and the log: the --data-dir option if given, else
/// <c>$XDG_CONFIG_HOME/lifelane</c>, else <c>~/.config/lifelane</c>.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "lifelane";
    public const string LogFileName = "lifelane.log";

    /// <summary>The data folder's full path, created if missing. A folder that cannot be made falls back to the next choice.</summary>
    public static string Resolve(string? overrideDir)
        => Resolve(overrideDir, Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same choice with the environment passed in.</summary>
    public static string Resolve(string? overrideDir, string? xdgConfigHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            string? dir = Expand(overrideDir, home);
            if (dir != null && TryCreate(dir)) return dir;
            Log.Warning("the data folder '" + overrideDir + "' cannot be used; using the default one");
        }
        // Relative values are not allowed for the config home; ignore them like other programs do.
        if (!string.IsNullOrWhiteSpace(xdgConfigHome))
        {
            if (Path.IsPathFullyQualified(xdgConfigHome))
            {
                string dir = Path.GetFullPath(Path.Combine(xdgConfigHome, AppFolderName));
                if (TryCreate(dir)) return dir;
            }
            else Log.Warning("XDG_CONFIG_HOME is not an absolute path ('" + xdgConfigHome + "'); ignoring it");
        }
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathFullyQualified(home))
        {
            string dir = Path.GetFullPath(Path.Combine(home, ".config", AppFolderName));
            if (TryCreate(dir)) return dir;
        }
        string fallback = Path.GetFullPath(Path.Combine(Path.GetTempPath(), AppFolderName));
        Log.Warning("no usable config folder; settings and the log go to " + fallback);
        TryCreate(fallback);
        return fallback;
    }

    /// <summary>The log file in a data folder.</summary>
    public static string LogFile(string dataDir) => Path.Combine(dataDir, LogFileName);

    /// <summary>Starts writing the log to the data folder's log file.</summary>
    public static void OpenLog(string dataDir) => Log.OpenFile(LogFile(dataDir));

    private static string? Expand(string dir, string? home)
    {
        // "--data-dir=~/x" reaches us unexpanded by the shell.
        if ((dir == "~" || dir.StartsWith("~/", StringComparison.Ordinal)) && !string.IsNullOrEmpty(home))
            dir = Path.Combine(home, dir.Length > 2 ? dir[2..] : "");
        try
        {
            return Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Warning("'" + dir + "' is not a valid folder path: " + e.Message);
            return null;
        }
    }

    private static bool TryCreate(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("cannot create the folder " + dir + ": " + e.Message);
            return false;
        }
    }
}
