/*
 * Tests how CameraShaker fades, adds and removes its shakes by stepping a HeadlessHost one frame
 * at a time. Load builds the camera and returns its shaker; the tests then start shakes and look
 * at the offsets or the local transform after each step. Follower and Watcher note the transform
 * from inside Update and LateUpdate, while the tests read it between frames. Comparing the two
 * views shows that the shake is on the camera only outside the frame hooks.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Shake;
using LifeLane.Engine.Timing;
using Xunit;

namespace LifeLane.Engine.Tests.Shake;

public sealed class CameraShakeTests
{
    /// <summary>Trails a point like the camera rig does, and notes where the camera stood when it ran.</summary>
    private sealed class Follower : Behaviour
    {
        /// <summary>
        /// SmoothDamp reads and writes this every frame, so a disturbed position in one frame also
        /// bends the path of the later ones.
        /// </summary>
        public Vector3 velocity;
        public readonly List<Vector3> seenPositions = new();
        public readonly List<Quaternion> seenRotations = new();

        protected internal override void Update()
        {
            seenPositions.Add(transform.localPosition);
            seenRotations.Add(transform.localRotation);
        }

        /// <summary>
        /// Starts from the camera's own last position. If a shake offset were still in the
        /// transform here, it would be blended into the follow, and the shaken and calm paths would
        /// part.
        /// </summary>
        protected internal override void LateUpdate()
        {
            // The goal starts at the Z where Load puts the camera and moves 6 units a second:
            // after 0.5 s, Z is 0.5 * 6 - 2.5 = 0.5.
            var goal = new Vector3(0f, 6.7f, Time.timeSinceLevelLoad * 6f - 2.5f);
            transform.position = Mathx.SmoothDamp(transform.position, goal, ref velocity, 0.1f, Time.deltaTime);
            transform.rotation = Mathx.Lerp(transform.rotation, Mathx.Euler(35f, 0f, 0f), 0.1f);
        }
    }

    /// <summary>
    /// Reseeds before the component is made, so two hosts loaded with the same seed start alike.
    /// The result is non-null only because host.Load runs the callback before it returns.
    /// </summary>
    private static CameraShaker Load(HeadlessHost host, bool follow, int seed = 7)
    {
        GameRandom.Reseed(seed);
        CameraShaker? s = null;
        host.Load(_ =>
        {
            var cam = new GameObject("Main Camera");
            cam.transform.localPosition = new Vector3(0.3f, 6.7f, -2.5f);
            cam.transform.localRotation = Mathx.Euler(35f, 0f, 0f);
            if (follow) cam.AddComponent<Follower>();
            s = cam.AddComponent<CameraShaker>();
        });
        return s!;
    }

    /// <summary>
    /// The rise is t / fadeIn and the fall is 1 - (t - fadeIn) / fadeOut: at 0.6 s with fades of
    /// 0.1 and 1 that is 1 - 0.5 = 0.5. The last three rows have a fade of zero length: without a
    /// fade-in the fall starts from full strength, and without a fade-out the value drops to 0 at
    /// once.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 1f, 0f)]
    [InlineData(0.05f, 0.1f, 1f, 0.5f)]
    [InlineData(0.1f, 0.1f, 1f, 1f)]
    [InlineData(0.6f, 0.1f, 1f, 0.5f)]
    [InlineData(1.1f, 0.1f, 1f, 0f)]
    [InlineData(0.25f, 0f, 0.5f, 0.5f)]
    [InlineData(0.3f, 0.5f, 0f, 0.6f)]
    [InlineData(0.6f, 0.5f, 0f, 0f)]
    public void EnvelopeRisesOverTheFadeInAndFallsOverTheFadeOut(float t, float fadeIn, float fadeOut, float expected)
        => Assert.Equal(expected, CameraShakeInstance.Envelope(t, fadeIn, fadeOut), 4);

    [Fact]
    public void OffsetsStayWithinTheMagnitudeTimesTheFadeAndEndWithTheShake()
    {
        var host = new HeadlessHost();
        var shaker = Load(host, follow: false);
        // The fades add up to 1.1 s, or 66 frames of 1/60 s, so the 80 frames below run past the
        // end of the shake.
        var shake = shaker.ShakeOnce(4f, 4f, 0.1f, 1f);
        float biggest = 0f;
        for (int i = 0; i < 80; i++)
        {
            host.StepFrames(1);
            // At full amplitude each axis may turn by 0.5 * 4 * 1 = 2, and at half amplitude by 1.
            // The small extra allows for rounding.
            float bound = 0.5f * 4f * shake.CurrentAmplitude + 1e-4f;
            var r = shaker.rotationOffset;
            Assert.True(MathF.Abs(r.X) <= bound && MathF.Abs(r.Y) <= bound && MathF.Abs(r.Z) <= bound, "frame " + i + ": " + r + " over " + bound);
            var p = shaker.positionOffset;
            Assert.True(MathF.Abs(p.X) <= bound * 0.15f + 1e-4f, "position " + p);
            biggest = MathF.Max(biggest, r.Length());
        }
        // Offsets that stayed at zero would pass the bounds above, so a least size is asked for
        // too.
        Assert.True(biggest > 0.3f, "the camera hardly shook: " + biggest);
        host.RunFor(0.5f);
        Assert.Equal(0, shaker.ShakeCount);
        Assert.Equal(Vector3.Zero, shaker.rotationOffset);
    }

    /// <summary>
    /// Each shake is built twice with equal arguments, once for a shaker of its own and once for
    /// the shared one. GameRandom is not reseeded here, so the sums match only if equal arguments
    /// give equal shakes.
    /// </summary>
    [Fact]
    public void TwoShakesAddUp()
    {
        var host = new HeadlessHost();
        CameraShaker? a = null, b = null, both = null;
        host.Load(_ =>
        {
            a = new GameObject("a").AddComponent<CameraShaker>();
            b = new GameObject("b").AddComponent<CameraShaker>();
            both = new GameObject("both").AddComponent<CameraShaker>();
        });
        a!.Shake(new CameraShakeInstance(4f, 4f, 0.1f, 1f, 3.3f));
        b!.Shake(new CameraShakeInstance(2f, 10f, 0.3f, 0.5f, -41.7f));
        both!.Shake(new CameraShakeInstance(4f, 4f, 0.1f, 1f, 3.3f));
        both.Shake(new CameraShakeInstance(2f, 10f, 0.3f, 0.5f, -41.7f));
        // 60 frames make 1 s. The second shake lasts 0.3 + 0.5 = 0.8 s and the first 1.1 s, so the
        // sum is checked with both running and with one, and one is left at the end.
        for (int i = 0; i < 60; i++)
        {
            host.StepFrames(1);
            var sum = a.rotationOffset + b.rotationOffset;
            Assert.True(Vector3.Distance(sum, both.rotationOffset) < 1e-5f, "frame " + i);
            Assert.True(Vector3.Distance(a.positionOffset + b.positionOffset, both.positionOffset) < 1e-5f);
        }
        Assert.Equal(1, both.ShakeCount);
    }

    [Fact]
    public void FrameStepsNeverSeeTheShakeAndTheCameraReturnsExactly()
    {
        var host = new HeadlessHost();
        var shaker = Load(host, follow: false);
        var t = shaker.transform;
        var pos = t.localPosition;
        var rot = t.localRotation;
        shaker.ShakeOnce(4f, 4f, 0.1f, 1f);
        var follower = t.gameObject.AddComponent<Follower>();
        // An enabled follower would move the camera itself, and the resting pose must stay fixed
        // for the exact comparisons below.
        follower.enabled = false;
        var watcher = new GameObject("watcher").AddComponent<Watcher>();
        watcher.target = t;
        bool movedOnScreen = false;
        for (int i = 0; i < 90; i++)
        {
            host.StepFrames(1);
            // Read between frames, where the shaken pose is expected; the watcher's notes from
            // inside the frame must show the resting one.
            if (t.localPosition != pos) movedOnScreen = true;
        }
        Assert.True(movedOnScreen);
        Assert.All(watcher.positions, p => Assert.Equal(pos, p));
        Assert.All(watcher.rotations, r => Assert.Equal(rot, r));
        // 90 frames are 1.5 s, past the shake's 1.1 s. The comparison has no tolerance, so no
        // rounding error may be left behind.
        Assert.Equal(pos, t.localPosition);
        Assert.Equal(rot, t.localRotation);
    }

    private sealed class Watcher : Behaviour
    {
        public Transform? target;
        public readonly List<Vector3> positions = new();
        public readonly List<Quaternion> rotations = new();

        protected internal override void Update() => Note();

        protected internal override void LateUpdate() => Note();

        private void Note()
        {
            positions.Add(target!.localPosition);
            rotations.Add(target.localRotation);
        }
    }

    /// <summary>
    /// Runs the same 90 frames twice from the same seed, first calm and then with two overlapping
    /// shakes. The positions must be equal exactly, because SmoothDamp would carry even a tiny
    /// leftover offset into the next frame.
    /// </summary>
    [Fact]
    public void AFollowerMovesTheSameWithOrWithoutAShake()
    {
        var calm = new HeadlessHost();
        var still = Load(calm, follow: true);
        calm.StepFrames(90);
        var expected = still.GetComponent<Follower>()!.seenPositions.ToArray();

        var shaken = new HeadlessHost();
        var shaker = Load(shaken, follow: true);
        shaker.ShakeOnce(4f, 4f, 0.1f, 1f);
        shaker.ShakeOnce(2f, 8f, 0.2f, 0.5f);
        shaken.StepFrames(90);
        var seen = shaker.GetComponent<Follower>()!.seenPositions;
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void SwitchingTheCameraOffTakesTheShakeOff()
    {
        var host = new HeadlessHost();
        var shaker = Load(host, follow: false);
        var pos = shaker.transform.localPosition;
        shaker.ShakeOnce(4f, 4f, 0.1f, 1f);
        // 20 frames are 0.33 s, when the envelope is still about 0.77, so there is an offset to
        // take off.
        host.StepFrames(20);
        Assert.NotEqual(pos, shaker.transform.localPosition);
        shaker.enabled = false;
        // No frame is stepped in between: setting enabled to false must itself restore the
        // position.
        Assert.Equal(pos, shaker.transform.localPosition);
    }
}
