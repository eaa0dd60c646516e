using System;
using System.Diagnostics;

namespace LifeLane.Content.Tests.Fuzz;

/// <summary>
/// The fuzz run the tests of <see cref="GameFuzzTests"/> share: played once, with the frame count and the seed
/// from LIFELANE_FUZZ_FRAMES and LIFELANE_FUZZ_SEED when they are set.
/// </summary>
public sealed class FuzzPlay
{
    public const int DefaultFrames = 25_000;
    public const int DefaultSeed = 20_240_611;

    public FuzzPlay()
    {
        Run = new FuzzRun(Setting("LIFELANE_FUZZ_SEED", DefaultSeed));
        var clock = Stopwatch.StartNew();
        Broken = Run.Run(Setting("LIFELANE_FUZZ_FRAMES", DefaultFrames));
        Elapsed = clock.Elapsed;
    }

    internal FuzzRun Run { get; }

    /// <summary>The first broken rule, or null.</summary>
    public string? Broken { get; }

    public TimeSpan Elapsed { get; }

    private static int Setting(string name, int fallback)
    {
        string? text = Environment.GetEnvironmentVariable(name);
        return int.TryParse(text, out int value) && value > 0 ? value : fallback;
    }
}
