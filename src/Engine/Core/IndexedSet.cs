using System.Collections.Generic;

namespace LifeLane.Engine.Core;

/// <summary>
/// An unordered set of engine members (renderers, colliders, sources) that each remember their place,
/// so that joining and leaving cost O(1) and allocate nothing; a leaver's place goes to the last member.
/// </summary>
internal sealed class IndexedSet<T> where T : class, IIndexedMember
{
    private readonly List<T> _items;

    public IndexedSet(int capacity) => _items = new List<T>(capacity);

    public int Count => _items.Count;

    /// <summary>Members it holds before it has to grow.</summary>
    public int Capacity => _items.Capacity;

    public T this[int index] => _items[index];

    public IReadOnlyList<T> Items => _items;

    /// <summary>True when the member's remembered place really holds it (a stale place from a copy does not count).</summary>
    public bool Contains(T item)
    {
        int i = item.MemberIndex;
        return i >= 0 && i < _items.Count && ReferenceEquals(_items[i], item);
    }

    public bool Add(T item)
    {
        if (Contains(item)) return false;
        item.MemberIndex = _items.Count;
        _items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!Contains(item))
        {
            item.MemberIndex = -1;
            return false;
        }
        int i = item.MemberIndex;
        int last = _items.Count - 1;
        var moved = _items[last];
        _items[i] = moved;
        moved.MemberIndex = i;
        _items.RemoveAt(last);
        item.MemberIndex = -1;
        return true;
    }

    public void Clear()
    {
        for (int i = 0; i < _items.Count; i++) _items[i].MemberIndex = -1;
        _items.Clear();
    }
}
