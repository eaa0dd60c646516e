using System.Collections.Generic;

namespace LifeLane.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when all conditions hold and,
/// with an exit time, once the source state has played that fraction of its clip. Triggers it
/// tests are cleared when it is taken. The new state fades in over <see cref="duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditions = new(2);

    private readonly AnimatorController _owner;

    internal AnimatorTransition(AnimatorController owner, AnimatorState destination)
    {
        _owner = owner;
        this.destination = destination;
    }

    public AnimatorState destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool hasExitTime;

    /// <summary>Fraction of the source clip (1 = its end); counted over all loops played.</summary>
    public float exitTime = 1f;

    /// <summary>Cross-fade seconds.</summary>
    public float duration;

    /// <summary>For transitions from any state: may it restart the state that is playing?</summary>
    public bool canTransitionToSelf;

    /// <summary>Taken when the trigger is set (or the bool is true).</summary>
    public AnimatorTransition When(string parameter) => Add(parameter, ConditionMode.If, 0f);

    public AnimatorTransition WhenBool(string parameter, bool value) => Add(parameter, value ? ConditionMode.If : ConditionMode.IfNot, 0f);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, ConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, ConditionMode.Less, threshold);

    public AnimatorTransition WhenEquals(string parameter, int value) => Add(parameter, ConditionMode.Equals, value);

    /// <summary>Waits until the source state has played <paramref name="normalizedTime"/> of its clip.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime < 0f || !float.IsFinite(normalizedTime) ? 1f : normalizedTime;
        _owner.MarkChanged();
        return this;
    }

    public AnimatorTransition Over(float seconds)
    {
        duration = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        canTransitionToSelf = allow;
        _owner.MarkChanged();
        return this;
    }

    public AnimatorTransition Add(string parameter, ConditionMode mode, float threshold)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        _owner.MarkChanged();
        return this;
    }
}
