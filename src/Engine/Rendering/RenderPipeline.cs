using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Rendering;

/// <summary>
/// Turns a scene into device commands once per drawn frame: cameras in depth order, renderers
/// culled by the quality level's draw distance and by the view, grouped by mesh and material
/// (opaque materials of the built-in shaders that differ only in colour share a group, each
/// instance keeping its colour; instanced where a group is big enough; solid ones near to far,
/// see-through ones far to near, within and between groups), then the camera's image
/// effects and the scaling copy. Headless code can run it against a <see cref="RecordingRenderDevice"/>.
/// </summary>
public sealed class RenderPipeline
{
    /// <summary>Groups at least this big are drawn as one instanced call.</summary>
    public int instancingThreshold = 6;

    /// <summary>Fog starts at this fraction of the draw distance, so culled things fade out rather than pop.</summary>
    public float fogStartFraction = 0.6f;

    // Colour-only materials group under one of these keys, by whether they are lit and faceted.
    private static readonly object[] s_colourKeys = { new(), new(), new(), new() };

    // Room for more groups than a busy street makes: growing the table or the arrays in play would allocate.
    private readonly Dictionary<(Mesh, object), int> _batchOf = new(256);
    private Mesh[] _batchMesh = new Mesh[256];
    private Material[] _batchMaterial = new Material[256];
    private int[] _batchCount = new int[256];
    private int[] _batchStart = new int[256];
    private bool[] _batchFogged = new bool[256];
    private float[] _batchNear = new float[256];
    private float[] _batchFar = new float[256];
    private int[] _batchOrder = new int[256];
    private int[] _itemBatch = new int[256];
    private Matrix4x4[] _itemMatrix = new Matrix4x4[256];
    private Color[] _itemColor = new Color[256];
    private float[] _itemDistance = new float[256];
    private float[] _sortKey = new float[256];
    private int[] _sortItem = new int[256];
    private Matrix4x4[] _sorted = new Matrix4x4[256];
    private Color[] _sortedColor = new Color[256];
    private Camera[] _cameraOrder = new Camera[4];
    private readonly List<IImageEffect> _effects = new(4);
    private readonly List<Behaviour> _effectOwners = new(4);
    private readonly List<RenderTexture> _pool = new(4);
    private readonly List<int> _poolLastUsed = new(4);
    private readonly List<bool> _poolBusy = new(4);
    private readonly List<RenderTexture> _spare = new(4);
    private bool _restingEffects;
    private RenderView _view;

    public RenderStats stats { get; } = new();

    /// <summary>Draws the scene's cameras through the device; nothing is drawn but the clear without a camera.</summary>
    public void Render(Scene scene, IRenderDevice device)
    {
        var profile = QualitySettings.current;
        stats.BeginFrame(profile);
        device.BeginFrame(Screen.width, Screen.height);
        Graphics.activeDevice = device;
        Graphics.activeStats = stats;
        try
        {
            for (int i = 0; i < _poolBusy.Count; i++) _poolBusy[i] = false;
            var world = scene.FindSystem<RenderWorld>();
            int count = world == null ? 0 : SortCameras(world.cameras);
            if (count == 0) ClearScreen(device);
            for (int i = 0; i < count; i++) RenderCamera(_cameraOrder[i], world!, profile, device);
            TrimPool();
        }
        finally
        {
            Graphics.activeDevice = null;
            Graphics.activeStats = null;
            Array.Clear(_cameraOrder);
            device.EndFrame();
        }
    }

    private void ClearScreen(IRenderDevice device)
    {
        _view = default;
        _view.width = Screen.width;
        _view.height = Screen.height;
        _view.clear = true;
        _view.clearColor = Color.black;
        _view.view = Matrix4x4.Identity;
        _view.projection = Matrix4x4.Identity;
        device.BeginView(in _view);
        device.EndView();
    }

