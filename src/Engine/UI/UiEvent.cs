using System;
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;

namespace LifeLane.Engine.UI;

/// <summary>
/// What a control does when used: calls authored in the scene (component + method name) and
/// listeners added at run time. A failing call is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<PersistentCall> _persistent = new();
    private readonly List<Action> _listeners = new();

    public int persistentCount => _persistent.Count;

    public PersistentCall GetPersistentCall(int index) => _persistent[index];

    /// <summary>Binds a parameterless method of <paramref name="target"/> by name.</summary>
    public void AddPersistentListener(Component target, string methodName) => _persistent.Add(new PersistentCall(target, methodName).PreparedAuthored());

    /// <summary>Binds a method of <paramref name="target"/> by name that takes <paramref name="argument"/> each time.</summary>
    public void AddPersistentListener(Component target, string methodName, int argument) => _persistent.Add(new PersistentCall(target, methodName, argument).PreparedAuthored());

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Adds a line for every authored call whose method does not exist.</summary>
    public void CollectProblems(List<string> problems)
    {
        foreach (var c in _persistent)
        {
            var p = c.Problem(c.argument.HasValue ? typeof(int) : null);
            if (p != null) problems.Add(p);
        }
    }

    public void Invoke()
    {
        for (int i = 0; i < _persistent.Count; i++)
        {
            long start = AllocationProbe.Enabled ? AllocationProbe.Enter() : 0;
            try
            {
                _persistent[i].InvokeAuthored();
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, _persistent[i].target, _persistent[i].methodName);
            }
            if (AllocationProbe.Enabled) AllocationProbe.Exit(_persistent[i].target?.GetType(), _persistent[i].methodName, start);
        }
        int n = _listeners.Count;
        for (int i = 0; i < n && i < _listeners.Count; i++)
        {
            long start = AllocationProbe.Enabled ? AllocationProbe.Enter() : 0;
            var listener = _listeners[i];
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, null, "UI listener");
            }
            if (AllocationProbe.Enabled) AllocationProbe.Exit(listener.Target?.GetType(), "listener", start);
        }
    }

    /// <summary>Takes the template's authored calls, pointed at the copies; run-time listeners stay behind.</summary>
    public void CopyPersistentFrom(UiEvent template, CloneMap map)
    {
        _persistent.Clear();
        foreach (var c in template._persistent) _persistent.Add(c.CopyFor(map).PreparedAuthored());
    }
}
