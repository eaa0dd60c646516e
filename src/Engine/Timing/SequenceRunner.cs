using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Timing;

/// <summary>
/// The sequences and delayed calls of one scene. Waits for the next frame and for seconds
/// resume after the frame steps; end-of-frame waits resume after the after-frame steps.
/// </summary>
internal sealed class SequenceRunner
{
    // Waits end when the clock is within this of the goal, so that 30 steps of 1/60 s make 0.5 s.
    private const double Epsilon = 1e-5;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_sequenceMethods = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_invokeMethods = new();

    private readonly List<Sequence> _running = new(64);
    // Room for a pay day: the month's bar schedules its reset on every frame it stands full (three seconds of
    // frames, at up to 144 a second), and a list that grew there would grow in play.
    private readonly List<Invocation> _invocations = new(512);
    private bool _inEndOfFrame;
    private bool _holes;

    public int RunningCount => _running.Count;

    public Sequence? Start(Behaviour owner, IEnumerator<Wait>? routine)
    {
        if (routine == null || owner.IsDestroyed || !owner.gameObject.activeInHierarchy) return null;
        if (routine is ReplayableRoutine replay) return Replay(owner, replay);
        var seq = new Sequence(owner, routine);
        if (Advance(seq)) List(seq);
        return seq;
    }

    // A routine kept for replays brings its sequence along: started again, running or not, it begins anew in
    // the same sequence, which joins the running list once.
    private Sequence Replay(Behaviour owner, ReplayableRoutine routine)
    {
        var seq = routine.sequence;
        // A handle with no run listed anywhere (made with the routine, or its last run over) is anyone's to take.
        if (seq != null && seq.IsDone && seq.listedIn == null) seq.Owner = owner;
        if (seq == null || seq.Owner != owner || (seq.listedIn != null && seq.listedIn != this))
        {
            // Another owner's or another scene's run of it ends where it is.
            if (seq != null) seq.IsDone = true;
            seq = new Sequence(owner, routine);
            routine.sequence = seq;
        }
        bool listed = seq.listedIn == this;
        routine.Reset();
        seq.IsDone = false;
        if (Advance(seq) && !listed) List(seq);
        return seq;
    }

    private void List(Sequence seq)
    {
        seq.listedIn = this;
        _running.Add(seq);
    }

