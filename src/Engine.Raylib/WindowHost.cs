using System;
using System.Collections.Generic;
using System.IO;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Raylib.Rendering;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LifeLane.Engine.Raylib;

/// <summary>
/// The desktop window: feeds the device's input to the engine, runs a frame, lets the device
/// layers mirror it, draws the scene's cameras and then the layers, takes the requested
/// screenshot and quits when asked.
/// </summary>
public sealed class WindowHost
{
    private readonly WindowOptions _options;
    private readonly DeviceInput _input = new();

    public WindowHost(WindowOptions options)
    {
        _options = options ?? new WindowOptions();
    }

    public List<IDeviceLayer> Layers { get; } = new();

    /// <summary>The 3D renderer (its stats tell what the quality level costs); set while running.</summary>
    public SceneRenderer? Renderer { get; private set; }

    /// <summary>Called after each drawn frame with the seconds it took (the benchmark listens).</summary>
    public Action<float>? FrameDrawn;

    /// <summary>Runs until the window closes or the runtime asks to quit; 0 normally, 1 if the window could not open.</summary>
    public int Run(Runtime runtime, Action<Runtime> loadFirstScene)
    {
        int width = _options.Width > 0 ? _options.Width : 1280;
        int height = _options.Height > 0 ? _options.Height : 720;
        if (width != _options.Width || height != _options.Height) Log.Warning("window size " + _options.Width + "x" + _options.Height + " is not valid; using " + width + "x" + height);

        if (!DisplayProbe.CanOpen(out string why))
        {
            Log.Error("cannot open the window: " + why);
            return 1;
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        try
        {
            Rl.InitWindow(width, height, _options.Title);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Error("cannot open the window: the graphics library did not load (" + e.Message + ")");
            return 1;
        }
        if (!Rl.IsWindowReady())
        {
            Log.Error("cannot open the window: no display or no OpenGL 3.3 (is DISPLAY set?)");
            return 1;
        }
        var renderer = new SceneRenderer();
        int exit = 0;
        try
        {
            if (!renderer.Load())
            {
                Log.Error("cannot draw: the built-in shaders did not compile on this OpenGL");
                return 1;
            }
            Renderer = renderer;
            if (!_options.Windowed) ToggleFullscreen();
            Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            Log.Info("window " + Rl.GetScreenWidth() + "x" + Rl.GetScreenHeight() + " open, OpenGL renderer: " + GlInfo.Renderer());
            int fps = Application.targetFrameRate;
            Rl.SetTargetFPS(_options.Uncapped ? 0 : fps);
            foreach (var layer in Layers) layer.Load(runtime);
            loadFirstScene(runtime);
            Loop(runtime, renderer, fps);
        }
        catch (Exception e)
        {
            Log.Error("the window loop stopped: " + e);
            exit = 1;
        }
        finally
        {
            foreach (var layer in Layers)
            {
                try
                {
                    layer.Unload();
                }
                catch (Exception e)
                {
                    Log.Warning(layer.GetType().Name + " did not unload cleanly: " + e.Message);
                }
            }
            renderer.Unload();
            Renderer = null;
            Rl.CloseWindow();
        }
        return exit;
    }

    private void Loop(Runtime runtime, SceneRenderer renderer, int fps)
    {
        bool shotTaken = _options.ScreenshotPath == null;
        bool focused = Rl.IsWindowFocused();
        Application.SetFocused(focused);
        long last = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!Rl.WindowShouldClose() && !runtime.QuitRequested)
        {
            if (!_options.Uncapped && Application.targetFrameRate != fps)
            {
                fps = Application.targetFrameRate;
                Rl.SetTargetFPS(fps);
            }
            if (Rl.IsWindowResized()) Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            bool nowFocused = Rl.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                Application.SetFocused(focused);
            }
            _input.Feed(runtime.Input);
            bool alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
            if (Rl.IsKeyPressed(KeyboardKey.F11) || (alt && Rl.IsKeyPressed(KeyboardKey.Enter)))
            {
                ToggleFullscreen();
                // The player's choice holds for the next start too.
                LifeLane.Engine.Settings.StoredSettings.SetInt(FullscreenKey, Screen.fullScreen ? 1 : 0);
            }

            runtime.Frame(Rl.GetFrameTime());
            for (int i = 0; i < Layers.Count; i++)
            {
                try
                {
                    Layers[i].AfterFrame(runtime);
                }
                catch (Exception e)
                {
                    Runtime.ReportException(e, null, Layers[i].GetType().Name + ".AfterFrame");
                }
            }

            Rl.BeginDrawing();
            // A failing draw costs one picture, not the game.
            try
            {
                renderer.Draw(runtime);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, null, "drawing the scene");
            }
            for (int i = 0; i < Layers.Count; i++)
            {
                try
                {
                    Layers[i].Draw(runtime);
                }
                catch (Exception e)
                {
                    Runtime.ReportException(e, null, Layers[i].GetType().Name + ".Draw");
                }
            }
            bool quitNow = false;
            if (!shotTaken && Time.time >= _options.ScreenshotAt)
            {
                shotTaken = true;
                TakeScreenshot(_options.ScreenshotPath!);
                if (_options.QuitAfter == null) quitNow = true;
            }
            Rl.EndDrawing();

            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            FrameDrawn?.Invoke((float)((now - last) / (double)System.Diagnostics.Stopwatch.Frequency));
            last = now;
            if (quitNow || (_options.QuitAfter is float q && Time.time >= q)) break;
        }
    }

    /// <summary>The stored setting that remembers a fullscreen window between runs.</summary>
    public const string FullscreenKey = "fullscreen";

    private static void ToggleFullscreen()
    {
        // Borderless rather than exclusive: exclusive fullscreen keeps a stale size on some X servers.
        Rl.ToggleBorderlessWindowed();
        Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Screen.fullScreen = !Screen.fullScreen;
    }

    private static void TakeScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var img = Rl.LoadImageFromScreen();
            bool ok = Rl.ExportImage(img, full);
            Rl.UnloadImage(img);
            if (ok) Log.Info("screenshot written to " + full + " at " + Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s");
            else Log.Warning("could not write the screenshot " + full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("could not write the screenshot " + path + ": " + e.Message);
        }
    }
}
