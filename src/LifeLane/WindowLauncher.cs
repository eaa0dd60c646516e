using LifeLane.Engine.Hosting;
using LifeLane.Engine.Raylib;

namespace LifeLane;

/// <summary>Puts the window host together with its device layers: UI, sound, ad overlays.</summary>
internal static class WindowLauncher
{
    public static int Run(Runtime runtime, CommandLineOptions options, string firstScene)
    {
        var host = new WindowHost(new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Windowed = options.Windowed,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAt = options.ScreenshotAt ?? 0f,
            QuitAfter = options.QuitAfter,
        });
        return host.Run(runtime, rt => rt.LoadNow(firstScene));
    }
}
