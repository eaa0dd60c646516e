namespace LifeLane.Engine.Raylib;

/// <summary>How the window opens and when an unattended run takes its screenshot and quits.</summary>
public sealed class WindowOptions
{
    public int Width = 1280;
    public int Height = 720;
    public bool Windowed = true;
    public string Title = "";

    /// <summary>A PNG of the frame drawn when game time reaches <see cref="ScreenshotAt"/>, at this full path.</summary>
    public string? ScreenshotPath;

    public float ScreenshotAt;

    /// <summary>Game seconds after which the window closes; null with a screenshot means right after it.</summary>
    public float? QuitAfter;

    /// <summary>Ignore the frame-rate goal (benchmarks).</summary>
    public bool Uncapped;

    /// <summary>
    /// Advance game time by the runtime's fixed step each drawn frame instead of the frame's real time: an
    /// unattended screenshot then shows the very moment a headless run with the same seed reaches.
    /// </summary>
    public bool FixedSteps;

    /// <summary>Where a passing OpenGL check is remembered between starts (the data folder); null checks in full every start.</summary>
    public string? GlCheckFolder;

    /// <summary>
    /// Waits until the log is open. Called when the window's creation must end the process before
    /// <see cref="WindowHost.Run"/> could report it: raylib would crash if it went on.
    /// </summary>
    public System.Action? AwaitLog;
}
