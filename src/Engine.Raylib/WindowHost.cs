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

    /// <summary>What the window is made with; what applies only once it is open (windowed or not) may still change before <see cref="Run"/>.</summary>
    public WindowOptions Options => _options;

    private bool _opened;
    private string? _openProblem;
    private int _width;
    private int _height;

    /// <summary>
    /// Opens the window ahead of <see cref="Run"/> (main thread), logging nothing: the log may not be open yet.
    /// <paramref name="beside"/> runs once the display is known to work, just before the window is made: work
    /// started there on another thread overlaps the window's creation without slowing the probe's driver load.
    /// Null when the window is open, else why not (<see cref="Run"/> then logs it and returns 1).
    /// </summary>
    public string? Open(Action? beside)
    {
        if (_opened) return _openProblem;
        _opened = true;
        _width = _options.Width > 0 ? _options.Width : 1280;
        _height = _options.Height > 0 ? _options.Height : 720;
        _memory = _options.GlCheckFolder != null ? new RememberedGlCheck(_options.GlCheckFolder) : null;
        bool can = DisplayProbe.CanOpen(out string why, _memory);
        StartTimeline.Mark("display probe");
        if (can) ComposeTable.SkipUnlessChosen();
        beside?.Invoke();
        if (!can) return _openProblem = "cannot open the window: " + why;
        NativeLog.Install();
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        bool remembered = _memory is { Used: true };
        if (remembered) NativeLog.WindowError = OnWindowError;
        try
        {
            Rl.InitWindow(_width, _height, _options.Title);
            StartTimeline.Mark("window");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return _openProblem = "cannot open the window: the graphics library did not load (" + e.Message + ")";
        }
        finally
        {
            NativeLog.WindowError = null;
            DisplayProbe.Release();
        }
        if (!Rl.IsWindowReady())
        {
            const string unknown = "no display or no OpenGL 3.3 (is DISPLAY set?)";
            return _openProblem = "cannot open the window: " + (_memory?.OpenFailed(FullCheck, unknown) ?? unknown);
        }
        _memory?.Opened();
        return null;
    }

    private RememberedGlCheck? _memory;

    private static string? FullCheck() => DisplayProbe.CanOpen(out string why) ? null : why;

    /// <summary>
    /// The window system refused something while the window was made on a remembered OpenGL check. If the
    /// check now fails, raylib would crash on returning: the answer is forgotten and the process ends here
    /// with the full check's message, as a start without the remembered answer would.
    /// </summary>
    private void OnWindowError(string message)
    {
        _ = message;
        if (_memory is not { Used: true } memory || FullCheck() is not { } why) return;
        _openProblem = "cannot open the window: " + memory.OpenFailed(() => why, why);
        _options.AwaitLog?.Invoke();
        LogOpenNotes();
        Log.Error(_openProblem);
        Log.OpenFile(null);
        Environment.Exit(1);
    }

    /// <summary>What the window's opening has to say once the log is open.</summary>
    private void LogOpenNotes()
    {
        if (_memory == null) return;
        foreach (var note in _memory.Notes) Log.Info(note);
        _memory.Notes.Clear();
    }

    /// <summary>The 3D renderer (its stats tell what the quality level costs); set while running.</summary>
    public SceneRenderer? Renderer { get; private set; }

    /// <summary>Called after each drawn frame with the seconds it took (the benchmark listens).</summary>
    public Action<float>? FrameDrawn;

    /// <summary>Runs until the window closes or the runtime asks to quit; 0 normally, 1 if the window could not open.</summary>
    public int Run(Runtime runtime, Action<Runtime> loadFirstScene)
    {
        if (!_opened) Open(null);
        LogOpenNotes();
        if (_width != _options.Width || _height != _options.Height) Log.Warning("window size " + _options.Width + "x" + _options.Height + " is not valid; using " + _width + "x" + _height);
        if (_openProblem != null)
        {
            Log.Error(_openProblem);
            return 1;
        }
        // Esc belongs to the game (it backs out of panels); closing the window still quits.
        Rl.SetExitKey(KeyboardKey.Null);
        var renderer = new SceneRenderer();
        int exit = 0;
        try
        {
            // The shaders compile after the first frame (or when it draws 3D): the preloader shows none.
            renderer.LoadResources();
            Renderer = renderer;
            StartTimeline.Mark("renderer");
            if (!_options.Windowed) ToggleFullscreen();
            Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            int fps = Application.targetFrameRate;
            Rl.SetTargetFPS(_options.Uncapped ? 0 : fps);
            foreach (var layer in Layers)
            {
                layer.Load(runtime);
                StartTimeline.Mark(layer.GetType().Name);
            }
            loadFirstScene(runtime);
            StartTimeline.Mark("scene build");
            exit = Loop(runtime, renderer, fps);
            Log.Info("window run ended after " + Time.frameCount + " frames, " + Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " game seconds, " + runtime.ExceptionCount + " exceptions");
        }
        catch (Exception e)
        {
            Runtime.ReportException(e, null, "the window loop stopped");
            exit = 1;
        }
        finally
        {
            // What must outlive a stuck device (the report, the settings) runs before the layers close.
            try
            {
                Closing?.Invoke();
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, null, "closing the window");
            }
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

    /// <summary>Called once the first frame is on the screen: work the first frame did not need can start now.</summary>
    public Action? FirstFrameDrawn;

    /// <summary>Called once when the loop has ended, before the device layers unload.</summary>
    public Action? Closing;

    private int Loop(Runtime runtime, SceneRenderer renderer, int fps)
    {
        int exit = 0;
        bool sizeLogged = false;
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
            for (int press = 0; press < _input.FullscreenPresses; press++)
            {
                ToggleFullscreen();
                Log.Info(Screen.fullScreen ? "fullscreen on" : "fullscreen off");
                // The player's choice holds for the next start too.
                LifeLane.Engine.Settings.StoredSettings.SetInt(FullscreenKey, Screen.fullScreen ? 1 : 0);
            }

            runtime.Frame(_options.FixedSteps ? runtime.Options.FixedStep : Rl.GetFrameTime());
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
                if (!TakeScreenshot(_options.ScreenshotPath!))
                {
                    // An unattended run that asked for a picture and got none has failed.
                    exit = 1;
                    quitNow = true;
                }
                if (_options.QuitAfter == null) quitNow = true;
            }
            Rl.EndDrawing();
            if (!sizeLogged)
            {
                // The first presented frame has seen the window's own events: its size is now the real one.
                sizeLogged = true;
                StartTimeline.FirstFrame();
                FirstFrameDrawn?.Invoke();
                // Asked once the first frame is up, like the shaders: the context the window got is 3.3 or it would not be open.
                if (GlProblem() is { } glProblem)
                {
                    Log.Error("cannot open the window: " + glProblem);
                    exit = 1;
                    break;
                }
                if (!renderer.CompileShaders())
                {
                    Log.Error(ShadersFailed);
                    exit = 1;
                    break;
                }
                Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
                Log.Info("window " + Rl.GetScreenWidth() + "x" + Rl.GetScreenHeight() + " open" + (Screen.fullScreen ? ", fullscreen" : ""));
            }

            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            FrameDrawn?.Invoke((float)((now - last) / (double)System.Diagnostics.Stopwatch.Frequency));
            last = now;
            if (quitNow || (_options.QuitAfter is float q && Time.time >= q)) break;
        }
        return exit;
    }

    /// <summary>Logs the renderer; null when its OpenGL version is enough for the drawing (or cannot be told), else why not.</summary>
    private static string? GlProblem()
    {
        string version = GlInfo.Version();
        Log.Info("OpenGL renderer: " + GlInfo.Renderer() + ", version " + version);
        return version != "unknown" ? GlInfo.VersionProblem(version) : null;
    }

    private const string ShadersFailed = "cannot draw: the built-in shaders did not compile on this OpenGL";

    /// <summary>The stored setting that remembers a fullscreen window between runs.</summary>
    public const string FullscreenKey = "fullscreen";

    private static void ToggleFullscreen()
    {
        // Borderless rather than exclusive: exclusive fullscreen keeps a stale size on some X servers.
        Rl.ToggleBorderlessWindowed();
        Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Screen.fullScreen = !Screen.fullScreen;
    }

    private static bool TakeScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                Log.Error("cannot write the screenshot " + full + ": it is a folder");
                return false;
            }
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var img = Rl.LoadImageFromScreen();
            bool ok = Rl.ExportImage(img, full);
            Rl.UnloadImage(img);
            if (ok && File.Exists(full))
            {
                Log.Info("screenshot written to " + full + " at " + Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s");
                return true;
            }
            Log.Error("cannot write the screenshot " + full + ": " + WhyNotWritable(dir));
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("cannot write the screenshot " + path + ": " + e.Message);
            return false;
        }
    }

    private static string WhyNotWritable(string? dir)
    {
        // The image writer gives no reason; try the folder ourselves for one.
        try
        {
            var probe = Path.Combine(string.IsNullOrEmpty(dir) ? "." : dir, ".write-test-" + Environment.ProcessId);
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return "the image could not be written";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
