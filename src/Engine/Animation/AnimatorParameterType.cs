namespace LifeLane.Engine.Animation;

public enum AnimatorParameterType
{
    /// <summary>Set by a call, cleared when a transition uses it.</summary>
    Trigger,
    Bool,
    Float,
    Int,
}
