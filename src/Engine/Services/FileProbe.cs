using System;
using System.IO;
using System.Runtime.InteropServices;

namespace LifeLane.Engine.Services;

/// <summary>
/// The file type and owner of a path. .NET shows neither a pipe nor an owner, so on Linux this
/// asks the kernel (statx, whose layout is the same on every architecture); elsewhere it knows
/// links, folders and files only, and no owner.
/// </summary>
public static partial class FileProbe
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxUid = 0x8;
    private const uint StatxIno = 0x100;
    private const int StatxSize = 256;

    private static readonly bool s_native = OperatingSystem.IsLinux() && Works();

    /// <summary>The id of the user running the program, or null where it cannot be known.</summary>
    public static uint? CurrentUser => s_native ? Getuid() : null;

    public static bool IsRoot => CurrentUser == 0;

    /// <summary>What <paramref name="path"/> is; <paramref name="owner"/> is its owner's user id where known.</summary>
    public static PathKind Probe(string path, out uint? owner) => Probe(path, followLink: false, out owner, out _);

    public static PathKind Probe(string path) => Probe(path, followLink: false, out _, out _);

    /// <summary>What <paramref name="path"/> leads to, following links.</summary>
    public static PathKind ProbeTarget(string path, out uint? owner) => Probe(path, followLink: true, out owner, out _);

    /// <summary>Whether the open <paramref name="handle"/> is the very file <paramref name="path"/> names now (not one a link led to).</summary>
    public static bool IsSameFile(Microsoft.Win32.SafeHandles.SafeFileHandle handle, string path)
    {
        if (!s_native) return Probe(path) == PathKind.File;
        if (Probe(path, followLink: false, out _, out var id) != PathKind.File) return false;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return StatxOf((int)handle.DangerousGetHandle(), "", AtEmptyPath, out _, out _, out var opened) && opened == id;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    private static PathKind Probe(string path, bool followLink, out uint? owner, out (ulong Dev, ulong Ino) id)
    {
        owner = null;
        id = default;
        if (s_native)
        {
            if (!StatxOf(AtFdCwd, path, followLink ? 0 : AtSymlinkNoFollow, out uint mode, out uint uid, out id)) return PathKind.Missing;
            owner = uid;
            return (mode & 0xF000) switch
            {
                0x8000 => PathKind.File,
                0x4000 => PathKind.Directory,
                0xA000 => PathKind.SymbolicLink,
                _ => PathKind.Special,
            };
        }
        try
        {
            if (!followLink && new FileInfo(path).LinkTarget != null) return PathKind.SymbolicLink;
            if (Directory.Exists(path)) return PathKind.Directory;
            return File.Exists(path) ? PathKind.File : PathKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return PathKind.Missing;
        }
    }

    private static unsafe bool StatxOf(int dirFd, string path, int flags, out uint mode, out uint uid, out (ulong Dev, ulong Ino) id)
    {
        byte* buf = stackalloc byte[StatxSize];
        new Span<byte>(buf, StatxSize).Clear();
        mode = 0;
        uid = 0;
        id = default;
        if (Statx(dirFd, path, flags, StatxType | StatxUid | StatxIno, buf) != 0) return false;
        // struct statx: stx_uid at 20, stx_mode at 28, stx_ino at 32, stx_dev_major/minor at 136/140.
        uid = *(uint*)(buf + 20);
        mode = *(ushort*)(buf + 28);
        id = (((ulong)*(uint*)(buf + 136) << 32) | *(uint*)(buf + 140), *(ulong*)(buf + 32));
        return true;
    }

    private static bool Works()
    {
        try
        {
            return StatxOf(AtFdCwd, "/", 0, out _, out _, out _);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "getuid")]
    private static partial uint Getuid();
}
