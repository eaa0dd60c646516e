/*
 * Listens to Log from construction until Dispose, so a test holds it in a using and reads Lines or
 * Warnings meanwhile. The console switch is static, so Dispose puts back the value found at the
 * start.
 */
using System;
using System.Collections.Generic;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Tests.Support;

/// <summary>Collects the log lines written while it is alive, and keeps them off the console.</summary>
public sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Kept in a field so that RemoveListener gets the same delegate that AddListener got.
    /// </summary>
    private readonly Action<LogLevel, string> _listener;
    private readonly bool _wasWritingToConsole;

    public LogCapture()
    {
        _listener = (level, message) => Lines.Add((level, message));
        _wasWritingToConsole = Log.WriteToConsole;
        Log.WriteToConsole = false;
        Log.AddListener(_listener);
    }

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    /// <summary>
    /// Built afresh from Lines at each read, in the order written; a list taken earlier does not
    /// grow.
    /// </summary>
    public List<string> Warnings
    {
        get
        {
            var list = new List<string>();
            foreach (var (level, message) in Lines)
            {
                if (level == LogLevel.Warning) list.Add(message);
            }
            return list;
        }
    }

    public void Dispose()
    {
        Log.RemoveListener(_listener);
        Log.WriteToConsole = _wasWritingToConsole;
    }
}
