/*
 * Reads the command line, builds one Runtime and runs the demo scene in a window or headless.
 * Headless mode mutes sound, swaps in a recording platform and drives the frames itself, while the
 * window mode leaves the loop to WindowHost. The exit code is 2 for bad arguments; otherwise the
 * chosen run supplies it.
 */
using System;
using System.Globalization;
using LifeLane.Content.Ads;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Raylib;
using LifeLane.Engine.Raylib.Ads;
using LifeLane.Engine.Raylib.Audio;
using LifeLane.Engine.Raylib.Ui;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;

namespace LifeLane.Samples.EngineDemo;

/// <summary>Opens the engine's show-room in a window: --headless runs it without one, --quit-after SECONDS ends it.</summary>
internal static class Program
{
    private const string Usage = "usage: EngineDemo [--headless] [--quit-after SECONDS]";

    private static int Main(string[] args)
    {
        bool headless = false;
        float? quitAfter = null;
        for (int i = 0; i < args.Length; i++)
        {
            // The number is consumed by ++i inside the condition, so for "--quit-after abc" the
            // error names "abc". Zero, negative and NaN values fail the test too, and the
            // invariant culture makes "2.5" parse alike everywhere.
            if (args[i] == "--headless") headless = true;
            else if (args[i] == "--quit-after" && i + 1 < args.Length && float.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) && seconds > 0f) quitAfter = seconds;
            else
            {
                Console.Error.WriteLine("EngineDemo: cannot use '" + args[i] + "'; " + Usage);
                return 2;
            }
        }

        var runtime = new Runtime(new RuntimeOptions
        {
            Headless = headless,
            Platform = headless ? new RecordingPlatform() : new SystemOpener(),
            Catalog = DemoCatalog.Create(),
            Mute = headless,
            Ads = GameAdSettings.Value,
        });
        return headless ? RunHeadless(runtime, quitAfter) : RunWindow(runtime, quitAfter);
    }

    private static int RunWindow(Runtime runtime, float? quitAfter)
    {
        var host = new WindowHost(new WindowOptions { Title = "LifeLane engine demo", QuitAfter = quitAfter });
        host.Layers.Add(new AudioLayer());
        host.Layers.Add(new UiLayer());
        host.Layers.Add(new AdOverlayLayer());
        return host.Run(runtime, rt => rt.LoadNow(DemoCatalog.Demo));
    }

    private static int RunHeadless(Runtime runtime, float? quitAfter)
    {
        runtime.LoadNow(DemoCatalog.Demo);
        float step = runtime.Options.FixedStep;
        // Steps by a fixed amount without waiting for real time. The limit is compared with
        // Time.time, not the wall clock; without one, only a quit request ends the loop.
        while (!runtime.QuitRequested && (quitAfter == null || Time.time < quitAfter.Value))
        {
            runtime.Frame(step);
        }
        Log.Info("headless demo ended after " + Time.frameCount + " frames, " + runtime.ExceptionCount + " exceptions");
        // Any counted exception turns the exit code to 1, so a calling script can detect a failed
        // run.
        return runtime.ExceptionCount == 0 ? 0 : 1;
    }
}
