using System.Collections.Generic;

namespace LifeLane.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, at what speed, and its ways out.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new(4);

    /// <summary>Track of each controller channel in this state's clip, or null (filled when the controller is compiled).</summary>
    internal TransformTrack?[] trackByChannel = System.Array.Empty<TransformTrack?>();

    /// <summary>Index of this state's first event among all events of the controller.</summary>
    internal int eventBase;

    /// <summary>The clip's length and looping, read once when the controller is compiled.</summary>
    internal double clipLength;
    internal bool clipLoops;

    private readonly AnimatorController _owner;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip, int index)
    {
        _owner = owner;
        this.name = name;
        this.clip = clip;
        this.index = index;
    }

    public string name { get; }

    /// <summary>The motion; a state without a clip holds the rig at its rest pose.</summary>
    public AnimationClip? clip { get; }

    public int index { get; }

    public float speed = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorTransition To(AnimatorState destination)
    {
        var t = new AnimatorTransition(_owner, destination);
        transitions.Add(t);
        _owner.MarkChanged();
        return t;
    }

    public override string ToString() => name;
}
