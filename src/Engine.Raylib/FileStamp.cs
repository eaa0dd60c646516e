using System;
using System.IO;

namespace LifeLane.Engine.Raylib;

/// <summary>A file's size and last write time: what the start's remembered answers check to see that a file is still the one they were made from.</summary>
internal static class FileStamp
{
    /// <summary>Null when the file is gone or cannot be looked at.</summary>
    public static (long size, long ticks)? Of(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? (info.Length, info.LastWriteTimeUtc.Ticks) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
