using System.Collections.Generic;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.Core;

/// <summary>
/// A component with an enabled flag, lifecycle hooks, sequences and delayed calls.
/// Hooks run in this order: Awake (once, when first active in hierarchy), OnEnable,
/// Start (once, before the first frame step), Update, LateUpdate, OnDisable, OnDestroy.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool enabledState;
    internal bool started;
    internal bool startQueued;
    internal int updateIndex = -1;
    internal int lateUpdateIndex = -1;
    internal HookMask hooks;
    internal Dictionary<string, System.Action>? invokeCache;
    internal Dictionary<string, System.Func<IEnumerator<Wait>?>>? sequenceCache;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (owner != null && !destroyed) owner.scene.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => enabledState;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>A trigger volume and this object began to overlap.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A trigger volume and this object stopped overlapping.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A rigid body of this object touched another collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>This object's character controller touched a surface during a move.</summary>
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    /// <summary>Starts a sequence; its first step runs before this call returns.</summary>
    public Sequence? StartSequence(IEnumerator<Wait> routine) => Sequences.Start(this, routine);

    /// <summary>Starts the parameterless sequence method of that name; an unknown name starts nothing (and is logged once per type).</summary>
    public Sequence? StartSequence(string methodName) => Sequences.Start(this, methodName);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    /// <summary>Stops every sequence of this component. Delayed calls are not touched.</summary>
    public void StopAllSequences() => Sequences.StopAll(this);

    /// <summary>Calls the parameterless method of that name after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => Sequences.Invoke(this, methodName, seconds);

    /// <summary>Calls the parameterless method of that name now; an unknown name calls nothing (and is logged once per type).</summary>
    public void SendMessage(string methodName) => Sequences.Call(this, methodName);

    /// <summary>Looks up the sequence or method of that name ahead of its first use, running nothing.</summary>
    public void PrewarmNamed(string methodName) => SequenceRunner.Prewarm(this, methodName);

    public void CancelInvoke() => Sequences.CancelInvokes(this, null);

    public void CancelInvoke(string methodName) => Sequences.CancelInvokes(this, methodName);

    public bool IsInvoking(string methodName) => Sequences.IsInvoking(this, methodName);

    private SequenceRunner Sequences => owner!.scene.Sequences;
}
