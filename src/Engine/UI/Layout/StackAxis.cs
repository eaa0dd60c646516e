namespace LifeLane.Engine.UI.Layout;

/// <summary>How a rectangle places its children: not at all, top to bottom, or left to right.</summary>
public enum StackAxis
{
    None,
    Vertical,
    Horizontal,
}
