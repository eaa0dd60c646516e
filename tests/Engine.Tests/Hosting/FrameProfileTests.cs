using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using Xunit;

namespace LifeLane.Engine.Tests.Hosting;

/// <summary>The benchmark's split of a frame: nothing while off, every phase and system while on.</summary>
public sealed class FrameProfileTests
{
    private sealed class Busy : Behaviour
    {
        public int steps;

        protected internal override void Update()
        {
            long until = System.Diagnostics.Stopwatch.GetTimestamp() + System.Diagnostics.Stopwatch.Frequency / 5000;
            while (System.Diagnostics.Stopwatch.GetTimestamp() < until) steps++;
        }
    }

    [Fact]
    public void OffItCountsNothingAndOnItSplitsEveryFrame()
    {
        var d = new TestDriver();
        d.Load(_ =>
        {
            new GameObject("Busy").AddComponent<Busy>();
            // A collider brings the physics system, so the split has a system to name.
            new GameObject("Box").AddComponent<LifeLane.Engine.Physics.BoxCollider>();
        });
        var profile = d.Runtime.Profile;
        d.StepFrames(10);
        Assert.Equal(0, profile.frames);
        Assert.All(profile.phaseTicks, t => Assert.Equal(0, t));

        profile.enabled = true;
        d.StepFrames(10);
        profile.enabled = false;
        d.StepFrames(5);
        Assert.Equal(10, profile.frames);
        // The frame steps took about 0.2 ms each; the other phases far less.
        Assert.InRange(profile.PerFrameMicroseconds(profile.phaseTicks[2]), 150, 50_000);
        Assert.NotEmpty(profile.systemTicks);

        profile.Clear();
        Assert.Equal(0, profile.frames);
        Assert.Empty(profile.systemTicks);
    }

    private sealed class Follower : Behaviour
    {
        protected internal override void LateUpdate()
        {
        }
    }

    /// <summary>By component type, when asked: each type's frame and after-frame steps apart, and how often they ran.</summary>
    [Fact]
    public void ByComponentItBooksEachTypesStepsApart()
    {
        var d = new TestDriver();
        d.Load(_ =>
        {
            new GameObject("Busy").AddComponent<Busy>();
            for (int i = 0; i < 3; i++) new GameObject("Follower").AddComponent<Follower>();
        });
        var profile = d.Runtime.Profile;
        profile.enabled = true;
        d.StepFrames(4);
        Assert.Empty(profile.componentTicks);
        profile.byComponent = true;
        d.StepFrames(10);
        var busy = profile.componentTicks[typeof(Busy)];
        var followers = profile.componentTicks[typeof(Follower)];
        Assert.Equal(10, busy[2]);
        Assert.Equal(30, followers[2]);
        Assert.InRange(profile.PerFrameMicroseconds(busy[0]) * profile.frames / 10, 150, 50_000);
        Assert.Equal(0, busy[1]);
        Assert.Equal(0, followers[0]);
        // Booked apart, not compared: a preempted empty step can outlast a busy one on a loaded machine.
        Assert.True(followers[1] > 0);
    }
}
