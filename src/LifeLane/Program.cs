using System;
using System.IO;
using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using System.Threading;
using LifeLane.Content.Ads;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Content.Ui;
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
        StartTimeline.Begin();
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
        if (options.ShowPanel == CommandLineParser.ListPanels)
        {
            foreach (var name in PanelGallery.Names) Console.WriteLine(name);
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
        StartTimeline.Mark("options");

        Runtime? made = null;
        RunReport? report = null;
        string firstScene = FirstScene(options);
        ExceptionDispatchInfo? buildFailed = null;
        bool builtAhead = false;
        void Setup(bool beside)
        {
            double from = StartTimeline.NowMs;
            DataFolder.OpenLog(dataDir, AppName);
            int seed = options.Seed ?? Random.Shared.Next();
            Log.Header("LifeLane " + Version() + ", seed " + seed + ", options [" + string.Join(' ', args) + "], " + RuntimeInformation.OSDescription + ", .NET " + Environment.Version);
            if (beside) StartTimeline.Worker("log", StartTimeline.NowMs - from);
            else StartTimeline.Mark("log");
            from = StartTimeline.NowMs;
            made = new Runtime(new RuntimeOptions
            {
                Seed = seed,
                Headless = options.Headless,
                DataDirectory = dataDir,
                Settings = OpenSettings(dataDir),
                Platform = options.Headless ? new RecordingPlatform() : new SystemOpener(),
                Catalog = GameScenes.CreateCatalog(),
                Mute = options.Mute || options.Headless,
                Ads = options.NoAds ? GameAdSettings.Off : GameAdSettings.Value,
            });
            report = Configure(made, options);
            if (!beside)
            {
                StartTimeline.Mark("engine");
                return;
            }
            WindowLauncher.Prepare(made);
            StartTimeline.Worker("engine", StartTimeline.NowMs - from);
            // The preloader needs neither the window nor the devices: it is built while the window is made.
            if (firstScene != GameScenes.Preloader) return;
            from = StartTimeline.NowMs;
            try
            {
                WindowLauncher.BuildAhead(made, options, firstScene);
            }
            catch (Exception e)
            {
                // Reported where a scene that fails to build always is: in the window's run.
                buildFailed = ExceptionDispatchInfo.Capture(e);
            }
            builtAhead = true;
            StartTimeline.Worker("scene build", StartTimeline.NowMs - from);
        }
        LifeLane.Engine.Raylib.WindowHost? host = null;
        if (options.Headless) Setup(false);
        else
        {
            // The log, the settings, the engine, the font and the splash are made while the window is: once the
            // display probe has loaded the GL driver, which they would only slow down beside it.
            ExceptionDispatchInfo? failed = null;
            var setup = new Thread(() =>
            {
                try
                {
                    Setup(true);
                }
                catch (Exception e)
                {
                    failed = ExceptionDispatchInfo.Capture(e);
                }
            }) { Name = "setup" };
            host = WindowLauncher.Open(options, dataDir, () =>
            {
                setup.Start();
                if (firstScene == GameScenes.Preloader) PreloaderBuilder.Prepare();
            }, () =>
            {
                if (setup.ThreadState != ThreadState.Unstarted) setup.Join();
            });
            setup.Join();
            StartTimeline.Mark("setup wait");
            failed?.Throw();
        }
        var runtime = made!;
        bool finished = false;
        // Runs as soon as the run is over (the window host calls it before closing its devices) and at the latest here.
        void Finish()
        {
            if (finished) return;
            finished = true;
            if (report != null && options.ReportPath != null) WriteReport(report, options.ReportPath, runtime);
            if (runtime.Settings.IsDirty) runtime.Settings.Save();
        }
        using var signals = new ShutdownSignals(runtime);
        int code = 1;
        try
        {
            code = options.Headless
                ? RunHeadless(runtime, options, firstScene, report?.Lives)
                : WindowLauncher.Run(host!, runtime, options, report, Finish, rt =>
                {
                    buildFailed?.Throw();
                    if (!builtAhead) rt.LoadNow(firstScene);
                });
        }
        finally
        {
            Finish();
            code = signals.ExitCode(code);
            if (signals.Received != 0) Log.Info("stopped cleanly after signal " + signals.Received + "; exit code " + code);
            Log.OpenFile(null);
        }
        return code;
    }

    /// <summary>What the options ask of the engine before the first scene is built; the report when one counts.</summary>
    private static RunReport? Configure(Runtime runtime, CommandLineOptions options)
    {
        foreach (var warning in options.Warnings) Log.Warning(warning);
        if (options.AutoPlay) runtime.GetSystem<AutoPlaySystem>().profile = options.Bot;
        if (options.ShowPanel != null) runtime.GetSystem<PanelGallery>().panel = options.ShowPanel;
        // Counting lives is the report's: it watches them even when nothing is written.
        var report = options.ReportPath != null || options.Lives != null || options.LifeMonths != null ? runtime.GetSystem<RunReport>() : null;
        if (report != null && options.LifeMonths != null) report.Lives.monthLimit = options.LifeMonths.Value;
        return report;
    }

    /// <summary>The preloader with its language menu, unless the command line names an edition or a scene (a panel to show needs a game scene).</summary>
    internal static string FirstScene(CommandLineOptions options)
    {
        if (options.Scene != null) return options.Scene;
        if (options.Language != null) return CommandLineParser.SceneOf(options.Language);
        return options.ShowPanel != null ? GameScenes.Game : GameScenes.Preloader;
    }

    private static string Version()
    {
        var asm = typeof(Program).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        // The build appends the commit after a '+'; the number is what the player needs.
        if (info != null) return info.Split('+')[0];
        return asm.GetName().Version?.ToString() ?? "unknown";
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

    private static int RunHeadless(Runtime runtime, CommandLineOptions options, string firstScene, RunReportLives? lives)
    {
        runtime.LoadNow(firstScene);
        float step = runtime.Options.FixedStep;
        while (!runtime.QuitRequested && (options.QuitAfter == null || Time.time < options.QuitAfter.Value) && !LivesDone(options, lives))
        {
            runtime.Frame(step);
        }
        Log.Info("headless run ended after " + Time.frameCount + " frames, " + Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " game seconds, " + runtime.ExceptionCount + " exceptions");
        return runtime.ExceptionCount == 0 ? 0 : 1;
    }

    /// <summary>Enough lives have ended, or one has reached the month limit.</summary>
    private static bool LivesDone(CommandLineOptions options, RunReportLives? lives)
    {
        if (lives == null) return false;
        if (options.Lives != null && lives.Ended >= options.Lives.Value) return true;
        return options.LifeMonths != null && lives.Capped;
    }
}
