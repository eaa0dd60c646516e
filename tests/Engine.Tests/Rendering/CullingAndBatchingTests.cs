using System.Linq;
using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using Xunit;

namespace LifeLane.Engine.Tests.Rendering;

public sealed class CullingAndBatchingTests
{
    [Theory]
    [InlineData(0f, 0f, 150f, true)]      // within High's 160
    [InlineData(0f, 0f, 170f, false)]     // beyond it
    [InlineData(0f, 0f, -10f, false)]     // behind the camera
    [InlineData(200f, 0f, 20f, false)]    // far off to the side
    [InlineData(9f, 0f, 20f, true)]       // inside the view to the right
    [InlineData(0f, 0f, 0.2f, true)]      // straddling the near plane
    public void RenderersAreCulledByDistanceAndView(float x, float y, float z, bool drawn)
    {
        using var f = new RenderFixture(_ => RenderFixture.Renderer(new Vector3(x, y, z)));
        f.Render();
        Assert.Equal(drawn ? 1 : 0, f.Stats.renderersDrawn);
        Assert.Equal(drawn ? 1 : 0, f.device.TotalDrawn);
    }

    [Fact]
    public void ABigObjectIsKeptWhileItsBoundsReachIntoTheDrawDistance()
    {
        MeshRenderer r = null!;
        using var f = new RenderFixture(_ => r = RenderFixture.Renderer(new Vector3(0f, 0f, 200f)));
        r.transform.localScale = new Vector3(1f, 1f, 100f);
        f.Render();
        Assert.Equal(1, f.Stats.renderersDrawn);
        r.transform.localScale = Vector3.One;
        f.Render();
        Assert.Equal(1, f.Stats.culledByDistance);
    }

    [Fact]
    public void InactiveObjectsDisabledRenderersAndMaskedLayersAreNotDrawn()
    {
        MeshRenderer a = null!, b = null!, c = null!;
        using var f = new RenderFixture(_ =>
        {
            a = RenderFixture.Renderer(new Vector3(0f, 0f, 10f));
            b = RenderFixture.Renderer(new Vector3(1f, 0f, 10f));
            c = RenderFixture.Renderer(new Vector3(-1f, 0f, 10f));
        });
        a.gameObject.SetActive(false);
        b.enabled = false;
        c.gameObject.layer = 3;
        f.camera.cullingMask = ~(1 << 3);
        f.Render();
        Assert.Equal(0, f.Stats.renderersDrawn);
        a.gameObject.SetActive(true);
        b.enabled = true;
        f.camera.cullingMask = -1;
        f.Render();
        Assert.Equal(3, f.Stats.renderersDrawn);
    }

    [Fact]
    public void RepeatedMeshAndMaterialDrawAsOneInstancedBatch()
    {
        var shared = new Material(Color.red);
        var other = new Material(Color.blue);
        var glass = new Material(new Color(1f, 1f, 1f, 0.5f));
        using var f = new RenderFixture(_ =>
        {
            RenderFixture.Renderer(new Vector3(0f, 0f, 20f), glass);
            for (int i = 0; i < 10; i++) RenderFixture.Renderer(new Vector3(i - 5f, 0f, 20f), shared);
            for (int i = 0; i < 2; i++) RenderFixture.Renderer(new Vector3(i, 2f, 20f), other);
        });
        f.Render();
        var batches = f.device.batches;
        Assert.Equal(3, batches.Count);
        var red = batches.Single(x => x.material == shared);
        Assert.True(red.instanced);
        Assert.Equal(10, red.count);
        Assert.False(batches.Single(x => x.material == other).instanced);
        // See-through surfaces come last, over what is behind them.
        Assert.Same(glass, batches[^1].material);
        Assert.Equal(1 + 2 + 1, f.Stats.drawCalls);
    }

    [Fact]
    public void CamerasDrawInDepthOrder()
    {
        Camera late = null!, early = null!;
        using var f = new RenderFixture(_ =>
        {
            late = new LifeLane.Engine.Core.GameObject("late").AddComponent<Camera>();
            late.depth = 5f;
            early = new LifeLane.Engine.Core.GameObject("early").AddComponent<Camera>();
            early.depth = -1f;
            early.targetTexture = new RenderTexture(64, 32);
        });
        f.Render();
        Assert.Equal(new[] { early, f.camera, late }, f.device.views.Select(v => v.camera).ToArray());
        Assert.Same(early.targetTexture, f.device.views[0].target);
        Assert.Equal((64, 32), (f.device.views[0].width, f.device.views[0].height));
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        using var f = new RenderFixture(_ =>
        {
            var m = new Material(Color.red);
            for (int i = 0; i < 200; i++) RenderFixture.Renderer(new Vector3(i % 20 - 10f, 0f, 5f + i), i % 3 == 0 ? new Material(Color.blue) : m);
        });
        for (int i = 0; i < 5; i++) f.Render();
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) f.Render();
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void CopiesJoinTheDrawingAndRemovedObjectsLeaveIt()
    {
        MeshRenderer template = null!;
        using var f = new RenderFixture(_ => template = RenderFixture.Renderer(new Vector3(0f, 0f, 10f)));
        var copies = new LifeLane.Engine.Core.GameObject[3];
        for (int i = 0; i < copies.Length; i++) copies[i] = LifeLane.Engine.Core.GameObject.Instantiate(template.gameObject);
        f.Render();
        Assert.Equal(4, f.Stats.renderersDrawn);
        LifeLane.Engine.Core.GameObject.Destroy(copies[0]);
        LifeLane.Engine.Core.GameObject.Destroy(template.gameObject);
        f.host.StepFrames(1);
        f.Render();
        Assert.Equal(2, f.Stats.renderersDrawn);
        Assert.Equal(2, f.Scene.FindSystem<RenderWorld>()!.Renderers.Count);
    }
}
