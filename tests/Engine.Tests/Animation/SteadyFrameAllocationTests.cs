using System;
using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Shake;
using LifeLane.Engine.Tweening;
using Xunit;

namespace LifeLane.Engine.Tests.Animation;

public sealed class SteadyFrameAllocationTests
{
    /// <summary>Cycles the fixture figure Idle → Run → Jump → Run on a timer, as the demo's driver does.</summary>
    private sealed class Cycler : Behaviour
    {
        private Animator? _a;
        private int _frames;

        protected internal override void Start() => _a = GetComponent<Animator>();

        protected internal override void Update()
        {
            _frames++;
            if (_frames % 50 == 0) _a!.SetTrigger("StartRunning");
            if (_frames % 80 == 0) _a!.SetTrigger("Jump");
            if (_frames % 230 == 0) _a!.SetTrigger("Stop");
        }
    }

    [Fact]
    public void AnimatedFigureTweensAndShakeAllocateNothingInASteadyFrame()
    {
        var host = new HeadlessHost();
        Animator? figure = null;
        CameraShaker? shaker = null;
        host.Load(_ =>
        {
            figure = AnimatorFixture.Figure(AnimatorFixture.Controller(fade: 0.2f, stepTime: 0.1f, runLength: 0.3f), out Transform _);
            figure.gameObject.AddComponent<Cycler>();
            var bob = new GameObject("bob").transform;
            Tween.Sequence()
                .Append(Tween.Move(bob, new Vector3(0f, 1f, 0f), 0.5f).SetEase(Ease.InOutSine))
                .Append(Tween.Scale(bob, 0.7f, 0.2f).SetEase(Ease.OutBack))
                .Append(Tween.Move(bob, Vector3.Zero, 0.5f).SetEase(Ease.OutBounce))
                .SetLoops(-1);
            shaker = new GameObject("camera").AddComponent<CameraShaker>();
        });
        shaker!.ShakeOnce(4f, 4f, 0.1f, 100f);
        host.StepFrames(600);
        var steps = figure!.GetComponent<StepCounter>()!;
        int stepsBefore = steps.times.Count;
        steps.times.Capacity = 1024;
        steps.words.Capacity = 1024;

        long allocated = Measure(host);
        // The runtime's process-wide tables (type checks, above all) grow on whichever thread meets them full, and
        // tests beside this one fill them too: after such a one-off the next ten seconds must be clean.
        if (allocated != 0) allocated = Measure(host);

        Assert.True(steps.times.Count > stepsBefore, "the figure took no steps while measured");
        Assert.Equal(1, shaker.ShakeCount);
        Assert.Equal(0L, allocated);
    }

    private static long Measure(HeadlessHost host)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(600);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
