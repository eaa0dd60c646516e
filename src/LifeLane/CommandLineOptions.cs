using System.Collections.Generic;

namespace LifeLane;

/// <summary>What the player or a script asked for on the command line.</summary>
internal sealed class CommandLineOptions
{
    public bool Help { get; set; }

    public string? DataDir { get; set; }

    public int? Seed { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool SizeGiven { get; set; }

    public bool Windowed { get; set; }

    public string? ScreenshotPath { get; set; }

    public float? ScreenshotAt { get; set; }

    public float? QuitAfter { get; set; }

    public bool Headless { get; set; }

    /// <summary>"en" or "ru": straight into that edition's game scene.</summary>
    public string? Language { get; set; }

    public bool Mute { get; set; }

    /// <summary>No banner, no interstitial, no rewarded video in this run.</summary>
    public bool NoAds { get; set; }

    /// <summary>Draw as fast as the machine can, for measuring frame times.</summary>
    public bool Uncapped { get; set; }

    /// <summary>A bot presses start and plays.</summary>
    public bool AutoPlay { get; set; }

    /// <summary>The kind of player the bot is (--bot); null keeps the bot's own ways.</summary>
    public LifeLane.Content.Bot.BotProfile? Bot { get; set; }

    /// <summary>Quit once this many lives have ended.</summary>
    public int? Lives { get; set; }

    /// <summary>Months after which a life still going ends as no win, and the run with it.</summary>
    public float? LifeMonths { get; set; }

    /// <summary>Where to write the run's JSON report at exit.</summary>
    public string? ReportPath { get; set; }

    /// <summary>A scene of the build list to open instead of the preloader.</summary>
    public string? Scene { get; set; }

    /// <summary>Options that were not understood but need not stop the start; logged once the log is open.</summary>
    public List<string> Warnings { get; } = new();

    /// <summary>A panel of the game scene to show as soon as the scene starts, or "list" to print their names.</summary>
    public string? ShowPanel { get; set; }
}
