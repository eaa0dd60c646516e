using System;
using System.Runtime.InteropServices;

namespace LifeLane.Engine.Raylib;

/// <summary>
/// X's compose table (several thousand lines, parsed twice while the window is made) serves composed text
/// input. The window reads only keys, so it is pointed at an empty table unless the player chose one: that
/// spares the start about 30 ms. Only the native environment changes; programs the game starts get the
/// environment the game was started with.
/// </summary>
internal static unsafe class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    /// <summary>Call before the window is made and before other threads start (the native environment is not thread-safe).</summary>
    public static void SkipUnlessChosen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!NativeLibrary.TryLoad(OperatingSystem.IsLinux() ? "libc.so.6" : "libc.so.7", out var libc)) return;
        if (!NativeLibrary.TryGetExport(libc, "setenv", out var fn)) return;
        var setenv = (delegate* unmanaged<byte*, byte*, int, int>)fn;
        fixed (byte* name = "XCOMPOSEFILE\0"u8)
        fixed (byte* empty = "/dev/null\0"u8)
        {
            // 0: a table the player set stays.
            _ = setenv(name, empty, 0);
        }
    }
}
