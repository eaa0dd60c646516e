using System.Collections.Generic;

namespace LifeLane.Engine.Core;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    internal GameObject? owner;
    internal bool destroyed;

    /// <summary>True for the component that makes its object part of a UI tree.</summary>
    internal virtual bool marksUi => false;

    public GameObject gameObject
    {
        get => owner!;
        internal set => owner = value;
    }

    public Transform transform => owner!.transform;

    public string name
    {
        get => owner!.name;
        set => owner!.name = value;
    }

    public string tag
    {
        get => owner!.tag;
        set => owner!.tag = value;
    }

    /// <summary>True once the component or its object has been removed.</summary>
    public bool IsDestroyed => destroyed || owner == null || owner.destroyed;

    public bool CompareTag(string otherTag) => owner!.CompareTag(otherTag);

    public T? GetComponent<T>() where T : class => owner!.GetComponent<T>();

    public void GetComponents<T>(List<T> results) where T : class => owner!.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner!.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => owner!.GetComponentInParent<T>();

    /// <summary>Null-safe liveness test: false for null and for removed components.</summary>
    public static bool IsAlive(Component? c) => c != null && !c.IsDestroyed;

    /// <summary>Called after a copy's fields were taken from its template, before the copy wakes.</summary>
    protected internal virtual void OnCopied(Component template, CloneMap map)
    {
    }

    public override string ToString() => owner == null ? GetType().Name : owner.name + " (" + GetType().Name + ")";
}
