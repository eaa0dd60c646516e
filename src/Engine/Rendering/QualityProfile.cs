namespace LifeLane.Engine.Rendering;

/// <summary>What one graphics quality level costs the back end.</summary>
public sealed class QualityProfile
{
    public int level { get; init; }

    public string name { get; init; } = "";

    /// <summary>Size of the drawn scene relative to the window (before supersampling).</summary>
    public float renderScale { get; init; } = 1f;

    public AntiAliasing antiAliasing { get; init; }

    /// <summary>Renderers whose bounds lie farther than this from the camera are not drawn.</summary>
    public float drawDistance { get; init; } = 160f;

    /// <summary>Camera post-effects (full-screen passes of components on the camera) run.</summary>
    public bool postEffects { get; init; } = true;

    /// <summary>Factor from the window's size to the scene image's size.</summary>
    public float pixelScale => renderScale * (antiAliasing == AntiAliasing.Supersample2x ? 2f : 1f);

    public override string ToString() => name;
}
