namespace LifeLane.Engine.Timing;

/// <summary>The engine's clock. Nothing in the game reads the wall clock; headless runs step it by a fixed amount.</summary>
public static class Time
{
    private static double s_time;
    private static double s_unscaledTime;
    private static double s_sceneLoadTime;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float deltaTime { get; private set; }

    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the application started.</summary>
    public static float time => (float)s_time;

    public static double timeAsDouble => s_time;

    public static float unscaledTime => (float)s_unscaledTime;

    public static double unscaledTimeAsDouble => s_unscaledTime;

    /// <summary>Scaled seconds since the current scene went live.</summary>
    public static float timeSinceLevelLoad => (float)(s_time - s_sceneLoadTime);

    public static int frameCount { get; private set; }

    public static float timeScale { get; set; } = 1f;

    /// <summary>The longest step a frame may take, so that a stall does not tunnel the runner through walls.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 10f;

    internal static void Reset()
    {
        s_time = 0;
        s_unscaledTime = 0;
        s_sceneLoadTime = 0;
        deltaTime = 0;
        unscaledDeltaTime = 0;
        frameCount = 0;
        timeScale = 1f;
    }

    internal static void Advance(float realSeconds)
    {
        if (realSeconds < 0f) realSeconds = 0f;
        if (realSeconds > maximumDeltaTime) realSeconds = maximumDeltaTime;
        frameCount++;
        unscaledDeltaTime = realSeconds;
        s_unscaledTime += realSeconds;
        float scale = timeScale < 0f ? 0f : timeScale;
        deltaTime = realSeconds * scale;
        s_time += deltaTime;
    }

    internal static void MarkSceneLoaded() => s_sceneLoadTime = s_time;
}
