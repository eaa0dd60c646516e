/*
 * Asks the system's OpenGL library directly for its renderer and version strings, and judges
 * whether a version is enough to draw with. Renderer and Version go through GetString, which
 * answers "unknown" when the library, the function or the string cannot be had. VersionProblem
 * takes a version text, has TryParseVersion split it, and turns the numbers into null or a reason;
 * "unknown" holds no digit, so it is reported as unreadable.
 */
using System;
using System.Globalization;
using System.Runtime.InteropServices;

namespace LifeLane.Engine.Raylib;

/// <summary>The OpenGL renderer's name and version once a context exists (raylib does not expose them).</summary>
internal static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    public static string Renderer() => GetString(GlRenderer);

    public static string Version() => GetString(GlVersion);

    /// <summary>Reads "4.5 (Core Profile) Mesa 23.0" or "OpenGL ES 3.2 ..." as major and minor.</summary>
    public static bool TryParseVersion(string text, out int major, out int minor)
    {
        major = minor = 0;
        int i = 0;
        while (i < text.Length && !char.IsAsciiDigit(text[i])) i++;
        int dot = text.IndexOf('.', i);
        // "OpenGL ES 3.2" gives i = 10 and dot = 11, so major 3 and minor 2; text with no digit,
        // or no dot after the first one, is refused.
        if (i == text.Length || dot < 0) return false;
        int end = dot + 1;
        while (end < text.Length && char.IsAsciiDigit(text[end])) end++;
        return int.TryParse(text.AsSpan(i, dot - i), NumberStyles.None, CultureInfo.InvariantCulture, out major)
            && int.TryParse(text.AsSpan(dot + 1, end - dot - 1), NumberStyles.None, CultureInfo.InvariantCulture, out minor);
    }

    /// <summary>Null when the version is enough for the drawing (3.3), else why not.</summary>
    public static string? VersionProblem(string text)
    {
        if (!TryParseVersion(text, out int major, out int minor)) return "the OpenGL version '" + text + "' cannot be read";
        return major > 3 || (major == 3 && minor >= 3) ? null : "OpenGL " + major + "." + minor + " is below the 3.3 the game needs";
    }

    private static string GetString(uint name)
    {
        try
        {
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(lib, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var fn)) return "unknown";
            var getString = (delegate* unmanaged<uint, byte*>)fn;
            var s = getString(name);
            // glGetString can give null when no context is current; otherwise the native text is
            // copied into a managed string.
            return s == null ? "unknown" : Marshal.PtrToStringUTF8((IntPtr)s) ?? "unknown";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "unknown";
        }
    }
}
