using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace LifeLane.Engine.Raylib;

/// <summary>
/// Whether a window can open at all. raylib carries on into OpenGL calls after its platform
/// layer failed, which crashes the process, so the host first walks the same road on its own:
/// reach the X display, find GLX on it, and make the OpenGL 3.3 core context the drawing needs.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Fewer colour bits than this and no OpenGL visual can be had (an 8-bit screen has no GLX at all).</summary>
    public const int MinDepth = 16;

    private static volatile bool s_xError;
    private static IntPtr s_kept;
    private static delegate* unmanaged<IntPtr, int> s_closeKept;

    /// <summary>
    /// Closes the probe's connection, kept open until the window has its own: closed just before, the window's
    /// own connection now and then failed to open on a busy X server (and raylib then crashed).
    /// </summary>
    public static void Release()
    {
        if (s_kept == IntPtr.Zero) return;
        s_closeKept(s_kept);
        s_kept = IntPtr.Zero;
    }

    /// <summary>
    /// Whether the window can open, and if not why. With <paramref name="memory"/>, a context check that passed
    /// before on this display and driver is taken as it was instead of made again.
    /// </summary>
    public static bool CanOpen(out string reason, RememberedGlCheck? memory = null)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        reason = EnvironmentProblem(x, wayland) ?? "";
        if (reason.Length > 0) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "the X11 library (libX11.so.6) is not installed";
            return false;
        }
        try
        {
            reason = ProbeX(x11, x!, memory, keep: s_kept == IntPtr.Zero) ?? "";
            return reason.Length == 0;
        }
        finally
        {
            // The library stays while the probe's connection does.
            if (s_kept == IntPtr.Zero) NativeLibrary.Free(x11);
        }
    }

    /// <summary>What the environment variables alone rule out: the native library speaks X11 only.</summary>
    public static string? EnvironmentProblem(string? display, string? waylandDisplay)
    {
        if (!string.IsNullOrEmpty(display)) return null;
        return string.IsNullOrEmpty(waylandDisplay)
            ? "no display (DISPLAY is not set)"
            : "only a Wayland display is set (WAYLAND_DISPLAY=" + waylandDisplay + "); the game draws through X11: set DISPLAY (Xwayland)";
    }

    private static string? ProbeX(IntPtr x11, string name, RememberedGlCheck? memory, bool keep)
    {
        var open = (delegate* unmanaged<byte*, IntPtr>)Export(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)Export(x11, "XCloseDisplay");
        var defaultScreen = (delegate* unmanaged<IntPtr, int>)Export(x11, "XDefaultScreen");
        var defaultDepth = (delegate* unmanaged<IntPtr, int, int>)Export(x11, "XDefaultDepth");
        var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)Export(x11, "XQueryExtension");
        var vendor = (delegate* unmanaged<IntPtr, byte*>)Export(x11, "XServerVendor");
        var release = (delegate* unmanaged<IntPtr, int>)Export(x11, "XVendorRelease");
        if (open == null || close == null || defaultScreen == null || defaultDepth == null || queryExtension == null || vendor == null || release == null) return "the X11 library lacks basic functions";

        var display = open(null);
        if (display == IntPtr.Zero) return "cannot reach the X display " + name;
        try
        {
            int screen = defaultScreen(display);
            int depth = defaultDepth(display, screen);
            if (depth < MinDepth) return "the X display " + name + " has " + depth + "-bit colour; OpenGL needs 24";
            int op, ev, err;
            byte* glx = stackalloc byte[] { (byte)'G', (byte)'L', (byte)'X', 0 };
            if (queryExtension(display, glx, &op, &ev, &err) == 0) return "the X display " + name + " has no GLX (OpenGL) extension";
            string? problem;
            if (memory == null) problem = ProbeContext(x11, display, screen, name);
            else
            {
                var identity = GlIdentity.Of(name, Chars(vendor(display)), release(display), screen, depth);
                problem = memory.Check(identity, () =>
                {
                    var before = GlIdentity.LoadedLibraries();
                    string? found = ProbeContext(x11, display, screen, name);
                    return (found, found == null ? GlIdentity.LoadedSince(before) : Array.Empty<string>());
                });
            }
            if (problem == null && keep)
            {
                s_kept = display;
                s_closeKept = close;
            }
            return problem;
        }
        finally
        {
            if (s_kept != display) close(display);
        }
    }

    private static string? ProbeContext(IntPtr x11, IntPtr display, int screen, string name)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "the OpenGL library (libGL.so.1) is not installed";
        try
        {
            var chooseConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)Export(gl, "glXChooseFBConfig");
            var destroy = (delegate* unmanaged<IntPtr, IntPtr, void>)Export(gl, "glXDestroyContext");
            var getProc = (delegate* unmanaged<byte*, IntPtr>)Export(gl, "glXGetProcAddressARB");
            var free = (delegate* unmanaged<void*, int>)Export(x11, "XFree");
            var setHandler = (delegate* unmanaged<IntPtr, IntPtr>)Export(x11, "XSetErrorHandler");
            var sync = (delegate* unmanaged<IntPtr, int, int>)Export(x11, "XSync");
            if (chooseConfig == null || destroy == null || getProc == null || free == null || setHandler == null || sync == null)
                return "the OpenGL library lacks GLX functions";

            // Window-drawable, RGBA, double-buffered: what the window asks for.
            int* configAttribs = stackalloc int[] { 0x8012, 1, 0x8010, 1, 0x8011, 1, 5, 1, 0 };
            int count = 0;
            var configs = chooseConfig(display, screen, configAttribs, &count);
            if (configs == null || count == 0) return "the X display " + name + " offers no OpenGL visual for a window";
            try
            {
                var nameBytes = "glXCreateContextAttribsARB\0"u8;
                IntPtr create;
                fixed (byte* n = nameBytes) create = getProc(n);
                if (create == IntPtr.Zero) return "the OpenGL driver cannot make versioned contexts (OpenGL 3.3 needed)";
                var createContext = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create;
                // A refused context arrives as an X error, whose default handler would end the process.
                s_xError = false;
                var previous = setHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
                IntPtr context;
                try
                {
                    int* contextAttribs = stackalloc int[] { 0x2091, 3, 0x2092, 3, 0x9126, 1, 0 };
                    context = createContext(display, configs[0], IntPtr.Zero, 1, contextAttribs);
                    sync(display, 0);
                }
                finally
                {
                    setHandler(previous);
                }
                if (context == IntPtr.Zero || s_xError)
                {
                    if (context != IntPtr.Zero) destroy(display, context);
                    return "the OpenGL driver cannot make an OpenGL 3.3 core context";
                }
                destroy(display, context);
                return null;
            }
            finally
            {
                free(configs);
            }
        }
        finally
        {
            // libGL stays loaded: the window's own loader opens it next, and unloading a GL driver is not always safe.
            _ = gl;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnXError(IntPtr display, IntPtr errorEvent)
    {
        s_xError = true;
        return 0;
    }

    /// <summary>
    /// A short C string as one char a byte: the text decoders' first use would cost the start milliseconds here,
    /// and the text is only compared with itself from an earlier start.
    /// </summary>
    private static string Chars(byte* text)
    {
        if (text == null) return "";
        int n = 0;
        while (n < 256 && text[n] != 0) n++;
        var chars = new char[n];
        for (int i = 0; i < n; i++) chars[i] = (char)text[i];
        return new string(chars);
    }

    private static void* Export(IntPtr lib, string name) => NativeLibrary.TryGetExport(lib, name, out var fn) ? (void*)fn : null;
}
