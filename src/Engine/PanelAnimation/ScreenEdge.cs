namespace LifeLane.Engine.PanelAnimation;

/// <summary>A side of the canvas an element slides in from or out to (on top of its offset).</summary>
public enum ScreenEdge
{
    None,
    Left,
    Right,
    Top,
    Bottom,
}
