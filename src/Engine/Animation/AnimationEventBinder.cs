/*
 * Turns the method name in an animation event into an Action bound to one behaviour. Bind gets the
 * method from Find, which searches by reflection and keeps its answer in a static table, so later
 * binds of the same type, name and parameter kind skip the search. Only the method lookup is kept;
 * the delegate is made anew on each Bind.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.Animation;

/// <summary>
/// Finds the method an animation event names on a behaviour and makes a cached call for it.
/// A method taking the event's parameter is preferred; a parameterless one also answers.
/// </summary>
internal static class AnimationEventBinder
{
    /// <summary>
    /// A null value records a search that found nothing, so a missing method is not searched for
    /// again.
    /// </summary>
    private static readonly Dictionary<(Type, string, AnimationEventParameter), MethodInfo?> s_methods = new();

    public static Action? Bind(Behaviour target, AnimationEvent e)
    {
        var m = Find(target.GetType(), e.functionName, e.parameter);
        if (m == null) return null;
        var ps = m.GetParameters();
        if (ps.Length == 0) return (Action)Delegate.CreateDelegate(typeof(Action), target, m);
        switch (e.parameter)
        {
            case AnimationEventParameter.String:
                {
                    var d = (Action<string>)Delegate.CreateDelegate(typeof(Action<string>), target, m);
                    // Copied now, so changing the event's parameter later does not affect a call
                    // already bound.
                    string v = e.stringParameter;
                    return () => d(v);
                }
            case AnimationEventParameter.Int:
                {
                    var d = (Action<int>)Delegate.CreateDelegate(typeof(Action<int>), target, m);
                    int v = e.intParameter;
                    return () => d(v);
                }
            case AnimationEventParameter.Float:
                {
                    var d = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), target, m);
                    float v = e.floatParameter;
                    return () => d(v);
                }
            default:
                return null;
        }
    }

    private static MethodInfo? Find(Type type, string methodName, AnimationEventParameter parameter)
    {
        var key = (type, methodName, parameter);
        if (s_methods.TryGetValue(key, out var cached)) return cached;
        var wanted = parameter switch
        {
            AnimationEventParameter.String => typeof(string),
            AnimationEventParameter.Int => typeof(int),
            AnimationEventParameter.Float => typeof(float),
            _ => null,
        };
        MethodInfo? exact = null;
        MethodInfo? bare = null;
        // Goes from the most derived type upwards, one level at a time, because reflection on a
        // derived type leaves out its base classes' private methods. The first match of each sort
        // wins, so an override hides its base version.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Delegates to Action types need a void method, and an open generic one cannot be
                // bound.
                if (m.Name != methodName || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) bare ??= m;
                else if (ps.Length == 1 && wanted != null && ps[0].ParameterType == wanted) exact ??= m;
            }
        }
        // A matching parameter outranks closeness: for an Int event, Hit(int) on a base class
        // beats Hit() on the derived one.
        var found = exact ?? bare;
        s_methods[key] = found;
        return found;
    }
}
