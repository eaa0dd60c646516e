using System;
using System.Collections.Generic;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Raylib;
using LifeLane.Engine.Scenes;

namespace LifeLane.Bench.FigureGallery;

/// <summary>
/// Renders the runner in its poses, the street people, the pickups and the effects on a plain street strip, one PNG
/// per shot: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet LifeLane.FigureGallery.dll --out DIR</c>. It prints what
/// each figure costs (renderers, materials, vertices, triangles) and each shot's draw calls.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string folder = "figures";
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length) folder = args[++i];
            else
            {
                Console.Error.WriteLine("usage: --out DIR");
                return 2;
            }
        }
        var runtime = new Runtime(new RuntimeOptions { Headless = false });
        var host = new WindowHost(new WindowOptions { Title = "LifeLane figure gallery", Width = 1280, Height = 720 });
        List<Shot> shots = new();
        var layer = new ShotLayer(shots, folder, () => host.Renderer?.Stats);
        host.Layers.Add(layer);
        int exit = host.Run(runtime, rt => rt.LoadNow(new SceneDefinition("Gallery", _ => shots.AddRange(GalleryScene.Build()))));
        Console.WriteLine(layer.Written + " pictures in " + folder);
        return exit != 0 ? exit : layer.Written == shots.Count ? 0 : 1;
    }
}
