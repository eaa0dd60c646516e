namespace LifeLane.Engine.UI.Layout;

/// <summary>A corner, an edge's middle or the centre of the parent, where a rectangle sits with its own matching point.</summary>
public enum UiAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
