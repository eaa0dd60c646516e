namespace LifeLane.Engine.Rendering;

/// <summary>How edges are smoothed. Multisampling is fixed when the window opens, so the levels supersample instead.</summary>
public enum AntiAliasing
{
    None,

    /// <summary>The scene is drawn at twice the size and filtered down.</summary>
    Supersample2x,
}
