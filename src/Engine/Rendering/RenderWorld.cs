using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;

namespace LifeLane.Engine.Rendering;

/// <summary>
/// What a scene has to draw: its enabled renderers, cameras and lights. They join while they are
/// enabled and active, so the renderer never walks the object tree.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    // A street of pooled copies shows a few thousand renderers at its busiest: room for them from the start.
    internal readonly IndexedSet<MeshRenderer> renderers = new(4096);
    internal readonly List<Camera> cameras = new(4);
    internal readonly List<Light> lights = new(2);

    public IReadOnlyList<MeshRenderer> Renderers => renderers.Items;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    /// <summary>The first enabled light: the sun the lit shader uses.</summary>
    public Light? sun => lights.Count > 0 ? lights[0] : null;

    internal void Add(MeshRenderer r) => renderers.Add(r);

    internal void Remove(MeshRenderer r) => renderers.Remove(r);

    internal void Add(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(Light l)
    {
        if (!lights.Contains(l)) lights.Add(l);
    }

    internal void Remove(Light l) => lights.Remove(l);
}
