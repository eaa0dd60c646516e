using System;
using System.Collections.Generic;
using LifeLane.Engine.Hosting;

namespace LifeLane.Engine.Raylib;

// Placeholder until the window host lands.
public sealed class WindowOptions
{
    public int Width = 1280;
    public int Height = 720;
    public bool Windowed = true;
    public string Title = "LifeLane";
    public string? ScreenshotPath;
    public float ScreenshotAt;
    public float? QuitAfter;
}

public sealed class WindowHost
{
    public WindowHost(WindowOptions options) => _ = options;

    public List<IDeviceLayer> Layers { get; } = new();

    public int Run(Runtime runtime, Action<Runtime> loadFirstScene)
    {
        loadFirstScene(runtime);
        return 1;
    }
}
