/*
 * Drives the hooks of one scene's behaviours from state flags kept on the objects and components
 * themselves. Activation wakes and enables a behaviour, which then waits in the pending list until
 * RunStarts calls Start and registers it for the frame steps; one that has already started is
 * registered at once. Disabling blanks its slots in the step lists, and the next pass closes the
 * gaps. Destroy requests only queue up until ProcessDestroys runs them. Hooks may call back in
 * here at any point, so flags change before a hook runs and are checked again after it.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.Scenes;

/// <summary>
/// Runs the component hooks of one scene: wake and enable when an object becomes active in
/// hierarchy (parent first, components in order, then children), start before the first frame
/// step, frame steps, disable, and removal at the end of the frame.
/// </summary>
internal sealed class SceneLifecycle
{
    private readonly Scene _scene;
    // The lists of a scene that went, emptied: the next scene made on the thread takes them with the room they grew
    // to, so that a scene loaded again does not grow them anew from a few dozen to the thousands its first frame starts.
    [ThreadStatic] private static SceneLifecycleLists? s_spare;

    /// <summary>
    /// The fields below are the members of this one object, held directly; Use swaps them together
    /// so that they never mix two sets.
    /// </summary>
    private SceneLifecycleLists _lists;
    /// <summary>
    /// A behaviour's updateIndex is its position here. Null marks one that was unregistered since
    /// the last compaction.
    /// </summary>
    private List<Behaviour?> _updaters;
    private List<Behaviour?> _lateUpdaters;
    private List<Behaviour> _pendingStart;
    private List<GameObject> _destroyQueue;
    private List<Component> _componentDestroyQueue;
    private List<(GameObject obj, double at)> _delayedDestroys;
    /// <summary>
    /// Set when a slot is blanked, so that a pass compacts only when there is a gap to close.
    /// </summary>
    private bool _updatersHoles;
    private bool _lateHoles;

    public SceneLifecycle(Scene scene)
    {
        _scene = scene;
        Use(s_spare ?? new SceneLifecycleLists());
        // Taken, not shared: a second scene made on this thread while this one lives must get
        // lists of its own.
        s_spare = null;
    }

    [MemberNotNull(nameof(_lists), nameof(_updaters), nameof(_lateUpdaters), nameof(_pendingStart), nameof(_destroyQueue), nameof(_componentDestroyQueue), nameof(_delayedDestroys))]
    private void Use(SceneLifecycleLists lists)
    {
        _lists = lists;
        _updaters = lists.updaters;
        _lateUpdaters = lists.lateUpdaters;
        _pendingStart = lists.pendingStart;
        _destroyQueue = lists.destroyQueue;
        _componentDestroyQueue = lists.componentDestroyQueue;
        _delayedDestroys = lists.delayedDestroys;
    }

    /// <summary>Suppresses hooks while a copy is being assembled.</summary>
    internal int silent;

    /// <summary>
    /// Blanked slots count too until the next RunUpdates compacts the list.
    /// </summary>
    public int UpdaterCount => _updaters.Count;

    public void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        // Set before the early return, because Register reads this mask whenever the behaviour is
        // enabled later.
        b.hooks = HookScanner.Of(b.GetType());
        if (silent > 0 || !_scene.IsLive || !c.gameObject.activeInHierarchyFlag) return;
        Wake(b);
        // Awake may have switched the object or the behaviour off, or already led to its enabling
        // through RefreshEnabled, so all three are read afresh.
        if (b.enabled && c.gameObject.activeInHierarchyFlag && !b.enabledState) Enable(b);
    }

    /// <summary>Recomputes whether the object is active in hierarchy and runs the hooks that follow.</summary>
    public void RefreshActive(GameObject go)
    {
        if (silent > 0 || go.destroyed) return;
        var parent = go.transform.parent;
        // An object's own switch is not enough: with activeSelfFlag true under an inactive parent
        // this is false. A root has only its own switch.
        bool should = go.activeSelfFlag && (parent == null || parent.gameObject.activeInHierarchyFlag);
        if (!_scene.IsLive) return;
        if (should == go.activeInHierarchyFlag) return;
        if (should) Activate(go);
        else Deactivate(go);
    }

    public void RefreshEnabled(Behaviour b)
    {
        if (silent > 0 || !_scene.IsLive) return;
        // A behaviour that has not been woken is left alone here; activation enables it after
        // Awake, which keeps the two hooks in order.
        bool should = b.enabled && b.gameObject.activeInHierarchyFlag && b.awoken;
        if (should && !b.enabledState) Enable(b);
        else if (!should && b.enabledState) Disable(b);
    }

    /// <summary>Brings a whole scene to life: every active root and its tree.</summary>
    public void ActivateScene()
    {
        // The count is read on each turn, so roots added by a hook are reached too; those already
        // active are skipped.
        for (int i = 0; i < _scene.rootList.Count; i++)
        {
            var go = _scene.rootList[i];
            if (go.activeSelfFlag && !go.activeInHierarchyFlag && !go.destroyed) Activate(go);
        }
    }

    internal void Activate(GameObject go)
    {
        // The whole subtree is active before any hook runs, as an Awake that looks at its children expects.
        MarkActive(go);
        RunEnableHooks(go);
    }

    /// <summary>
    /// Descends only through children whose own switch is on; everything below a switched-off child
    /// keeps its inactive flag.
    /// </summary>
    private static void MarkActive(GameObject go)
    {
        go.activeInHierarchyFlag = true;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelfFlag && !child.activeInHierarchyFlag && !child.destroyed) MarkActive(child);
        }
    }

    /// <summary>
    /// Runs parent before children. A component added by a hook may be met again by this loop, but
    /// awoken and enabledState keep its hooks from running twice.
    /// </summary>
    private void RunEnableHooks(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            // A hook may have switched the object off again.
            if (!go.activeInHierarchyFlag) return;
            if (comps[i] is not Behaviour b || b.destroyed) continue;
            Wake(b);
            if (go.activeInHierarchyFlag && b.enabled && !b.enabledState) Enable(b);
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!go.activeInHierarchyFlag) return;
            var child = children[i].gameObject;
            if (child.activeInHierarchyFlag && !child.destroyed) RunEnableHooks(child);
        }
    }

    /// <summary>
    /// The flag drops before any hook runs, so an OnDisable sees its object as inactive. Sequences
    /// stop even on behaviours that were not enabled, and active children follow after the parent's
    /// components.
    /// </summary>
    internal void Deactivate(GameObject go)
    {
        go.activeInHierarchyFlag = false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            if (b.enabledState) Disable(b);
            _scene.Sequences.StopAll(b);
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeInHierarchyFlag) Deactivate(child);
        }
    }

    private void Wake(Behaviour b)
    {
        if (b.awoken) return;
        // Set before the call, so a hook that leads back here cannot run Awake a second time, and
        // an Awake that throws is not retried.
        b.awoken = true;
        Call(b, Hook.Awake);
    }

    private void Enable(Behaviour b)
    {
        b.enabledState = true;
        Call(b, Hook.OnEnable);
        // OnEnable may have disabled the behaviour again; going on would queue or register one
        // that is off.
        if (!b.enabledState) return;
        if (!b.started)
        {
            // Switched off and on before its first Start, a behaviour is still queued from the
            // first time, and this keeps it from entering twice.
            if (!b.startQueued)
            {
                b.startQueued = true;
                _pendingStart.Add(b);
            }
        }
        else Register(b);
    }

    private void Disable(Behaviour b)
    {
        b.enabledState = false;
        // Leaves the step lists before OnDisable runs, so a behaviour disabled in the middle of a
        // pass gets no later step from its old slot.
        Unregister(b);
        Call(b, Hook.OnDisable);
    }

    private void Register(Behaviour b)
    {
        // An index below zero means not listed, which prevents a double entry. Only behaviours
        // whose mask has the hook take a slot.
        if ((b.hooks & HookMask.Update) != 0 && b.updateIndex < 0)
        {
            b.updateIndex = _updaters.Count;
            _updaters.Add(b);
        }
        if ((b.hooks & HookMask.LateUpdate) != 0 && b.lateUpdateIndex < 0)
        {
            b.lateUpdateIndex = _lateUpdaters.Count;
            _lateUpdaters.Add(b);
        }
    }

    private void Unregister(Behaviour b)
    {
        if (b.updateIndex >= 0)
        {
            // Blanked, not removed: removal would shift later entries, making their stored indices
            // wrong and a running pass skip one.
            _updaters[b.updateIndex] = null;
            b.updateIndex = -1;
            _updatersHoles = true;
        }
        if (b.lateUpdateIndex >= 0)
        {
            _lateUpdaters[b.lateUpdateIndex] = null;
            b.lateUpdateIndex = -1;
            _lateHoles = true;
        }
    }

    /// <summary>Start hooks of everything enabled since the last frame, before any frame step.</summary>
    public void RunStarts()
    {
        // Start hooks may enable more behaviours; these join the end of the list and are started
        // in this same loop.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            // Cleared even when the entry is skipped below, so a behaviour that is off now can
            // queue again when it is next enabled.
            b.startQueued = false;
            if (b.destroyed || b.started || !b.enabledState) continue;
            b.started = true;
            Call(b, Hook.Start);
            // One that switched itself off in Start stays unregistered; as it now counts as
            // started, its next Enable registers it directly.
            if (b.enabledState) Register(b);
        }
        _pendingStart.Clear();
    }

    public void RunUpdates()
    {
        var byType = ComponentProfile();
        // Behaviours registered during the pass are appended and get their step in it; slots
        // blanked meanwhile are skipped.
        for (int i = 0; i < _updaters.Count; i++)
        {
            var b = _updaters[i];
            if (b == null) continue;
            if (byType == null) Call(b, Hook.Update);
            else TimedCall(b, Hook.Update, byType);
        }
        // Only after the loop, since moving entries during it would upset the position i.
        if (_updatersHoles) { Compact(_updaters, true); _updatersHoles = false; }
    }

    public void RunLateUpdates()
    {
        var byType = ComponentProfile();
        for (int i = 0; i < _lateUpdaters.Count; i++)
        {
            var b = _lateUpdaters[i];
            if (b == null) continue;
            if (byType == null) Call(b, Hook.LateUpdate);
            else TimedCall(b, Hook.LateUpdate, byType);
        }
        if (_lateHoles) { Compact(_lateUpdaters, false); _lateHoles = false; }
    }

    /// <summary>
    /// Slides live entries down in their order and rewrites their indices: [A, null, C] becomes [A,
    /// C], with C's index going from 2 to 1.
    /// </summary>
    private static void Compact(List<Behaviour?> list, bool update)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b == null) continue;
            if (update) b.updateIndex = w; else b.lateUpdateIndex = w;
            list[w++] = b;
        }
        list.RemoveRange(w, list.Count - w);
    }

    public void ScheduleDestroy(GameObject go, float delay)
    {
        if (delay > 0f)
        {
            // Stored as an absolute time: a delay of 0.5 asked for at 10.0 falls due at 10.5.
            // pendingDestroy stays unset, so an immediate request can still overtake it.
            _delayedDestroys.Add((go, Time.timeAsDouble + delay));
            return;
        }
        if (go.pendingDestroy) return;
        go.pendingDestroy = true;
        _destroyQueue.Add(go);
    }

    public void ScheduleDestroy(Component c) => _componentDestroyQueue.Add(c);

    /// <summary>Removals requested during the frame, at its end.</summary>
    public void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            // The small margin lets a time that rounding left just short of the due moment still
            // count as reached.
            var now = Time.timeAsDouble + 1e-6;
            // Backwards, so RemoveAt shifts only entries already looked at. Due objects join the
            // queue emptied below and go in this same call.
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].at > now) continue;
                var go = _delayedDestroys[i].obj;
                _delayedDestroys.RemoveAt(i);
                ScheduleDestroy(go, 0f);
            }
        }
        // Components go before objects. Both loops reread the count, so requests made by OnDestroy
        // hooks join a queue still being worked; a component requested during the object loop
        // waits for the next call.
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i], true);
        _destroyQueue.Clear();
    }

    private void DestroyNow(GameObject go, bool detach)
    {
        // A child queued along with its parent is already torn down by the time its own turn
        // comes.
        if (go.destroyed) return;
        if (go.activeInHierarchyFlag && _scene.IsLive) Deactivate(go);
        TearDownTree(go);
        if (detach)
        {
            var parent = go.transform.parent;
            if (parent != null) parent.children.Remove(go.transform);
            else _scene.RemoveRoot(go);
        }
    }

    /// <summary>
    /// The object's own OnDestroy hooks run before its children's. The tree below stays linked;
    /// only DestroyNow unlinks the top object.
    /// </summary>
    private void TearDownTree(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b)
            {
                if (b.enabledState) Disable(b);
                // A behaviour that never woke, as on an object that was never active, gets no
                // OnDestroy.
                if (b.awoken) Call(b, Hook.OnDestroy);
                _scene.Sequences.Forget(b);
            }
        }
        if (go.TouchesUi) GameObject.structureVersion++;
        go.destroyed = true;
        // Marked only after the hook loop, so tearing down one component does not yet make its
        // neighbours read as destroyed.
        for (int i = 0; i < comps.Count; i++) comps[i].destroyed = true;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) TearDownTree(children[i].gameObject);
    }

    private void DestroyComponentNow(Component c)
    {
        // Repeated requests for a component are all queued; this drops the later ones, as it does
        // those whose object went first.
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            if (b.enabledState) Disable(b);
            if (b.awoken) Call(b, Hook.OnDestroy);
            _scene.Sequences.Forget(b);
        }
        c.destroyed = true;
        if (c.gameObject.TouchesUi) GameObject.structureVersion++;
        c.gameObject.components.Remove(c);
    }

    /// <summary>Scene unload: every object is disabled and destroyed.</summary>
    public void TearDown()
    {
        _scene.TearingDown = true;
        // A copy, because hooks may change the root list during the loop. Roots are not detached
        // one by one, since the list is cleared as a whole afterwards.
        var roots = _scene.rootList.ToArray();
        foreach (var go in roots) DestroyNow(go, false);
        _scene.rootList.Clear();
        var lists = _lists;
        lists.Clear();
        // A stray call on the scene that went lands in lists of its own, never in the next scene's.
        Use(new SceneLifecycleLists(0));
        // Handed on only after this scene has switched to other lists, so the two never share a
        // set.
        s_spare = lists;
    }

    /// <summary>
    /// Null unless profiling by component is on. Each pass asks once and then takes the timed or
    /// the plain path for all its behaviours.
    /// </summary>
    private static FrameProfile? ComponentProfile()
    {
        var p = Runtime.Current?.Profile;
        return p != null && p.enabled && p.byComponent ? p : null;
    }

    private static void TimedCall(Behaviour b, Hook hook, FrameProfile profile)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Call(b, hook);
        // Filed under the behaviour's type, with 0 for Update and 1 for LateUpdate.
        profile.AddComponent(b.GetType(), hook == Hook.Update ? 0 : 1, System.Diagnostics.Stopwatch.GetTimestamp() - t0);
    }

    private static void Call(Behaviour b, Hook hook)
    {
        if (AllocationProbe.Enabled)
        {
            long start = AllocationProbe.Enter();
            CallHook(b, hook);
            AllocationProbe.Exit(b.GetType(), HookNames[(int)hook], start);
            return;
        }
        CallHook(b, hook);
    }

    /// <summary>
    /// Indexed by the numeric value of Hook, so both must keep the same order and length.
    /// </summary>
    private static readonly string[] HookNames = { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy" };

    private static void CallHook(Behaviour b, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: b.Awake(); break;
                case Hook.OnEnable: b.OnEnable(); break;
                case Hook.Start: b.Start(); break;
                case Hook.Update: b.Update(); break;
                case Hook.LateUpdate: b.LateUpdate(); break;
                case Hook.OnDisable: b.OnDisable(); break;
                case Hook.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            // An exception is reported and goes no further, so one failing hook does not stop the
            // others; flags set before the call stay set.
            Runtime.ReportException(e, b, hook.ToString());
        }
    }

    private enum Hook
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }
}
