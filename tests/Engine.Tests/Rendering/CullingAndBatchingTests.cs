/*
 * Checks what a rendered frame submits: which renderers are culled, how the rest are grouped into
 * batches, and in what order batches and cameras draw. A RenderFixture takes a delegate that fills
 * the scene; after Render the tests read the counters in Stats and the batches, views, colours and
 * transforms recorded by the device. A batch names its instances by start and count, a slice of
 * the shared colours and transforms, so these have to be read together. Renderers added without a
 * mesh use Mesh.Box, and the expected batch counts depend on that.
 */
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
        // The scene holds a single renderer, so the count is 1 or 0. The device's own total is
        // compared too, so a renderer that is counted but not submitted fails the test.
        Assert.Equal(drawn ? 1 : 0, f.Stats.renderersDrawn);
        Assert.Equal(drawn ? 1 : 0, f.device.TotalDrawn);
    }

    [Fact]
    public void ABigObjectIsKeptWhileItsBoundsReachIntoTheDrawDistance()
    {
        MeshRenderer r = null!;
        using var f = new RenderFixture(_ => r = RenderFixture.Renderer(new Vector3(0f, 0f, 200f)));
        // Stretched to 100 along z, the unit box reaches 50 units either way from z 200. Its near
        // face lies at 150, inside the draw distance of 160, although its centre is beyond it.
        r.transform.localScale = new Vector3(1f, 1f, 100f);
        f.Render();
        Assert.Equal(1, f.Stats.renderersDrawn);
        // Back at unit size the near face is at 199.5, so the same renderer is now culled. The
        // bounds have to follow a scale changed between frames.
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
        // Each of the three renderers is hidden in a different way, so a drawn count of 0 needs
        // all three checks to work.
        a.gameObject.SetActive(false);
        b.enabled = false;
        c.gameObject.layer = 3;
        // Clears bit 3 and leaves the other bits set, so the camera skips layer 3 alone.
        f.camera.cullingMask = ~(1 << 3);
        f.Render();
        Assert.Equal(0, f.Stats.renderersDrawn);
        a.gameObject.SetActive(true);
        b.enabled = true;
        // −1 has every bit set, so layer 3 is visible again without moving c back to another
        // layer.
        f.camera.cullingMask = -1;
        f.Render();
        Assert.Equal(3, f.Stats.renderersDrawn);
    }

    [Fact]
    public void MaterialsDifferingOnlyInColourShareOneInstancedBatch()
    {
        var shared = new Material(Color.red);
        var other = new Material(Color.blue);
        // The alpha of 0.5 makes this material see-through, which keeps it out of the solid batch.
        var glass = new Material(new Color(1f, 1f, 1f, 0.5f));
        using var f = new RenderFixture(_ =>
        {
            // The glass is added first, so its place at the end of the batch list has to come from
            // sorting and not from the order of creation.
            RenderFixture.Renderer(new Vector3(0f, 0f, 20f), glass);
            for (int i = 0; i < 10; i++) RenderFixture.Renderer(new Vector3(i - 5f, 0f, 20f), shared);
            for (int i = 0; i < 2; i++) RenderFixture.Renderer(new Vector3(i, 2f, 20f), other);
        });
        f.Render();
        var batches = f.device.batches;
        // Ten red and two blue boxes make one batch of 12, and the glass makes the other.
        Assert.Equal(2, batches.Count);
        var solid = batches[0];
        Assert.True(solid.instanced);
        Assert.Equal(12, solid.count);
        // Each instance keeps its own material's colour.
        var colours = f.device.colors.Skip(solid.start).Take(solid.count).ToList();
        Assert.Equal(10, colours.Count(c => c == Color.red));
        Assert.Equal(2, colours.Count(c => c == Color.blue));
        // See-through surfaces come last, over what is behind them.
        Assert.Same(glass, batches[^1].material);
        Assert.Equal(1 + 1, f.Stats.drawCalls);
    }

    /// <summary>
    /// Each name selects a case in the switch below. A name without a case would leave the material
    /// different in colour alone; the 16 boxes would then share one batch and the test would fail.
    /// </summary>
    public static TheoryData<string> MaterialsThatKeepTheirOwnBatch => new() { "textured", "own shader", "property", "see-through", "unlit", "smooth" };

    [Theory]
    [MemberData(nameof(MaterialsThatKeepTheirOwnBatch))]
    public void MaterialsThatDifferInMoreThanColourKeepTheirOwnBatch(string how)
    {
        // The name has to be registered for the "own shader" case to refer to a known shader.
        ShaderLibrary.Register("Test/Stripes", "#version 330\nout vec4 finalColor; void main() { finalColor = vec4(1.0); }");
        var odd = new Material(Color.blue);
        switch (how)
        {
            case "textured": odd.mainTexture = new Texture(2, 2); break;
            case "own shader": odd.shader = "Test/Stripes"; break;
            case "property": odd.SetFloat("_Glow", 1f); break;
            case "see-through": odd.color = new Color(0f, 0f, 1f, 0.5f); break;
            case "unlit": odd.unlit = true; break;
            case "smooth": odd.flatShading = false; break;
        }
        var plain = new Material(Color.red);
        using var f = new RenderFixture(_ =>
        {
            for (int i = 0; i < 8; i++) RenderFixture.Renderer(new Vector3(i - 4f, 0f, 20f), plain);
            for (int i = 0; i < 8; i++) RenderFixture.Renderer(new Vector3(i - 4f, 2f, 20f), odd);
        });
        f.Render();
        Assert.Equal(2, f.device.batches.Count);
        // Two batches of eight show that neither row was split and no renderer changed sides.
        Assert.All(f.device.batches, b => Assert.Equal(8, b.count));
        Assert.Contains(f.device.batches, b => b.material == odd);
    }

    [Fact]
    public void OnlyBatchesReachingTheFogAreDrawnFogged()
    {
        // High draws to 160 with the fog from 96 on.
        using var f = new RenderFixture(_ =>
        {
            RenderFixture.Renderer(new Vector3(0f, 0f, 20f), mesh: Mesh.Box);
            RenderFixture.Renderer(new Vector3(0f, 0f, 120f), mesh: Mesh.Sphere);
            // The two cylinders share a batch, one at 20 before the fog and one at 130 inside it.
            // A single member in the fog is enough to have the whole batch drawn fogged.
            RenderFixture.Renderer(new Vector3(0f, 0f, 20f), mesh: Mesh.Cylinder);
            RenderFixture.Renderer(new Vector3(0f, 0f, 130f), mesh: Mesh.Cylinder);
        });
        f.Render();
        // ToDictionary throws on a repeated key, so this line also requires one batch per mesh.
        var fogged = f.device.batches.ToDictionary(b => b.mesh, b => b.fogged);
        Assert.False(fogged[Mesh.Box]);
        Assert.True(fogged[Mesh.Sphere]);
        Assert.True(fogged[Mesh.Cylinder]);
    }

    [Fact]
    public void SolidThingsDrawNearToFarAndSeeThroughOnesFarToNear()
    {
        var red = new Material(Color.red);
        var blue = new Material(Color.blue);
        var glass = new Material(new Color(1f, 1f, 1f, 0.5f));
        var smoke = new Material(new Color(0.2f, 0.2f, 0.2f, 0.5f));
        using var f = new RenderFixture(_ =>
        {
            // The renderers are added out of distance order and with their materials mixed, so
            // creation order cannot produce the expected result.
            RenderFixture.Renderer(new Vector3(0f, 0f, 30f), red);
            RenderFixture.Renderer(new Vector3(0f, 0f, 10f), blue);
            RenderFixture.Renderer(new Vector3(0f, 0f, 50f), red);
            RenderFixture.Renderer(new Vector3(0f, 0f, 20f), blue);
            RenderFixture.Renderer(new Vector3(0f, 1f, 5f), mesh: Mesh.Sphere);
            RenderFixture.Renderer(new Vector3(0f, 0f, 15f), glass);
            RenderFixture.Renderer(new Vector3(0f, 0f, 40f), glass);
            RenderFixture.Renderer(new Vector3(1f, 0f, 60f), smoke);
        });
        f.Render();
        var b = f.device.batches;
        // The sphere at z 5 leads because its batch starts nearer than the solid boxes, which
        // begin at 10. The see-through boxes follow in two batches, even though a glass pane at 15
        // is nearer than the red boxes at 30 and 50.
        Assert.Equal(new[] { Mesh.Sphere, Mesh.Box, Mesh.Box, Mesh.Box }, b.Select(x => x.mesh).ToArray());
        // The solid boxes near to far, each keeping its own colour.
        var solid = b[1];
        // M43 is the z translation in a System.Numerics matrix, so this reads back each instance's
        // distance in submission order.
        Assert.Equal(new[] { 10f, 20f, 30f, 50f }, Enumerable.Range(solid.start, solid.count).Select(i => f.device.transforms[i].M43).ToArray());
        Assert.Equal(new[] { Color.blue, Color.blue, Color.red, Color.red }, f.device.colors.Skip(solid.start).Take(solid.count).ToArray());
        // The smoke reaches farthest, so it goes under the glass; the glass far pane first.
        Assert.Same(smoke, b[2].material);
        Assert.Same(glass, b[3].material);
        Assert.Equal(new[] { 40f, 15f }, Enumerable.Range(b[3].start, b[3].count).Select(i => f.device.transforms[i].M43).ToArray());
    }

    [Fact]
    public void CamerasDrawInDepthOrder()
    {
        Camera late = null!, early = null!;
        using var f = new RenderFixture(_ =>
        {
            // The late camera is created first, so only sorting by depth can put it last. The
            // fixture's own camera has to fall between −1 and 5.
            late = new LifeLane.Engine.Core.GameObject("late").AddComponent<Camera>();
            late.depth = 5f;
            early = new LifeLane.Engine.Core.GameObject("early").AddComponent<Camera>();
            early.depth = -1f;
            early.targetTexture = new RenderTexture(64, 32);
        });
        f.Render();
        Assert.Equal(new[] { early, f.camera, late }, f.device.views.Select(v => v.camera).ToArray());
        Assert.Same(early.targetTexture, f.device.views[0].target);
        // The view takes its size from the 64 by 32 texture, not from the window.
        Assert.Equal((64, 32), (f.device.views[0].width, f.device.views[0].height));
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        using var f = new RenderFixture(_ =>
        {
            var m = new Material(Color.red);
            // Distances run from 5 to 204, so some boxes lie beyond the draw distance and culling
            // is measured as well. Every third box has a blue material of its own, which gives the
            // batching separate material objects to compare.
            for (int i = 0; i < 200; i++) RenderFixture.Renderer(new Vector3(i % 20 - 10f, 0f, 5f + i), i % 3 == 0 ? new Material(Color.blue) : m);
        });
        // The first frames may grow buffers and trigger one-time setup, so they run before the
        // measurement starts.
        for (int i = 0; i < 5; i++) f.Render();
        // The counter covers the current thread, so allocations on other threads would not show
        // here.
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
        // Three copies and the template make the 4 renderers expected below. They are created
        // after the scene was built, so they have to register themselves on the way.
        for (int i = 0; i < copies.Length; i++) copies[i] = LifeLane.Engine.Core.GameObject.Instantiate(template.gameObject);
        f.Render();
        Assert.Equal(4, f.Stats.renderersDrawn);
        LifeLane.Engine.Core.GameObject.Destroy(copies[0]);
        LifeLane.Engine.Core.GameObject.Destroy(template.gameObject);
        // A frame runs between the destruction and the count, so the test does not depend on
        // removal being immediate.
        f.host.StepFrames(1);
        f.Render();
        Assert.Equal(2, f.Stats.renderersDrawn);
        // The list is checked as well as the drawn count, because a destroyed renderer that was
        // merely culled would still be held there.
        Assert.Equal(2, f.Scene.FindSystem<RenderWorld>()!.Renderers.Count);
    }
}
