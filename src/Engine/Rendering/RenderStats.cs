namespace LifeLane.Engine.Rendering;

/// <summary>What the renderer did and used in the last drawn frame (read by tests, the benchmark and the overlay).</summary>
public sealed class RenderStats
{
    public int frames;
    public int qualityLevel;
    public float renderScale;
    public AntiAliasing antiAliasing;
    public float drawDistance;
    public bool postEffects;

    /// <summary>Size of the image the main screen camera drew the scene into.</summary>
    public int sceneWidth;
    public int sceneHeight;

    public int cameras;
    public int renderersConsidered;
    public int culledByDistance;
    public int culledByFrustum;
    public int renderersDrawn;
    public int batches;
    public int instancedBatches;
    public int drawCalls;

    /// <summary>Component passes (image effects) that ran.</summary>
    public int effectPasses;

    /// <summary>Full-screen draws of any kind (effects, filters, scaling copies).</summary>
    public int blits;

    internal void BeginFrame(QualityProfile profile)
    {
        frames++;
        qualityLevel = profile.level;
        renderScale = profile.renderScale;
        antiAliasing = profile.antiAliasing;
        drawDistance = profile.drawDistance;
        postEffects = profile.postEffects;
        sceneWidth = 0;
        sceneHeight = 0;
        cameras = 0;
        renderersConsidered = 0;
        culledByDistance = 0;
        culledByFrustum = 0;
        renderersDrawn = 0;
        batches = 0;
        instancedBatches = 0;
        drawCalls = 0;
        effectPasses = 0;
        blits = 0;
    }
}
