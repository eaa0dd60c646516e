using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using LifeLane.Engine.Services;
using Raylib_cs;

namespace LifeLane.Engine.Raylib;

/// <summary>
/// Sends the native libraries' messages through the game's log instead of straight to the
/// terminal: raylib's trace log from warnings up, each distinct line once, and the ALSA
/// library's own complaints (written to stderr behind raylib's back) not at all.
/// </summary>
internal static unsafe class NativeLog
{
    private static readonly HashSet<string> s_seen = new(StringComparer.Ordinal);
    private static bool s_installed;

    private static bool s_soundSilenced;

    /// <summary>Hears the window system's errors as raylib reports them, before raylib goes on after one.</summary>
    public static Action<string>? WindowError;

    /// <summary>Call before the window opens; safe to call again.</summary>
    public static void Install()
    {
        if (s_installed) return;
        s_installed = true;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Call just before the sound device opens (loading the sound library is no business of the window's start); safe to call again.</summary>
    public static void SilenceSound()
    {
        Install();
        if (s_soundSilenced) return;
        s_soundSilenced = true;
        SilenceAlsa();
    }

    /// <summary>Whether a native message should reach the game's log: warnings and worse, the first time each is seen.</summary>
    public static bool Accept(int level, string message)
    {
        if (level < (int)TraceLogLevel.Warning || level >= (int)TraceLogLevel.None) return false;
        lock (s_seen) return s_seen.Add(message);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into native code.
        try
        {
            if (level < (int)TraceLogLevel.Warning) return;
            string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args).TrimEnd();
            if (Accept(level, message))
            {
                if (level >= (int)TraceLogLevel.Error) Log.Error("native: " + message);
                else Log.Warning("native: " + message);
            }
            if (message.StartsWith("GLFW: Error", StringComparison.Ordinal)) WindowError?.Invoke(message);
        }
        catch (Exception)
        {
            // A message we cannot format is not worth a crash.
        }
    }

    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The sound back end opens the same library later; the handler set here holds for it.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var fn)) return;
        ((delegate* unmanaged<IntPtr, int>)fn)((IntPtr)(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>)&OnAlsaError);
    }

    // The native handler is variadic; the fixed arguments come first, so a handler that reads only those is safe.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnAlsaError(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
