using System;
using System.Runtime.InteropServices;

namespace LifeLane.Engine.Raylib;

/// <summary>
/// Whether a window can open at all. raylib carries on into OpenGL calls after its platform
/// layer failed, which crashes the process, so the host asks first.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool CanOpen(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
        {
            reason = "no display (neither DISPLAY nor WAYLAND_DISPLAY is set)";
            return false;
        }
        if (string.IsNullOrEmpty(x)) return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return true;
            var display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
            if (display == IntPtr.Zero)
            {
                reason = "cannot reach the X display " + x;
                return false;
            }
            ((delegate* unmanaged<IntPtr, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
