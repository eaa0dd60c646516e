using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using System.Threading;

namespace LifeLane.Tests;

/// <summary>The real program as a running process: its stderr read line by line as it comes, signals sent to it.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly List<string> _stderr = new();

    /// <summary>Starts the built program with these options; DISPLAY is the given one or none, WAYLAND_DISPLAY is unset unless given.</summary>
    public GameProcess(string[] args, string? display = null, IDictionary<string, string>? environment = null)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "LifeLane.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) psi.Environment["DISPLAY"] = display;
        if (environment != null)
        {
            foreach (var kv in environment) psi.Environment[kv.Key] = kv.Value;
        }
        _process = Process.Start(psi)!;
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (_stdout) _stdout.AppendLine(e.Data);
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (_stderr)
            {
                _stderr.Add(WithoutTime(e.Data));
                Monitor.PulseAll(_stderr);
            }
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    /// <summary>A log line as the program wrote it, without the seconds-since-start stamp in front.</summary>
    public static string WithoutTime(string line)
    {
        if (!line.StartsWith('[')) return line;
        int close = line.IndexOf("] ", StringComparison.Ordinal);
        return close > 0 && double.TryParse(line.AsSpan(1, close - 1), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _)
            ? line[(close + 2)..]
            : line;
    }

    public string Stdout
    {
        get
        {
            lock (_stdout) return _stdout.ToString();
        }
    }

    public string[] StderrLines
    {
        get
        {
            lock (_stderr) return _stderr.ToArray();
        }
    }

    public string Stderr => string.Join('\n', StderrLines);

    /// <summary>Runs the program to its end and gives its exit code, stdout and stderr.</summary>
    public static (int code, string stdout, string stderr) Run(string[] args, string? display = null, IDictionary<string, string>? environment = null)
    {
        using var p = new GameProcess(args, display, environment);
        int code = p.WaitForExit();
        return (code, p.Stdout, p.Stderr);
    }

    /// <summary>Waits until a stderr line contains the text; false when the process ended or the time ran out first.</summary>
    public bool WaitForLine(string text, TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        lock (_stderr)
        {
            int seen = 0;
            while (true)
            {
                for (; seen < _stderr.Count; seen++)
                {
                    if (_stderr[seen].Contains(text, StringComparison.Ordinal)) return true;
                }
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || _process.HasExited) return false;
                Monitor.Wait(_stderr, TimeSpan.FromMilliseconds(Math.Min(200, left.TotalMilliseconds)));
            }
        }
    }

    /// <summary>Waits for the end (failing loudly if it never comes) and gives the exit code.</summary>
    public int WaitForExit(int milliseconds = 90_000)
    {
        if (!_process.WaitForExit(milliseconds))
        {
            _process.Kill();
            throw new TimeoutException("the program did not finish within " + milliseconds / 1000 + " s; stderr:\n" + Stderr);
        }
        // The parameterless wait also drains the redirected streams.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Signal(int signal)
    {
        if (kill(_process.Id, signal) != 0) throw new InvalidOperationException("kill failed");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
