using System;
using System.Runtime.InteropServices;

namespace LifeLane.Engine.Raylib;

/// <summary>The OpenGL renderer's name for the start-up log line (raylib does not expose it).</summary>
internal static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    public static string Renderer()
    {
        try
        {
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(lib, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var fn)) return "unknown";
            var getString = (delegate* unmanaged<uint, byte*>)fn;
            var s = getString(GlRenderer);
            return s == null ? "unknown" : Marshal.PtrToStringUTF8((IntPtr)s) ?? "unknown";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "unknown";
        }
    }
}
