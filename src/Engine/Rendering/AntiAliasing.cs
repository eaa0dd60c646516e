namespace LifeLane.Engine.Rendering;

/// <summary>How edges are smoothed. Multisampling is fixed when the window opens, so the levels use passes instead.</summary>
public enum AntiAliasing
{
    None,

    /// <summary>A full-screen edge-blur pass over the finished image (it doubles as the scaling copy).</summary>
    EdgeFilter,

    /// <summary>The scene is drawn at twice the size and filtered down.</summary>
    Supersample2x,
}
