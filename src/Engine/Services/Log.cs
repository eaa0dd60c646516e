using System;
using System.Collections.Generic;
using System.IO;

namespace LifeLane.Engine.Services;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's log. Messages are written as given (the game's log lines are part of its
/// contract), to stderr and to lifelane.log in the data folder; tests can listen in.
/// </summary>
public static class Log
{
    private static readonly object s_lock = new();
    private static StreamWriter? s_file;
    private static readonly List<Action<LogLevel, string>> s_listeners = new();

    public static bool WriteToConsole { get; set; } = true;

    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Also writes every line to this file (appending); null closes it.</summary>
    public static void OpenFile(string? path)
    {
        lock (s_lock)
        {
            s_file?.Dispose();
            s_file = null;
            if (path == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                s_file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("warning: cannot write the log file " + path + ": " + e.Message);
            }
        }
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
        lock (s_lock)
        {
            string line = level switch
            {
                LogLevel.Info => message,
                LogLevel.Warning => "warning: " + message,
                _ => "error: " + message,
            };
            if (WriteToConsole && level >= ConsoleLevel) Console.Error.WriteLine(line);
            try
            {
                s_file?.WriteLine(line);
            }
            catch (IOException)
            {
                s_file = null;
            }
            for (int i = 0; i < s_listeners.Count; i++) s_listeners[i](level, message);
        }
    }
}
