using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;

namespace LifeLane.Engine.Services;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's log. Messages are written as given (the game's log lines are part of its
/// contract), to stderr and to the log file in the data folder, each line after the seconds
/// since the start; tests can listen in and hear every message as it was given.
/// </summary>
/// <remarks>
/// The file and stderr are guarded against a fault that repeats every frame: a warning or error
/// seen <see cref="RepeatsInFull"/> times is then only counted, and the count written at most
/// every <see cref="RepeatSummarySeconds"/> and when the file is closed. The file is capped at
/// <see cref="MaxFileBytes"/> and then moved to a single <c>.1</c> copy. Control characters are
/// escaped, so no message can write a line of its own.
/// </remarks>
public static class Log
{
    public const int RepeatsInFull = 3;
    public const double RepeatSummarySeconds = 10;
    // Distinct messages tracked for repeats; beyond this the counts are written out and tracking restarts.
    private const int MaxTracked = 256;
    private const int MaxHeadline = 160;

    private static readonly object s_lock = new();
    private static readonly List<Action<LogLevel, string>> s_listeners = new();
    // Room for every message tracked and for a long line from the start: a warning first written in play grows neither.
    private static readonly Dictionary<(LogLevel, string), Repeat> s_repeats = NewRepeats();
    private static readonly Stopwatch s_clock = Stopwatch.StartNew();
    private static readonly StringBuilder s_line = new(1024);
    private static FileStream? s_stream;
    private static StreamWriter? s_file;
    private static string? s_path;

    public static bool WriteToConsole { get; set; } = true;

    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>The size at which the log file is moved to its <c>.1</c> copy and started again.</summary>
    public static long MaxFileBytes { get; set; } = 8L * 1024 * 1024;

    /// <summary>Seconds since the start, as the lines show them; tests may set their own clock.</summary>
    internal static Func<double> Clock { get; set; } = () => s_clock.Elapsed.TotalSeconds;

    /// <summary>Also writes every line to this file (appending); null writes out pending repeat counts and closes it.</summary>
    public static void OpenFile(string? path)
    {
        lock (s_lock)
        {
            FlushRepeatsLocked();
            CloseFile();
            s_path = null;
            if (path == null) return;
            s_path = Path.GetFullPath(path);
            if (OpenStream(s_path) && s_stream!.Position >= MaxFileBytes) Rotate();
        }
    }

