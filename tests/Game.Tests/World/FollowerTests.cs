/*
 * Checks the components that trail the runner or the soul, the two texture scrollers and the
 * portal cameras. Each test builds its objects in the Load callback, so that tags and references
 * are in place before the first frame, then steps frames and compares positions, rotations or
 * materials with worked values. Some followers are handed a target, while others get none and have
 * only the Player or Soul tag to go by. Movers that need time to settle are given some seconds
 * before they are compared.
 */
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Game.World;
using Xunit;

namespace LifeLane.Game.Tests.World;

public sealed class FollowerTests
{
    [Fact]
    public void CameraRigTrailsTheSoulThatRidesWithTheRunner()
    {
        var d = new TestDriver();
        CameraMotor? rig = null;
        Transform? runner = null;
        d.Load(_ =>
        {
            runner = new GameObject("Runner") { tag = "Player" }.transform;
            runner.position = new Vector3(3.5f, 1f, 40f);
            var soul = new GameObject("Soul") { tag = "Soul" };
            // The soul gets no reference to the runner; the Player tag above is all the scene
            // offers it.
            soul.AddComponent<FollowPlayerSoul>();
            rig = new GameObject("Rig").AddComponent<CameraMotor>();
            rig.target = runner;
            rig.soul = soul.transform;
            rig.distanceDamp = 0.1f;
        });
        // The rig must hold still until IsMoving is set, even though it already has a target.
        d.StepFrames(5);
        Assert.Equal(Vector3.Zero, rig!.transform.position);
        rig.IsMoving = true;
        d.RunFor(3f);
        // Once it moves, the rig has swapped the runner it was given for the soul.
        Assert.Same(rig.soul, rig.target);
        var p = rig.transform.position;
        // The rig stands 6.7 above and 2.5 behind what it follows. The soul shares the runner's x
        // and z but rides at height 0.5, so y is 0.5 + 6.7 = 7.2 and z is 40 - 2.5 = 37.5.
        // Following the runner itself, at height 1, would give y = 7.7.
        Assert.Equal(3.5f, p.X, 2);
        Assert.Equal(7.2f, p.Y, 2);
        Assert.Equal(37.5f, p.Z, 2);
        Assert.True(Mathx.Angle(rig.transform.rotation, Mathx.Euler(35, 0, 0)) < 0.5f);
    }

    [Fact]
    public void RigWithoutDampingSnapsAndGirlTrailsTwoBehind()
    {
        var d = new TestDriver();
        CameraMotor? rig = null;
        FollowPlayerGirl? girl = null;
        Transform? runner = null;
        d.Load(_ =>
        {
            runner = new GameObject("Runner") { tag = "Player" }.transform;
            rig = new GameObject("Rig").AddComponent<CameraMotor>();
            rig.target = runner;
            rig.IsMoving = true;
            girl = new GameObject("Girl").AddComponent<FollowPlayerGirl>();
            girl.target = runner;
        });
        runner!.position = new Vector3(0, 0, 10);
        d.RunFor(2f);
        // The match can be exact because the rig, with distanceDamp left at its default, jumps
        // straight to its offset: 10 - 2.5 = 7.5. The girl's z is 10 - 2 = 8, held to two
        // decimals.
        Assert.Equal(new Vector3(0, 6.7f, 7.5f), rig!.transform.position);
        Assert.Equal(8f, girl!.transform.position.Z, 2);
        Assert.Same(girl, FollowPlayerGirl.Instance);
    }

    /// <summary>
    /// Only z is taken over; x and y stay 0 although runner and soul stand elsewhere. A soul, when
    /// set, wins over the runner, so z is 300 and not 120.
    /// </summary>
    [Theory]
    [InlineData(false, 120f)]
    [InlineData(true, 300f)]
    public void FollowPlayerKeepsToTheCentreLine(bool withSoul, float expectedZ)
    {
        var d = new TestDriver();
        FollowPlayer? f = null;
        d.Load(_ =>
        {
            var runner = new GameObject("Runner") { tag = "Player" }.transform;
            runner.position = new Vector3(3.5f, 1.2f, 120f);
            f = new GameObject("Follower").AddComponent<FollowPlayer>();
            if (withSoul)
            {
                f.soul = new GameObject("Soul").transform;
                f.soul.position = new Vector3(-3.5f, 0.5f, 300f);
            }
        });
        d.StepFrames(1);
        Assert.Equal(new Vector3(0, 0, expectedZ), f!.transform.position);
    }

    [Fact]
    public void TextureScrollersMoveTheirOwnMaterial()
    {
        var d = new TestDriver();
        var shared = new Material(Color.white);
        MeshRenderer? follow = null;
        MeshRenderer? scroll = null;
        d.Load(_ =>
        {
            var a = new GameObject("Parallax");
            a.transform.position = new Vector3(4, 2, 50);
            a.transform.localScale = new Vector3(2, 1, 1);
            follow = a.AddComponent<MeshRenderer>();
            follow.material = shared;
            a.AddComponent<FollowUV>();
            var b = new GameObject("Scroller");
            scroll = b.AddComponent<MeshRenderer>();
            scroll.material = shared;
            b.AddComponent<ScrollUV>();
        });
        d.StepFrames(1);
        // The values fit position over scale, halved: 4 / 2 / 2 = 1 for x and 2 / 1 / 2 = 1 for y.
        // The z of 50 plays no part.
        Assert.Equal(new Vector2(1, 1), follow!.material!.mainTextureOffset);
        d.RunFor(0.5f);
        // One frame and half a second make 31 frames; at 10 widths a second that is 31 × 10/60 =
        // 5.1667.
        Assert.Equal(5f + 1f / 6f, scroll!.material!.mainTextureOffset.X, 3);
        // The scrollers must work on a copy that belongs to their renderer, or whatever else uses
        // the shared material would scroll as well.
        Assert.Equal(Vector2.Zero, shared.mainTextureOffset);
    }

