using System;
using System.IO;
using LifeLane.Content.Ads;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using LifeLane.Engine.Settings;
using LifeLane.Engine.Timing;

namespace LifeLane;

internal static class Program
{
    // Names the data folder and the log file.
    private const string AppName = "lifelane";

    private static int Main(string[] args)
    {
        var (options, error) = CommandLineParser.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine("lifelane: " + error + " (see --help)");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }

        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(AppName, options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine("lifelane: cannot use the data folder: " + e.Message);
            return 2;
        }
        DataFolder.OpenLog(dataDir, AppName);

        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = options.Seed ?? Random.Shared.Next(),
            Headless = options.Headless,
            DataDirectory = dataDir,
            Settings = OpenSettings(dataDir),
            Platform = options.Headless ? new RecordingPlatform() : new SystemOpener(),
            Catalog = GameScenes.CreateCatalog(),
            Mute = options.Mute || options.Headless,
            Ads = GameAdSettings.Value,
        });
        // Until the preloader with its language choice exists, the game opens straight in the English street.
        string firstScene = options.Scene ?? (options.Language == "ru" ? GameScenes.Game2 : GameScenes.Game);
        if (options.AutoPlay) runtime.GetSystem<AutoPlaySystem>();
        var report = options.ReportPath != null ? runtime.GetSystem<RunReport>() : null;
        try
        {
            return options.Headless ? RunHeadless(runtime, options, firstScene) : WindowLauncher.Run(runtime, options, firstScene, report);
        }
        finally
        {
            if (report != null) WriteReport(report, options.ReportPath!, runtime);
            if (runtime.Settings.IsDirty) runtime.Settings.Save();
            Log.OpenFile(null);
        }
    }

    private static FileSettingsStore OpenSettings(string dataDir)
    {
        return new FileSettingsStore(dataDir);
    }

    private static void WriteReport(RunReport report, string path, Runtime runtime)
    {
        try
        {
            report.Write(path, runtime);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("cannot write the report " + path + ": " + e.Message);
        }
    }

    private static int RunHeadless(Runtime runtime, CommandLineOptions options, string firstScene)
    {
        runtime.LoadNow(firstScene);
        float step = runtime.Options.FixedStep;
        while (!runtime.QuitRequested && (options.QuitAfter == null || Time.time < options.QuitAfter.Value))
        {
            runtime.Frame(step);
        }
        Log.Info("headless run ended after " + Time.frameCount + " frames, " + Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " game seconds, " + runtime.ExceptionCount + " exceptions");
        return runtime.ExceptionCount == 0 ? 0 : 1;
    }
}