    /// <summary>
    /// One line that tells this run from the others in the file: the caller says what (version,
    /// seed, options, system); the line adds the date and time in UTC.
    /// </summary>
    public static void Header(string text)
    {
        lock (s_lock)
        {
            string stamp = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);
            Emit(LogLevel.Info, "==== " + stamp + " " + text);
            for (int i = 0; i < s_listeners.Count; i++) s_listeners[i](LogLevel.Info, text);
        }
    }

    /// <summary>Writes the counts of repeats not yet reported.</summary>
    public static void FlushRepeats()
    {
        lock (s_lock) FlushRepeatsLocked();
    }

    public static void AddListener(Action<LogLevel, string> listener)
    {
        lock (s_lock) s_listeners.Add(listener);
    }

    public static void RemoveListener(Action<LogLevel, string> listener)
    {
        lock (s_lock) s_listeners.Remove(listener);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        message ??= "";
        lock (s_lock)
        {
            // Info lines are the game's own words and are never held back.
            if (level == LogLevel.Info || CountRepeat(level, message)) Emit(level, Prefix(level), message);
            for (int i = 0; i < s_listeners.Count; i++) s_listeners[i](level, message);
        }
    }

    private static Dictionary<(LogLevel, string), Repeat> NewRepeats()
    {
        // The runtime makes its comparer of the keys at their first comparison: here, not at the first warning in play.
        EqualityComparer<(LogLevel, string)>.Default.Equals(default, default);
        return new Dictionary<(LogLevel, string), Repeat>(MaxTracked + 1);
    }

    /// <summary>Whether this message is to be written in full; otherwise it was counted. A new message takes a slot of the table made at the start.</summary>
    private static bool CountRepeat(LogLevel level, string message)
    {
        double now = Clock();
        var key = (level, message);
        if (s_repeats.Count >= MaxTracked && !s_repeats.ContainsKey(key)) FlushRepeatsLocked();
        ref var repeat = ref CollectionsMarshal.GetValueRefOrAddDefault(s_repeats, key, out bool known);
        if (!known)
        {
            repeat.Seen = 1;
            repeat.LastWritten = now;
            return true;
        }
        repeat.Seen++;
        if (repeat.Seen <= RepeatsInFull)
        {
            repeat.LastWritten = now;
            return true;
        }
        repeat.Unreported++;
        if (now - repeat.LastWritten >= RepeatSummarySeconds) WriteSummary(level, message, ref repeat, now);
        return false;
    }

    private static void FlushRepeatsLocked()
    {
        double now = Clock();
        foreach (var kv in s_repeats)
        {
            var repeat = kv.Value;
            if (repeat.Unreported > 0) WriteSummary(kv.Key.Item1, kv.Key.Item2, ref repeat, now);
        }
        s_repeats.Clear();
    }

    // Written from the line's own builder: a fault that repeats every frame costs no string at its counts either.
    private static void WriteSummary(LogLevel level, string message, ref Repeat repeat, double now)
    {
        var b = Stamp(s_line, Clock()).Append(Prefix(level)).Append("(same ").Append(level == LogLevel.Error ? "error" : "warning").Append(" repeated ");
        Span<char> count = stackalloc char[12];
        repeat.Unreported.TryFormat(count, out int written, default, CultureInfo.InvariantCulture);
        b.Append(count[..written]).Append(" times) ");
        // The first line of the message, which for an exception names its type and text.
        var text = message.AsSpan();
        int end = text.IndexOfAny('\r', '\n');
        if (end < 0) end = text.Length;
        if (end > MaxHeadline) end = MaxHeadline;
        AppendEscaped(b, text[..end]);
        if (end < text.Length) b.Append(" ...");
        Send(level, b);
        repeat.Unreported = 0;
        repeat.LastWritten = now;
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "",
        LogLevel.Warning => "warning: ",
        _ => "error: ",
    };

    private static void Emit(LogLevel level, string text) => Emit(level, "", text);

    // The line is built in the one shared builder and written from it, so a line costs no new string.
    private static void Emit(LogLevel level, string prefix, string text) => Send(level, AppendEscaped(Stamp(s_line, Clock()).Append(prefix), text));

    private static void Send(LogLevel level, StringBuilder line)
    {
        if (WriteToConsole && level >= ConsoleLevel) Console.Error.WriteLine(line);
        if (s_file == null) return;
        try
        {
            s_file.WriteLine(line);
            if (s_stream!.Position >= MaxFileBytes) Rotate();
        }
        catch (IOException)
        {
            CloseFile();
        }
    }

    /// <summary>A line begins with the seconds since the start.</summary>
    private static StringBuilder Stamp(StringBuilder b, double seconds)
    {
        b.Clear();
        Span<char> stamp = stackalloc char[32];
        if (!seconds.TryFormat(stamp, out int written, "0.000", CultureInfo.InvariantCulture)) written = 0;
        return b.Append('[').Append(' ', Math.Max(0, 9 - written)).Append(stamp[..written]).Append("] ");
    }

    /// <summary>The text with control characters escaped, so that no message writes a line of its own.</summary>
    private static StringBuilder AppendEscaped(StringBuilder b, ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            switch (c)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                // Next line and the Unicode line and paragraph separators end a line for some readers too.
                case '\u0085' or '\u2028' or '\u2029': b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                default:
                    if (c < ' ' || c == '\u007f') b.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
        return b;
    }

    private static bool OpenStream(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var kind = FileProbe.Probe(path);
            if (kind is not (PathKind.Missing or PathKind.File))
            {
                Refuse(path, kind == PathKind.SymbolicLink ? "it is a symbolic link" : "it is not a plain file");
                return false;
            }
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            var stream = new FileStream(path, options);
            // A link put in place between the look and the open would have been followed: check what was opened.
            if (!FileProbe.IsSameFile(stream.SafeFileHandle, path))
            {
                stream.Dispose();
                Refuse(path, "it was replaced while being opened");
                return false;
            }
            s_stream = stream;
            s_file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Refuse(path, e.Message);
            return false;
        }
    }

    private static void Refuse(string path, string why)
    {
        CloseFile();
        Write(LogLevel.Warning, "not writing the log file " + path + ": " + why);
    }

    private static void Rotate()
    {
        string path = s_path!;
        CloseFile();
        try
        {
            // A rename replaces whatever stands at the .1 name itself, links included, and follows nothing.
            File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, "cannot move the full log file " + path + " aside: " + e.Message + "; no more lines go to the file");
            return;
        }
        if (OpenStream(path)) Emit(LogLevel.Info, "(the log went on past " + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " bytes; the earlier lines are in " + Path.GetFileName(path) + ".1)");
    }

    private static void CloseFile()
    {
        try
        {
            s_file?.Dispose();
        }
        catch (IOException)
        {
        }
        s_file = null;
        s_stream?.Dispose();
        s_stream = null;
    }

    private struct Repeat
    {
        public int Seen;
        public int Unreported;
        public double LastWritten;
    }
}
