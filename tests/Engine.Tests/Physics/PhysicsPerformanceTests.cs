using System;
using System.Diagnostics;
using System.Numerics;
using System.Threading;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Physics;
using Xunit;
using Xunit.Abstractions;

namespace LifeLane.Engine.Tests.Physics;

public sealed class PhysicsPerformanceTests
{
    private readonly ITestOutputHelper _output;

    public PhysicsPerformanceTests(ITestOutputHelper output) => _output = output;

    private sealed class HitCounter : Behaviour
    {
        public int count;

        protected internal override void OnControllerColliderHit(ControllerColliderHit hit) => count++;

        protected internal override void OnTriggerEnter(Collider other) => count++;
    }

    /// <summary>A street of 300 static boxes: ground tiles, kerbs, obstacles and pickups along the run.</summary>
    private static void Street()
    {
        int made = 0;
        for (int i = 0; i < 20; i++, made++) PhysicsFixture.Box("tile" + i, new Vector3(0f, -0.5f, i * 20f + 10f), new Vector3(12f, 1f, 20f), "Ground");
        for (int i = 0; made < 300; i++)
        {
            float z = 8f + i * 1.4f;
            float lane = (i % 3 - 1) * 3.5f;
            if (i % 4 == 0) PhysicsFixture.Box("coin" + i, new Vector3(lane, 1f, z), new Vector3(0.6f), "Coin", trigger: true);
            else if (lane != 0f) PhysicsFixture.Box("obstacle" + i, new Vector3(lane, 1f, z), new Vector3(2f, 2f, 0.5f), "Obsticle");
            else PhysicsFixture.Box("kerb" + i, new Vector3(5.5f, 0.1f, z), new Vector3(1f, 0.2f, 1.4f), "Kerb");
            made++;
        }
    }

    [Fact]
    public void MoveAmongThreeHundredBoxesIsFastAndAllocatesNothing()
    {
        var host = new HeadlessHost();
        CharacterController? cc = null;
        host.Load(_ =>
        {
            Street();
            var go = new GameObject("runner") { tag = "Player" };
            go.transform.position = new Vector3(0f, 0.08f, 0f);
            cc = go.AddComponent<CharacterController>();
            cc.center = new Vector3(0f, 1f, 0f);
            go.AddComponent<HitCounter>();
        });
        Assert.Equal(300, host.Scene.FindSystem<PhysicsWorld>()!.ColliderCount - 1);
        host.StepFrames(2);
        var step = new Vector3(0f, -0.1f, 6f) * PhysicsFixture.Dt;
        // Let the runtime finish compiling the hot paths (it does so in the background) before timing them.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 3000; i++)
            {
                if (cc!.transform.position.Z > 380f) cc.transform.position = new Vector3(0f, 0.08f, 0f);
                cc.Move(step);
            }
            Thread.Sleep(150);
        }

        // Batches judged by the best one: a busy machine slows some batches, and in a long test run the runtime may
        // still be compiling the hot paths in the background, so keep measuring for a while if the figure is high.
        const int calls = 1000;
        var ticks = new long[calls];
        double medianMicros = double.MaxValue;
        double p90Micros = 0;
        int batches = 0;
        var clock = Stopwatch.StartNew();
        long allocated = 0;
        while (batches < 5 || (medianMicros > 5.0 && clock.ElapsedMilliseconds < 4000))
        {
            batches++;
            if (batches > 5) Thread.Sleep(50);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < calls; i++)
            {
                if (cc!.transform.position.Z > 380f) cc.transform.position = new Vector3(0f, 0.08f, 0f);
                long t0 = Stopwatch.GetTimestamp();
                cc.Move(step);
                ticks[i] = Stopwatch.GetTimestamp() - t0;
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(ticks);
            double median = ticks[calls / 2] * 1e6 / Stopwatch.Frequency;
            if (median < medianMicros)
            {
                medianMicros = median;
                p90Micros = ticks[calls * 9 / 10] * 1e6 / Stopwatch.Frequency;
            }
        }
        _output.WriteLine($"Move median {medianMicros:F2} us, p90 {p90Micros:F2} us (best of {batches} batches), {allocated} bytes over {batches * calls} calls");
        Assert.Equal(0, allocated);
        Assert.True(cc!.isGrounded);
        Assert.True(cc.GetComponent<HitCounter>()!.count >= batches * calls);
        // The budget is 5 µs (the benchmark measures it); a test on a busy machine only catches a collapse.
        Assert.True(medianMicros < 100.0, "median Move " + medianMicros + " us");
    }

    [Fact]
    public void ASteadyFrameWithBodiesTriggersAndARunnerAllocatesNothing()
    {
        var host = new HeadlessHost();
        host.Load(_ =>
        {
            Street();
            for (int i = 0; i < 9; i++) PhysicsFixture.Crate("crate" + i, new Vector3(-4f + (i % 3) * 1.05f, 0.5f + (i / 3) * 1.02f, 3f));
            var cc = PhysicsFixture.Runner(Vector3.Zero, log: false);
            cc.gameObject.AddComponent<HitCounter>();
            cc.gameObject.AddComponent<TestRunnerMotor>();
        });
        // Past the first pickups too: the library grows its pair bookkeeping once, at the first trigger it sees.
        host.RunFor(5f);
        var runner = host.Scene.FindByName("runner")!.GetComponent<HitCounter>()!;
        int contacts = runner.count;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        host.StepFrames(300);
        double frameMicros = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency / 300;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        _output.WriteLine($"{allocated} bytes over 300 frames, {frameMicros:F1} us per frame");
        Assert.Equal(0, allocated);
        Assert.True(runner.count > contacts + 300, "the runner kept touching ground and pickups");
    }

    [Fact]
    public void PoolingASegmentOffAndOnAllocatesNothing()
    {
        var host = new HeadlessHost();
        GameObject? segment = null;
        host.Load(_ =>
        {
            PhysicsFixture.Ground();
            segment = new GameObject("segment");
            for (int i = 0; i < 20; i++)
            {
                var piece = PhysicsFixture.Box("piece" + i, new Vector3(i % 2 == 0 ? -3.5f : 3.5f, 1f, i * 2f), new Vector3(1f), "Obsticle", trigger: i % 4 == 0);
                piece.transform.SetParent(segment.transform, true);
            }
            var cc = PhysicsFixture.Runner(Vector3.Zero, log: false);
            cc.gameObject.AddComponent<HitCounter>();
            cc.gameObject.AddComponent<TestRunnerMotor>();
        });
        var world = host.Scene.FindSystem<PhysicsWorld>()!;
        int all = world.ColliderCount;
        for (int i = 0; i < 20; i++) Cycle(host, segment!, i);
        // A second window if the first allocated: what cycling makes shows in both, while a one-off growth of the
        // runtime's process-wide type-check table (charged to whichever thread meets it, as other tests run beside
        // this one) does not.
        long allocated = 0;
        for (int window = 0; window < 2; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) Cycle(host, segment!, i);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            _output.WriteLine($"{allocated} bytes over 200 off-and-on cycles of 20 colliders");
            if (allocated == 0) break;
        }
        Assert.Equal(0, allocated);
        Assert.Equal(all, world.ColliderCount);
    }

    private static void Cycle(HeadlessHost host, GameObject segment, int i)
    {
        segment.SetActive(false);
        host.StepFrames(1);
        segment.transform.position = new Vector3(0f, 0f, i % 2 == 0 ? 40f : 0f);
        segment.SetActive(true);
        host.StepFrames(1);
    }
}
