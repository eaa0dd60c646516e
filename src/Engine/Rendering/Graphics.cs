using LifeLane.Engine.Services;

namespace LifeLane.Engine.Rendering;

/// <summary>Drawing commands for full-screen passes; they reach the device that is drawing the current frame.</summary>
public static class Graphics
{
    private static bool s_warnedIdle;

    /// <summary>The device of the frame being drawn; null between frames.</summary>
    internal static IRenderDevice? activeDevice;

    internal static RenderStats? activeStats;

    /// <summary>Copies <paramref name="source"/> over <paramref name="destination"/> (null: the screen).</summary>
    public static void Blit(RenderTexture source, RenderTexture? destination) => Blit(source, destination, null);

    /// <summary>
    /// Draws <paramref name="source"/> over <paramref name="destination"/> (null: the screen) through
    /// <paramref name="material"/>'s shader: texture0 is the source, the material's properties are its uniforms.
    /// </summary>
    public static void Blit(RenderTexture source, RenderTexture? destination, Material? material)
    {
        if (source == null)
        {
            Log.Warning("Graphics.Blit without a source image is ignored");
            return;
        }
        var device = activeDevice;
        if (device == null)
        {
            if (!s_warnedIdle)
            {
                s_warnedIdle = true;
                Log.Warning("Graphics.Blit outside a camera's image pass is ignored");
            }
            return;
        }
        if (source == destination)
        {
            Log.Warning("Graphics.Blit into its own source is ignored");
            return;
        }
        if (activeStats != null) activeStats.blits++;
        device.Blit(source, destination, material);
    }
}
