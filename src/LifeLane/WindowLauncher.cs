using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Raylib;
using LifeLane.Engine.Raylib.Ads;
using LifeLane.Engine.Raylib.Audio;
using LifeLane.Engine.Raylib.Ui;

namespace LifeLane;

/// <summary>Puts the window host together with its device layers: sound, the UI over the 3D frame, then the ad overlays over everything.</summary>
internal static class WindowLauncher
{
    /// <summary>Makes the window host and opens its window (main thread; nothing is logged yet); <paramref name="beside"/> as in <see cref="WindowHost.Open"/>.</summary>
    public static WindowHost Open(CommandLineOptions options, string dataDir, System.Action beside, System.Action awaitLog)
    {
        var host = new WindowHost(new WindowOptions
        {
            Title = "LifeLane",
            Width = options.Width,
            Height = options.Height,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAt = options.ScreenshotAt ?? 0f,
            QuitAfter = options.QuitAfter,
            Uncapped = options.Uncapped,
            // A bot's screenshot is taken at the moment a headless run of the same seed reaches.
            FixedSteps = options.ScreenshotPath != null && options.AutoPlay,
            GlCheckFolder = dataDir,
            AwaitLog = awaitLog,
        });
        _ = host.Open(beside);
        return host;
    }

    /// <summary>What is made for the window beside its creation once the engine is up (any thread): the UI font's atlas.</summary>
    public static void Prepare(Runtime runtime)
    {
        UiFont.LookupCacheFolder = runtime.Options.DataDirectory;
        UiLayer.PrepareFont();
    }

    /// <summary>Builds the first scene before the window is open (any thread), at the size the window is asked for.</summary>
    public static void BuildAhead(Runtime runtime, CommandLineOptions options, string firstScene)
    {
        LifeLane.Engine.Services.Screen.SetSize(options.Width, options.Height);
        runtime.LoadNow(firstScene);
    }

    public static int Run(WindowHost host, Runtime runtime, CommandLineOptions options, RunReport? report, System.Action finish, System.Action<Runtime> loadFirstScene)
    {
        // A window unless the player chose fullscreen last time (and did not ask for a window now).
        host.Options.Windowed = options.Windowed || runtime.Settings.GetInt(WindowHost.FullscreenKey, 0) != 1;
        if (report != null) host.FrameDrawn = report.AddDrawnFrame;
        host.Closing = finish;
        // The sounds, the music and the physics are made once the preloader shows, not before its first frame.
        host.FirstFrameDrawn = () => _ = GameWarmUp.Begin();
        // A muted game never opens the sound device at all.
        if (!options.Mute) host.Layers.Add(new AudioLayer());
        var ui = new UiLayer();
        host.Layers.Add(ui);
        host.Layers.Add(new AdOverlayLayer(ui));
        return host.Run(runtime, loadFirstScene);
    }
}
