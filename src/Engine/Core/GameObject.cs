using System;
using System.Collections.Generic;
using LifeLane.Engine.Scenes;

namespace LifeLane.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and components.
/// Created objects join the scene being built, or else the live scene.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    public string name;
    public string tag = Untagged;
    public int layer;

    internal readonly List<Component> components = new(4);
    internal bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag;

    /// <summary>
    /// Bumped when an object of a UI tree (or a child of one) is re-parented, reordered, switched on or off, or gains
    /// or loses a component; the UI's caches of its trees compare it. The street's objects come and go without it.
    /// </summary>
    internal static int structureVersion;

    /// <summary>Has a component that makes it part of a UI tree (a rectangle).</summary>
    internal bool uiPart;

    /// <summary>Part of a UI tree, or directly under one (a plain container the UI will give a rectangle).</summary>
    internal bool TouchesUi => uiPart || (transform.parent?.gameObject.uiPart ?? false);

    /// <summary>Objects made so far in the process; a benchmark tells a frame that grew a pool by it.</summary>
    public static long made { get; private set; }
    internal bool destroyed;
    internal bool pendingDestroy;

    public GameObject(string name = "GameObject") : this(name, Scene.CreationTarget)
    {
    }

    internal GameObject(string name, Scene? scene)
    {
        made++;
        this.name = name;
        transform = new Transform();
        transform.gameObject = this;
        components.Add(transform);
        this.scene = scene ?? throw new InvalidOperationException("No scene to create '" + name + "' in.");
        this.scene.AddRoot(this);
        activeInHierarchyFlag = this.scene.IsLive;
    }

    public Transform transform { get; }

    public Scene scene { get; internal set; }

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy => activeInHierarchyFlag && !destroyed;

    /// <summary>True once the object has been removed at the end of a frame.</summary>
    public bool IsDestroyed => destroyed;

    public bool CompareTag(string otherTag) => string.Equals(tag, otherTag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (destroyed || activeSelfFlag == value) return;
        activeSelfFlag = value;
        if (TouchesUi) structureVersion++;
        scene.Lifecycle.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException("Cannot create " + type));
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        c.gameObject = this;
        components.Add(c);
        if (c.marksUi) uiPart = true;
        if (TouchesUi) structureVersion++;
        scene.Lifecycle.ComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].destroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed) results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in transform.children)
        {
            child.gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first active object with this tag in the live scene, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Scene.Active?.FindWithTag(tag);

    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) => Scene.Active?.FindAllWithTag(tag, results);

    public static T? FindObjectOfType<T>() where T : class => Scene.Active?.FindObjectOfType<T>();

    public static void FindObjectsOfType<T>(List<T> results) where T : class => Scene.Active?.FindObjectsOfType(results);

    /// <summary>A copy of the template's hierarchy and components (see <see cref="ObjectCloner"/>).</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false)
        => ObjectCloner.Clone(template, parent, worldPositionStays, null, null);

    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => ObjectCloner.Clone(template, parent, false, position, rotation);

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = ObjectCloner.Clone(template.gameObject, parent, false, null, null);
        int index = template.gameObject.components.IndexOf(template);
        return (T)copy.components[index];
    }

    /// <summary>Marks the object for removal at the end of the frame (or after <paramref name="delay"/> seconds).</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed) return;
        obj.scene.Lifecycle.ScheduleDestroy(obj, delay);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        if (component is Transform) { Destroy(component.gameObject); return; }
        component.gameObject.scene.Lifecycle.ScheduleDestroy(component);
    }

    /// <summary>Null-safe liveness test: false for null and for removed objects.</summary>
    public static bool IsAlive(GameObject? obj) => obj != null && !obj.destroyed;

    public override string ToString() => name;
}
