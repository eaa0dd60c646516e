using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.Scenes;

/// <summary>
/// A loaded scene: its root objects in order, the lifecycle dispatcher, the sequences
/// running on its components, and the engine systems that live and die with it.
/// </summary>
public sealed class Scene
{
    internal readonly List<GameObject> rootList = new();
    private readonly List<EngineSystem> _systems = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        Lifecycle = new SceneLifecycle(this);
        Sequences = new SequenceRunner();
    }

    public string name { get; }

    public int buildIndex { get; }

    /// <summary>False while the scene is being built; hooks run once it goes live.</summary>
    public bool IsLive { get; internal set; }

    public bool IsUnloaded { get; internal set; }

    /// <summary>Set while the scene's objects are destroyed at its unload: its systems may then leave their own clearing to the end.</summary>
    internal bool TearingDown { get; set; }

    internal SceneLifecycle Lifecycle { get; }

    internal SequenceRunner Sequences { get; }

    /// <summary>Sequences running now (the allocation benchmark watches it grow).</summary>
    public int RunningSequenceCount => Sequences.RunningCount;

    internal IReadOnlyList<EngineSystem> Systems => _systems;

    public IReadOnlyList<GameObject> RootObjects => rootList;

    /// <summary>The scene that is shown and stepped, if any.</summary>
    public static Scene? Active => Runtime.Current?.ActiveScene;

    /// <summary>Where a new object goes: the scene under construction, else the live one.</summary>
    internal static Scene? CreationTarget => Runtime.Current?.SceneBeingBuilt ?? Active;

    /// <summary>The scene's instance of an engine system, created on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        foreach (var s in _systems)
        {
            if (s is T t) return t;
        }
        var created = new T();
        created.Scene = this;
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > created.Order) at--;
        _systems.Insert(at, created);
        created.OnAttached();
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t) return t;
        }
        return null;
    }

    internal void AddRoot(GameObject go) => rootList.Add(go);

    internal void RemoveRoot(GameObject go) => rootList.Remove(go);

    internal int RootIndexOf(GameObject go) => rootList.IndexOf(go);

    internal void MoveObjectTree(GameObject go, Scene target)
    {
        go.scene = target;
        foreach (var c in go.transform.children) MoveObjectTree(c.gameObject, target);
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in rootList)
        {
            var found = FindWithTag(root, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindWithTag(GameObject go, string tag)
    {
        if (!go.activeInHierarchy) return null;
        if (go.CompareTag(tag)) return go;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindWithTag(children[i].gameObject, tag);
            if (found != null) return found;
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        foreach (var root in rootList) CollectWithTag(root, tag, results);
    }

    private static void CollectWithTag(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.activeInHierarchy) return;
        if (go.CompareTag(tag)) results.Add(go);
        foreach (var c in go.transform.children) CollectWithTag(c.gameObject, tag, results);
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in rootList)
        {
            var found = root.GetComponentInChildren<T>(false);
            if (found != null) return found;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        foreach (var root in rootList) root.GetComponentsInChildren(results, false);
    }

    /// <summary>Finds an object by name anywhere in the scene, inactive ones included (for builders and tests).</summary>
    public GameObject? FindByName(string objectName)
    {
        foreach (var root in rootList)
        {
            var found = FindByName(root, objectName);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string objectName)
    {
        if (go.name == objectName && !go.destroyed) return go;
        foreach (var c in go.transform.children)
        {
            var found = FindByName(c.gameObject, objectName);
            if (found != null) return found;
        }
        return null;
    }

    internal void Unload()
    {
        Lifecycle.TearDown();
        for (int i = 0; i < _systems.Count; i++) _systems[i].OnSceneUnloaded();
        _systems.Clear();
        IsUnloaded = true;
        IsLive = false;
    }

    public override string ToString() => name;
}
