using System.Collections.Generic;

namespace LifeLane.Engine.Core;

/// <summary>Template objects and components mapped to their copies while a hierarchy is copied.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object source, object copy) => _map[source] = copy;

    /// <summary>The copy of a template object inside the copied hierarchy, or the object itself if it lies outside.</summary>
    public T Remap<T>(T source) where T : class
        => source != null && _map.TryGetValue(source, out var copy) ? (T)copy : source!;

    public bool Contains(object source) => _map.ContainsKey(source);
}
