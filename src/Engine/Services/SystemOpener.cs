using System;
using System.ComponentModel;
using System.Diagnostics;
using System.IO;

namespace LifeLane.Engine.Services;

/// <summary>
/// Opens links with the desktop's opener (xdg-open on Linux), started as a process with an
/// argument list, never through a shell. Only web and mail links are passed on.
/// </summary>
public sealed class SystemOpener : IPlatformServices
{
    public bool OpenUrl(string url)
    {
        if (!IsSafeLink(url))
        {
            Log.Warning("refused to open a link that is not a web or mail address: " + url);
            return false;
        }
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = false };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or FileNotFoundException)
        {
            Log.Warning("cannot open " + url + ": " + e.Message);
            return false;
        }
    }

    /// <summary>http, https and mailto links with no control characters; nothing that an opener could read as an option.</summary>
    public static bool IsSafeLink(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        foreach (char c in url)
        {
            if (char.IsControl(c)) return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme is "http" or "https" or "mailto";
    }
}
