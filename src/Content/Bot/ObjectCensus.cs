using LifeLane.Engine.Core;
using LifeLane.Engine.Scenes;

namespace LifeLane.Content.Bot;

/// <summary>Counts the objects of a scene, hidden ones included: a soak run watches it for leaks.</summary>
public static class ObjectCensus
{
    public static int Count(Scene scene)
    {
        int n = 0;
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) n += CountTree(roots[i].transform);
        return n;
    }

    /// <summary>The objects of one branch, its root included.</summary>
    public static int Count(Transform branch) => CountTree(branch);

    private static int CountTree(Transform t)
    {
        if (t.gameObject.IsDestroyed) return 0;
        int n = 1;
        for (int i = 0; i < t.childCount; i++) n += CountTree(t.GetChild(i));
        return n;
    }
}
