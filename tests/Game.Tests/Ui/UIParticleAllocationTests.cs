/*
 * Checks that three UI particle emitters, once warmed up, run for 1200 frames without allocating
 * managed memory on the test's thread. The checks after the measurement make sure the emitters
 * were really working during it.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Game.Ui;
using Xunit;
using Xunit.Abstractions;

namespace LifeLane.Game.Tests.Ui;

public sealed class UIParticleAllocationTests
{
    private readonly ITestOutputHelper _output;

    public UIParticleAllocationTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void EmittingAndFlyingParticlesAllocatesNothing()
    {
        var d = new TestDriver();
        var emitters = new UIParticleSystem[3];
        d.Load(_ =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            for (int i = 0; i < emitters.Length; i++)
            {
                var rt = UiFactory.CreateRect("Emitter " + i, canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(i * 100, 0), new Vector2(10, 10));
                var e = rt.gameObject.AddComponent<UIParticleSystem>();
                e.Lifetime = 1f;
                // With a lifetime of 1 s this keeps about 30 particles in flight, which is why at
                // least 25 are expected below.
                e.EmissionsPerSecond = 30f;
                e.Rotation = 45f;
                e.ColorOverLifetime = ColorGradient.Line(Color.white, Color.clear);
                e.SizeOverLifetime = FloatCurve.Line(1f, 0.2f);
                e.SpeedOverLifetime = FloatCurve.Constant(1f);
                emitters[i] = e;
            }
        });
        // Every slot has flown at least once (its image woke) before measuring.
        d.StepFrames(300);
        int pointerBefore = emitters[0].ParticlePoolPointer;

        const int Frames = 1200;
        // Counts only this thread's allocations, so tests running in parallel do not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        d.StepFrames(Frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Written after the difference is taken, because building this string allocates.
        _output.WriteLine("allocated " + allocated + " bytes over " + Frames + " frames of 3 emitters, " + emitters[0].ParticlePool!.Length + " particles each");
        foreach (var e in emitters)
        {
            Assert.True(e.IsPlaying);
            Assert.InRange(e.InFlight, 25, e.ParticlePool!.Length);
        }
        // The pool pointer must have moved, or zero bytes could simply mean that nothing was
        // emitted.
        Assert.NotEqual(pointerBefore, emitters[0].ParticlePoolPointer);
        Assert.Equal(0L, allocated);
    }
}
