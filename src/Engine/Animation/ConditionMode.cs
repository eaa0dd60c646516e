namespace LifeLane.Engine.Animation;

/// <summary>The test a transition condition makes on its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A trigger is set or a bool is true.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
