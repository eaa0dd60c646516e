/*
 * Checks the fade step a prop gets from the distance between the camera and the prop's far end,
 * and how quality levels, a runner standing on a piece, camera shake and switching off affect it.
 * Fixture builds a camera and two props that share one paint; CameraAt moves the camera and steps
 * one frame, after which step, material and enabled can be read. Step 0 is whole, 1 to 3 are
 * fainter and 4 is not drawn. Tests that change the quality level restore the default in a finally
 * block, since the level is shared.
 */
using System.Numerics;
using LifeLane.Content.Effects;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using Xunit;

namespace LifeLane.Content.Tests.Effects;

/// <summary>Props fade out in steps as the camera comes up to them, are not drawn once it is on them, and come back whole.</summary>
public sealed class NearCameraFadeTests
{
    private sealed class Fixture
    {
        public readonly TestDriver driver = new();
        public Transform camera = null!;
        public NearCameraFade fade = null!;
        public NearCameraFade twin = null!;
        public MeshRenderer box = null!;
        public MeshRenderer twinBox = null!;
        /// <summary>
        /// One material for both props, so a test can check by identity that they also share the
        /// faded one, and that the very same paint returns afterwards.
        /// </summary>
        public readonly Material paint = new(new Color(0.3f, 0.6f, 0.2f)) { name = "Leaf" };

        /// <summary>
        /// Stays null unless the fixture is made with shaken set to true.
        /// </summary>
        public LifeLane.Engine.Shake.CameraShaker? shaker;

        public Fixture(bool shaken = false)
        {
            driver.Load(_ =>
            {
                camera = new GameObject("Camera") { tag = Camera.MainCameraTag }.transform;
                camera.gameObject.AddComponent<Camera>();
                if (shaken) shaker = camera.gameObject.AddComponent<LifeLane.Engine.Shake.CameraShaker>();
                (fade, box) = Prop(new Vector3(7f, 2f, 20f));
                (twin, twinBox) = Prop(new Vector3(-7f, 2f, 20f));
            });
            driver.StepFrames(1);
        }

        private (NearCameraFade, MeshRenderer) Prop(Vector3 at)
        {
            var go = new GameObject("Prop");
            go.transform.position = at;
            go.transform.localScale = new Vector3(2f, 2f, 2f);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Box;
            r.material = paint;
            // The prop starts at z 20 and is 1 long, so its far end is at 21; the fade begins when
            // that end is 9 ahead of the camera and is over at 5.
            return (NearCameraFade.Add(go, new[] { r }, 1f, 9f, 5f), r);
        }

        /// <summary>
        /// The frame must be stepped after the move, because a prop takes its new step only when a
        /// frame runs.
        /// </summary>
        public void CameraAt(float z)
        {
            camera.position = new Vector3(0f, 9f, z);
            driver.StepFrames(1);
        }
    }

    [Theory]
    // how far the prop's far end is ahead of the camera; expected step (0 whole, 1…3 fainter, 4 gone)
    [InlineData(30f, 0)]
    [InlineData(9f, 0)]
    [InlineData(8.5f, 1)]
    [InlineData(7f, 2)]
    [InlineData(5.5f, 3)]
    [InlineData(5f, 4)]
    [InlineData(-3f, 4)]
    public void TheFadeStepFollowsHowFarAheadOfTheCameraThePropEnds(float ahead, int step)
    {
        var f = new Fixture();
        // Turns a distance into a camera place: for 7 ahead the camera goes to 14. The fade from 9
        // to 5 has three parts of about 1.33 each, so 7 falls in the second, between 7.67 and
        // 6.33.
        f.CameraAt(21f - ahead);
        Assert.Equal(step, f.fade.step);
        Assert.Equal(step <= NearCameraFade.Steps, f.box.enabled);
        // Whole and gone props both carry the original paint; only the steps between use a
        // see-through material.
        if (step == 0 || step > NearCameraFade.Steps) Assert.Same(f.paint, f.box.material);
        else
        {
            Assert.True(f.box.material!.isTransparent);
            Assert.Equal(f.paint.color.r, f.box.material.color.r);
            // Two props of one paint fade with one material, so they still draw together.
            Assert.Same(f.box.material, f.twinBox.material);
        }
    }

    [Theory]
    // quality level, how far ahead of the camera the prop ends, the step expected (0 whole, 1…3 fainter, 4 gone)
    [InlineData(0, 8.5f, 0)] // Low: whole through the first half of the fade…
    [InlineData(0, 7f, 4)]   // …then gone at once, never see-through
    [InlineData(0, 5.5f, 4)]
    [InlineData(1, 8.5f, 2)] // Medium: the one half-faded step all through
    [InlineData(1, 5.5f, 2)]
    [InlineData(1, 5f, 4)]
    [InlineData(3, 7f, 2)]   // Ultra: every step
    public void LowerLevelsFadeInFewerSteps(int level, float ahead, int step)
    {
        QualitySettings.SetQualityLevel(level);
        try
        {
            var f = new Fixture();
            f.CameraAt(21f - ahead);
            Assert.Equal(step, f.fade.step);
            Assert.Equal(step <= NearCameraFade.Steps, f.box.enabled);
            if (step is > 0 and <= NearCameraFade.Steps) Assert.True(f.box.material!.isTransparent);
        }
        finally
        {
            QualitySettings.SetQualityLevel(QualitySettings.DefaultLevel);
        }
    }

