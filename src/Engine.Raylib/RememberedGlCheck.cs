using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace LifeLane.Engine.Raylib;

/// <summary>
/// The display probe's OpenGL context check passed before on this display and driver: kept in the data
/// folder so that the next start skips making a throwaway context. The answer holds only while what
/// identifies the display and the driver without a context is the same (the X server, its colour depth,
/// the environment the GL library reads) and every library file the check loaded keeps its size and time.
/// A failed check is never kept, so a broken OpenGL is always told by the full check.
/// </summary>
internal sealed class RememberedGlCheck
{
    public const string FileName = "glcheck.txt";
    private const string Format = "glcheck 1";
    private const string LibraryField = "lib";

    /// <summary>
    /// The answer is moved here while a window is made on it, and back once the window is open: a start that
    /// crashes in between without a word from the window system then leaves no answer to crash on again.
    /// </summary>
    public const string OpeningSuffix = ".opening";

    private readonly string? _path;
    private readonly string? _opening;
    private IReadOnlyList<string>? _pending;

    /// <summary>No folder: nothing is remembered or kept (every start checks in full).</summary>
    public RememberedGlCheck(string? folder)
    {
        _path = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, FileName);
        _opening = _path == null ? null : _path + OpeningSuffix;
    }

    /// <summary>Why the remembered answer was or was not used, for the log once it is open (info lines).</summary>
    public List<string> Notes { get; } = new();

    /// <summary>This start's window opens on the remembered answer, not on a check of its own.</summary>
    public bool Used { get; private set; }

    /// <summary>
    /// Null when the window may open: remembered for <paramref name="identity"/> ("field value" lines), or
    /// the full check passed. Otherwise the full check's reason. The full check gives its reason and the
    /// library files it loaded.
    /// </summary>
    public string? Check(IReadOnlyList<string> identity, Func<(string? problem, IReadOnlyList<string> libraries)> fullCheck)
    {
        if (Holds(identity) && SetAside())
        {
            Used = true;
            Notes.Add("OpenGL check remembered from " + _path + ": no context made");
            return null;
        }
        var (problem, libraries) = fullCheck();
        if (problem == null && _path != null) _pending = Entry(identity, libraries);
        return problem;
    }

    /// <summary>The window is open: a check passed this start is kept for the next (a folder that cannot take it costs only that).</summary>
    public void Opened()
    {
        if (Used && _path != null && _opening != null) PutBack();
        if (_pending == null || _path == null) return;
        var lines = _pending;
        _pending = null;
        string temp = _path + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.WriteAllLines(temp, lines);
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notes.Add("OpenGL check not kept in " + _path + ": " + e.Message);
            TryDelete(temp);
        }
    }

    /// <summary>
    /// The window did not open although the remembered answer said it would: the answer is dropped and the
    /// full check run for the reason to give (<paramref name="otherwise"/> when it finds none).
    /// </summary>
    public string OpenFailed(Func<string?> fullCheck, string otherwise)
    {
        _pending = null;
        if (!Used) return otherwise;
        Used = false;
        if (_path != null && (TryDelete(_opening!) | TryDelete(_path))) Notes.Add("OpenGL check forgotten: the window did not open on it");
        return fullCheck() ?? otherwise;
    }

    private bool Holds(IReadOnlyList<string> identity)
    {
        if (_path == null) return false;
        string[] lines;
        try
        {
            if (!File.Exists(_path))
            {
                Notes.Add(TryDelete(_opening!)
                    ? "the last start on the OpenGL check remembered in " + _path + " ended while its window was made; checking with a context"
                    : "no OpenGL check remembered in " + _path + "; checking with a context");
                return false;
            }
            lines = ReadLines(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notes.Add("remembered OpenGL check " + _path + " unreadable (" + e.Message + "); checking with a context");
            return false;
        }
        if (!Parse(lines, out var fields, out var libraries))
        {
            Notes.Add("remembered OpenGL check " + _path + " is damaged; checking with a context");
            return false;
        }
        string? change = Difference(fields, identity) ?? ChangedLibrary(libraries);
        if (change == null) return true;
        Notes.Add("remembered OpenGL check no longer holds (" + change + "); checking with a context");
        return false;
    }

    /// <summary>
    /// The file's lines. Plain ASCII, as the file nearly always is, is read without the text decoders, whose
    /// first use would cost the start milliseconds before the window.
    /// </summary>
    private static string[] ReadLines(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        var chars = new char[bytes.Length];
        for (int i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] >= 0x80) return File.ReadAllLines(path);
            chars[i] = (char)bytes[i];
        }
        string text = new string(chars);
        if (text.EndsWith('\n')) text = text[..^1];
        return text.Split('\n');
    }

    private static bool Parse(string[] lines, out List<string> fields, out List<Library> libraries)
    {
        fields = new List<string>();
        libraries = new List<Library>();
        if (lines.Length < 2 || lines[0] != Format) return false;
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i];
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space <= 0) return false;
            if (line.AsSpan(0, space).SequenceEqual(LibraryField))
            {
                // "lib SIZE TICKS PATH": the path last, as it may hold spaces.
                var parts = line.Split(' ', 4);
                if (parts.Length != 4 || parts[3].Length == 0
                    || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long size)
                    || !long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)) return false;
                libraries.Add(new Library(parts[3], size, ticks));
            }
            else fields.Add(line);
        }
        return libraries.Count > 0;
    }

    /// <summary>The first field that differs between the kept and the present identity, or null.</summary>
    private static string? Difference(List<string> kept, IReadOnlyList<string> now)
    {
        var was = new HashSet<string>(kept, StringComparer.Ordinal);
        foreach (var line in now)
        {
            if (!was.Remove(line)) return "now " + line;
        }
        foreach (var line in was) return "was " + line;
        return null;
    }

    private static string? ChangedLibrary(List<Library> libraries)
    {
        foreach (var lib in libraries)
        {
            if (FileStamp.Of(lib.Path) is not var (s, t) || s != lib.Size || t != lib.Ticks) return lib.Path + " changed or is gone";
        }
        return null;
    }

    // A class, not a tuple: lists of it then need no code made at run time.
    private sealed record Library(string Path, long Size, long Ticks);

    /// <summary>The lines kept: the identity, then each library file the check loaded with its size and time.</summary>
    private static IReadOnlyList<string>? Entry(IReadOnlyList<string> identity, IReadOnlyList<string> libraries)
    {
        var lines = new List<string> { Format };
        foreach (var line in identity)
        {
            // A line the reader would split differently would never match: keep nothing rather than that.
            if (line.Contains('\n', StringComparison.Ordinal) || line.IndexOf(' ', StringComparison.Ordinal) <= 0 || line.StartsWith(LibraryField + " ", StringComparison.Ordinal)) return null;
            lines.Add(line);
        }
        int count = 0;
        foreach (var path in libraries)
        {
            if (path.Contains('\n', StringComparison.Ordinal) || FileStamp.Of(path) is not var (size, ticks)) continue;
            lines.Add(LibraryField + " " + size.ToString(CultureInfo.InvariantCulture) + " " + ticks.ToString(CultureInfo.InvariantCulture) + " " + path);
            count++;
        }
        // Without a library to watch, a driver update would go unseen.
        return count > 0 ? lines : null;
    }

    /// <summary>False when the answer cannot be moved aside: the start then checks in full rather than risk it.</summary>
    private bool SetAside()
    {
        try
        {
            File.Move(_path!, _opening!, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notes.Add("remembered OpenGL check " + _path + " could not be set aside (" + e.Message + "); checking with a context");
            return false;
        }
    }

    private void PutBack()
    {
        try
        {
            File.Move(_opening!, _path!, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notes.Add("OpenGL check not kept in " + _path + ": " + e.Message);
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
