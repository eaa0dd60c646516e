/*
 * Runs the physics demo scene through a test driver and checks what a player would see: the
 * runner's course, steering, the crate stack and steady memory use. Load builds a fresh scene for
 * each test and hands back the driver with the runner, and the tests then press keys, advance time
 * and read the components' counters and positions.
 */
using System;
using System.Numerics;
using LifeLane.Samples.EngineDemo;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using Xunit;

namespace LifeLane.EngineDemo.Tests;

public sealed class DemoPhysicsTests
{
    private static (TestDriver driver, DemoPhysicsRunner runner) Load()
    {
        var driver = new TestDriver();
        driver.Load(scene => DemoPhysics.Add(scene), "PhysicsDemo");
        var runner = driver.Scene.FindByName("PhysicsRunner")!.GetComponent<DemoPhysicsRunner>()!;
        return (driver, runner);
    }

    [Fact]
    public void TheRunnerClimbsOntoThePlatformCrossesTheGateAndIsStoppedByTheObstacle()
    {
        var (driver, runner) = Load();
        var gate = driver.Scene.FindByName("ColourGate")!.GetComponent<DemoPhysicsTriggerLight>()!;
        float highest = 0f;
        Assert.True(driver.RunUntil(() =>
        {
            // Sampled at each check as a running maximum, so a lower reading later on does not
            // lose the peak.
            highest = MathF.Max(highest, runner.highestGround);
            return runner.obstacleHits > 0;
        }, 600));
        Assert.InRange(highest, DemoPhysics.PlatformHeight, DemoPhysics.PlatformHeight + 0.15f);
        Assert.Equal(1, gate.entries);
        float stoppedAt = runner.transform.position.Z;
        // The runner's position must stop 0.4 to 1 short of the obstacle's Z, neither inside it
        // nor far ahead of it.
        Assert.InRange(stoppedAt, DemoPhysics.ObstacleZ - 1f, DemoPhysics.ObstacleZ - 0.4f);
        Assert.True(driver.RunUntil(() => runner.restarts == 1, 200));
        Assert.True(runner.transform.position.Z < 2f);
    }

    [Fact]
    public void SteeringAroundTheObstacleReachesTheEnd()
    {
        var (driver, runner) = Load();
        driver.PressKey(Key.Left);
        // A restart without an obstacle hit means the runner got to the end of the course.
        Assert.True(driver.RunUntil(() => runner.restarts == 1, 400));
        Assert.Equal(0, runner.obstacleHits);
    }

    [Fact]
    public void EBlowsTheStackApartAndRStacksItAgain()
    {
        var (driver, _) = Load();
        var blaster = driver.Scene.FindByName("CrateBlaster")!.GetComponent<DemoPhysicsBlaster>()!;
        // Lets the crates settle first, so the recorded positions are those of a resting stack.
        driver.RunFor(1f);
        var before = new Vector3[blaster.crates.Count];
        // Vector3 is a value type, so these stay as they were when the crates move.
        for (int i = 0; i < before.Length; i++) before[i] = blaster.crates[i].transform.position;
        driver.PressKey(Key.E);
        driver.RunFor(1.5f);
        int moved = 0;
        for (int i = 0; i < before.Length; i++)
        {
            if (Vector3.Distance(before[i], blaster.crates[i].transform.position) > 1f) moved++;
        }
        Assert.True(moved >= 6, moved + " crates moved");
        driver.PressKey(Key.R);
        driver.RunFor(1f);
        // R must bring each crate back to within 0.1 of its own recorded place, not just rebuild a
        // similar stack.
        for (int i = 0; i < before.Length; i++) Assert.True(Vector3.Distance(before[i], blaster.crates[i].transform.position) < 0.1f);
    }

    [Fact]
    public void ASteadyDemoFrameAllocatesNothing()
    {
        var (driver, runner) = Load();
        driver.RunFor(2f);
        driver.PressKey(Key.E);
        // One full lap of the runner (ramp, gate, obstacle, restart) and the crates coming to rest.
        driver.RunFor(9f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        driver.StepFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that the runner kept completing laps, so the zero was not measured on a stalled
        // scene.
        Assert.True(runner.restarts >= 2);
    }
}
