namespace LifeLane.Engine.PanelAnimation;

/// <summary>Which animated elements a play call moves.</summary>
public enum PanelPlayMode
{
    Self,
    SelfAndChildren,
    ChildrenOnly,
}
