/*
 * Collects warnings from the static Log between construction and disposal, so tests hold it in a
 * using declaration to restore the shared state.
 */
using System;
using System.Collections.Generic;
using LifeLane.Engine.Services;

namespace LifeLane.Game.Tests.Ui;

/// <summary>The warnings written while it is alive, kept off the console.</summary>
internal sealed class LogLines : IDisposable
{
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> _listener;
    private readonly bool _console;

    public LogLines()
    {
        _listener = (level, message) =>
        {
            if (level == LogLevel.Warning) Warnings.Add(message);
        };
        _console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        Log.AddListener(_listener);
    }

    public List<string> Warnings { get; } = new();

    /// <summary>
    /// Counts messages containing the text, matching case.
    /// </summary>
    public int Count(string part) => Warnings.FindAll(w => w.Contains(part, StringComparison.Ordinal)).Count;

    public void Dispose()
    {
        Log.RemoveListener(_listener);
        Log.WriteToConsole = _console;
    }
}
