using System.Collections.Generic;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.Scenes;

/// <summary>The lists a scene's lifecycle keeps its hooks in, handed from a scene that went to the next.</summary>
internal sealed class SceneLifecycleLists
{
    // Room for a street laid anew while the old one still runs (a crash restart enables hundreds at once):
    // a list that grows mid-run is a frame that allocates.
    public readonly List<Behaviour?> updaters;
    public readonly List<Behaviour?> lateUpdaters;
    public readonly List<Behaviour> pendingStart;
    public readonly List<GameObject> destroyQueue = new();
    public readonly List<Component> componentDestroyQueue = new();
    public readonly List<(GameObject obj, double at)> delayedDestroys = new();

    public SceneLifecycleLists(int room = 1024)
    {
        updaters = new(room);
        lateUpdaters = new(room);
        pendingStart = new(room / 16);
    }

    public void Clear()
    {
        updaters.Clear();
        lateUpdaters.Clear();
        pendingStart.Clear();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        delayedDestroys.Clear();
    }
}
