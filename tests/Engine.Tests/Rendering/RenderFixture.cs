/*
 * Builds a small scene for a rendering test and collects what comes out of it: the device's
 * record, the pipeline's statistics and the logged warnings. The constructor sets quality and
 * screen size before loading the scene, so the build callback already sees them. Both settings are
 * static and shared with other tests, so the fixture has to be disposed to put them back.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Tests.Rendering;

/// <summary>A headless scene with a camera at the origin looking along +z, drawn through a recording device.</summary>
internal sealed class RenderFixture : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly RenderPipeline pipeline = new();
    public readonly RecordingRenderDevice device = new();
    public readonly List<string> warnings = new();
    /// <summary>
    /// Kept in a field because Dispose must remove the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> _listener;
    public Camera camera = null!;

    public RenderFixture(Action<Scene>? build = null, int quality = 2)
    {
        QualitySettings.SetQualityLevel(quality);
        Screen.SetSize(1280, 720);
        _listener = (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        Log.AddListener(_listener);
        host.Load(scene =>
        {
            camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            build?.Invoke(scene);
        });
    }

    public Scene Scene => host.Scene;

    /// <summary>
    /// Without a material each call makes a new white one, so two such objects never share an
    /// instance, while the default box mesh is shared.
    /// </summary>
    public static MeshRenderer Renderer(Vector3 position, Material? material = null, Mesh? mesh = null, string name = "r")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh ?? Mesh.Box;
        r.material = material ?? new Material(Color.white);
        return r;
    }

    public void Render() => pipeline.Render(Scene, device);

    public RenderStats Stats => pipeline.stats;

    public void Dispose()
    {
        Log.RemoveListener(_listener);
        QualitySettings.SetQualityLevel(QualitySettings.DefaultLevel);
        Screen.SetSize(1280, 720);
    }
}
