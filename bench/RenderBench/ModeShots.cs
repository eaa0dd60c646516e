using System;
using System.Collections.Generic;
using System.IO;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace LifeLane.RenderBench;

/// <summary>
/// With RENDERBENCH_SHOTS=DIR, one picture of each mode at each quality level, taken mid-block,
/// so that a replay can be seen to draw what the game draws. The last layer of the frame.
/// </summary>
internal sealed class ModeShots : IDeviceLayer
{
    private readonly string? _folder = Environment.GetEnvironmentVariable("RENDERBENCH_SHOTS");
    private readonly Func<(int level, int mode, int frame)> _where;
    private readonly HashSet<(int, int)> _taken = new();

    public ModeShots(Func<(int level, int mode, int frame)> where) => _where = where;

    public void Load(Runtime runtime)
    {
        _ = runtime;
        if (_folder != null) Directory.CreateDirectory(_folder);
    }

    public void AfterFrame(Runtime runtime) => _ = runtime;

    public void Draw(Runtime runtime)
    {
        if (_folder == null) return;
        var (level, mode, frame) = _where();
        if (frame != 20 || !_taken.Add((level, mode))) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        Rl.ExportImage(image, Path.Combine(_folder, "level" + level + "-mode" + mode + ".png"));
        Rl.UnloadImage(image);
    }

    public void Unload()
    {
    }
}
