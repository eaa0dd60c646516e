namespace LifeLane.Engine.Animation;

/// <summary>One test of a transition; all of a transition's conditions must hold.</summary>
public sealed class AnimatorCondition
{
    public AnimatorCondition(string parameter, ConditionMode mode, float threshold)
    {
        this.parameter = parameter;
        this.mode = mode;
        this.threshold = threshold;
    }

    public string parameter { get; }

    public ConditionMode mode { get; }

    public float threshold { get; }

    /// <summary>Index into the controller's parameters; -1 when the name is unknown (the condition never holds).</summary>
    internal int parameterIndex = -1;
}
