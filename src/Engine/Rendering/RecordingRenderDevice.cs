using System;
using System.Collections.Generic;
using System.Numerics;

namespace LifeLane.Engine.Rendering;

/// <summary>A device that draws nothing and remembers the last frame's commands (headless tests, dry runs).</summary>
public sealed class RecordingRenderDevice : IRenderDevice
{
    public readonly struct BatchRecord
    {
        public BatchRecord(Mesh mesh, Material material, int count, bool instanced, Matrix4x4 first, int start = 0, int view = 0, bool fogged = true)
        {
            this.fogged = fogged;
            this.mesh = mesh;
            this.material = material;
            this.count = count;
            this.instanced = instanced;
            this.first = first;
            this.start = start;
            this.view = view;
        }

        public Mesh mesh { get; }
        public Material material { get; }
        public int count { get; }
        public bool instanced { get; }
        public Matrix4x4 first { get; }

        /// <summary>Where this batch's transforms and colours begin in <see cref="transforms"/> and <see cref="colors"/>.</summary>
        public int start { get; }

        /// <summary>Some instance of the batch reaches into the fog.</summary>
        public bool fogged { get; }

        /// <summary>The index in <see cref="views"/> of the view it was drawn in.</summary>
        public int view { get; }
    }

    public readonly struct BlitRecord
    {
        public BlitRecord(RenderTexture source, RenderTexture? destination, Material? material)
        {
            this.source = source;
            this.destination = destination;
            this.material = material;
        }

        public RenderTexture source { get; }
        public RenderTexture? destination { get; }
        public Material? material { get; }
    }

    public List<RenderView> views { get; } = new();

    public List<BatchRecord> batches { get; } = new();

    public List<BlitRecord> blits { get; } = new();

    /// <summary>Every batch's transforms, one after the other (a replay draws the frame again from them).</summary>
    public List<Matrix4x4> transforms { get; } = new();

    /// <summary>The colour each drawn instance was given, parallel to <see cref="transforms"/>.</summary>
    public List<Maths.Color> colors { get; } = new();

    public int frames { get; private set; }

    private bool _inView;

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        frames++;
        views.Clear();
        batches.Clear();
        blits.Clear();
        transforms.Clear();
        colors.Clear();
    }

    public void BeginView(in RenderView view)
    {
        if (_inView) throw new InvalidOperationException("a view began inside another view");
        _inView = true;
        views.Add(view);
    }

    public void DrawBatch(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Maths.Color> colors, bool instanced, bool fogged)
    {
        if (!_inView) throw new InvalidOperationException("a batch was drawn outside a view");
        batches.Add(new BatchRecord(mesh, material, transforms.Length, instanced, transforms.Length > 0 ? transforms[0] : default, this.transforms.Count, views.Count - 1, fogged));
        for (int i = 0; i < transforms.Length; i++)
        {
            this.transforms.Add(transforms[i]);
            this.colors.Add(i < colors.Length ? colors[i] : material.color);
        }
    }

    public void EndView() => _inView = false;

    public void Blit(RenderTexture source, RenderTexture? destination, Material? material)
    {
        if (_inView) throw new InvalidOperationException("a full-screen pass ran inside a view");
        blits.Add(new BlitRecord(source, destination, material));
    }

    public void EndFrame()
    {
    }

    public int TotalDrawn
    {
        get
        {
            int n = 0;
            foreach (var b in batches) n += b.count;
            return n;
        }
    }
}
