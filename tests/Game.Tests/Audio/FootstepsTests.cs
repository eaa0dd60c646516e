/*
 * Checks that each footstep draws a random clip, volume and pitch and plays as a one-shot that
 * leaves earlier steps sounding. Feet builds a runner with three short clips and a source that
 * does not play by itself. Since GameRandom is shared and seeded, a test can reseed it and repeat
 * the draws to learn what a step must have chosen.
 */
using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Game.Audio;
using Xunit;

namespace LifeLane.Game.Tests.Audio;

public sealed class FootstepsTests
{
    private static (TestDriver, Footsteps, AudioSource) Feet(int seed)
    {
        var d = new TestDriver(new RuntimeOptions { Seed = seed });
        Footsteps? feet = null;
        d.Load(_ =>
        {
            var go = new GameObject("Runner");
            go.AddComponent<AudioSource>().playOnAwake = false;
            feet = go.AddComponent<Footsteps>();
            feet.clips = new[] { MusicFixture.Clip("step-a", 0.15f), MusicFixture.Clip("step-b", 0.15f), MusicFixture.Clip("step-c", 0.15f) };
        });
        d.StepFrames(1);
        return (d, feet!, feet!.GetComponent<AudioSource>()!);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void TwoQuickStepsOverlapEachWithItsOwnClipAndTheSourceKeepsTheLaterVolumeAndPitch(int seed)
    {
        var (d, feet, source) = Feet(seed);
        // Reseeded right before the steps, so draws made while the scene started cannot shift the
        // sequence replayed below.
        GameRandom.Reseed(seed);
        feet.Step();
        d.StepFrames(3);
        feet.Step();
        Assert.Equal(2, source.oneShotCount);
        // The draws, in order: clip, volume, pitch, for each step.
        GameRandom.Reseed(seed);
        var first = feet.clips[GameRandom.Range(0, 3)];
        // The first step's volume and pitch are thrown away but must still be drawn, or the second
        // step's values would come out of step.
        GameRandom.Range(0.6f, 1.0f);
        GameRandom.Range(0.8f, 1.3f);
        var second = feet.clips[GameRandom.Range(0, 3)];
        float volume = GameRandom.Range(0.6f, 1.0f);
        float pitch = GameRandom.Range(0.8f, 1.3f);
        var shots = source.oneShots;
        Assert.Same(first, shots[0].clip);
        Assert.Same(second, shots[1].clip);
        // The first shot has moved on during the three frames between the steps, while the second
        // has only just been started.
        Assert.True(shots[0].position > 0 && shots[1].position == 0, "the first step was cut short by the second");
        Assert.Equal(volume, source.volume);
        Assert.Equal(pitch, source.pitch);
        d.StepFrames(1);
        Assert.Equal(volume, source.volume);
    }

    [Fact]
    public void EveryClipIsDrawnAndVolumeAndPitchStayInTheirRanges()
    {
        var (_, feet, source) = Feet(5);
        var seen = new System.Collections.Generic.HashSet<AudioClip>();
        // Each extreme starts at or beyond the opposite end of its range, so the first step
        // already replaces it.
        float lowV = 1f, highV = 0f, lowP = 3f, highP = 0f;
        for (int i = 0; i < 300; i++)
        {
            // This call makes a clip draw of its own, separate from the one inside Step.
            seen.Add(feet.GetRandomClip()!);
            feet.Step();
            (lowV, highV) = (System.MathF.Min(lowV, source.volume), System.MathF.Max(highV, source.volume));
            (lowP, highP) = (System.MathF.Min(lowP, source.pitch), System.MathF.Max(highP, source.pitch));
        }
        Assert.Equal(3, seen.Count);
        // The lowest 0.05 is an eighth of the 0.6 to 1.0 range, so 300 draws are all but certain
        // to reach it; the seed makes the outcome repeatable.
        Assert.InRange(lowV, 0.6f, 0.65f);
        Assert.InRange(highV, 0.95f, 1.0f);
        Assert.InRange(lowP, 0.8f, 0.85f);
        Assert.InRange(highP, 1.25f, 1.3f);
    }
}
