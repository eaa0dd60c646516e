using System;

namespace LifeLane.Engine.Rendering;

/// <summary>Graphics quality levels 0–3. The back end reads the level each frame and sizes its costs by it.</summary>
public static class QualitySettings
{
    public static readonly string[] names = { "Low", "Medium", "High", "Ultra" };

    private static int s_level = 2;

    public static int GetQualityLevel() => s_level;

    /// <summary>Out-of-range levels are clamped.</summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        s_level = Math.Clamp(level, 0, names.Length - 1);
    }
}
