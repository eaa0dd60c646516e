/*
 * Splits the work on a shot between two callbacks that share _index and _wait: AfterFrame moves to
 * the next shot, runs its setup and aims the camera, and Draw counts the wait down and saves the
 * picture when it reaches zero. After the last shot it asks the runtime to quit. The list is the
 * caller's own and may be filled after construction, but before the first AfterFrame.
 */
using System;
using System.Collections.Generic;
using System.IO;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Raylib;
using LifeLane.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LifeLane.Bench.FigureGallery;

/// <summary>Walks the camera through the shots, waiting a few frames at each, and writes each picture as a PNG.</summary>
internal sealed class ShotLayer : IDeviceLayer
{
    private readonly List<Shot> _shots;
    private readonly string _folder;
    private int _index = -1;
    private int _wait;

    private readonly Func<RenderStats?> _stats;

    public ShotLayer(List<Shot> shots, string folder, Func<RenderStats?> stats)
    {
        _stats = stats;
        _shots = shots;
        _folder = folder;
    }

    public int Written { get; private set; }

    public void Load(Runtime runtime) => Directory.CreateDirectory(_folder);

    public void AfterFrame(Runtime runtime)
    {
        if (_index >= 0 && _wait > 0) return;
        _index++;
        if (_index >= _shots.Count)
        {
            runtime.QuitRequested = true;
            return;
        }
        var s = _shots[_index];
        s.Setup?.Invoke();
        var cam = Camera.main!;
        var d = s.Target - s.Eye;
        // Yaw 0 looks along +z and a positive pitch looks down: a target 10 ahead and 0.7 lower
        // gives yaw 0 and pitch 4 degrees.
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        cam.transform.position = s.Eye;
        cam.transform.rotation = Mathx.Euler(pitch, yaw, 0f);
        _wait = s.WaitFrames;
    }

    public void Draw(Runtime runtime)
    {
        if (_index < 0 || _index >= _shots.Count) return;
        if (--_wait > 0) return;
        // Raylib holds draws back in a batch; they must be flushed before the screen is read, or
        // they would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        string path = Path.Combine(_folder, _shots[_index].Name + ".png");
        Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        Written++;
        var st = _stats();
        Console.WriteLine(st == null ? path : path + ": " + st.renderersDrawn + " renderers drawn, " + st.batches + " batches (" + st.instancedBatches + " instanced), " + st.drawCalls + " draw calls");
    }

    public void Unload()
    {
    }
}
