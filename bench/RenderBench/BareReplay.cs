/*
 * Replays the first view of a recorded frame in one of three ways. Take must come first: it loads
 * the shaders once, uploads each mesh it has not met before and packs the instances into one
 * matrix array, which two batch lists index by range. Draw walks either list with the plain
 * shaders, while DrawWithGameShaders reads the recorder's own lists, so the recorder has to stay
 * unchanged until the next Take. BeginImage and EndImage wrap both kinds of drawing, and Unload
 * frees the GPU objects at the end.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Raylib.Rendering;
using LifeLane.Engine.Rendering;
using Raylib_cs;
using EngineColor = LifeLane.Engine.Maths.Color;
using Rl = Raylib_cs.Raylib;

namespace LifeLane.RenderBench;

/// <summary>
/// Draws a recorded frame again with bare raylib calls and a plain lit shader: either with the
/// game's own batching (instanced where the game instanced) or every mesh in one instanced draw.
/// The colour of an instance rides in the unused last column of its matrix. A view recorded at
/// another size than the window's (Ultra's supersampled one) is drawn at that size and scaled.
/// </summary>
internal sealed unsafe class BareReplay
{
    private const string VertexPlain = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = mat3(matModel) * vertexNormal;
            fragColor = vertexColor * colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Pack leaves red at m[0][3] through alpha at m[3][3]. The tint has to be read before those
    /// four go back to 0, 0, 0, 1, and without that reset the colour would leak into the position's
    /// w.
    /// </summary>
    private const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            fragNormal = mat3(m) * vertexNormal;
            fragColor = vertexColor * tint;
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>
    /// The minus is there because lightDir points the way the light travels. With a unit lightDir,
    /// a face turned straight to the light gets 0.55 + 0.6 = 1.15 of its colour and one turned away
    /// 0.55. Normalizing undoes the scale of the matrix and the interpolation between vertices.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 lightDir;
        out vec4 finalColor;
        void main()
        {
            float d = max(dot(normalize(fragNormal), -lightDir), 0.0);
            finalColor = vec4(fragColor.rgb * (0.55 + 0.6 * d), fragColor.a);
        }
        """;

    /// <summary>
    /// Keyed by mesh id and kept from one Take to the next, so data changed under the same id is
    /// not uploaded again.
    /// </summary>
    private readonly Dictionary<int, Raylib_cs.Mesh> _gpu = new();
    private readonly RaylibRenderDevice _device = new();
    private RecordingRenderDevice? _recording;
    private readonly List<Batch> _batches = new();
    private readonly List<Batch> _merged = new();
    private readonly List<Matrix4x4> _packed = new();
    /// <summary>
    /// Array copy of _packed that Draw can pin for a pointer. It never shrinks, so entries past the
    /// last Take's count are stale, and no batch reaches them.
    /// </summary>
    private Matrix4x4[] _scratch = new Matrix4x4[1024];
    private RenderView _view;
    private bool _hasView;
    private Raylib_cs.Material _plain;
    private Raylib_cs.Material _instanced;
    private int _plainLight;
    private int _instancedLight;
    private bool _loaded;

    /// <summary>
    /// Counts batches, not draw calls: one that is not instanced costs a draw for each of its
    /// instances.
    /// </summary>
    public int Batches => _batches.Count;

    public int MergedBatches => _merged.Count;

    /// <summary>Views, full-screen passes and vertices of the recorded frame.</summary>
    public string Recorded { get; private set; } = "";

    /// <summary>
    /// Start and Count are a range in _packed and _scratch alike. Color is the material's and
    /// serves only draws without instancing; instanced ones take each colour from the matrix.
    /// </summary>
    private readonly record struct Batch(int Mesh, int Start, int Count, bool Instanced, bool Transparent, Raylib_cs.Color Color);

    /// <summary>Keeps the first view of the recorded frame, with its batches both ways.</summary>
    public void Take(RecordingRenderDevice rec)
    {
        Load();
        _batches.Clear();
        _merged.Clear();
        _packed.Clear();
        long vertices = 0;
        // Sums over all views, not just the kept one. The cast comes before the product because
        // 100,000 vertices times 30,000 instances is already beyond an int.
        foreach (var b in rec.batches) vertices += (long)b.mesh.vertexCount * b.count;
        Recorded = rec.views.Count + " views, " + rec.blits.Count + " passes, " + vertices + " vertices";
        // Without a view both batch lists stay empty and an earlier _recording may remain; this
        // flag stops both draw methods from using it.
        _hasView = rec.views.Count > 0;
        if (!_hasView) return;
        _recording = rec;
        _view = rec.views[0];
        // Opaque instances are gathered by mesh, in order of first use. Opaque batches A×3, B×2,
        // A×4 and a transparent T×1 fill _packed 0 to 9; merging appends A at 10 with 7 and B at
        // 17 with 2, so four batches become three.
        var byMesh = new Dictionary<int, List<Matrix4x4>>();
        var order = new List<int>();
        foreach (var b in rec.batches)
        {
            if (b.view != 0) continue;
            if (!_gpu.ContainsKey(b.mesh.Id)) _gpu[b.mesh.Id] = GpuResources.Upload(b.mesh);
            int start = _packed.Count;
            for (int i = 0; i < b.count; i++) _packed.Add(Pack(rec.transforms[b.start + i], rec.colors[b.start + i]));
            bool transparent = b.material.isTransparent;
            _batches.Add(new Batch(b.mesh.Id, start, b.count, b.instanced, transparent, ToColor(b.material.color)));
            if (transparent) continue;
            if (!byMesh.TryGetValue(b.mesh.Id, out var list))
            {
                byMesh[b.mesh.Id] = list = new List<Matrix4x4>();
                order.Add(b.mesh.Id);
            }
            for (int i = 0; i < b.count; i++) list.Add(_packed[start + i]);
        }
        foreach (int mesh in order)
        {
            var list = byMesh[mesh];
            _merged.Add(new Batch(mesh, _packed.Count, list.Count, true, false, default));
            _packed.AddRange(list);
        }
        // Transparent batches keep their recorded order and their first range in _packed, and come
        // after the opaque ones so that they blend over them.
        foreach (var b in _batches)
        {
            if (b.Transparent) _merged.Add(b with { Instanced = true });
        }
        if (_scratch.Length < _packed.Count) _scratch = new Matrix4x4[_packed.Count * 2];
        _packed.CopyTo(_scratch);
    }

    /// <summary>Draws the kept frame into the window; false when nothing was recorded.</summary>
    public bool Draw(bool fullyInstanced)
    {
        if (!_hasView) return false;
        BeginImage();
        Rl.ClearBackground(_view.clear ? ToColor(_view.clearColor) : Raylib_cs.Color.Black);
        if (_view.clear && _view.skyGradient) RaylibRenderDevice.DrawSky(in _view);
        // The game's own camera matrices and culling (its view is mirrored).
        RaylibRenderDevice.LoadViewState(in _view);
        var light = _view.lightDirection;
        Rl.SetShaderValue(_plain.Shader, _plainLight, light, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_instanced.Shader, _instancedLight, light, ShaderUniformDataType.Vec3);
        var list = fullyInstanced ? _merged : _batches;
        fixed (Matrix4x4* all = _scratch)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var b = list[i];
                var mesh = _gpu[b.Mesh];
                // Transparent surfaces are still depth-tested but write no depth, so they do not
                // hide what is drawn behind them later.
                if (b.Transparent) Rlgl.DisableDepthMask();
                if (b.Instanced)
                {
                    Rl.DrawMeshInstanced(mesh, _instanced, all + b.Start, b.Count);
                }
                else
                {
                    _plain.Maps[0].Color = b.Color;
                    for (int k = 0; k < b.Count; k++) Rl.DrawMesh(mesh, _plain, Unpack(all[b.Start + k]));
                }
                if (b.Transparent) Rlgl.EnableDepthMask();
            }
        }
        // Culling is global state, so it is set again here rather than left as the mirrored view
        // needed it.
        Rlgl.SetCullFace(1);
        Rl.EndMode3D();
        EndImage();
        return true;
    }

    /// <summary>The kept frame through the game's own device and shaders, straight into the window.</summary>
    public bool DrawWithGameShaders()
    {
        var rec = _recording;
        if (!_hasView || rec == null) return false;
        var view = _view;
        // Without the recorded target, the device draws into what BeginImage chose.
        view.target = null;
        BeginImage();
        // Spans over the recorder's lists without a copy, so those lists must not grow during the
        // loop. Batch starts here index the recorder's lists, not _packed.
        var transforms = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(rec.transforms);
        var colors = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(rec.colors);
        _device.BeginFrame(view.width, view.height);
        _device.BeginView(in view);
        foreach (var b in rec.batches)
        {
            if (b.view == 0) _device.DrawBatch(b.mesh, b.material, transforms.Slice(b.start, b.count), colors.Slice(b.start, b.count), b.instanced, b.fogged);
        }
        _device.EndView();
        _device.EndFrame();
        EndImage();
        return true;
    }

    private RenderTexture2D _image;

    /// <summary>A recorded view of another size than the window (a supersampled one) is drawn at its size and scaled, as the game does.</summary>
    private bool ScaledView => _view.width != Rl.GetScreenWidth() || _view.height != Rl.GetScreenHeight();

    /// <summary>
    /// Both this and EndImage test ScaledView afresh, so the window must keep its size between them
    /// or begin and end no longer pair up.
    /// </summary>
    private void BeginImage()
    {
        if (!ScaledView) return;
        if (_image.Id == 0 || _image.Texture.Width != _view.width || _image.Texture.Height != _view.height)
        {
            if (_image.Id != 0) Rl.UnloadRenderTexture(_image);
            _image = Rl.LoadRenderTexture(_view.width, _view.height);
            Rl.SetTextureFilter(_image.Texture, TextureFilter.Bilinear);
        }
        Rl.BeginTextureMode(_image);
    }

    private void EndImage()
    {
        if (!ScaledView) return;
        Rl.EndTextureMode();
        // The negative source height flips the image, as render textures are stored bottom row
        // first.
        Rl.DrawTexturePro(_image.Texture, new Rectangle(0, 0, _view.width, -_view.height), new Rectangle(0, 0, Rl.GetScreenWidth(), Rl.GetScreenHeight()), Vector2.Zero, 0f, Raylib_cs.Color.White);
        // The quad is only queued until this flush, which makes it part of this draw.
        Rlgl.DrawRenderBatchActive();
    }

    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        _device.Load();
        var plain = Rl.LoadShaderFromMemory(VertexPlain, Fragment);
        var inst = Rl.LoadShaderFromMemory(VertexInstanced, Fragment);
        // DrawMeshInstanced looks in this slot for the attribute that receives the instance
        // matrices.
        inst.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(inst, "instanceTransform");
        _plain = Rl.LoadMaterialDefault();
        _plain.Shader = plain;
        _instanced = Rl.LoadMaterialDefault();
        _instanced.Shader = inst;
        _plainLight = Rl.GetShaderLocation(plain, "lightDir");
        _instancedLight = Rl.GetShaderLocation(inst, "lightDir");
    }

    /// <summary>
    /// Call once, after the last draw and with the window still open; _loaded stays true, so a
    /// later Take would not load the shaders again.
    /// </summary>
    public void Unload()
    {
        if (_image.Id != 0) Rl.UnloadRenderTexture(_image);
        if (_loaded) _device.Unload();
        foreach (var m in _gpu.Values) Rl.UnloadMesh(m);
        _gpu.Clear();
        if (!_loaded) return;
        Rl.UnloadShader(_plain.Shader);
        Rl.UnloadShader(_instanced.Shader);
    }

    /// <summary>raylib's layout of the matrix, with the colour in the row an affine matrix leaves 0, 0, 0, 1.</summary>
    private static Matrix4x4 Pack(Matrix4x4 m, EngineColor c)
    {
        // The fourth column becomes the fourth row when transposed, so red ends in M41, while a
        // translation of 5 along x moves from M41 to M14.
        m.M14 = c.r;
        m.M24 = c.g;
        m.M34 = c.b;
        m.M44 = c.a;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>
    /// For plain draws, which take their colour from the material and need the affine row back.
    /// </summary>
    private static Matrix4x4 Unpack(Matrix4x4 packed)
    {
        packed.M41 = 0f;
        packed.M42 = 0f;
        packed.M43 = 0f;
        packed.M44 = 1f;
        return packed;
    }

    private static Raylib_cs.Color ToColor(EngineColor c) => new(GpuResources.ToByte(c.r), GpuResources.ToByte(c.g), GpuResources.ToByte(c.b), GpuResources.ToByte(c.a));
}
