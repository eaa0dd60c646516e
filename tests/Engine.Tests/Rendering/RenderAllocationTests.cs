/*
 * Measures the managed bytes that a single render call allocates on the calling thread. Each test
 * builds a scene through RenderFixture, renders three warm-up frames into a device that discards
 * its input, then changes the scene so that the next frame needs something the warm-up did not.
 * That next frame must cost zero bytes. The scene is changed before the measured call, so the cost
 * of the change itself is left out, and the counts checked afterwards show that the extra work
 * really took place.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using Xunit;

namespace LifeLane.Engine.Tests.Rendering;

/// <summary>The renderer's own frames allocate nothing when a frame asks more of it than any before.</summary>
public sealed class RenderAllocationTests
{
    /// <summary>Takes the commands and keeps nothing, so that only the renderer's own bytes are counted.</summary>
    private sealed class NullDevice : IRenderDevice
    {
        public void BeginFrame(int screenWidth, int screenHeight) { }

        public void BeginView(in RenderView view) { }

        public void DrawBatch(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Color> colors, bool instanced, bool fogged) { }

        public void EndView() { }

        public void Blit(RenderTexture source, RenderTexture? destination, Material? material) { }

        public void EndFrame() { }
    }

    /// <summary>
    /// Copies the picture through unchanged. What matters is that an enabled effect makes the
    /// pipeline hold one temporary image, which the tests then count.
    /// </summary>
    private sealed class Pass : Behaviour, IImageEffect
    {
        public void OnRenderImage(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination);
    }

    /// <summary>
    /// The counter belongs to the current thread, so work on other threads does not disturb it. The
    /// caller builds the delegate before the first reading, so that is not counted either.
    /// </summary>
    private static long Allocated(Action frame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void MoreThingsAndGroupsThanEverBeforeDrawWithoutAllocating()
    {
        var device = new NullDevice();
        var objects = new GameObject[1200];
        using var f = new RenderFixture(_ =>
        {
            // Each material its own group (a property of its own): 200 groups.
            var materials = new Material[200];
            for (int i = 0; i < materials.Length; i++)
            {
                materials[i] = new Material(Color.white);
                materials[i].SetFloat("_Shade", i);
            }
            for (int i = 0; i < objects.Length; i++)
            {
                // Depth runs from 10 to 69, in front of the camera, because the count of 1200
                // below needs every object drawn. The index modulo 200 gives each material six
                // objects.
                objects[i] = RenderFixture.Renderer(new Vector3(i % 20 - 10f, i % 7 - 3f, 10f + i % 60), materials[i % materials.Length]).gameObject;
                // At first 300 of them, more than the renderer starts with room for, in 50 groups.
                objects[i].SetActive(i % materials.Length < 50);
            }
        });
        for (int i = 0; i < 3; i++) f.pipeline.Render(f.Scene, device);

        foreach (var go in objects) go.SetActive(true);
        Assert.Equal(0, Allocated(() => f.pipeline.Render(f.Scene, device)));
        Assert.Equal(1200, f.Stats.renderersDrawn);
        Assert.Equal(200, f.Stats.batches);
    }

    [Fact]
    public void AnEffectThatRunsNowAndThenGetsItsImageBack()
    {
        var device = new NullDevice();
        using var f = new RenderFixture(_ => RenderFixture.Renderer(new Vector3(0f, 0f, 10f)));
        var pass = f.camera.gameObject.AddComponent<Pass>();
        for (int i = 0; i < 3; i++) f.pipeline.Render(f.Scene, device);
        // Held so that the test can tell later whether the same object comes back.
        var image = f.pipeline.GetTemporaryImage(0);

        // Off long enough for its image to be given back.
        pass.enabled = false;
        for (int i = 0; i < 40; i++) f.pipeline.Render(f.Scene, device);
        Assert.Equal(0, f.pipeline.temporaryImageCount);
        Assert.False(image.IsCreated());

        pass.enabled = true;
        Assert.Equal(0, Allocated(() => f.pipeline.Render(f.Scene, device)));
        // The pipeline kept the texture object after giving up its image, so waking the effect
        // needs no new one.
        Assert.Same(image, f.pipeline.GetTemporaryImage(0));
        Assert.True(image.IsCreated());
    }

    [Fact]
    public void AnEffectAtRestFindsItsImageMadeWhenItFirstWakes()
    {
        var device = new NullDevice();
        using var f = new RenderFixture(_ => RenderFixture.Renderer(new Vector3(0f, 0f, 10f)));
        var pass = f.camera.gameObject.AddComponent<Pass>();
        // Switched off before the first frame, so no warm-up frame has ever run the effect.
        pass.enabled = false;
        for (int i = 0; i < 3; i++) f.pipeline.Render(f.Scene, device);
        Assert.Equal(0, f.pipeline.temporaryImageCount);

        pass.enabled = true;
        Assert.Equal(0, Allocated(() => f.pipeline.Render(f.Scene, device)));
        Assert.Equal(1, f.pipeline.temporaryImageCount);
        Assert.True(f.pipeline.GetTemporaryImage(0).IsCreated());
    }
}