    [Fact]
    public void ScrollersSharingAnObjectWorkOnTheOneMaterialItDraws()
    {
        var d = new TestDriver();
        var shared = new Material(Color.white);
        MeshRenderer? both = null;
        MeshRenderer? twice = null;
        d.Load(_ =>
        {
            var a = new GameObject("Backdrop");
            a.transform.position = new Vector3(4, 2, 50);
            a.transform.localScale = new Vector3(2, 1, 1);
            both = a.AddComponent<MeshRenderer>();
            both.material = shared;
            a.AddComponent<FollowUV>();
            a.AddComponent<ScrollUV>();
            var b = new GameObject("FastScroller");
            twice = b.AddComponent<MeshRenderer>();
            twice.material = shared;
            b.AddComponent<ScrollUV>();
            b.AddComponent<ScrollUV>();
        });
        // This is 30 frames, with no extra step before it. Two scrollers adding 10/60 each give 30
        // × 2 × 10/60 = 10; if each had a copy of its own, the drawn material would show only 5.
        d.RunFor(0.5f);
        // The parallax's y shows on the material drawn, though a scroller works on it too.
        Assert.Equal(1f, both!.material!.mainTextureOffset.Y);
        // Two scrollers: twenty widths a second.
        Assert.Equal(10f, twice!.material!.mainTextureOffset.X, 3);
        Assert.Equal(Vector2.Zero, shared.mainTextureOffset);
    }

    [Fact]
    public void ParticleFindsTheSoulAfterFourSeconds()
    {
        var d = new TestDriver();
        FollowPlayerParticle? p = null;
        d.Load(_ =>
        {
            var soul = new GameObject("Soul") { tag = "Soul" };
            soul.transform.position = new Vector3(1, 3, 9);
            p = new GameObject("Sparkles").AddComponent<FollowPlayerParticle>();
        });
        // The two runs stop on either side of the four seconds, at 3.9 s and 4.1 s.
        d.RunFor(3.9f);
        Assert.Null(p!.playerSoulTransform);
        d.RunFor(0.2f);
        Assert.NotNull(p.playerSoulTransform);
        // X and z come from the soul, but y is 0.5 and not the soul's 3.
        Assert.Equal(new Vector3(1, 0.5f, 9), p.transform.position);
    }

    [Fact]
    public void PortalSetupGivesEachCameraAScreenSizedTexture()
    {
        var d = new TestDriver();
        Camera? a = null;
        var old = new RenderTexture(16, 16);
        var matA = new Material(Color.white);
        d.Load(_ =>
        {
            a = new GameObject("CamA").AddComponent<Camera>();
            a.targetTexture = old;
            var setup = new GameObject("Portals").AddComponent<PortalTextureSetup>();
            setup.cameraA = a;
            setup.cameraMaterialA = matA;
        });
        d.StepFrames(1);
        // The texture the camera came with must be released as well as replaced, or its memory
        // would stay in use.
        Assert.True(old.released);
        Assert.NotSame(old, a!.targetTexture);
        Assert.Equal((1280, 720, 24), (a.targetTexture!.width, a.targetTexture.height, a.targetTexture.depthBits));
        // Camera and material have to hold the same texture object, since the material can only
        // show what the camera draws into it.
        Assert.Same(a.targetTexture, matA.mainTexture);
    }

    [Fact]
    public void PortalCameraMirrorsThePlayerCameraThroughThePortals()
    {
        var d = new TestDriver();
        PortalCamera? pc = null;
        d.Load(_ =>
        {
            pc = new GameObject("PortalCam").AddComponent<PortalCamera>();
            pc.playerCamera = new GameObject("PlayerCam").transform;
            pc.portal = new GameObject("PortalA").transform;
            pc.otherPortal = new GameObject("PortalB").transform;
            pc.portal.position = new Vector3(10, 0, 0);
            pc.otherPortal.position = new Vector3(0, 0, 20);
            pc.otherPortal.rotation = Mathx.Euler(0, 90, 0);
            pc.playerCamera.position = new Vector3(1, 2, 15);
        });
        d.StepFrames(1);
        // The player camera's offset from the other portal, (1, 2, 15) - (0, 0, 20) = (1, 2, -5),
        // is added to this portal's place: (10, 0, 0) + (1, 2, -5) = (11, 2, -5).
        Assert.Equal(new Vector3(11, 2, -5), pc!.transform.position);
        var fwd = pc.transform.forward;
        // The other portal is yawed by 90 degrees and this one is not, so the player camera's
        // forward of +z turns into +x. The offset above is not turned with it.
        Assert.Equal(1f, fwd.X, 3);
        Assert.Equal(0f, fwd.Z, 3);
    }
}
