/*
 * Checks how a render texture's version and created state follow release, creation and resizing,
 * and how the pipeline's own images follow the screen. The version rises whenever the GPU image is
 * dropped or made anew and stays put when nothing changes, so most checks compare it before and
 * after a call.
 */
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Services;
using Xunit;

namespace LifeLane.Engine.Tests.Rendering;

public sealed class RenderTextureTests
{
    [Fact]
    public void ReleaseAndReuseEachDropTheGpuImage()
    {
        var rt = new RenderTexture(64, 32);
        int v = rt.version;
        Assert.True(rt.IsCreated());
        rt.Release();
        Assert.False(rt.IsCreated());
        Assert.True(rt.version > v);
        v = rt.version;
        // Releasing twice must not raise the version again, as there is no image left to drop.
        rt.Release();
        Assert.Equal(v, rt.version);
        rt.Create();
        Assert.True(rt.IsCreated());
        Assert.True(rt.version > v);
    }

    [Fact]
    public void ResizeKeepsTheImageOnlyForTheSameSize()
    {
        var rt = new RenderTexture(64, 32);
        int v = rt.version;
        rt.Resize(64, 32);
        Assert.Equal(v, rt.version);
        rt.Resize(128, 32);
        Assert.Equal((128, 32), (rt.width, rt.height));
        Assert.True(rt.version > v);
    }

    /// <summary>
    /// Each side is corrected alone: 0 by 10 becomes 1 by 10, and only the bad side changes.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1, 10)]
    [InlineData(-5, -5, 1, 1)]
    [InlineData(100000, 10, RenderTexture.MaxSize, 10)]
    public void BadSizesAreFixedWithAWarning(int w, int h, int ew, int eh)
    {
        // Made before the texture, because its listener has to be in place when the warning is
        // logged.
        using var f = new RenderFixture();
        var rt = new RenderTexture(w, h);
        Assert.Equal((ew, eh), (rt.width, rt.height));
        Assert.NotEmpty(f.warnings);
    }

    [Fact]
    public void AScreenSizedTargetAndTheRenderersOwnImagesFollowAResize()
    {
        RenderTexture portal = null!;
        // Ultra draws into an image of its own, twice the window's size.
        using var f = new RenderFixture(_ => { }, 3);
        portal = new RenderTexture(Screen.width, Screen.height) { matchScreenSize = true };
        var second = new LifeLane.Engine.Core.GameObject("portal cam").AddComponent<Camera>();
        second.targetTexture = portal;
        f.Render();
        // Does not assume which camera draws first: the view that does not target the portal is
        // the main camera's, at twice 1280 by 720.
        var first = f.device.views[0].target == portal ? f.device.views[1].target! : f.device.views[0].target!;
        Assert.Equal((2560, 1440), (first.width, first.height));

        Screen.SetSize(800, 600);
        f.Render();
        Assert.Equal((800, 600), (portal.width, portal.height));
        Assert.Equal(1600, f.Stats.sceneWidth);
        // The old image is given back once it has gone unused for a while.
        for (int i = 0; i < 40; i++) f.Render();
        Assert.False(first.IsCreated());
        // Only the image for the new size, 1600 wide, is still held.
        Assert.Equal(1, f.pipeline.temporaryImageCount);
    }
}
