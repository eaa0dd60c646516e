using System.Collections.Generic;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Physics;
using LifeLane.Game.Runner;

namespace LifeLane.TestSupport.Scenes;

/// <summary>The street's obstacles switched off, those laid out since the last call too, so that no crash comes between a test's steps.</summary>
public sealed class NoObstacles
{
    private readonly List<Collider> _colliders = new(4096);

    /// <summary>Before a measured frame: the list is kept and its room made once, so a call makes nothing.</summary>
    public void Apply(TestDriver d)
    {
        _colliders.Clear();
        foreach (var root in d.Scene.RootObjects) root.GetComponentsInChildren(_colliders, false);
        foreach (var c in _colliders)
        {
            if (c.CompareTag(Tags.Obsticle)) c.enabled = false;
        }
    }
}
