using System;
using LifeLane.Engine.Core;
using LifeLane.Engine.UI;
using LifeLane.Game.World;
using Xunit;
using Xunit.Abstractions;

namespace LifeLane.Content.Tests.Flow;

/// <summary>The frames between the flow's presses (paused, waiting to resume, walking in, the countdown, waiting for Continue) allocate nothing.</summary>
[Collection(FlowCollection.Name)]
public sealed class FlowAllocationTests
{
    private readonly ITestOutputHelper _out;

    public FlowAllocationTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void TheFramesOfEveryFlowAllocateNothingOnceWarm()
    {
        var s = FlowScene.Load();
        s.Started();
        s.Gm.GetPassiveIncomeCoin(3000);
        // Found once: looking a button up walks the scene.
        Button pause = s.Button("PauseButton"), resume = s.Button("ResumeButton"), pay = s.Button("SaveMePay"), watch = s.Button("SaveMeWatch"), cont = s.Button("SaveMeContinue");
        long steady = 0, presses = 0, worstPress = 0, keptPresses = 0;
        int steadyFrames = 0;
        for (int round = 0; round < 3; round++)
        {
            long roundSteady = 0, roundPresses = 0;
            void Steps(int frames)
            {
                var level = LevelManager.Instance!;
                for (int i = 0; i < frames; i++)
                {
                    int z = level.currentSpawnZ, copies = level.segments.Count + level.pieces.Count, shifts = WorldOrigin.Shifts(s.D.Scene), money = s.Gm.coinScore;
                    bool running = s.Motor.isRunning;
                    int adEvents = s.D.Runtime.GetSystem<Engine.Ads.AdSystem>().deliveredEvents;
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    s.D.StepFrames(1);
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    // The street laying out a segment ahead is the street's own matter, measured by its own tests.
                    if (z != level.currentSpawnZ || copies != level.segments.Count + level.pieces.Count || shifts != WorldOrigin.Shifts(s.D.Scene)) continue;
                    // A full-screen ad and its reward's celebration are the ads' own matter, measured by their tests.
                    if (Engine.Ads.AdNetwork.isShowingFullScreen || s.Gm.extraMoney!.activeSelf) continue;
                    if (adEvents != s.D.Runtime.GetSystem<Engine.Ads.AdSystem>().deliveredEvents) continue;
                    // A coin starts its HUD flash, a sequence of its own.
                    if (money != s.Gm.coinScore) continue;
                    // The frame a wait ends and the runner runs again is the press's second half.
                    if (running != s.Motor.isRunning)
                    {
                        roundPresses += bytes;
                        if (round == 2) worstPress = Math.Max(worstPress, bytes);
                        continue;
                    }
                    roundSteady += bytes;
                    if (round == 2) steadyFrames++;
                }
            }
            // A kept press starts only sequences of the flow that are kept to be run again: it makes nothing.
            void Press(Action press, bool kept = false)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                press();
                s.D.StepFrames(1);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                roundPresses += bytes;
                if (round == 2) worstPress = Math.Max(worstPress, bytes);
                if (round == 2 && kept) keptPresses += bytes;
            }
            Steps(60);
            // Paused, then resumed with the wait.
            Press(() => pause.Click());
            Steps(120);
            Press(() => resume.Click(), kept: true);
            Steps(100);
            Assert.True(s.Motor.isRunning);
            // Paused, then walked in again.
            Press(() => pause.Click());
            Steps(30);
            Press(() => s.Gm.ResumButton2(), kept: true);
            Steps(80);
            // A crash paid for: the countdown, the wait, running.
            Press(() => s.Motor.Crash());
            Steps(90);
            Press(() => pay.Click(), kept: true);
            Steps(120);
            // A crash seen through with the video: the countdown, the wait for Continue, the resume.
            Press(() => s.Motor.Crash());
            Steps(90);
            Press(() => s.WatchVideo());
            Steps(120);
            Press(() => cont.Click(), kept: true);
            Steps(120);
            Assert.True(s.Motor.isRunning);
            _out.WriteLine("round " + round + ": " + roundSteady + " B in the frames between presses, " + roundPresses + " B in the frames of the presses");
            if (round == 2) (steady, presses) = (roundSteady, roundPresses);
        }
        _out.WriteLine(steadyFrames + " steady frames: " + steady + " B; the presses: " + presses + " B, at most " + worstPress + " B in one; the kept ones " + keptPresses + " B");
        Assert.Equal(0, s.D.Runtime.ExceptionCount);
        Assert.Equal(0, steady);
        // The resume, the walk-in, the paid save and Continue after the video.
        Assert.Equal(0, keptPresses);
        // A press may start a sequence (a new object, about a hundred bytes), and the watch press puts the video
        // on the screen (the ads' overlay): a little, never a growing cost.
        Assert.True(worstPress <= 2048, "a press allocated " + worstPress + " B");
    }
}