    private int SortCameras(List<Camera> cameras)
    {
        if (_cameraOrder.Length < cameras.Count) _cameraOrder = new Camera[cameras.Count * 2];
        int n = 0;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.isActiveAndEnabled) continue;
            // Stable insertion by depth: equal depths keep the order they joined in.
            int at = n;
            while (at > 0 && _cameraOrder[at - 1].depth > c.depth)
            {
                _cameraOrder[at] = _cameraOrder[at - 1];
                at--;
            }
            _cameraOrder[at] = c;
            n++;
        }
        return n;
    }

    private void RenderCamera(Camera cam, RenderWorld world, QualityProfile profile, IRenderDevice device)
    {
        stats.cameras++;
        var target = cam.targetTexture;
        if (target != null)
        {
            if (target.matchScreenSize) target.Resize(Screen.width, Screen.height);
            target.Create();
        }
        int outW = target?.width ?? Screen.width;
        int outH = target?.height ?? Screen.height;
        CollectEffects(cam, profile);
        bool toScreen = target == null;
        float scale = toScreen ? profile.pixelScale : 1f;
        int w = Math.Clamp((int)MathF.Round(outW * scale), 1, RenderTexture.MaxSize);
        int h = Math.Clamp((int)MathF.Round(outH * scale), 1, RenderTexture.MaxSize);
        bool intermediate = _effects.Count > 0 || w != outW || h != outH;
        // An effect at rest finds its image made when it wakes (a crash's glitch).
        if (!intermediate && _restingEffects) KeepSpare(w, h);
        var sceneTarget = intermediate ? Temporary(w, h) : target;
        if (toScreen && stats.sceneWidth == 0)
        {
            stats.sceneWidth = w;
            stats.sceneHeight = h;
        }

        FillView(cam, world, profile, sceneTarget, w, h);
        device.BeginView(in _view);
        DrawRenderers(world, profile, device);
        device.EndView();
        if (!intermediate) return;

        var src = sceneTarget!;
        int passes = _effects.Count;
        for (int i = 0; i < _effects.Count; i++)
        {
            bool last = i == passes - 1;
            var dst = last ? target : Temporary(w, h);
            stats.effectPasses++;
            int blitsBefore = stats.blits;
            try
            {
                _effects[i].OnRenderImage(src, dst);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, _effectOwners[i], "OnRenderImage");
            }
            // An effect that drew nothing would leave the next pass with a stale image.
            if (stats.blits == blitsBefore) Graphics.Blit(src, dst);
            if (dst == null) return;
            src = dst;
        }
        // Only scaling asked for the image: copy it over (the filtering does the supersampling).
        if (passes == 0) Graphics.Blit(src, target);
    }

    private void CollectEffects(Camera cam, QualityProfile profile)
    {
        _effects.Clear();
        _effectOwners.Clear();
        _restingEffects = false;
        if (!profile.postEffects) return;
        var comps = cam.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IImageEffect effect && comps[i] is Behaviour b && b.isActiveAndEnabled)
            {
                _effects.Add(effect);
                _effectOwners.Add(b);
            }
            else if (comps[i] is IImageEffect) _restingEffects = true;
        }
    }

    private void FillView(Camera cam, RenderWorld world, QualityProfile profile, RenderTexture? target, int w, int h)
    {
        _view.camera = cam;
        _view.target = target;
        _view.width = w;
        _view.height = h;
        _view.view = cam.worldToCameraMatrix;
        _view.projection = cam.GetProjectionMatrix(cam.aspect);
        _view.cameraPosition = cam.transform.position;
        _view.clear = cam.clearColor;
        _view.clearColor = cam.backgroundColor;
        _view.skyGradient = cam.skyColor.HasValue;
        _view.skyColor = cam.skyColor ?? cam.backgroundColor;
        _view.fieldOfView = cam.fieldOfView;
        _view.forward = cam.transform.forward;
        _view.up = cam.transform.up;
        var sun = world.sun;
        if (sun != null)
        {
            _view.lightDirection = Vector3.Normalize(sun.transform.forward);
            _view.lightColor = new Color(sun.color.r * sun.intensity, sun.color.g * sun.intensity, sun.color.b * sun.intensity);
            _view.ambient = sun.ambient;
        }
        else
        {
            _view.lightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
            _view.lightColor = new Color(0.6f, 0.6f, 0.6f);
            _view.ambient = new Color(0.5f, 0.5f, 0.5f);
        }
        _view.fogEnd = profile.drawDistance;
        _view.fogStart = profile.drawDistance * fogStartFraction;
        _view.lightPerVertex = profile.lightPerVertex;
        _view.fogPerVertex = profile.fogPerVertex;
    }

    private void DrawRenderers(RenderWorld world, QualityProfile profile, IRenderDevice device)
    {
        var cam = _view.camera;
        var ct = cam.transform;
        var camPos = ct.position;
        var rot = ct.rotation;
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        float tanV = MathF.Tan(Math.Clamp(cam.fieldOfView, 1f, 179f) * Mathx.Deg2Rad / 2f);
        float tanH = tanV * cam.aspect;
        float invV = 1f / MathF.Sqrt(1f + tanV * tanV);
        float invH = 1f / MathF.Sqrt(1f + tanH * tanH);
        float near = cam.nearClipPlane;
        float far = MathF.Min(cam.farClipPlane, profile.drawDistance);

        var list = world.renderers;
        if (_itemMatrix.Length < list.Count)
        {
            // Once past the first room, as many as the set has room for: a street at its busiest would otherwise grow them in play.
            int room = Math.Max(list.Count * 2, list.Capacity);
            _itemMatrix = new Matrix4x4[room];
            _itemBatch = new int[room];
            _itemDistance = new float[room];
            _sorted = new Matrix4x4[room];
            _itemColor = new Color[room];
            _sortedColor = new Color[room];
            _sortKey = new float[room];
            _sortItem = new int[room];
        }
        float fogStart = _view.fogStart;
        _batchOf.Clear();
        int batches = 0;
        int items = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.mesh;
            var mat = r.material;
            if (mesh == null || mat == null) continue;
            if ((cam.cullingMask & (1 << (r.gameObject.layer & 31))) == 0) continue;
            if (r.detail && (!profile.drawsDetails || r.fineDetail && !profile.drawsFineDetails)) continue;
            stats.renderersConsidered++;
            var m = r.transform.localToWorldMatrix;
            var centre = Vector3.Transform(mesh.boundsCenter, m);
            float sx = new Vector3(m.M11, m.M12, m.M13).Length();
            float sy = new Vector3(m.M21, m.M22, m.M23).Length();
            float sz = new Vector3(m.M31, m.M32, m.M33).Length();
            var e = mesh.boundsExtents;
            float radius = new Vector3(e.X * sx, e.Y * sy, e.Z * sz).Length();
            var d = centre - camPos;
            float distance = d.Length();
            if (distance - radius > profile.drawDistance)
            {
                stats.culledByDistance++;
                continue;
            }
            float z = Vector3.Dot(d, fwd);
            float x = Vector3.Dot(d, right);
            float y = Vector3.Dot(d, up);
            if (z < near - radius || z > far + radius
                || (x - z * tanH) * invH > radius || (-x - z * tanH) * invH > radius
                || (y - z * tanV) * invV > radius || (-y - z * tanV) * invV > radius)
            {
                stats.culledByFrustum++;
                continue;
            }
            var key = GroupKey(mat);
            if (!_batchOf.TryGetValue((mesh, key), out int b))
            {
                b = batches++;
                if (b >= _batchMesh.Length) GrowBatches();
                _batchOf[(mesh, key)] = b;
                _batchMesh[b] = mesh;
                _batchMaterial[b] = mat;
                _batchCount[b] = 0;
                _batchFogged[b] = false;
                _batchNear[b] = float.MaxValue;
                _batchFar[b] = 0f;
            }
            _batchCount[b]++;
            // Fog is nil short of its start: a group wholly nearer needs no fog at all.
            if (distance + radius > fogStart) _batchFogged[b] = true;
            _batchNear[b] = MathF.Min(_batchNear[b], distance);
            _batchFar[b] = MathF.Max(_batchFar[b], distance);
            _itemBatch[items] = b;
            _itemMatrix[items] = m;
            _itemColor[items] = mat.color;
            _itemDistance[items] = distance;
            items++;
        }
        stats.renderersDrawn += items;
        int offset = 0;
        for (int b = 0; b < batches; b++)
        {
            _batchStart[b] = offset;
            offset += _batchCount[b];
            _batchCount[b] = 0;
        }
        for (int i = 0; i < items; i++)
        {
            int b = _itemBatch[i];
            int at = _batchStart[b] + _batchCount[b]++;
            // Solid things near to far, so that the depth test spares the pixels they hide; see-through ones far to near, so each blends over what is behind it.
            _sortKey[at] = _batchMaterial[b].isTransparent ? -_itemDistance[i] : _itemDistance[i];
            _sortItem[at] = i;
        }
        for (int b = 0; b < batches; b++)
        {
            int start = _batchStart[b];
            int n = _batchCount[b];
            if (n > 1) Array.Sort(_sortKey, _sortItem, start, n);
            for (int k = start; k < start + n; k++)
            {
                _sorted[k] = _itemMatrix[_sortItem[k]];
                _sortedColor[k] = _itemColor[_sortItem[k]];
            }
        }
        OrderBatches(batches);
        for (int o = 0; o < batches; o++)
        {
            int b = _batchOrder[o];
            var mat = _batchMaterial[b];
            int n = _batchCount[b];
            bool instanced = n >= instancingThreshold;
            stats.batches++;
            if (instanced) stats.instancedBatches++;
            stats.drawCalls += instanced ? 1 : n;
            int start = _batchStart[b];
            device.DrawBatch(_batchMesh[b], mat, new ReadOnlySpan<Matrix4x4>(_sorted, start, n), new ReadOnlySpan<Color>(_sortedColor, start, n), instanced, _batchFogged[b]);
        }
        Array.Clear(_batchMesh, 0, batches);
        Array.Clear(_batchMaterial, 0, batches);
    }

    /// <summary>
    /// The groups in drawing order into <see cref="_batchOrder"/>: the solid ones first, by their nearest member,
    /// then the see-through ones over them, by their farthest member, far to near.
    /// </summary>
    private void OrderBatches(int batches)
    {
        int n = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            int first = n;
            for (int b = 0; b < batches; b++)
            {
                if (_batchMaterial[b].isTransparent != (pass == 1)) continue;
                float key = BatchKey(b, pass);
                // Insertion: a frame has a few dozen groups, and equal keys keep the order they were met in.
                int at = n;
                while (at > first && BatchKey(_batchOrder[at - 1], pass) > key)
                {
                    _batchOrder[at] = _batchOrder[at - 1];
                    at--;
                }
                _batchOrder[at] = b;
                n++;
            }
        }
    }

    private float BatchKey(int b, int pass) => pass == 0 ? _batchNear[b] : -_batchFar[b];

    /// <summary>
    /// What a renderer groups by besides its mesh: an opaque material of the built-in shaders with no
    /// texture and no properties differs from its likes only in colour, and the colour goes per
    /// instance; any other material is its own group. See-through ones keep theirs, so that their
    /// drawing order stays as it was.
    /// </summary>
    private static object GroupKey(Material mat)
    {
        if (mat.isTransparent || mat.mainTexture != null) return mat;
        bool unlit = mat.unlit || mat.shader == Material.UnlitShader;
        if (!unlit && mat.shader != Material.LitShader) return mat;
        if (mat._floats.Count != 0 || mat._vectors.Count != 0 || mat._textures.Count != 0) return mat;
        return s_colourKeys[(unlit ? 2 : 0) + (mat.flatShading ? 1 : 0)];
    }

    private void GrowBatches()
    {
        int n = _batchMesh.Length * 2;
        Array.Resize(ref _batchMesh, n);
        Array.Resize(ref _batchMaterial, n);
        Array.Resize(ref _batchCount, n);
        Array.Resize(ref _batchStart, n);
        Array.Resize(ref _batchFogged, n);
        Array.Resize(ref _batchNear, n);
        Array.Resize(ref _batchFar, n);
        Array.Resize(ref _batchOrder, n);
    }

    /// <summary>An image of that size owned by the renderer for this frame; kept while frames keep asking for it.</summary>
    private RenderTexture Temporary(int w, int h)
    {
        for (int i = 0; i < _pool.Count; i++)
        {
            var rt = _pool[i];
            if (_poolBusy[i] || rt.width != w || rt.height != h) continue;
            _poolBusy[i] = true;
            _poolLastUsed[i] = stats.frames;
            rt.Create();
            return rt;
        }
        var made = Spare(w, h) ?? NewImage(w, h);
        _pool.Add(made);
        _poolBusy.Add(true);
        _poolLastUsed.Add(stats.frames);
        return made;
    }

    private static RenderTexture NewImage(int w, int h) => new(w, h) { name = "renderer image " + w + "x" + h };

    /// <summary>A released image of that size among the spare ones, or held, or else made now (no GPU image until it is drawn into).</summary>
    private void KeepSpare(int w, int h)
    {
        for (int i = 0; i < _spare.Count; i++)
        {
            if (_spare[i].width == w && _spare[i].height == h) return;
        }
        // One the renderer still holds becomes spare once unused for a while.
        for (int i = 0; i < _pool.Count; i++)
        {
            if (_pool[i].width == w && _pool[i].height == h) return;
        }
        var rt = NewImage(w, h);
        rt.Release();
        if (_spare.Count == _spare.Capacity) _spare.RemoveAt(0);
        _spare.Add(rt);
    }

    /// <summary>A released image of that size made again: an effect that runs now and then gets back the one it had.</summary>
    private RenderTexture? Spare(int w, int h)
    {
        for (int i = 0; i < _spare.Count; i++)
        {
            var rt = _spare[i];
            if (rt.width != w || rt.height != h) continue;
            _spare.RemoveAt(i);
            rt.Create();
            return rt;
        }
        return null;
    }

    /// <summary>Images unused for a while (after a resize or a quality change) are released.</summary>
    private void TrimPool()
    {
        for (int i = _pool.Count - 1; i >= 0; i--)
        {
            if (stats.frames - _poolLastUsed[i] < 30) continue;
            _pool[i].Release();
            if (_spare.Count == _spare.Capacity) _spare.RemoveAt(0);
            _spare.Add(_pool[i]);
            _pool.RemoveAt(i);
            _poolBusy.RemoveAt(i);
            _poolLastUsed.RemoveAt(i);
        }
    }

    /// <summary>Render images the renderer holds right now (for tests of resizing and quality changes).</summary>
    public int temporaryImageCount => _pool.Count;

    public RenderTexture GetTemporaryImage(int index) => _pool[index];
}
