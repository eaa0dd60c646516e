using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.Animation;

/// <summary>
/// Plays a shared <see cref="AnimatorController"/> on this object's rig. Parameters written here
/// are read when the animators are evaluated, after the frame steps; a trigger stays set until a
/// transition uses it. Without a controller every parameter call is ignored.
/// The rig (child transforms named by the clips' paths) is looked up and its rest pose recorded
/// at the first evaluation; parts that the playing clips do not animate are held at that pose.
/// One transition is taken per frame; during a cross-fade only transitions from any state are
/// looked at. When the object is switched off the animator starts over from its default state.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int MaxLoopsPerStep = 1000;

    public AnimatorController? controller;

    /// <summary>Playback rate of the whole animator; 0 pauses it.</summary>
    public float speed = 1f;

    public bool useUnscaledTime;

    /// <summary>Keep state and parameters when the object is switched off (off: it starts over).</summary>
    public bool keepStateOnDisable;

    [NotCopied] private AnimatorController? _bound;
    [NotCopied] private int _boundVersion = -1;
    [NotCopied] private float[] _floats = Array.Empty<float>();
    [NotCopied] private int[] _ints = Array.Empty<int>();
    [NotCopied] private bool _rigBound;
    [NotCopied] private Transform?[] _rig = Array.Empty<Transform?>();
    [NotCopied] private Vector3[] _restPosition = Array.Empty<Vector3>();
    [NotCopied] private Quaternion[] _restRotation = Array.Empty<Quaternion>();
    [NotCopied] private Vector3[] _restScale = Array.Empty<Vector3>();
    [NotCopied] private Action?[] _eventCalls = Array.Empty<Action?>();
    [NotCopied] private int[] _eventBoundFor = Array.Empty<int>();
    [NotCopied] private readonly List<int> _firedEvents = new(8);
    [NotCopied] private AnimatorState? _current;
    [NotCopied] private double _currentTime;
    [NotCopied] private bool _currentFresh;
    [NotCopied] private AnimatorState? _next;
    [NotCopied] private double _nextTime;
    [NotCopied] private bool _nextFresh;
    [NotCopied] private float _fadeElapsed;
    [NotCopied] private float _fadeDuration;
    [NotCopied] private bool _warnedSpeed;
    [NotCopied] private int _writes;
    [NotCopied] private int _entries;
    [NotCopied] private AnimatorState? _restingIn;
    [NotCopied] private int _restingWrites;
    [NotCopied] private ChannelParts[] _restingMoves = Array.Empty<ChannelParts>();
    [NotCopied] private bool[] _rigCarriesBodies = Array.Empty<bool>();
    [NotCopied] private bool _restingUnseenAllowed;
    [NotCopied] internal int systemIndex = -1;

    /// <summary>This one always the long way (tests set it on a twin to check the short way against).</summary>
    [NotCopied] internal bool evaluateInFull;

    /// <summary>Name of the state playing (the one being left during a cross-fade); "" before the first evaluation.</summary>
    public string currentStateName => _current?.name ?? "";

    /// <summary>Name of the state fading in, or "".</summary>
    public string nextStateName => _next?.name ?? "";

    public bool IsInTransition => _next != null;

    /// <summary>Weight of the incoming state, 0 → 1 over the transition; 0 when none runs.</summary>
    public float transitionProgress => _next == null ? 0f : Mathx.Clamp01(_fadeDuration <= 0f ? 1f : _fadeElapsed / _fadeDuration);

    /// <summary>Seconds the current state has played (not wrapped for loops).</summary>
    public float currentStateTime => (float)_currentTime;

    /// <summary>Passes of the current clip played so far: 0.5 is half way through the first pass.</summary>
    public float GetCurrentStateNormalizedTime() => _current == null ? 0f : (float)Normalized(_current, _currentTime);

    /// <summary>True while the named state plays or fades in.</summary>
    public bool IsInState(string stateName)
        => (_current != null && _current.name == stateName) || (_next != null && _next.name == stateName);

    public bool HasParameter(string parameterName) => controller != null && controller.ParameterIndex(parameterName) >= 0;

    public void SetTrigger(string parameterName) => SetInt(parameterName, 1);

    public void ResetTrigger(string parameterName) => SetInt(parameterName, 0);

    public void SetBool(string parameterName, bool value) => SetInt(parameterName, value ? 1 : 0);

    public bool GetBool(string parameterName)
    {
        int i = Index(parameterName);
        return i >= 0 && _ints[i] != 0;
    }

    /// <summary>True while the trigger waits for a transition to use it.</summary>
    public bool IsTriggerSet(string parameterName) => GetBool(parameterName);

    public void SetInteger(string parameterName, int value) => SetInt(parameterName, value);

    public int GetInteger(string parameterName)
    {
        int i = Index(parameterName);
        return i >= 0 ? _ints[i] : 0;
    }

    public void SetFloat(string parameterName, float value)
    {
        int i = Index(parameterName);
        if (i < 0) return;
        _floats[i] = value;
        _writes++;
    }

    public float GetFloat(string parameterName)
    {
        int i = Index(parameterName);
        return i >= 0 ? _floats[i] : 0f;
    }

    /// <summary>Jumps to a state at once, without a fade.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = FindStateOrWarn(stateName);
        if (s == null) return;
        Enter(s);
        if (normalizedTime > 0f && float.IsFinite(normalizedTime)) _currentTime = normalizedTime * s.clipLength;
    }

    /// <summary>Fades from whatever plays to a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        var s = FindStateOrWarn(stateName);
        if (s == null) return;
        if (_current == null || !(seconds > 0f)) { Enter(s); return; }
        BeginFade(s, seconds);
    }

    /// <summary>Looks the rig up again and records its present pose as the rest pose.</summary>
    public void Rebind()
    {
        _rigBound = false;
        if (controller != null)
        {
            EnsureBound();
            BindRig();
        }
    }

    protected internal override void Awake() => EnsureBound();

    protected internal override void OnEnable() => gameObject.scene.GetSystem<AnimatorSystem>().Add(this);

    protected internal override void OnDisable()
    {
        gameObject.scene.FindSystem<AnimatorSystem>()?.Remove(this);
        if (keepStateOnDisable) return;
        _current = null;
        _next = null;
        ResetParameters();
    }

    /// <summary>One step of the state machine, the pose and the events; called by <see cref="AnimatorSystem"/>.</summary>
    /// <remarks>
    /// A resting animator out of <paramref name="sight"/> only plays its clip on, and writes the pose it has
    /// reached once it comes into sight.
    /// </remarks>
    internal void Evaluate(AnimatorSight? sight = null, bool inFull = false)
    {
        var ctrl = controller;
        if (ctrl == null) return;
        inFull |= evaluateInFull;
        if (!inFull && IsResting(ctrl))
        {
            // Nothing that could move it on has changed: the clip plays on and no transition can pass. Its events
            // are looked for only in the stretch of clip time just played, as the long way does, seen or not.
            float step = (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * SaneSpeed();
            var cur = _current!;
            double from = _currentTime;
            _currentTime += step * Math.Max(0f, cur.speed);
            if (cur.clip!.events.Count > 0) CollectEvents(cur, from, _currentTime, false);
            if (!_restingUnseenAllowed || sight == null || sight.Sees(transform.position)) WriteRestingPose(ctrl);
            DispatchEvents(ctrl);
            return;
        }
        EnsureBound();
        if (!_rigBound) BindRig();
        if (_current == null)
        {
            var first = ctrl.defaultState;
            if (first == null) return;
            Enter(first);
        }
        float dt = (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * SaneSpeed();
        int entries = _entries;
        bool fading = _next != null;
        if (_next == null) TryTransitions(ctrl);
        else TryInterrupt(ctrl);
        Advance(dt);
        if (_next != null && _fadeElapsed >= _fadeDuration)
        {
            _current = _next;
            _currentTime = _nextTime;
            _currentFresh = _nextFresh;
            _next = null;
        }
        WritePose(ctrl);
        DispatchEvents(ctrl);
        if (!inFull && !fading && entries == _entries && _next == null && !IsDestroyed && CanRest(ctrl, _current!)) Rest();
        else _restingIn = null;
    }

    /// <summary>True while the state it rested in still plays, unchanged, with its parameters as they were.</summary>
    private bool IsResting(AnimatorController ctrl)
        => _restingIn != null && _restingIn == _current && _next == null && _writes == _restingWrites
            && ctrl == _bound && ctrl.version == _boundVersion && _rigBound;

    private void Rest()
    {
        var s = _current!;
        for (int ch = 0; ch < _restingMoves.Length; ch++)
        {
            var track = ch < s.trackByChannel.Length ? s.trackByChannel[ch] : null;
            var moves = ChannelParts.None;
            if (track != null)
            {
                if (track.positions.Count > 1) moves |= ChannelParts.Position;
                if (track.rotations.Count > 1) moves |= ChannelParts.Rotation;
                if (track.scales.Count > 1) moves |= ChannelParts.Scale;
            }
            // A collider or body below is kept up to date by every write, which also keeps it awake.
            _restingMoves[ch] = _rigCarriesBodies[ch] ? ChannelParts.Position | ChannelParts.Rotation | ChannelParts.Scale : moves;
        }
        _restingUnseenAllowed = true;
        for (int ch = 0; ch < _rigCarriesBodies.Length; ch++) if (_rigCarriesBodies[ch]) _restingUnseenAllowed = false;
        _restingIn = s;
        _restingWrites = _writes;
    }

    /// <summary>
    /// The pose of a resting state: the parts its clip moves are written; a part held still is written only if
    /// something else moved it, so a spinning coin costs one rotation.
    /// </summary>
    private void WriteRestingPose(AnimatorController ctrl)
    {
        var cur = _current!;
        float t = ClipTime(cur, _currentTime);
        var parts = ctrl.channelParts;
        for (int ch = 0; ch < _rig.Length; ch++)
        {
            var tr = _rig[ch];
            if (tr == null) continue;
            var p = parts[ch];
            var moves = _restingMoves[ch];
            if ((p & ChannelParts.Position) != 0)
            {
                var v = SamplePosition(cur, t, ch);
                if ((moves & ChannelParts.Position) != 0 || tr.localPosition != v) tr.localPosition = v;
            }
            if ((p & ChannelParts.Rotation) != 0)
            {
                var q = SampleRotation(cur, t, ch);
                if ((moves & ChannelParts.Rotation) != 0 || tr.localRotation != q) tr.localRotation = q;
            }
            if ((p & ChannelParts.Scale) != 0)
            {
                var v = SampleScale(cur, t, ch);
                if ((moves & ChannelParts.Scale) != 0 || tr.localScale != v) tr.localScale = v;
            }
        }
    }

    /// <summary>
    /// A looping state whose every way out waits on a parameter: while the parameters stand, each frame only
    /// plays the clip on (and fires the events it passes).
    /// </summary>
    private static bool CanRest(AnimatorController ctrl, AnimatorState s)
    {
        if (!s.clipLoops || s.clip == null) return false;
        for (int i = 0; i < s.transitions.Count; i++) if (s.transitions[i].hasExitTime) return false;
        var any = ctrl.anyStateTransitions;
        for (int i = 0; i < any.Count; i++) if (any[i].hasExitTime) return false;
        return true;
    }

    private float SaneSpeed()
    {
        if (speed >= 0f && float.IsFinite(speed)) return speed;
        if (!_warnedSpeed)
        {
            _warnedSpeed = true;
            Log.Warning("Animator on '" + name + "': speed " + speed + " is not supported; playing at 0.");
        }
        return 0f;
    }

    private void SetInt(string parameterName, int value)
    {
        int i = Index(parameterName);
        if (i < 0) return;
        _ints[i] = value;
        _writes++;
    }

    private int Index(string parameterName)
    {
        var ctrl = controller;
        if (ctrl == null) return -1;
        EnsureBound();
        int i = ctrl.ParameterIndex(parameterName);
        if (i < 0) ctrl.WarnUnknownParameter(parameterName);
        return i;
    }

    private AnimatorState? FindStateOrWarn(string stateName)
    {
        var ctrl = controller;
        if (ctrl == null) return null;
        EnsureBound();
        var s = ctrl.FindState(stateName);
        if (s == null) Log.Warning("Animator controller '" + ctrl.name + "' has no state '" + stateName + "'.");
        return s;
    }

    private void EnsureBound()
    {
        var ctrl = controller;
        if (ctrl == null || (ctrl == _bound && ctrl.version == _boundVersion)) return;
        ctrl.EnsureCompiled();
        bool sameController = ctrl == _bound;
        _bound = ctrl;
        _boundVersion = ctrl.version;
        int n = ctrl.parameters.Count;
        if (sameController && _ints.Length <= n)
        {
            // The controller grew while being built: keep the values written so far.
            int old = _ints.Length;
            Array.Resize(ref _ints, n);
            Array.Resize(ref _floats, n);
            for (int i = old; i < n; i++) ResetParameter(ctrl, i);
        }
        else
        {
            _ints = new int[n];
            _floats = new float[n];
            ResetParameters();
            _current = null;
            _next = null;
        }
        _eventCalls = new Action?[ctrl.eventByIndex.Length];
        _eventBoundFor = new int[ctrl.eventByIndex.Length];
        Array.Fill(_eventBoundFor, -1);
        _next = null;
        _rigBound = false;
    }

    private void ResetParameters()
    {
        var ctrl = _bound;
        if (ctrl == null) return;
        _writes++;
        for (int i = 0; i < _ints.Length && i < ctrl.parameters.Count; i++) ResetParameter(ctrl, i);
    }

    private void ResetParameter(AnimatorController ctrl, int i)
    {
        var p = ctrl.parameters[i];
        _floats[i] = p.type == AnimatorParameterType.Float ? p.defaultFloat : 0f;
        _ints[i] = p.type switch
        {
            AnimatorParameterType.Bool => p.defaultBool ? 1 : 0,
            AnimatorParameterType.Int => p.defaultInt,
            _ => 0,
        };
    }

    private void BindRig()
    {
        var ctrl = _bound!;
        int n = ctrl.channelPaths.Count;
        SizeRig(n);
        _restingIn = null;
        for (int ch = 0; ch < n; ch++)
        {
            var t = FindByPath(transform, ctrl.channelPaths[ch]);
            if (t == null)
            {
                Log.Warning("Animator on '" + name + "': no child '" + ctrl.channelPaths[ch] + "' for controller '" + ctrl.name + "'.");
                _restRotation[ch] = Quaternion.Identity;
                _restScale[ch] = Vector3.One;
                continue;
            }
            _rig[ch] = t;
            _rigCarriesBodies[ch] = t.GetComponentInChildren<Physics.Collider>(true) != null || t.GetComponentInChildren<Physics.Rigidbody>(true) != null;
            _restPosition[ch] = t.localPosition;
            _restRotation[ch] = t.localRotation;
            _restScale[ch] = t.localScale;
        }
        _rigBound = true;
        BindEventsAhead(ctrl);
    }

    // Events that have a receiver already are bound with the rig, so that the first one to fire makes nothing
    // in its frame; one without a receiver is left for its first firing, which says so.
    private void BindEventsAhead(AnimatorController ctrl)
    {
        int componentCount = gameObject.components.Count;
        for (int e = 0; e < _eventCalls.Length && e < ctrl.eventByIndex.Length; e++)
        {
            if (_eventBoundFor[e] == componentCount) continue;
            var call = Receivers(ctrl.eventByIndex[e]);
            if (call == null) continue;
            _eventCalls[e] = call;
            _eventBoundFor[e] = componentCount;
        }
    }

    // The rig's tables, made once for the controller's channels and cleared for every later binding.
    private void SizeRig(int n)
    {
        if (_rig.Length != n)
        {
            _rig = new Transform?[n];
            _restPosition = new Vector3[n];
            _restRotation = new Quaternion[n];
            _restScale = new Vector3[n];
            _restingMoves = new ChannelParts[n];
            _rigCarriesBodies = new bool[n];
            return;
        }
        Array.Clear(_rig);
        Array.Clear(_restPosition);
        Array.Clear(_restRotation);
        Array.Clear(_restScale);
        Array.Clear(_restingMoves);
        Array.Clear(_rigCarriesBodies);
    }

    /// <summary>
    /// Makes now what the first wake and the first evaluation would make (the parameter, event and rig tables),
    /// so that an animator first switched on in play makes nothing. The rig is still looked up, and its rest
    /// pose taken, at the first evaluation.
    /// </summary>
    public void Prepare()
    {
        if (controller == null) return;
        EnsureBound();
        var ctrl = _bound!;
        if (!_rigBound && _rig.Length != ctrl.channelPaths.Count) SizeRig(ctrl.channelPaths.Count);
        BindEventsAhead(ctrl);
    }

    // Walks the path a part at a time: splitting it would make garbage at every binding.
    private static Transform? FindByPath(Transform root, string path)
    {
        var t = root;
        int start = 0;
        while (start <= path.Length && t != null)
        {
            int end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            var part = path.AsSpan(start, end - start);
            if (part.Length > 0) t = Child(t, part);
            start = end + 1;
        }
        return t;
    }

    private static Transform? Child(Transform parent, ReadOnlySpan<char> childName)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var c = parent.GetChild(i);
            if (c.gameObject.name.AsSpan().SequenceEqual(childName)) return c;
        }
        return null;
    }

    private void Enter(AnimatorState s)
    {
        _entries++;
        _restingIn = null;
        _current = s;
        _currentTime = 0;
        _currentFresh = true;
        _next = null;
    }

    private void BeginFade(AnimatorState s, float seconds)
    {
        _entries++;
        _restingIn = null;
        _next = s;
        _nextTime = 0;
        _nextFresh = true;
        _fadeElapsed = 0f;
        _fadeDuration = seconds;
    }

    private void TryTransitions(AnimatorController ctrl)
    {
        var any = ctrl.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.destination == _current && !t.canTransitionToSelf) continue;
            if (Passes(t)) { Take(t); return; }
        }
        var own = _current!.transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Passes(own[i])) { Take(own[i]); return; }
        }
    }

    /// <summary>A transition from any state may cut a cross-fade short: the incoming state takes over and fades out.</summary>
    private void TryInterrupt(AnimatorController ctrl)
    {
        var any = ctrl.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.destination == _next && !t.canTransitionToSelf) continue;
            if (t.hasExitTime || !Passes(t)) continue;
            _current = _next;
            _currentTime = _nextTime;
            _currentFresh = _nextFresh;
            _next = null;
            Take(t);
            return;
        }
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.hasExitTime && Normalized(_current!, _currentTime) < t.exitTime) return false;
        var conds = t.conditions;
        if (conds.Count == 0 && !t.hasExitTime) return false;
        var ps = _bound!.parameters;
        for (int i = 0; i < conds.Count; i++)
        {
            var c = conds[i];
            int p = c.parameterIndex;
            if (p < 0) return false;
            bool isFloat = ps[p].type == AnimatorParameterType.Float;
            float v = isFloat ? _floats[p] : _ints[p];
            bool ok = c.mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.threshold,
                ConditionMode.Less => v < c.threshold,
                ConditionMode.Equals => v == c.threshold,
                ConditionMode.NotEqual => v != c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var ps = _bound!.parameters;
        var conds = t.conditions;
        for (int i = 0; i < conds.Count; i++)
        {
            int p = conds[i].parameterIndex;
            if (p >= 0 && ps[p].type == AnimatorParameterType.Trigger) _ints[p] = 0;
        }
        if (t.duration > 0f) BeginFade(t.destination, t.duration);
        else Enter(t.destination);
    }

    private static double Normalized(AnimatorState s, double time) => s.clipLength > 0 ? time / s.clipLength : 1.0;

    private void Advance(float dt)
    {
        var cur = _current!;
        double from = _currentTime;
        _currentTime += dt * Math.Max(0f, cur.speed);
        CollectEvents(cur, from, _currentTime, _currentFresh);
        _currentFresh = false;
        if (_next == null) return;
        from = _nextTime;
        _nextTime += dt * Math.Max(0f, _next.speed);
        CollectEvents(_next, from, _nextTime, _nextFresh);
        _nextFresh = false;
        _fadeElapsed += dt;
    }

    /// <summary>Events whose time lies in (from, to] of the unwrapped play time, [from, to] on entry.</summary>
    private void CollectEvents(AnimatorState s, double from, double to, bool includeStart)
    {
        var clip = s.clip;
        if (clip == null) return;
        var events = clip.events;
        int count = events.Count;
        if (count == 0) return;
        double len = s.clipLength;
        if (!s.clipLoops || len <= 0)
        {
            for (int i = 0; i < count; i++)
            {
                double t = events[i].time;
                if (len > 0 && t > len) t = len;
                if ((t > from || (includeStart && t >= from)) && t <= to) _firedEvents.Add(s.eventBase + i);
            }
            return;
        }
        long first = (long)Math.Floor(from / len);
        long last = (long)Math.Floor(to / len);
        if (last - first > MaxLoopsPerStep) first = last - MaxLoopsPerStep;
        for (long k = first; k <= last; k++)
        {
            double start = k * len;
            for (int i = 0; i < count; i++)
            {
                double t = start + Math.Min(events[i].time, len);
                if ((t > from || (includeStart && t >= from)) && t <= to) _firedEvents.Add(s.eventBase + i);
            }
        }
    }

    private void WritePose(AnimatorController ctrl)
    {
        var cur = _current!;
        var next = _next;
        float w = transitionProgress;
        float curClip = ClipTime(cur, _currentTime);
        float nextClip = next == null ? 0f : ClipTime(next, _nextTime);
        var parts = ctrl.channelParts;
        for (int ch = 0; ch < _rig.Length; ch++)
        {
            var tr = _rig[ch];
            if (tr == null) continue;
            var p = parts[ch];
            if ((p & ChannelParts.Position) != 0)
            {
                var v = SamplePosition(cur, curClip, ch);
                if (next != null) v = Vector3.Lerp(v, SamplePosition(next, nextClip, ch), w);
                tr.localPosition = v;
            }
            if ((p & ChannelParts.Rotation) != 0)
            {
                var q = SampleRotation(cur, curClip, ch);
                if (next != null) q = Quaternion.Slerp(q, SampleRotation(next, nextClip, ch), w);
                tr.localRotation = q;
            }
            if ((p & ChannelParts.Scale) != 0)
            {
                var v = SampleScale(cur, curClip, ch);
                if (next != null) v = Vector3.Lerp(v, SampleScale(next, nextClip, ch), w);
                tr.localScale = v;
            }
        }
    }

    private static float ClipTime(AnimatorState s, double time)
    {
        double len = s.clipLength;
        if (len <= 0) return 0f;
        if (!s.clipLoops) return (float)Math.Min(time, len);
        double r = time - Math.Floor(time / len) * len;
        return (float)r;
    }

    private Vector3 SamplePosition(AnimatorState s, float t, int ch)
    {
        var track = s.trackByChannel[ch];
        return track != null && track.HasPosition ? track.SamplePosition(t) : _restPosition[ch];
    }

    private Quaternion SampleRotation(AnimatorState s, float t, int ch)
    {
        var track = s.trackByChannel[ch];
        return track != null && track.HasRotation ? track.SampleRotation(t) : _restRotation[ch];
    }

    private Vector3 SampleScale(AnimatorState s, float t, int ch)
    {
        var track = s.trackByChannel[ch];
        return track != null && track.HasScale ? track.SampleScale(t) : _restScale[ch];
    }

    private void DispatchEvents(AnimatorController ctrl)
    {
        if (_firedEvents.Count == 0) return;
        int componentCount = gameObject.components.Count;
        // Events may change parameters or switch objects off; they run after the pose is written.
        for (int i = 0; i < _firedEvents.Count; i++)
        {
            int e = _firedEvents[i];
            if (e >= _eventCalls.Length) continue;
            if (_eventBoundFor[e] != componentCount)
            {
                _eventCalls[e] = BindEvent(ctrl.eventByIndex[e], ctrl.eventState[e]);
                _eventBoundFor[e] = componentCount;
            }
            var call = _eventCalls[e];
            if (call == null) continue;
            try
            {
                call();
            }
            catch (Exception ex)
            {
                Runtime.ReportException(ex, this, "animation event " + ctrl.eventByIndex[e].functionName);
            }
            if (IsDestroyed) break;
        }
        _firedEvents.Clear();
    }

    private Action? BindEvent(AnimationEvent e, AnimatorState state)
    {
        var call = Receivers(e);
        if (call == null)
            Log.Warning("Animation event '" + e.functionName + "' of state '" + state.name + "' on '" + name + "' has no receiver.");
        return call;
    }

    /// <summary>Every behaviour of the object that takes the event, as one call; null when none does.</summary>
    private Action? Receivers(AnimationEvent e)
    {
        Action? call = null;
        var comps = gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed) continue;
            var bound = AnimationEventBinder.Bind(b, e);
            if (bound != null) call += bound;
        }
        return call;
    }
}
