using System;
using System.Runtime.CompilerServices;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Game.Audio;
using Xunit;

namespace LifeLane.Game.Tests.Audio;

public sealed class MusicAllocationTests
{
    [Theory]
    [InlineData(100, 100, 100)]
    [InlineData(60, 40, 20)]
    public void MusicDecisionsAndFootstepsAllocateNothingPerFrame(int melody, int perc, int fx)
    {
        Footsteps? feet = null;
        var f = new MusicFixture(melodySeconds: 1f, tune: m =>
        {
            (m.melodyChance, m.percChance, m.fxChance) = (melody, perc, fx);
            var runner = new GameObject("Runner");
            runner.AddComponent<AudioSource>().playOnAwake = false;
            feet = runner.AddComponent<Footsteps>();
            feet.clips = new[] { MusicFixture.Clip("step-a", 0.12f), MusicFixture.Clip("step-b", 0.12f) };
        });
        f.driver.StepFrames(1);
        f.music.StartMusic();
        // Warm-up: steps, a fade out and in again, and a few decisions, so that every first use is behind us.
        void Run(float seconds)
        {
            for (int frame = 0; frame < seconds * 60f; frame++)
            {
                if (frame % 18 == 0) feet!.Step();
                f.driver.StepFrames(1);
            }
        }
        Run(12f);
        f.music.StopMusic();
        Run(3.5f);
        f.music.StartMusic();
        Run(12f);
        // Once through the measured minute first: the runtime promotes the hot engine code it calls to its
        // optimised tier part-way through, and that compiling allocates on this thread once.
        Measure(f, feet!);
        var (bytes, decisions, where) = Measure(f, feet!);
        Assert.InRange(decisions, 11, 12);
        Assert.True(bytes == 0, where);
    }

    /// <summary>
    /// A minute of frames with a footstep every 18. Compiled fully at once: a long loop in a method the runtime has
    /// only just met is recompiled part-way through, and that compiling allocates on this thread.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (long bytes, int decisions, string where) Measure(MusicFixture f, Footsteps feet)
    {
        int decisions = 0;
        long bytes = 0;
        string where = "";
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            float timer = f.music.timer;
            long before = GC.GetAllocatedBytesForCurrentThread();
            // A running stride puts a foot down about every 0.3 s.
            if (frame % 18 == 0) feet.Step();
            f.driver.StepFrames(1);
            long b = GC.GetAllocatedBytesForCurrentThread() - before;
            if (f.music.timer < timer) decisions++;
            if (b > 0) where += frame + ":" + b + (frame % 18 == 0 ? " step" : "") + (f.music.timer < timer ? " decision" : "") + "; ";
            bytes += b;
        }
        return (bytes, decisions, where);
    }
}
