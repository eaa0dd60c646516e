using System;
using System.Collections.Concurrent;
using System.Reflection;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.UI;

/// <summary>
/// A call authored in the scene: a component and the name of one of its methods, resolved once on
/// first use. Copies of a template point at the copied component.
/// </summary>
public sealed class PersistentCall
{
    private Delegate? _resolved;
    private bool _tried;

    public PersistentCall(Component target, string methodName, int? argument = null)
    {
        this.target = target;
        this.methodName = methodName;
        this.argument = argument;
    }

    public Component target { get; }

    public string methodName { get; }

    /// <summary>A whole number authored with the call (a button that passes a build index), or null.</summary>
    public int? argument { get; }

    // Looked up once a program: every build of a scene wires the same calls again, and a look-up makes garbage.
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> s_found = new();

    /// <summary>The target's instance method of that name taking no argument, or one <paramref name="argument"/>.</summary>
    public static MethodInfo? FindMethod(Type targetType, string name, Type? argument)
        => s_found.GetOrAdd((targetType, name, argument), static k => Look(k.Item1, k.Item2, k.Item3));

    private static MethodInfo? Look(Type targetType, string name, Type? argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = targetType; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m;
                if (argument != null && ps.Length == 1 && ps[0].ParameterType == argument) return m;
            }
        }
        return null;
    }

    /// <summary>Why this call cannot run, or null when it can.</summary>
    public string? Problem(Type? argument)
    {
        if (target == null) return "no target for " + methodName;
        if (FindMethod(target.GetType(), methodName, argument) == null)
            return target.GetType().Name + " has no method " + methodName + (argument == null ? "()" : "() or " + methodName + "(" + argument.Name + ")");
        return null;
    }

    /// <summary>
    /// Finds the method ahead of the first use, which then costs what any later one does: looking a method up
    /// makes garbage. A name that stands for nothing is left to be reported when it is used.
    /// </summary>
    internal void Prepare<T>(bool hasArgument)
    {
        if (_tried || target == null) return;
        if (Resolve<T>(hasArgument) != null) _tried = true;
    }

    private MethodInfo? Resolve<T>(bool hasArgument)
    {
        var m = FindMethod(target.GetType(), methodName, hasArgument ? typeof(T) : null);
        if (m != null)
        {
            _resolved = m.GetParameters().Length == 0
                ? m.CreateDelegate(typeof(Action), target)
                : m.CreateDelegate(typeof(Action<T>), target);
        }
        return m;
    }

    internal void Invoke<T>(T argument, bool hasArgument)
    {
        if (!_tried)
        {
            _tried = true;
            if (Resolve<T>(hasArgument) == null) Services.Log.Warning("UI event: " + (Problem(hasArgument ? typeof(T) : null) ?? methodName));
        }
        if (!Component.IsAlive(target)) return;
        switch (_resolved)
        {
            case Action a: a(); break;
            case Action<T> at: at(argument); break;
        }
    }

    /// <summary>Runs the call as authored: with its own argument when it has one.</summary>
    internal void InvokeAuthored()
    {
        if (argument is int value) Invoke(value, true);
        else Invoke(0, false);
    }

    internal PersistentCall CopyFor(CloneMap map) => new(map.Remap(target), methodName, argument);

    /// <summary>Prepared as a control's value event runs it, with the value.</summary>
    internal PersistentCall Prepared<T>()
    {
        Prepare<T>(true);
        return this;
    }

    /// <summary>Prepared as the authored call runs it: with its own argument when it has one.</summary>
    internal PersistentCall PreparedAuthored()
    {
        if (argument.HasValue) Prepare<int>(true);
        else Prepare<int>(false);
        return this;
    }
}
