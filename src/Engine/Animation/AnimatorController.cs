/*
 * Holds the shared description of a state machine and compiles its names into number-indexed
 * tables for Animator to read each frame. The Add methods and AnyStateTo collect parameters,
 * states and transitions, and raise version whenever they add something. An Animator compares that
 * number with the one it bound to; when they differ it calls EnsureCompiled, then resizes its own
 * tables to match. Playback values such as current parameter settings and play time stay in each
 * Animator, so many can share one controller.
 */
using System.Collections.Generic;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Animation;

/// <summary>
/// The state machine of one kind of character, shared by all its animators: parameters, states
/// with clips, transitions (from a state or from any state) and a default state. Build it fully
/// before the first animator plays it; it is compiled into lookup tables on first use.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// Parameters are only ever appended, so an index once given stays valid. Animator relies on
    /// this when the controller grows: it extends its value arrays and keeps the values already
    /// written.
    /// </summary>
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new();
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new();
    internal readonly List<AnimatorTransition> anyStateTransitions = new();
    /// <summary>
    /// Parallel to channelParts: the position in both lists is the channel number, which also
    /// indexes each state's trackByChannel and the animator's rig arrays. EnsureCompiled refills
    /// both lists.
    /// </summary>
    internal readonly List<string> channelPaths = new();
    internal readonly List<ChannelParts> channelParts = new();
    private readonly HashSet<string> _warnedNames = new();
    /// <summary>
    /// Starts below the first version, 0, so the first EnsureCompiled does the work even for an
    /// empty controller.
    /// </summary>
    private int _compiledVersion = -1;

    public AnimatorController(string name) => this.name = name;

    public string name { get; }

    /// <summary>
    /// Setting this does not raise version; Animator reads it directly when it has no current
    /// state.
    /// </summary>
    public AnimatorState? defaultState { get; set; }

    public IReadOnlyList<AnimatorParameter> parameters => _parameters;

    public IReadOnlyList<AnimatorState> states => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>Bumped by every change; animators rebind when it moves.</summary>
    public int version { get; private set; }

    /// <summary>
    /// Indexed by a state's eventBase plus the event's place in its clip, in step with eventState.
    /// </summary>
    internal AnimationEvent[] eventByIndex = System.Array.Empty<AnimationEvent>();

    /// <summary>The state that owns each event index.</summary>
    internal AnimatorState[] eventState = System.Array.Empty<AnimatorState>();

    public AnimatorParameter AddParameter(string parameterName, AnimatorParameterType type)
    {
        if (_parameterIndex.TryGetValue(parameterName, out int existing))
        {
            var p = _parameters[existing];
            if (p.type != type) Log.Warning("Animator controller '" + name + "': parameter '" + parameterName + "' already exists as " + p.type + ".");
            // A repeated name returns the existing parameter with its first type, whatever type
            // was asked for, and leaves version alone.
            return p;
        }
        var param = new AnimatorParameter(parameterName, type);
        _parameterIndex[parameterName] = _parameters.Count;
        _parameters.Add(param);
        version++;
        return param;
    }

    public AnimatorParameter AddTrigger(string parameterName) => AddParameter(parameterName, AnimatorParameterType.Trigger);

    public AnimatorParameter AddBool(string parameterName, bool defaultValue = false)
    {
        var p = AddParameter(parameterName, AnimatorParameterType.Bool);
        // Also overwrites the default of a parameter that already existed. That alone does not
        // raise version, so a bound animator picks it up only when it next resets its parameters.
        p.defaultBool = defaultValue;
        return p;
    }

    public AnimatorParameter AddFloat(string parameterName, float defaultValue = 0f)
    {
        var p = AddParameter(parameterName, AnimatorParameterType.Float);
        p.defaultFloat = defaultValue;
        return p;
    }

    public AnimatorParameter AddInt(string parameterName, int defaultValue = 0)
    {
        var p = AddParameter(parameterName, AnimatorParameterType.Int);
        p.defaultInt = defaultValue;
        return p;
    }

    /// <summary>Adds a state; the first state added becomes the default.</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip)
    {
        if (_stateByName.TryGetValue(stateName, out var existing))
        {
            Log.Warning("Animator controller '" + name + "': state '" + stateName + "' already exists.");
            // The clip passed in is ignored here; the existing state keeps its own.
            return existing;
        }
        var s = new AnimatorState(this, stateName, clip, _states.Count);
        _states.Add(s);
        _stateByName[stateName] = s;
        defaultState ??= s;
        version++;
        return s;
    }

    public AnimatorState? FindState(string stateName) => _stateByName.TryGetValue(stateName, out var s) ? s : null;

    /// <summary>A transition that can leave whichever state is playing.</summary>
    public AnimatorTransition AnyStateTo(AnimatorState destination)
    {
        var t = new AnimatorTransition(this, destination);
        anyStateTransitions.Add(t);
        version++;
        return t;
    }

    internal void MarkChanged() => version++;

    public int ParameterIndex(string parameterName) => _parameterIndex.TryGetValue(parameterName, out int i) ? i : -1;

    /// <summary>Logs the first use of an unknown name only, so a frame-by-frame writer does not flood the log.</summary>
    internal void WarnUnknownParameter(string parameterName)
    {
        // The set belongs to the controller, so a name is reported once for all animators sharing
        // it.
        if (_warnedNames.Add(parameterName))
            Log.Warning("Animator controller '" + name + "' has no parameter '" + parameterName + "'.");
    }

    /// <summary>Builds the channel and event tables once per version of the controller.</summary>
    internal void EnsureCompiled()
    {
        if (_compiledVersion == version) return;
        channelPaths.Clear();
        channelParts.Clear();
        var index = new Dictionary<string, int>();
        foreach (var s in _states)
        {
            if (s.clip == null) continue;
            foreach (var t in s.clip.tracks)
            {
                if (!index.TryGetValue(t.path, out int ch))
                {
                    ch = channelPaths.Count;
                    index[t.path] = ch;
                    channelPaths.Add(t.path);
                    channelParts.Add(ChannelParts.None);
                }
                // Gathers the parts moved by any state's clip on this path. If one clip moves an
                // arm and another does not, the arm's channel is still written in both states, the
                // second using the rest pose.
                var parts = channelParts[ch];
                if (t.HasPosition) parts |= ChannelParts.Position;
                if (t.HasRotation) parts |= ChannelParts.Rotation;
                if (t.HasScale) parts |= ChannelParts.Scale;
                channelParts[ch] = parts;
            }
        }
        var allEvents = new List<AnimationEvent>();
        var owners = new List<AnimatorState>();
        // Needs a second pass because the arrays are sized by the final channel count, known only
        // once every clip has been seen.
        foreach (var s in _states)
        {
            s.trackByChannel = new TransformTrack?[channelPaths.Count];
            // Event numbers run on from state to state: if the first state has 2 events and the
            // second 3, their bases are 0 and 2, and the second state's last event is number 4.
            s.eventBase = allEvents.Count;
            // Without a clip the length is 0, which Animator counts as already played through once
            // (normalized time 1).
            s.clipLength = s.clip?.length ?? 0f;
            s.clipLoops = s.clip?.loop ?? false;
            if (s.clip == null) continue;
            // If two tracks of a clip share a path, the later one takes the channel.
            foreach (var t in s.clip.tracks) s.trackByChannel[index[t.path]] = t;
            foreach (var e in s.clip.events)
            {
                allEvents.Add(e);
                owners.Add(s);
            }
        }
        eventByIndex = allEvents.ToArray();
        eventState = owners.ToArray();
        foreach (var s in _states)
        {
            foreach (var t in s.transitions) Resolve(t, s.name);
        }
        foreach (var t in anyStateTransitions) Resolve(t, "any state");
        _compiledVersion = version;
    }

    private void Resolve(AnimatorTransition t, string from)
    {
        foreach (var c in t.conditions)
        {
            // Looked up again at every compile, so a condition may name a parameter that is added
            // after it. An unknown name gives -1, which makes Animator.Passes refuse the
            // transition.
            c.parameterIndex = ParameterIndex(c.parameter);
            if (c.parameterIndex < 0)
                Log.Warning("Animator controller '" + name + "': the transition from " + from + " to " + t.destination.name + " tests the unknown parameter '" + c.parameter + "'; it is never taken.");
        }
    }

    public override string ToString() => name;
}
