/*
 * Holds calls authored by method name and listeners added in code, and passes both the control's
 * new value. Invoke runs the authored calls first, then the listeners, each group in the order it
 * was added. Authored calls are prepared for T when they are added or copied, before any Invoke
 * needs them.
 */
using System;
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;

namespace LifeLane.Engine.UI;

/// <summary>A control's event that carries its new value (a slider's float, a dropdown's index).</summary>
public sealed class UiEvent<T>
{
    private readonly List<PersistentCall> _persistent = new();
    private readonly List<Action<T>> _listeners = new();

    public int persistentCount => _persistent.Count;

    public PersistentCall GetPersistentCall(int index) => _persistent[index];

    /// <summary>Binds a method of <paramref name="target"/> by name, taking the value or nothing.</summary>
    public void AddPersistentListener(Component target, string methodName) => _persistent.Add(new PersistentCall(target, methodName).Prepared<T>());

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void CollectProblems(List<string> problems)
    {
        foreach (var c in _persistent)
        {
            var p = c.Problem(typeof(T));
            if (p != null) problems.Add(p);
        }
    }

    public void Invoke(T value)
    {
        for (int i = 0; i < _persistent.Count; i++)
        {
            try
            {
                // Each call has its own try, so one that throws is reported and the rest still
                // run.
                _persistent[i].Invoke(value, true);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, _persistent[i].target, _persistent[i].methodName);
            }
        }
        // The count is taken up front, so a listener added during the loop waits for the next
        // Invoke; the second test keeps the index valid when listeners are removed meanwhile.
        int n = _listeners.Count;
        for (int i = 0; i < n && i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i](value);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, null, "UI listener");
            }
        }
    }

    public void CopyPersistentFrom(UiEvent<T> template, CloneMap map)
    {
        // Cleared first, so the template's calls replace those already here instead of adding to
        // them. Listeners are left as they are.
        _persistent.Clear();
        foreach (var c in template._persistent) _persistent.Add(c.CopyFor(map).Prepared<T>());
    }
}
