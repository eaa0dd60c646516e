using System;
using Xunit;
using Xunit.Abstractions;

namespace LifeLane.Content.Tests.Fuzz;

/// <summary>
/// A careless player on the real "Game" scene: random drags, touches, clicks, keys and window sizes from one
/// seeded generator, with the scene's rules checked after every frame (see <see cref="FuzzRun"/>). A failure
/// names the seed and the frame; the same seed plays the same run again.
/// <para>
/// The suite plays <see cref="FuzzPlay.DefaultFrames"/> frames. A long run, a million frames (about four and a
/// half hours of game time), from the repository's root:
/// <code>LIFELANE_FUZZ_FRAMES=1000000 dotnet test tests/Content.Tests -c Release --filter FullyQualifiedName~GameFuzzTests --logger "console;verbosity=detailed"</code>
/// and <c>LIFELANE_FUZZ_SEED=N</c> plays another seed.
/// </para>
/// </summary>
public sealed class GameFuzzTests : IClassFixture<FuzzPlay>
{
    /// <summary>Effects that are out for a moment (a sparkle's second, a HUD flash) come and go between samples.</summary>
    private const int SceneSlack = 40;

    private readonly FuzzPlay _play;

    public GameFuzzTests(FuzzPlay play, ITestOutputHelper output)
    {
        _play = play;
        var run = play.Run;
        output.WriteLine("seed " + run.Seed + ": " + run.Frame + " frames in " + play.Elapsed.TotalSeconds.ToString("F1") + " s, " + run.Actions + " actions, distance " +
            run.Distance.ToString("F0") + " run in all, " + run.Crashes + " crashes, speed " + run.Speed.ToString("F1") + ", at most " + run.MaxSegments + " segments laid out");
        var samples = run.Samples;
        int step = Math.Max(1, samples.Count / 10);
        for (int i = 0; i < samples.Count; i += step) output.WriteLine("  " + samples[i]);
        if (samples.Count > 0 && (samples.Count - 1) % step != 0) output.WriteLine("  " + samples[^1]);
    }

    [Fact]
    public void RandomPlayKeepsTheRunnerOnTheStreetAndTheSceneSound()
    {
        var run = Played();
        Assert.True(run.Actions > run.Frame / 60, "the hands hardly did anything: " + run.Actions + " actions");
        // Random hands crash the runner often, and each crash stands it for the countdown; between crashes it runs on.
        Assert.True(run.Distance > 100f, "the run never got going: " + run.Distance + " run in all, " + run.Crashes + " crashes");
        // A runner that crashed again and again where it stood would never get clear of the obstacle.
        Assert.True(run.Distance > run.Crashes * 5f, run.Failure(run.Crashes + " crashes in " + run.Distance + " run: the runner hardly runs on between them"));
        var (first, quarter, half, last) = Marks(run);
        Assert.True(last.Others <= quarter.Others + SceneSlack,
            run.Failure("the scene's own objects grew from " + quarter.Others + " at frame " + quarter.Frame + " to " + last.Others));
        // The pools add a copy whenever every copy of a template is out at once: ever more rarely, never as a trend.
        int early = half.PoolCopies - first.PoolCopies, late = last.PoolCopies - half.PoolCopies;
        Assert.True(late <= early * 0.6f,
            run.Failure("the pools grew by " + late + " copies in the second half of the run after " + early + " in the first"));
    }

    [Fact]
    public void RandomPlayKeepsTheObjectCountFlat()
    {
        var run = Played();
        var (_, quarter, _, last) = Marks(run);
        int before = quarter.Objects - quarter.Pooled, now = last.Objects - last.Pooled;
        Assert.True(now <= before + SceneSlack,
            run.Failure("the objects outside the pools grew from " + before + " at frame " + quarter.Frame + " to " + now + " (" + (last.Sparkles - quarter.Sparkles) + " more of coin sparkles)"));
    }

    private FuzzRun Played()
    {
        Assert.True(_play.Broken == null, _play.Broken);
        Assert.True(_play.Run.Samples.Count >= 8, "too short a run to see a trend: " + _play.Run.Frame + " frames");
        return _play.Run;
    }

    private static (FuzzSample first, FuzzSample quarter, FuzzSample half, FuzzSample last) Marks(FuzzRun run)
    {
        var s = run.Samples;
        return (s[0], s[s.Count / 4], s[s.Count / 2], s[^1]);
    }
}
