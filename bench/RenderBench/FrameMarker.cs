using System;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Raylib;

namespace LifeLane.RenderBench;

/// <summary>A layer that only notes the time: after the frame's update, and where it stands among the draws.</summary>
internal sealed class FrameMarker : IDeviceLayer
{
    private readonly Action? _afterFrame;
    private readonly Action _draw;

    public FrameMarker(Action? afterFrame, Action draw)
    {
        _afterFrame = afterFrame;
        _draw = draw;
    }

    public void Load(Runtime runtime) => _ = runtime;

    public void AfterFrame(Runtime runtime) => _afterFrame?.Invoke();

    public void Draw(Runtime runtime) => _draw();

    public void Unload()
    {
    }
}
