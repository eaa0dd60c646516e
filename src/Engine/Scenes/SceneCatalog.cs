/*
 * Holds scene definitions in the order they were added. A scene's index is its position in that
 * list, and a name lookup scans for the position first.
 */
using System;
using System.Collections.Generic;

namespace LifeLane.Engine.Scenes;

/// <summary>The build list: scenes by index and by name.</summary>
public sealed class SceneCatalog
{
    private readonly List<SceneDefinition> _scenes = new();

    public int Count => _scenes.Count;

    public SceneCatalog Add(SceneDefinition definition)
    {
        _scenes.Add(definition);
        return this;
    }

    /// <summary>
    /// As uint, -1 becomes 4294967295, so one comparison rejects both ends.
    /// </summary>
    public SceneDefinition? ByIndex(int index) => (uint)index < (uint)_scenes.Count ? _scenes[index] : null;

    /// <summary>
    /// Case must match; of duplicate names the first added wins, and -1 means none.
    /// </summary>
    public int IndexOf(string name) => _scenes.FindIndex(s => string.Equals(s.Name, name, StringComparison.Ordinal));

    public SceneDefinition? ByName(string name)
    {
        int i = IndexOf(name);
        return i < 0 ? null : _scenes[i];
    }
}