    public Sequence? Start(Behaviour owner, string methodName)
    {
        var begin = CachedSequence(owner, methodName);
        if (begin == null) return null;
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy) return null;
        IEnumerator<Wait>? routine;
        try
        {
            routine = begin();
        }
        catch (Exception e)
        {
            Runtime.ReportException(e, owner, methodName);
            return null;
        }
        return Start(owner, routine);
    }

    /// <summary>
    /// Looks up what a name stands for on this behaviour, a sequence or a plain call, and keeps it with the
    /// behaviour, so that its first use in play costs what any later one does. Nothing is run.
    /// </summary>
    public static void Prewarm(Behaviour owner, string methodName)
    {
        if (Lookup(s_sequenceMethods, owner.GetType(), methodName, sequence: true, quiet: true) != null) CachedSequence(owner, methodName);
        else CachedAction(owner, methodName);
    }

    // A named sequence is begun through a delegate made once per behaviour: calling a method found by
    // reflection makes garbage of its own every time.
    private static Func<IEnumerator<Wait>?>? CachedSequence(Behaviour owner, string methodName)
    {
        var cache = owner.sequenceCache ??= new Dictionary<string, Func<IEnumerator<Wait>?>>(StringComparer.Ordinal);
        if (cache.TryGetValue(methodName, out var begin)) return begin;
        var method = Lookup(s_sequenceMethods, owner.GetType(), methodName, sequence: true);
        if (method == null) return null;
        begin = (Func<IEnumerator<Wait>?>)method.CreateDelegate(typeof(Func<IEnumerator<Wait>?>), owner);
        cache[methodName] = begin;
        return begin;
    }

    /// <summary>
    /// The method a name stands for on a behaviour type, looked up once. A name that stands for nothing
    /// is logged the first time only: a caller that asks every frame neither floods the log nor allocates.
    /// </summary>
    private static MethodInfo? Lookup(ConcurrentDictionary<(Type, string), MethodInfo?> cache, Type type, string name, bool sequence, bool quiet = false)
    {
        if (cache.TryGetValue((type, name), out var method)) return method;
        method = sequence ? FindSequenceMethod(type, name) : FindInvokeMethod(type, name);
        // A quiet look that found nothing is not kept: the name may yet be asked for as the other kind.
        if (quiet && method == null) return null;
        if (cache.TryAdd((type, name), method) && method == null)
            Log.Warning((sequence ? "Sequence '" : "Method '") + name + "' does not exist on " + type.Name + "; nothing runs.");
        return method;
    }

    private static MethodInfo? FindSequenceMethod(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m != null && typeof(IEnumerator<Wait>).IsAssignableFrom(m.ReturnType)) return m;
        }
        return null;
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner == owner) _running[i].IsDone = true;
        }
    }

    /// <summary>A destroyed behaviour loses its sequences and its delayed calls.</summary>
    public void Forget(Behaviour owner)
    {
        StopAll(owner);
        CancelInvokes(owner, null);
    }

    public void Invoke(Behaviour owner, string methodName, float seconds)
    {
        if (owner.IsDestroyed) return;
        var action = CachedAction(owner, methodName);
        if (action == null) return;
        _invocations.Add(new Invocation(owner, methodName, action, Time.timeAsDouble + Math.Max(0f, seconds), Time.frameCount));
    }

    /// <summary>Calls the parameterless method of that name now; an unknown name calls nothing (and is logged once per type).</summary>
    public void Call(Behaviour owner, string methodName)
    {
        if (owner.IsDestroyed) return;
        var action = CachedAction(owner, methodName);
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Runtime.ReportException(e, owner, methodName);
        }
    }

    private static Action? CachedAction(Behaviour owner, string methodName)
    {
        var cache = owner.invokeCache ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (cache.TryGetValue(methodName, out var action)) return action;
        var method = Lookup(s_invokeMethods, owner.GetType(), methodName, sequence: false);
        if (method == null) return null;
        action = (Action)method.CreateDelegate(typeof(Action), owner);
        cache[methodName] = action;
        return action;
    }

    private static MethodInfo? FindInvokeMethod(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    public void CancelInvokes(Behaviour owner, string? methodName)
    {
        for (int i = _invocations.Count - 1; i >= 0; i--)
        {
            var inv = _invocations[i];
            if (inv.Owner == owner && (methodName == null || inv.Name == methodName)) _invocations.RemoveAt(i);
        }
    }

    public bool IsInvoking(Behaviour owner, string methodName)
    {
        foreach (var inv in _invocations)
        {
            if (inv.Owner == owner && inv.Name == methodName) return true;
        }
        return false;
    }

    /// <summary>After the frame steps: next-frame and timed waits, then due delayed calls.</summary>
    public void ResumeAfterUpdate()
    {
        int frame = Time.frameCount;
        double now = Time.timeAsDouble + Epsilon;
        double real = Time.unscaledTimeAsDouble + Epsilon;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.IsDone) { _holes = true; continue; }
            if (s.WaitFrame >= frame) continue;
            bool due = s.WaitKind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.Seconds => now >= s.ResumeAt,
                WaitKind.RealSeconds => real >= s.ResumeAt,
                _ => false,
            };
            if (due && !Advance(s)) _holes = true;
        }
        RunDueInvocations(frame, now);
        Compact();
    }

    /// <summary>After the after-frame steps: end-of-frame waits.</summary>
    public void ResumeEndOfFrame()
    {
        int frame = Time.frameCount;
        _inEndOfFrame = true;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.IsDone) { _holes = true; continue; }
            if (s.WaitKind != WaitKind.EndOfFrame) continue;
            if (s.WaitFrame == frame && s.WaitedDuringEndOfFrame) continue;
            if (!Advance(s)) _holes = true;
        }
        _inEndOfFrame = false;
        Compact();
    }

    private void RunDueInvocations(int frame, double now)
    {
        for (int i = 0; i < _invocations.Count; i++)
        {
            var inv = _invocations[i];
            if (inv.Frame >= frame || inv.At > now) continue;
            _invocations.RemoveAt(i);
            i--;
            if (inv.Owner.IsDestroyed) continue;
            long start = AllocationProbe.Enabled ? AllocationProbe.Enter() : 0;
            try
            {
                inv.Action();
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, inv.Owner, inv.Name);
            }
            if (AllocationProbe.Enabled) AllocationProbe.Exit(inv.Owner.GetType(), inv.Name, start);
        }
    }

    /// <summary>Runs one step; false when the sequence has ended.</summary>
    private bool Advance(Sequence s)
    {
        bool more;
        long start = AllocationProbe.Enabled ? AllocationProbe.Enter() : 0;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e)
        {
            Runtime.ReportException(e, s.Owner, "sequence");
            more = false;
        }
        if (AllocationProbe.Enabled) AllocationProbe.Exit(s.Routine.GetType(), "step", start);
        if (!more || s.IsDone)
        {
            s.IsDone = true;
            return false;
        }
        var wait = s.Routine.Current;
        s.WaitKind = wait.Kind;
        s.WaitFrame = Time.frameCount;
        s.WaitedDuringEndOfFrame = _inEndOfFrame;
        s.ResumeAt = wait.Kind == WaitKind.RealSeconds
            ? Time.unscaledTimeAsDouble + wait.Duration
            : Time.timeAsDouble + wait.Duration;
        return true;
    }

    private void Compact()
    {
        if (!_holes) return;
        _running.RemoveAll(static s =>
        {
            if (!s.IsDone) return false;
            s.listedIn = null;
            return true;
        });
        _holes = false;
    }

    public void Clear()
    {
        foreach (var s in _running)
        {
            s.IsDone = true;
            s.listedIn = null;
        }
        _running.Clear();
        _invocations.Clear();
    }

    private readonly record struct Invocation(Behaviour Owner, string Name, Action Action, double At, int Frame);
}
