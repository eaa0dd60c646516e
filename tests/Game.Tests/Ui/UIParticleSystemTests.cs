/*
 * Runs a UIParticleSystem under a TestDriver and checks how it builds its pool, emits, flies and
 * lands its particles. The scene tests get driver and emitter from Emitter, which applies the
 * settings before the first frame, because the pool is sized and built when the component starts.
 * They then step frames and read ParticlePool, ParticlePoolPointer and the activeSelf flags. The
 * pointer doubles as a count of emissions for as long as it has not wrapped round the pool. A rate
 * of 61 is used where a 1/60 s pass has to be long enough for an emission.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Game.Ui;
using Xunit;

namespace LifeLane.Game.Tests.Ui;

public sealed class UIParticleSystemTests
{
    // An emitter in the middle of a canvas; the settings are set before the scene starts.
    private static (TestDriver, UIParticleSystem) Emitter(Action<UIParticleSystem> settings)
    {
        var d = new TestDriver();
        // Load runs the callback before it returns, so e is set when it is handed back, but the
        // component has not started and its pool is still null.
        UIParticleSystem? e = null;
        d.Load(_ =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            var rt = UiFactory.CreateRect("Emitter", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
            e = rt.gameObject.AddComponent<UIParticleSystem>();
            settings(e);
        });
        return (d, e!);
    }

    /// <summary>
    /// Counts the images whose own active flag is set. Switching the emitter off does not alter
    /// activeSelf on its children, so stuck particles still count. The pool must exist, so a frame
    /// has to be stepped first.
    /// </summary>
    private static int Active(UIParticleSystem e)
    {
        int n = 0;
        foreach (var img in e.ParticlePool!) if (img.gameObject.activeSelf) n++;
        return n;
    }

    /// <summary>
    /// The rows fit the product raised by a tenth, cut to a whole number, plus one: 5 × 10 gives 55
    /// + 1 = 56, and 0.5 × 1 gives 0 + 1 = 1. A negative or NaN lifetime still yields one slot, and
    /// huge values stop at 4096.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 56)]
    [InlineData(2f, 30f, 67)]
    [InlineData(5f, 0f, 1)]
    [InlineData(0.5f, 1f, 1)]
    [InlineData(-1f, 10f, 1)]
    [InlineData(float.NaN, 10f, 1)]
    [InlineData(1e9f, 1e9f, 4096)]
    public void PoolSizeIsLifetimeTimesRateWithAMargin(float lifetime, float rate, int size)
        => Assert.Equal(size, UIParticleSystem.PoolSizeFor(lifetime, rate));

    [Fact]
    public void ThePoolIsBuiltAtStartAsInactiveChildImages()
    {
        var sprite = new Sprite(null!, new Rect(0, 0, 8, 8), name: "dot");
        var (d, e) = Emitter(p =>
        {
            p.PlayOnAwake = false;
            p.Particle = sprite;
        });
        // Loading alone builds nothing; the pool appears in the first stepped frame, even with
        // PlayOnAwake off.
        Assert.Null(e.ParticlePool);
        d.StepFrames(1);
        Assert.Same(e, UIParticleSystem.Instance);
        Assert.False(e.IsPlaying);
        var pool = e.ParticlePool!;
        Assert.Equal(56, pool.Length);
        Assert.Equal(56, e.transform.childCount);
        foreach (var img in pool)
        {
            Assert.Equal("Particle", img.gameObject.name);
            Assert.Same(e.transform, img.transform.parent);
            Assert.False(img.gameObject.activeSelf);
            Assert.Same(sprite, img.sprite);
            Assert.False(img.raycastTarget);
            Assert.Equal(Vector3.Zero, img.transform.localPosition);
        }
    }

    [Fact]
    public void EmissionsWalkThePoolFromItsEnd()
    {
        // 61 a second at 60 frames a second: one emission a pass. The loop starts in the scene-start
        // step and runs again at that frame's end, so the first frame has two passes.
        var (d, e) = Emitter(p =>
        {
            p.Lifetime = 0.5f;
            p.EmissionsPerSecond = 61f;
        });
        d.StepFrames(1);
        var pool = e.ParticlePool!;
        // 0.5 × 61 is 30.5 and a tenth more is 33.55, so the pool has 33 + 1 = 34 slots.
        Assert.Equal(34, pool.Length);
        Assert.True(e.IsPlaying);
        // The slots fit length - 1 - pointer, taken after the pointer has moved on: 34 - 1 - 1 =
        // 32, then 31. The last slot, 33, is therefore not the first to be used.
        Assert.Equal(2, e.ParticlePoolPointer);
        Assert.True(pool[32].gameObject.activeSelf);
        Assert.True(pool[31].gameObject.activeSelf);
        Assert.Equal(2, Active(e));
        d.StepFrames(2);
        Assert.True(pool[30].gameObject.activeSelf);
        Assert.True(pool[29].gameObject.activeSelf);
        Assert.Equal(4, Active(e));
    }

    [Fact]
    public void EmittingMoreThanThePoolHoldsReusesItsSlotsAndNeverGrows()
    {
        // Built for 6 particles of 0.5 s, then asked for one a frame: most emissions find their slot busy.
        var (d, e) = Emitter(p =>
        {
            p.Lifetime = 0.5f;
            p.EmissionsPerSecond = 10f;
            p.Gravity = 0f;
            p.EmissionAngle = 0f;
        });
        // The pool is sized in this frame at the low rate; raising the rate afterwards must leave
        // its length alone.
        d.StepFrames(1);
        e.EmissionsPerSecond = 61f;
        var pool = e.ParticlePool!;
        int roots = d.Scene.RootObjects.Count;
        var lastY = new float[pool.Length];
        var flightStart = new int[pool.Length];
        int restarts = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            d.StepFrames(1);
            for (int i = 0; i < pool.Length; i++)
            {
                // A landed slot keeps the last height of its ended flight in lastY, so the low
                // start of its next flight shows up as a drop.
                if (!pool[i].gameObject.activeSelf) continue;
                float y = pool[i].transform.localPosition.Y;
                // A particle rises all its life: a drop is a new flight, and the last one must have run out.
                if (y < lastY[i])
                {
                    // 0.5 s is 30 frames. A shorter gap would mean that a particle was taken over
                    // while still in the air.
                    Assert.True(frame - flightStart[i] >= 30, "slot " + i + " restarted after " + (frame - flightStart[i]) + " frames");
                    flightStart[i] = frame;
                    restarts++;
                }
                lastY[i] = y;
            }
        }
        Assert.Equal(6, pool.Length);
        Assert.Equal(6, e.transform.childCount);
        Assert.Equal(roots, d.Scene.RootObjects.Count);
        // At 30 frames or more a flight, a slot can fly about ten times in 300 frames, 60 times
        // for all six. More than 40 shows that slots are taken again soon after landing.
        Assert.True(restarts > 40, "slots reused " + restarts + " times");
        Assert.InRange(Active(e), 5, 6);
    }

    [Fact]
    public void APoolOfOneDropsEveryEmissionDuringItsFlight()
    {
        var (d, e) = Emitter(p =>
        {
            p.Lifetime = 0.5f;
            p.EmissionsPerSecond = 1f;
            p.Gravity = 0f;
        });
        d.StepFrames(1);
        Assert.Single(e.ParticlePool!);
        // 20 a second is an emission every three frames, so about ten come due while the one
        // particle is in the air.
        e.EmissionsPerSecond = 20f;
        var only = e.ParticlePool![0].gameObject;
        int flights = 0;
        bool was = only.activeSelf;
        for (int i = 0; i < 180; i++)
        {
            d.StepFrames(1);
            // With one slot the pointer can only come back to 0, so flights are counted from the
            // flag going from off to on.
            Assert.Equal(0, e.ParticlePoolPointer);
            if (only.activeSelf && !was) flights++;
            was = only.activeSelf;
        }
        // A flight lasts 31 frames; the next emission after it lands finds the slot free.
        Assert.InRange(flights, 4, 6);
    }

    [Fact]
    public void ALongFrameEmitsOncePerWholeInterval()
    {
        var (d, e) = Emitter(p =>
        {
            p.PlayOnAwake = false;
            p.EmissionsPerSecond = 25f;
        });
        d.StepFrames(1);
        // Play runs its first pass at once with a delta of 1/60 s. That is short of the 0.04 s
        // interval, so nothing is emitted yet, but the time is carried into the next pass.
        e.Play();
        Assert.Equal(0, e.ParticlePoolPointer);
        d.Runtime.Frame(0.1f);
        // 1/60 + 0.1 s holds two whole intervals of 0.04 s.
        Assert.Equal(2, e.ParticlePoolPointer);
        Assert.Equal(2, Active(e));
    }

    [Fact]
    public void ZeroRateEmitsNothingFromAPoolOfOne()
    {
        // A zero rate sizes the pool to its minimum of one slot, and the loop goes on running
        // without emitting.
        var (d, e) = Emitter(p => p.EmissionsPerSecond = 0f);
        d.RunFor(2f);
        Assert.Single(e.ParticlePool!);
        Assert.True(e.IsPlaying);
        Assert.Equal(0, Active(e));
    }

    [Fact]
    public void ABadRateEmitsNothingAndSaysSoOnce()
    {
        using var log = new LogLines();
        var (d, e) = Emitter(p => p.EmissionsPerSecond = 10f);
        d.StepFrames(1);
        // The rate turns bad only once the loop is running. The loop then meets it over some 360
        // frames, so a count of one shows that the message is not repeated.
        e.EmissionsPerSecond = -5f;
        d.RunFor(6f);
        Assert.Equal(0, Active(e));
        Assert.Equal(1, log.Count("emission rate"));
    }

    [Fact]
    public void AFlightMovesPerFrameWithGravityByAgeAndFollowsItsCurves()
    {
        const float dt = 1f / 60f;
        var (d, e) = Emitter(p =>
        {
            p.PlayOnAwake = false;
            // The expected path below uses a speed of 3 and not 6, so the direction gives only a
            // heading and its length does not count.
            p.EmissionDirection = new Vector2(2f, 0f);
            p.EmissionAngle = 0f;
            p.Speed = 3f;
            p.Gravity = -9.81f;
            p.Size = 2f;
            p.Rotation = 90f;
            p.Lifetime = 1f;
            p.EmissionsPerSecond = 61f;
            p.SpeedOverLifetime = FloatCurve.Line(1f, 0f);
            p.SizeOverLifetime = FloatCurve.Line(1f, 0.5f);
            p.ColorOverLifetime = ColorGradient.Line(Color.white, Color.clear);
        });
        d.StepFrames(1);
        var start = e.transform.position;
        // At 61 a second the first pass inside Play already emits, so the slot is active before
        // another frame is stepped.
        e.Play();
        var img = e.ParticlePool![e.ParticlePool.Length - 2];
        Assert.True(img.gameObject.activeSelf);
        // The first step runs as it is emitted; the frame's end steps it again.
        d.StepFrames(1);
        var expected = start;
        for (int k = 1; k <= 2; k++)
        {
            // Age grows before the move, and a step adds the full speed with no factor of dt. X
            // gains 3 × 59/60 and then 3 × 58/60, 5.85 in all; y falls by 9.81 × 3/60 = 0.4905.
            float age = k * dt;
            expected += new Vector3(3f * (1f - age), -9.81f * age, 0f);
        }
        var p = img.transform.position;
        Assert.Equal(expected.X, p.X, 0.001f);
        Assert.Equal(expected.Y, p.Y, 0.001f);
        // With a lifetime of 1 s the age is also the place on the curves, 2/60: scale 2 × 0.9833 =
        // 1.967, rotation 3 degrees, alpha 0.967.
        float f = 2 * dt;
        Assert.Equal(2f * (1f - 0.5f * f), img.transform.localScale.X, 4);
        Assert.Equal(90f * f, img.transform.localEulerAngles.Z, 2);
        Assert.Equal(1f - f, img.color.a, 4);
    }

    [Fact]
    public void OnePlayWithoutLoopingEmitsForItsDurationAndItsParticlesLand()
    {
        var (d, e) = Emitter(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.Lifetime = 1f;
        });
        d.RunFor(0.45f);
        Assert.True(e.IsPlaying);
        d.RunFor(0.1f);
        Assert.False(e.IsPlaying);
        // The pool is sized for a full second of emissions and the play lasts half of one, so the
        // pointer cannot have wrapped and equals the number emitted. None has reached its 1 s
        // lifetime yet.
        int emitted = e.ParticlePoolPointer;
        Assert.InRange(emitted, 4, 5);
        Assert.Equal(emitted, Active(e));
        // This ends at about 1.65 s, when even a particle emitted at 0.5 s has outlived its
        // second.
        d.RunFor(1.1f);
        Assert.Equal(emitted, e.ParticlePoolPointer);
        Assert.Equal(0, Active(e));
        Assert.Equal(0, e.InFlight);
    }

    [Fact]
    public void PlayingAgainWhileALoopRunsDoublesTheRate()
    {
        var (d, e) = Emitter(p => p.EmissionsPerSecond = 10f);
        d.RunFor(1f);
        int single = e.ParticlePoolPointer;
        // A second Play adds a loop beside the running one instead of replacing it, so the next
        // second brings about 20 emissions instead of 10.
        e.Play();
        d.RunFor(1f);
        int both = e.ParticlePoolPointer - single;
        Assert.InRange(single, 9, 10);
        Assert.InRange(both, 19, 21);
    }

    [Fact]
    public void SwitchingTheEmitterOffLeavesItsFlyingParticlesStuck()
    {
        var (d, e) = Emitter(p =>
        {
            p.Lifetime = 0.5f;
            p.EmissionsPerSecond = 10f;
        });
        d.RunFor(0.25f);
        var pool = e.ParticlePool!;
        int stuck = Active(e);
        Assert.InRange(stuck, 2, 3);
        var stuckSlots = new bool[pool.Length];
        var stuckAt = new Vector3[pool.Length];
        for (int i = 0; i < pool.Length; i++)
        {
            stuckSlots[i] = pool[i].gameObject.activeSelf;
            stuckAt[i] = pool[i].transform.localPosition;
        }
        // Switching the object off ends the flights without landing them: the slots keep their
        // active flag and their place.
        e.gameObject.SetActive(false);
        d.StepFrames(2);
        e.gameObject.SetActive(true);
        // One second is twice the lifetime, so a flight that had resumed would have landed and
        // lowered the count.
        d.RunFor(1f);
        // Waking again does not play; a new play uses the free slots only.
        Assert.Equal(stuck, Active(e));
        e.Play();
        // About 20 emissions are asked of a pool of six, far more than it has free slots, and
        // still no stuck slot may be taken over.
        d.RunFor(2f);
        for (int i = 0; i < pool.Length; i++)
        {
            if (!stuckSlots[i]) continue;
            Assert.True(pool[i].gameObject.activeSelf);
            Assert.Equal(stuckAt[i], pool[i].transform.localPosition);
        }
        Assert.True(e.InFlight > 0);
    }

    [Fact]
    public void FlyingParticlesAreDrawnByTheUiLayerWhereTheyFlew()
    {
        var (d, e) = Emitter(p =>
        {
            p.Lifetime = 1f;
            p.Gravity = -2f;
        });
        d.RunFor(0.5f);
        var draw = d.Scene.GetSystem<UiSystem>().DrawList;
        int drawn = 0;
        foreach (var img in e.ParticlePool!)
        {
            bool listed = false;
            foreach (var g in draw) listed |= g == img;
            // This checks both ways: an active particle must be in the draw list, and a landed or
            // unused one must not.
            Assert.Equal(img.gameObject.activeSelf, listed);
            if (!listed) continue;
            drawn++;
            // The layout keeps the place the flight gave it.
            var centre = img.rectTransform.worldRect.center;
            Assert.Equal(img.transform.position.X, centre.X, 0.01f);
            Assert.Equal(img.transform.position.Y, centre.Y, 0.01f);
        }
        Assert.InRange(drawn, 4, 6);
        // The slot at length - 2 is filled first, so it holds the oldest particle, which has had
        // the longest time to rise.
        Assert.True(e.ParticlePool![e.ParticlePool.Length - 2].transform.position.Y > e.transform.position.Y + 50f);
    }

    [Fact]
    public void TheEmitterThatStartedLastIsTheInstance()
    {
        var (d, first) = Emitter(p => p.PlayOnAwake = false);
        d.StepFrames(1);
        // The second emitter is made after the first frame and has not started yet. Instance
        // changes at its start, not when the component is added.
        var second = new GameObject("Second").AddComponent<UIParticleSystem>();
        second.PlayOnAwake = false;
        Assert.Same(first, UIParticleSystem.Instance);
        d.StepFrames(1);
        Assert.Same(second, UIParticleSystem.Instance);
    }
}
