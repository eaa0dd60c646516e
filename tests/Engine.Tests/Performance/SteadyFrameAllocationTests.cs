/*
 * Measures how much managed memory a frame allocates once the engine has warmed up, and requires
 * it to be zero. Each test loads a scene of small behaviours, runs frames until every object has
 * been active and internal storage has grown, then compares GC.GetAllocatedBytesForCurrentThread
 * before and after further work. That counter covers only the calling thread, so anything the test
 * itself creates between the two readings would count too. Each test also checks that the expected
 * work took place, so a zero cannot come from a scene in which nothing ran.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Settings;
using LifeLane.Engine.Timing;
using Xunit;
using Xunit.Abstractions;

namespace LifeLane.Engine.Tests.Performance;

public sealed class SteadyFrameAllocationTests
{
    private readonly ITestOutputHelper _output;

    public SteadyFrameAllocationTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Has no Update, so a thousand of these add objects to the scene but nothing to the count of
    /// components visited each frame.
    /// </summary>
    private sealed class Idle : Behaviour
    {
        public int value;

        protected internal override void Awake() => value = 1;
    }

    private sealed class Stepper : Behaviour
    {
        public float travelled;
        public int frames;

        /// <summary>
        /// What matters here is the cost of the calls: moving a transform and reading the time, the
        /// input and a stored setting must not allocate.
        /// </summary>
        protected internal override void Update()
        {
            travelled += Time.deltaTime;
            transform.localPosition += new Vector3(0f, 0f, Time.deltaTime);
            if (Input.GetMouseButtonDown(0) || Input.GetKey(Key.Left)) frames--;
            frames += StoredSettings.GetInt("speed", 1);
        }

        /// <summary>
        /// Runs after Update, so the world position is asked for when the local one has just
        /// changed.
        /// </summary>
        protected internal override void LateUpdate() => _ = transform.position;
    }

    private sealed class Waiter : Behaviour
    {
        public int resumed;

        /// <summary>
        /// The iterator object is created once, when Loop is called, which happens before the
        /// measurement; from then on it is only resumed. The count rises after a wait has ended,
        /// not when it begins.
        /// </summary>
        public IEnumerator<Wait> Loop(float seconds, int kind)
        {
            while (true)
            {
                yield return kind switch
                {
                    0 => Wait.Seconds(seconds),
                    1 => Wait.NextFrame,
                    2 => Wait.EndOfFrame,
                    _ => Wait.RealSeconds(seconds),
                };
                resumed++;
            }
        }

        /// <summary>
        /// Schedules itself again by name, so a single Invoke from the test keeps it running every
        /// half second.
        /// </summary>
        public void Tick()
        {
            resumed++;
            Invoke("Tick", 0.5f);
        }
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        var host = new HeadlessHost();
        var waiters = new List<Waiter>();
        host.Load(_ =>
        {
            var idleRoot = new GameObject("idle");
            for (int i = 0; i < 1000; i++)
            {
                var go = new GameObject("idle " + i);
                go.transform.SetParent(idleRoot.transform, false);
                go.AddComponent<Idle>();
            }
            for (int i = 0; i < 100; i++) new GameObject("stepper " + i).AddComponent<Stepper>();
            for (int i = 0; i < 80; i++) waiters.Add(new GameObject("waiter " + i).AddComponent<Waiter>());
        });
        // Gives 30 short waits of 0.25 to 0.54 s, 20 of 30 s, 10 for the next frame, 10 for the
        // frame's end and 10 in real time: 80 endless sequences. Every tenth object, eight in all,
        // also runs Tick.
        for (int i = 0; i < waiters.Count; i++)
        {
            var w = waiters[i];
            // Most wait for seconds (some long, some resuming often); some for the next frame or the frame's end.
            if (i < 30) w.StartSequence(w.Loop(0.25f + i * 0.01f, 0));
            else if (i < 50) w.StartSequence(w.Loop(30f, 0));
            else if (i < 60) w.StartSequence(w.Loop(0f, 1));
            else if (i < 70) w.StartSequence(w.Loop(0f, 2));
            else w.StartSequence(w.Loop(0.4f, 3));
            if (i % 10 == 0) w.Invoke("Tick", 0.5f);
        }

        // Warm-up, kept out of the measurement: lists reach their working size and methods are
        // compiled on first use. At 60 frames a second this and the measured run last 25 s, so the
        // 30 s waits stay pending throughout.
        host.StepFrames(300);
        int resumedBefore = 0;
        foreach (var w in waiters) resumedBefore += w.resumed;

        const int Frames = 1200;
        // Created before the first reading, because the Stopwatch is itself an object and would be
        // counted.
        var clock = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(Frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        clock.Stop();

        // The 20 sequences that resume each frame give 1200 × 20 = 24000 on their own, so the sum
        // passes the limit only if timed waits or delayed calls ran as well.
        int resumedAfter = 0;
        foreach (var w in waiters) resumedAfter += w.resumed;
        _output.WriteLine("allocated " + allocated + " bytes over " + Frames + " frames; " + (clock.Elapsed.TotalMilliseconds * 1000.0 / Frames).ToString("F1") + " µs per frame");
        // The frames did real work: sequences resumed and delayed calls ran.
        Assert.True(resumedAfter - resumedBefore > Frames * 20);
        Assert.Equal(0L, allocated);
        // The loops have no end, so a lower number would mean that a sequence was lost on the way.
        Assert.Equal(80, host.Scene.Sequences.RunningCount);
        // Only the components with a frame step are visited each frame.
        Assert.Equal(100, host.Scene.Lifecycle.UpdaterCount);
    }

    [Fact]
    public void AWholeRowOfStartedStepsComingBackInOneFrameAllocatesNothing()
    {
        // The street's copies are woken a few at a time at load, then a crash restart lays a street of them anew
        // while the old one is still out: hundreds of frame steps join in one frame, beyond any count seen before.
        var host = new HeadlessHost();
        var row = new List<GameObject>();
        host.Load(_ =>
        {
            for (int i = 0; i < 600; i++)
            {
                var go = new GameObject("stepper " + i);
                go.AddComponent<Stepper>();
                go.SetActive(false);
                row.Add(go);
            }
        });
        // Wakes the row in twelve groups of 50, so each object has had its first frames, yet no
        // more than 50 are ever active together before the measurement.
        for (int start = 0; start < row.Count; start += 50)
        {
            for (int i = start; i < start + 50; i++) row[i].SetActive(true);
            host.StepFrames(2);
            for (int i = start; i < start + 50; i++) row[i].SetActive(false);
            host.StepFrames(1);
        }
        // The reading is taken before the objects are switched on, so the cost of 600 steppers
        // joining is measured along with the frame that runs them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < row.Count; i++) row[i].SetActive(true);
        host.StepFrames(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(600, host.Scene.Lifecycle.UpdaterCount);
        Assert.Equal(0L, allocated);
    }

    private sealed class Pool : Behaviour
    {
        public readonly List<GameObject> items = new();
        public int recycled;
        private int _next;

        // Recycles like the street's pools do: one piece goes back, another comes out, every frame.
        protected internal override void Update()
        {
            // With 40 pieces, the one that comes out lies 21 places ahead of the one that goes
            // back: 0 goes back and 21 comes out, then 1 and 22. Once settled, a piece is on for
            // 21 frames and off for 19. The list must be filled before the first Update, as an
            // empty one would throw here.
            var back = items[_next];
            _next = (_next + 1) % items.Count;
            var outOfPool = items[(_next + items.Count / 2) % items.Count];
            // Read before the two switches below, so it counts only frames in which both pieces
            // really change state.
            if (back.activeSelf && !outOfPool.activeSelf) recycled++;
            back.SetActive(false);
            outOfPool.SetActive(true);
        }
    }

    [Fact]
    public void RecyclingPooledObjectsEveryFrameAllocatesNothing()
    {
        var host = new HeadlessHost();
        Pool pool = null!;
        host.Load(_ =>
        {
            pool = new GameObject("pool").AddComponent<Pool>();
            for (int i = 0; i < 40; i++)
            {
                var piece = new GameObject("piece " + i);
                piece.transform.SetParent(pool.transform, false);
                // Each piece carries a frame step and a child with its own component, so a swap
                // has to add and remove an updater and reach down into the hierarchy.
                piece.AddComponent<Stepper>();
                var coin = new GameObject("coin");
                coin.transform.SetParent(piece.transform, false);
                coin.AddComponent<Idle>();
                pool.items.Add(piece);
                // Half the pieces start off. In the first frames some pairs are already in the
                // state they are being set to; the 300 warm-up frames get past that.
                if (i % 2 == 1) piece.SetActive(false);
            }
        });
        host.StepFrames(300);
        int recycledBefore = pool.recycled;

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(1200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // At most one swap is counted per frame, so 1200 is the ceiling and 500 shows that
        // recycling went on.
        Assert.True(pool.recycled - recycledBefore > 500, "recycled " + (pool.recycled - recycledBefore));
        _output.WriteLine("allocated " + allocated + " bytes over 1200 frames of recycling");
        Assert.Equal(0L, allocated);
    }
}