    [Fact]
    public void ANewQualityLevelChangesAFadeUnderWayFromTheNextFrame()
    {
        var f = new Fixture();
        f.CameraAt(21f - 7f);
        Assert.Equal(2, f.fade.step);
        try
        {
            QualitySettings.SetQualityLevel(0);
            // The camera stays where it was, so the change of step comes from the quality level
            // alone.
            f.CameraAt(21f - 7f);
            Assert.Equal(NearCameraFade.Steps + 1, f.fade.step);
            Assert.False(f.box.enabled);
        }
        finally
        {
            QualitySettings.SetQualityLevel(QualitySettings.DefaultLevel);
        }
        f.CameraAt(21f - 7f);
        Assert.Equal(2, f.fade.step);
        Assert.True(f.box.enabled);
    }

    [Fact]
    public void EachStepIsFainterAndThePropComesBackWholeWhenTheCameraDrawsBack()
    {
        var f = new Fixture();
        float last = 1f;
        for (int step = 1; step <= NearCameraFade.Steps; step++)
        {
            // Aims at the middle of each step, away from the borders where rounding could tip it:
            // 8.33, 7 and 5.67 ahead for steps 1, 2 and 3.
            f.CameraAt(21f - (9f - (step - 0.5f) * 4f / NearCameraFade.Steps));
            Assert.Equal(step, f.fade.step);
            Assert.True(f.box.material!.color.a < last);
            last = f.box.material.color.a;
        }
        // Puts the far end 21 ahead, well outside the fade.
        f.CameraAt(0f);
        Assert.Equal(0, f.fade.step);
        Assert.True(f.box.enabled);
        Assert.Same(f.paint, f.box.material);
    }

    [Theory]
    // the runner's place; expected: the piece stays whole
    [InlineData(0f, 2.7f, 18f, true)]    // on its roof
    [InlineData(0f, 0.1f, 18f, false)]   // beside it on the road
    [InlineData(3.5f, 2.7f, 18f, false)] // up on the next lane's roof
    public void APieceTheRunnerStandsOnStaysWhole(float x, float y, float z, bool whole)
    {
        var d = new TestDriver();
        Transform camera = null!, runner = null!;
        NearCameraFade fade = null!;
        d.Load(_ =>
        {
            camera = new GameObject("Camera") { tag = Camera.MainCameraTag }.transform;
            camera.gameObject.AddComponent<Camera>();
            runner = new GameObject("Runner") { tag = LifeLane.Game.Runner.Tags.Player }.transform;
            runner.gameObject.AddComponent<LifeLane.Engine.Physics.CharacterController>();
            runner.gameObject.AddComponent<LifeLane.Game.Runner.PlayerMotor>();
            var tram = new GameObject("Tram");
            tram.transform.position = new Vector3(0f, 0f, 10f);
            var r = tram.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Box;
            r.material = new Material(new Color(0.8f, 0.2f, 0.2f));
            // The tram runs from z 10 to 22, so the runner at z 18 is within its length in every
            // case, and only height and sideways place decide.
            fade = NearCameraFade.Add(tram, new[] { r }, 12f, 9f, 5f);
            // The runner at x 3.5 is beyond this half width and so is not on the tram, although it
            // is just as high.
            fade.halfWidth = 1.6f;
        });
        d.StepFrames(1);
        runner.position = new Vector3(x, y, z);
        // The far end is 7 ahead, which gives step 2 unless the runner keeps the piece whole.
        camera.position = new Vector3(0f, 9f, 22f - 7f);
        d.StepFrames(1);
        Assert.Equal(whole ? 0 : 2, fade.step);
    }
    [Fact]
    public void ACameraShakeDoesNotMoveAPropToAnotherStep()
    {
        var f = new Fixture(shaken: true);
        var shaker = f.shaker!;
        // A shake along the street big enough to carry the camera past every step of the fade.
        shaker.defaultPositionInfluence = new Vector3(0f, 0f, 10f);
        shaker.ShakeOnce(1f, 4f, 0f, 5f);
        for (int frame = 0; frame < 30; frame++)
        {
            f.CameraAt(21f - 7f);
            Assert.Equal(2, f.fade.step);
        }
        // Without this the test would also pass if the camera had never shaken at all.
        Assert.NotEqual(Vector3.Zero, shaker.positionOffset);
    }

    [Fact]
    public void APropSwitchedOffIsLeftAloneAndSteppedAgainFromTheFrameItIsBack()
    {
        var f = new Fixture();
        var fades = f.fade.gameObject.scene.GetSystem<NearCameraFades>();
        // The count covers props that are switched on: it drops as soon as one is switched off,
        // without waiting for a frame.
        Assert.Equal(2, fades.Count);
        f.CameraAt(21f - 7f);
        var faded = f.box.material;
        f.fade.gameObject.SetActive(false);
        Assert.Equal(1, fades.Count);
        f.CameraAt(0f);
        // At this distance the prop would be whole again, so still having the faded material shows
        // it was not stepped while off. The twin's step 0 shows that the system did run.
        Assert.Same(faded, f.box.material);
        Assert.Equal(0, f.twin.step);

        f.CameraAt(21f - 5.5f);
        f.fade.gameObject.SetActive(true);
        // Coming back on resets the step to 0 at once; the step for the camera's present place,
        // 5.5 ahead, follows with the next frame.
        Assert.Equal(0, f.fade.step);
        f.driver.StepFrames(1);
        Assert.Equal(3, f.fade.step);

        GameObject.Destroy(f.twin.gameObject);
        f.driver.StepFrames(1);
        Assert.Equal(1, fades.Count);
        // After its twin is destroyed the remaining prop must still be stepped, here from 3 back
        // to whole.
        f.CameraAt(0f);
        Assert.Equal(0, f.fade.step);
    }
}
