using System;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>
/// The batch's two per-vertex calls without the runtime's transition into native code, which costs
/// more than the calls themselves at a HUD's thousands of vertices. Only safe while the batch has
/// room for what follows (a full batch flushes, and a flush may log through managed code): the
/// caller makes room first. Falls back to the ordinary calls when the entry points cannot be found.
/// </summary>
internal static unsafe class BatchVertexCalls
{
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void> s_texCoord;
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void> s_vertex;
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void> s_color;

    static BatchVertexCalls()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Rlgl).Assembly, null, out var lib)) return;
            if (!NativeLibrary.TryGetExport(lib, "rlTexCoord2f", out var tc) || !NativeLibrary.TryGetExport(lib, "rlVertex2f", out var v)) return;
            s_texCoord = (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void>)tc;
            s_vertex = (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void>)v;
            if (NativeLibrary.TryGetExport(lib, "rlColor4ub", out var c)) s_color = (delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void>)c;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            s_texCoord = null;
            s_vertex = null;
            s_color = null;
        }
    }

    public static bool Fast => s_vertex != null;

    public static void TexCoord(float u, float v)
    {
        if (s_texCoord != null) s_texCoord(u, v);
        else Rlgl.TexCoord2f(u, v);
    }

    /// <summary>The colour of the vertices that follow, packed as red in the lowest byte.</summary>
    public static void Color(uint rgba)
    {
        byte r = (byte)rgba, g = (byte)(rgba >> 8), b = (byte)(rgba >> 16), a = (byte)(rgba >> 24);
        if (s_color != null) s_color(r, g, b, a);
        else Rlgl.Color4ub(r, g, b, a);
    }

    public static void Vertex(float x, float y)
    {
        if (s_vertex != null) s_vertex(x, y);
        else Rlgl.Vertex2f(x, y);
    }
}
