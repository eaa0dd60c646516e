using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace LifeLane.Engine.Scenes;

/// <summary>Where a background load's time goes: each step of the builder, and the frames it was spread over.</summary>
internal sealed class SceneBuildTimes
{
    private readonly StringBuilder _steps = new();
    private readonly long _start = Stopwatch.GetTimestamp();
    private int _frames;

    /// <summary>A step that began at <paramref name="from"/> (a stopwatch timestamp) has ended.</summary>
    public void Step(string? name, long from)
    {
        _frames++;
        if (_steps.Length > 0) _steps.Append(", ");
        _steps.Append(name ?? "step").Append(' ').Append(Ms(Stopwatch.GetElapsedTime(from).TotalMilliseconds));
    }

    /// <summary>One line for the log as the scene is activated.</summary>
    public string Summary(string scene)
        => "scene " + scene + " built in " + Ms(Stopwatch.GetElapsedTime(_start).TotalMilliseconds) + " ms over " + _frames.ToString(CultureInfo.InvariantCulture) + " frames (" + _steps + ")";

    private static string Ms(double ms) => ms.ToString("0", CultureInfo.InvariantCulture);
}
