namespace LifeLane.Engine.Timing;

/// <summary>What a sequence waits for before its next step. A value type, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Duration = seconds;
    }

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    /// <summary>Resume in the next frame, after the frame steps.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume at the end of this frame, after the after-frame steps.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);

    /// <summary>Resume once this many seconds of scaled game time have passed.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resume once this many seconds of unscaled time have passed (menus while the game is paused).</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}

internal enum WaitKind
{
    NextFrame = 0,
    Seconds,
    RealSeconds,
    EndOfFrame,
}
