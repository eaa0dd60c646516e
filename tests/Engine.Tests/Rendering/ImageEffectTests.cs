/*
 * Checks how image effects on a camera are chained and how the finished picture reaches its
 * target. Pass is a scriptable effect that records the source and destination it was given, then
 * blits, stays silent or throws as its fields say. The tests add it to the fixture's camera,
 * render, and compare what it saw with the views and blits recorded by the device. A null
 * destination stands for the window, and the second constructor argument of RenderFixture is the
 * quality level.
 */
using System;
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using Xunit;

namespace LifeLane.Engine.Tests.Rendering;

public sealed class ImageEffectTests
{
    private sealed class Pass : Behaviour, IImageEffect
    {
        public Material? material;
        public bool blit = true;
        public bool throws;
        public readonly List<(RenderTexture src, RenderTexture? dst)> seen = new();

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            // Recorded before the throw, so a broken effect still shows that it was called.
            seen.Add((source, destination));
            if (throws) throw new InvalidOperationException("broken effect");
            material?.SetFloat("_Intensity", 0.5f);
            if (blit) Graphics.Blit(source, destination, material);
        }
    }

    [Fact]
    public void AnEffectGetsTheCameraImageAndItsBlitIsRecorded()
    {
        Pass pass = null!;
        var mat = new Material(Color.white, "Glitch");
        using var f = new RenderFixture(_ => { }, 3);
        pass = f.camera.gameObject.AddComponent<Pass>();
        pass.material = mat;
        f.Render();

        var (src, dst) = Assert.Single(pass.seen);
        Assert.Null(dst);
        Assert.Same(f.device.views[0].target, src);
        // Level 3 renders at twice the window's 1280 by 720 in each direction, and the effect gets
        // that larger image.
        Assert.Equal((2560, 1440), (src.width, src.height));
        var blit = Assert.Single(f.device.blits);
        Assert.Same(src, blit.source);
        Assert.Null(blit.destination);
        Assert.Same(mat, blit.material);
        Assert.Equal(0.5f, blit.material!.GetFloat("_Intensity"));
        Assert.Equal(1, f.Stats.effectPasses);
    }

    [Fact]
    public void TwoEffectsChainAndTheLastOneFillsTheCameraTarget()
    {
        Pass a = null!, b = null!;
        var target = new RenderTexture(320, 180);
        // Level 1 allows effects without supersampling, so scaling adds no blit of its own to the
        // count.
        using var f = new RenderFixture(_ => { }, 1);
        f.camera.targetTexture = target;
        a = f.camera.gameObject.AddComponent<Pass>();
        b = f.camera.gameObject.AddComponent<Pass>();
        f.Render();
        Assert.Same(f.device.views[0].target, a.seen[0].src);
        Assert.NotNull(a.seen[0].dst);
        // The first effect's output is the second one's input. Only the last effect is handed the
        // camera's real target.
        Assert.Same(a.seen[0].dst, b.seen[0].src);
        Assert.Same(target, b.seen[0].dst);
        // Render-texture cameras are not rescaled: the last pass is the effect's own.
        Assert.Same(target, f.device.blits[^1].destination);
        Assert.Equal(2, f.device.blits.Count);
    }

    [Fact]
    public void DisabledSilentAndBrokenEffectsStillLeaveAPictureOnScreen()
    {
        using var f = new RenderFixture(_ => { }, 3);
        var off = f.camera.gameObject.AddComponent<Pass>();
        off.enabled = false;
        f.Render();
        Assert.Empty(off.seen);
        // With its one effect disabled the camera still needs a blit, because the supersampled
        // image has to be brought down to the window. That copy uses no material.
        Assert.Single(f.device.blits, x => x.destination == null && x.material == null);

        var silent = f.camera.gameObject.AddComponent<Pass>();
        silent.blit = false;
        var broken = f.camera.gameObject.AddComponent<Pass>();
        broken.throws = true;
        int before = f.host.Runtime.ExceptionCount;
        f.Render();
        // The runtime counts the exception and Render returns normally, so one failing effect does
        // not end the frame.
        Assert.Equal(before + 1, f.host.Runtime.ExceptionCount);
        Assert.Single(silent.seen);
        Assert.Single(broken.seen);
        // One blit to the window is expected although the previous Render made one too, so the
        // device's list has to cover the latest frame alone.
        Assert.Single(f.device.blits, x => x.destination == null);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void WithoutEffectsOnlyScalingNeedsAnImageAndACopy(int level, bool throughImage)
    {
        // No effect is attached, so level 3's scaling is the one reason left to draw into an image
        // first.
        using var f = new RenderFixture(_ => { }, level);
        f.Render();
        Assert.Equal(throughImage, f.device.views[0].target != null);
        Assert.Equal(throughImage ? 1 : 0, f.device.blits.Count);
        if (throughImage) Assert.Null(f.device.blits[0].material);
    }

    [Fact]
    public void BlitOutsideAFrameIsIgnored()
    {
        using var f = new RenderFixture();
        var rt = new RenderTexture(8, 8);
        // No Render is running, so neither a blit to the window nor one from a texture onto itself
        // may reach the device.
        Graphics.Blit(rt, null);
        Graphics.Blit(rt, rt);
        Assert.Empty(f.device.blits);
    }
}
