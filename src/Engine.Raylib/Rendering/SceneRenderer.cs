using System;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Rendering;

namespace LifeLane.Engine.Raylib.Rendering;

/// <summary>Draws the runtime's active scene into the window each frame (inside the host's drawing block).</summary>
public sealed class SceneRenderer
{
    private readonly RaylibRenderDevice _device = new();

    public RenderPipeline Pipeline { get; } = new();

    public RenderStats Stats => Pipeline.stats;

    /// <summary>When set, draws the frame instead of the scene (a benchmark alternates its own replay with the game's frame).</summary>
    public Func<Runtime, bool>? DrawInstead;

    /// <summary>After the window opened; false when the built-in shaders do not compile.</summary>
    public bool Load() => _device.Load();

    /// <summary>After the window opened: the GPU resources only; the shaders compile on first use or in <see cref="CompileShaders"/>.</summary>
    public void LoadResources() => _device.Load(shadersNow: false);

    /// <summary>False when the built-in shaders do not compile on this OpenGL.</summary>
    public bool CompileShaders() => _device.CompileShaders();

    public void Draw(Runtime runtime)
    {
        if (DrawInstead != null && DrawInstead(runtime)) return;
        Pipeline.Render(runtime.ActiveScene, _device);
    }

    public void Unload() => _device.Unload();
}
