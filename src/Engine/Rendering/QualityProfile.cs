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

    /// <summary>Every lit surface is lit at its corners, round ones too (they look smooth rather than faceted).</summary>
    public bool lightPerVertex { get; init; }

    /// <summary>The fog is worked out at the corners of each face rather than at each pixel.</summary>
    public bool fogPerVertex { get; init; }

    /// <summary>Renderers marked as a <see cref="MeshRenderer.detail"/> (soft shadows and the like) are drawn.</summary>
    public bool drawsDetails { get; init; } = true;

    /// <summary>Details also marked <see cref="MeshRenderer.fineDetail"/> are drawn (only where <see cref="drawsDetails"/> holds too).</summary>
    public bool drawsFineDetails { get; init; } = true;

    /// <summary>See-through steps a prop may take as it fades near the camera (0: it goes at once, halfway through its fade).</summary>
    public int fadeSteps { get; init; } = 3;

    /// <summary>Factor from the window's size to the scene image's size.</summary>
    public float pixelScale => renderScale * (antiAliasing == AntiAliasing.Supersample2x ? 2f : 1f);

    public override string ToString() => name;
}
