using System;
using System.Globalization;
using System.IO;

namespace LifeLane.Engine.Services;

/// <summary>
/// The folder with the stored settings and the log, named after the application: the folder the
/// player chose if given, else <c>$XDG_CONFIG_HOME/&lt;app&gt;</c>, else <c>~/.config/&lt;app&gt;</c>,
/// else a folder of this user's own (<c>$XDG_RUNTIME_DIR/&lt;app&gt;</c> or <c>&lt;temp&gt;/&lt;app&gt;-&lt;uid&gt;</c>).
/// </summary>
public static class DataFolder
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The data folder's full path, created if missing.</summary>
    /// <exception cref="IOException">The chosen folder cannot be used (a file stands there, it cannot be made, it belongs to another user).</exception>
    public static string Resolve(string appName, string? overrideDir)
        => Resolve(
            appName,
            overrideDir,
            Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"),
            Path.GetTempPath());

    /// <summary>The same choice with the environment passed in.</summary>
    public static string Resolve(string appName, string? overrideDir, string? xdgConfigHome, string? home, string? runtimeDir, string tempDir)
    {
        if (string.IsNullOrWhiteSpace(appName) || appName.IndexOfAny(new[] { '/', '\\' }) >= 0 || appName is "." or "..")
            throw new ArgumentException("the application name '" + appName + "' cannot name a folder", nameof(appName));
        // A folder the player named is used or refused, never swapped for the real profile behind their back.
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            string dir = Expand(overrideDir, home);
            Use(dir);
            return dir;
        }
        // Relative values are not allowed for the config home; ignore them like other programs do.
        if (!string.IsNullOrWhiteSpace(xdgConfigHome))
        {
            if (Path.IsPathFullyQualified(xdgConfigHome))
            {
                string dir = Path.GetFullPath(Path.Combine(xdgConfigHome, appName));
                if (TryUse(dir)) return dir;
            }
            else Log.Warning("XDG_CONFIG_HOME is not an absolute path ('" + xdgConfigHome + "'); ignoring it");
        }
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathFullyQualified(home))
        {
            string dir = Path.GetFullPath(Path.Combine(home, ".config", appName));
            if (TryUse(dir)) return dir;
        }
        string fallback = PrivateFallback(appName, runtimeDir, tempDir);
        Log.Warning("no usable config folder; settings and the log go to " + fallback);
        return fallback;
    }

    /// <summary>The log file in a data folder.</summary>
    public static string LogFile(string dataDir, string appName) => Path.Combine(dataDir, appName + ".log");

    /// <summary>Starts writing the log to the data folder's log file.</summary>
    public static void OpenLog(string dataDir, string appName) => Log.OpenFile(LogFile(dataDir, appName));

    // A shared temp folder is everyone's: another user could have made it first, full of links.
    private static string PrivateFallback(string appName, string? runtimeDir, string tempDir)
    {
        if (!string.IsNullOrWhiteSpace(runtimeDir) && Path.IsPathFullyQualified(runtimeDir) && IsOurs(runtimeDir, PathKind.Directory))
        {
            string dir = Path.GetFullPath(Path.Combine(runtimeDir, appName));
            if (TryUse(dir)) return dir;
        }
        string user = FileProbe.CurrentUser?.ToString(CultureInfo.InvariantCulture) ?? Environment.UserName;
        string fallback = Path.GetFullPath(Path.Combine(tempDir, appName + "-" + user));
        if (FileProbe.Probe(fallback) == PathKind.SymbolicLink)
            throw new IOException("the folder " + fallback + " is a symbolic link, not a folder of this user's own; set XDG_CONFIG_HOME or choose a data folder");
        Use(fallback);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(fallback, OwnerOnly);
        return fallback;
    }

    private static bool TryUse(string dir)
    {
        try
        {
            Use(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("cannot use the folder " + dir + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Makes <paramref name="dir"/> if missing; throws unless it is a folder of this user's.</summary>
    private static void Use(string dir)
    {
        var kind = FileProbe.ProbeTarget(dir, out uint? owner);
        if (kind == PathKind.Missing)
        {
            try
            {
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dir);
                else Directory.CreateDirectory(dir, OwnerOnly);
            }
            catch (UnauthorizedAccessException e)
            {
                throw new IOException("the folder " + dir + " cannot be made: " + e.Message, e);
            }
            kind = FileProbe.ProbeTarget(dir, out owner);
        }
        if (kind != PathKind.Directory) throw new IOException("'" + dir + "' is " + (kind == PathKind.Missing ? "missing" : "a file") + ", not a folder");
        if (owner != null && owner != FileProbe.CurrentUser)
            throw new IOException("the folder " + dir + " belongs to another user (uid " + owner.Value.ToString(CultureInfo.InvariantCulture) + "); it is not used");
    }

    private static bool IsOurs(string path, PathKind kind)
        => FileProbe.ProbeTarget(path, out uint? owner) == kind && (owner == null || owner == FileProbe.CurrentUser);

    private static string Expand(string dir, string? home)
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
            throw new ArgumentException("'" + dir + "' is not a valid folder path: " + e.Message, nameof(dir), e);
        }
    }
}
