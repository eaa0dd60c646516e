/*
 * Checks the static Time clock as a HeadlessHost drives it: the fixed step, the time scale, the
 * limits on a real frame's length, the reset by a new runtime and the ways RunUntil can end. Time
 * is shared static state, so each test builds its own host before it reads the clock. Loading
 * leaves the frame count at 0, and the expected numbers count from there.
 */
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;
using Xunit;

namespace LifeLane.Engine.Tests.Timing;

public sealed class TimeTests
{
    [Fact]
    public void TheClockAdvancesByTheFixedStepAndScales()
    {
        var host = new HeadlessHost();
        host.Load(_ => { });
        Assert.Equal(0, Time.frameCount);
        host.RunFor(1f);
        Assert.Equal(60, Time.frameCount);
        Assert.Equal(1f, Time.time, 4);
        Assert.Equal(1f / 60f, Time.deltaTime, 6);

        Time.timeScale = 0.5f;
        host.StepFrames(60);
        // Scaled time gains 60 steps of 1/120 s on top of the first second, so 1.5; unscaled time
        // gains the full second.
        Assert.Equal(1.5f, Time.time, 4);
        Assert.Equal(2f, Time.unscaledTime, 4);
        Assert.Equal(1f / 120f, Time.deltaTime, 6);

        Time.timeScale = -3f;
        host.StepFrames(1);
        // A negative scale counts as 0, so the frame passes but scaled time stands still.
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(1.5f, Time.time, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.05f, 0.05f)]
    public void AStalledOrBackwardFrameIsClamped(float real, float expected)
    {
        var host = new HeadlessHost();
        host.Load(_ => { });
        host.Runtime.Frame(real);
        Assert.Equal(expected, Time.unscaledDeltaTime, 6);
    }

    [Fact]
    public void ANewRuntimeStartsTheClockAgain()
    {
        var host = new HeadlessHost();
        host.Load(_ => { });
        Time.timeScale = 0.25f;
        host.StepFrames(10);
        // Constructing the host is enough to reset the clock; nothing is loaded or stepped.
        new HeadlessHost();
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(0f, Time.time);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void RunUntilStopsWhenTheConditionHoldsOrTheLimitIsReached()
    {
        var host = new HeadlessHost();
        host.Load(_ => { });
        Assert.True(host.RunUntil(() => Time.frameCount >= 5));
        Assert.Equal(5, Time.frameCount);
        // The limit counts frames from this call, so the total becomes 5 + 10 = 15.
        Assert.False(host.RunUntil(() => false, maxFrames: 10));
        Assert.Equal(15, Time.frameCount);
    }

    private sealed class Quitter : Behaviour
    {
        protected internal override void Update()
        {
            if (Time.frameCount == 3) Application.Quit();
        }
    }

    [Fact]
    public void QuittingEndsRunUntil()
    {
        var host = new HeadlessHost();
        host.Load(_ => new GameObject("q").AddComponent<Quitter>());
        // The condition never holds, so the result is false although the run ends at frame 3 of
        // 100.
        Assert.False(host.RunUntil(() => false, maxFrames: 100));
        Assert.Equal(3, Time.frameCount);
        Assert.True(host.Runtime.QuitRequested);
    }
}
