using LifeLane.Engine.Services;

namespace LifeLane.Engine.Rendering;

/// <summary>
/// Graphics quality levels 0–3. The renderer reads <see cref="current"/> every frame, so a new
/// level takes effect, all of it, from the next drawn frame.
/// </summary>
public static class QualitySettings
{
    public static readonly string[] names = { "Low", "Medium", "High", "Ultra" };

    /// <summary>
    /// Low sees nearest, runs no effects, lights and fogs every surface at its corners (round things look smooth
    /// rather than faceted), draws no soft shadows and hides a prop near the camera at once instead of fading it;
    /// Medium sees farther, fogs at the corners, fades in one step and leaves out the fine details (the soft shadows
    /// that stand still, which cover much of the street blended); High sees farther still and does all of it
    /// per pixel. All three draw straight into the window at its size. Ultra supersamples and sees farthest. (A
    /// smaller image scaled up would save fill rate on a GPU, but on a software renderer its own image and the
    /// scaling copy cost more than the smaller image saves: the levels save on what they draw and how.)
    /// </summary>
    public static readonly QualityProfile[] profiles =
    {
        new() { level = 0, name = "Low", renderScale = 1f, antiAliasing = AntiAliasing.None, drawDistance = 70f, postEffects = false, lightPerVertex = true, fogPerVertex = true, drawsDetails = false, drawsFineDetails = false, fadeSteps = 0 },
        new() { level = 1, name = "Medium", renderScale = 1f, antiAliasing = AntiAliasing.None, drawDistance = 110f, postEffects = true, fogPerVertex = true, drawsFineDetails = false, fadeSteps = 1 },
        new() { level = 2, name = "High", renderScale = 1f, antiAliasing = AntiAliasing.None, drawDistance = 160f, postEffects = true },
        new() { level = 3, name = "Ultra", renderScale = 1f, antiAliasing = AntiAliasing.Supersample2x, drawDistance = 250f, postEffects = true },
    };

    public const int DefaultLevel = 2;

    private static int s_level = DefaultLevel;

    public static int GetQualityLevel() => s_level;

    public static QualityProfile current => profiles[s_level];

    /// <summary>Out-of-range levels are clamped, with a warning.</summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        if (level < 0 || level >= profiles.Length)
        {
            int clamped = level < 0 ? 0 : profiles.Length - 1;
            Log.Warning("quality level " + level + " does not exist; using " + clamped + " (" + names[clamped] + ")");
            level = clamped;
        }
        s_level = level;
    }
}
