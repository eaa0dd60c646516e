using System.Collections.Generic;

namespace LifeLane.Engine.Core;

/// <summary>Template objects and components mapped to their copies while a hierarchy is copied.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    // One map serves every copy made on a thread, emptied after each but keeping its room: copying a pool's
    // worth of street (a scene loaded again included) no longer grows a new table for every copy.
    [System.ThreadStatic] private static CloneMap? s_spare;

    /// <summary>The thread's spare map, or a new one while the spare is in use (a copy made inside a copy).</summary>
    internal static CloneMap Take()
    {
        var map = s_spare ?? new CloneMap();
        s_spare = null;
        return map;
    }

    /// <summary>Empties the map and keeps it for the next copy.</summary>
    internal void Return()
    {
        _map.Clear();
        s_spare = this;
    }

    internal void Add(object source, object copy) => _map[source] = copy;

    /// <summary>The copy of a template object inside the copied hierarchy, or the object itself if it lies outside.</summary>
    public T Remap<T>(T source) where T : class
        => source != null && _map.TryGetValue(source, out var copy) ? (T)copy : source!;

    public bool Contains(object source) => _map.ContainsKey(source);
}
