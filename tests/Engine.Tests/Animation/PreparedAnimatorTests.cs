using System;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using Xunit;

namespace LifeLane.Engine.Tests.Animation;

/// <summary>
/// An animator made ready while its object waits switched off (a pooled effect, a copy put away) wakes in play
/// without making anything, and plays exactly as a twin that was not made ready.
/// </summary>
public sealed class PreparedAnimatorTests
{
    // The events' own lists get their room first: what they keep is the test's, not the animator's.
    private static Animator Figure(AnimatorController controller, out Transform leg)
    {
        var a = AnimatorFixture.Figure(controller, out leg);
        var steps = a.GetComponent<StepCounter>()!;
        steps.times.Capacity = 1024;
        steps.words.Capacity = 1024;
        return a;
    }

    private static Animator Waiting(AnimatorController controller, out Transform leg)
    {
        var a = Figure(controller, out leg);
        a.gameObject.SetActive(false);
        return a;
    }

    [Fact]
    public void APreparedAnimatorsFirstWakeMakesNothingAndItPlaysAsItsTwin()
    {
        var host = new HeadlessHost();
        Animator prepared = null!, twin = null!;
        Transform preparedLeg = null!, twinLeg = null!;
        host.Load(_ =>
        {
            var controller = AnimatorFixture.Controller(fade: 0.2f, stepTime: 0.1f, runLength: 0.3f);
            // One that plays from the start, so that the code every animator runs has run before the measure.
            Figure(controller, out Transform _).SetTrigger("StartRunning");
            prepared = Waiting(controller, out preparedLeg);
            twin = Waiting(controller, out twinLeg);
        });
        host.StepFrames(120);
        prepared.Prepare();
        // A second call finds everything made.
        prepared.Prepare();

        long before = GC.GetAllocatedBytesForCurrentThread();
        prepared.gameObject.SetActive(true);
        prepared.SetTrigger("StartRunning");
        host.StepFrames(30);
        long woken = GC.GetAllocatedBytesForCurrentThread() - before;

        twin.gameObject.SetActive(true);
        twin.SetTrigger("StartRunning");
        host.StepFrames(30);
        // Both have played 30 frames of the same states from the same rest pose: the twin now, the prepared one
        // 30 frames ago; played on together they keep the same pose frame by frame.
        prepared.gameObject.SetActive(false);
        prepared.gameObject.SetActive(true);
        twin.gameObject.SetActive(false);
        twin.gameObject.SetActive(true);
        for (int i = 0; i < 60; i++)
        {
            if (i == 10)
            {
                prepared.SetTrigger("StartRunning");
                twin.SetTrigger("StartRunning");
            }
            if (i == 40)
            {
                prepared.SetTrigger("Jump");
                twin.SetTrigger("Jump");
            }
            host.StepFrames(1);
            Assert.Equal(twinLeg.localPosition, preparedLeg.localPosition);
            Assert.Equal(twin.currentStateName, prepared.currentStateName);
        }
        Assert.Equal(twin.GetComponent<StepCounter>()!.words.Count, prepared.GetComponent<StepCounter>()!.words.Count);
        Assert.Equal(0, host.Runtime.ExceptionCount);
        Assert.Equal(0L, woken);
    }
}
