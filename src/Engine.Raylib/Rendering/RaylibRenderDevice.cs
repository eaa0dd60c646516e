using System;
using System.Numerics;
using LifeLane.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = LifeLane.Engine.Rendering.Material;
using EngineMesh = LifeLane.Engine.Rendering.Mesh;
using EngineRenderTexture = LifeLane.Engine.Rendering.RenderTexture;
using Rl = Raylib_cs.Raylib;

namespace LifeLane.Engine.Raylib.Rendering;

/// <summary>
/// Executes the renderer's commands with raylib. The view is mirrored (see <see cref="Camera.worldToCameraMatrix"/>),
/// so while a view draws, the GPU culls the faces it thinks are front ones: ours, wound the other way round, survive.
/// </summary>
internal sealed unsafe class RaylibRenderDevice : IRenderDevice
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int MaxExtraTextures = 3;

    private readonly GpuResources _resources = new();
    private readonly ShaderCache _shaders = new();
    private Matrix4x4[] _transposed = new Matrix4x4[256];
    private RenderView _view;
    private int _viewStamp;
    private int _screenW;
    private int _screenH;
    private bool _viewOnTexture;
    private bool _inView;
    private bool _warming;

    public GpuResources Resources => _resources;

    /// <summary>The GPU's shared resources, and the built-in shaders now unless <paramref name="shadersNow"/> is false (then on first use or <see cref="CompileShaders"/>).</summary>
    public bool Load(bool shadersNow = true)
    {
        _resources.Load();
        return !shadersNow || CompileShaders();
    }

    /// <summary>Compiles the built-in shaders unless done already; false when they do not compile on this OpenGL.</summary>
    public bool CompileShaders()
    {
        // The other programs follow one a frame, so that none is first compiled in play.
        _warming = _shaders.Load();
        return _warming;
    }

    public void Unload()
    {
        _warming = false;
        _shaders.Unload();
        _resources.Unload();
    }

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        _screenW = screenWidth;
        _screenH = screenHeight;
        _resources.BeginFrame();
        if (_warming) _shaders.WarmNext();
    }

    public void BeginView(in RenderView view)
    {
        if (_inView) EndView();
        _inView = true;
        _view = view;
        _viewStamp++;
        _viewOnTexture = view.target != null;
        if (_viewOnTexture) Rl.BeginTextureMode(_resources.GetTarget(view.target!));
        if (view.clear) Rl.ClearBackground(ToColor(view.clearColor));
        if (view.clear && view.skyGradient) DrawSky(in view);
        LoadViewState(in view);
    }

    /// <summary>The view's camera matrices and its depth and culling state, for drawing meshes in it.</summary>
    internal static void LoadViewState(in RenderView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // A row-vector matrix laid out in memory is the column-major array of its transpose: what GL wants.
        var p = view.projection;
        Rlgl.MultMatrixf((float*)&p);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var v = view.view;
        Rlgl.MultMatrixf((float*)&v);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    /// <summary>
    /// The sky over the horizon line, in two rectangles: the clear colour below the horizon, a fade from it to the
    /// colour of the view's top row above (by how high that row looks). Ignores roll: the camera's shake is small.
    /// </summary>
    internal static void DrawSky(in RenderView view)
    {
        var f = Vector3.Normalize(view.forward);
        var u = Vector3.Normalize(view.up);
        var level = new Vector2(f.X, f.Z);
        if (!(level.LengthSquared() > 1e-6f) || !float.IsFinite(f.X + u.X)) return;
        float tanV = MathF.Tan(Math.Clamp(view.fieldOfView, 1f, 179f) * MathF.PI / 360f);
        var h = Vector3.Normalize(new Vector3(f.X, 0f, f.Z));
        float ze = Vector3.Dot(h, f);
        float ndc = ze > 1e-4f ? Vector3.Dot(h, u) / (ze * tanV) : -1f;
        int rows = view.height;
        int horizonRow = (int)Math.Clamp((1f - ndc) * 0.5f * rows, 0f, rows);
        if (horizonRow <= 0) return;
        var top = Vector3.Normalize(f + u * tanV);
        float t = Math.Clamp(top.Y, 0f, 1f);
        var c = view.clearColor;
        var z = view.skyColor;
        var topColor = new Maths.Color(c.r + (z.r - c.r) * t, c.g + (z.g - c.g) * t, c.b + (z.b - c.b) * t, 1f);
        Rl.DrawRectangleGradientV(0, 0, view.width, horizonRow, ToColor(topColor), ToColor(c));
    }

    public void DrawBatch(EngineMesh mesh, EngineMaterial material, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Maths.Color> colors, bool instanced, bool fogged)
    {
        if (transforms.Length == 0 || !_resources.TryGetMesh(mesh, out var gpu)) return;
        var program = ProgramFor(mesh, material, instanced, fogged);
        if (instanced && !program.Instanced) instanced = false;
        PrepareProgram(program, material);
        var map = program.Material.Maps;
        map[(int)MaterialMapIndex.Albedo].Texture = _resources.GetTexture(material.mainTexture);
        map[(int)MaterialMapIndex.Albedo].Color = ToColor(material.color);
        // Only the built-in shader reads a colour per instance; the others see the material's.
        bool tinted = program.tintsPerInstance && colors.Length >= transforms.Length;
        bool transparent = material.isTransparent;
        if (transparent) Rlgl.DisableDepthMask();
        if (instanced)
        {
            if (_transposed.Length < transforms.Length) _transposed = new Matrix4x4[transforms.Length * 2];
            for (int i = 0; i < transforms.Length; i++) _transposed[i] = Matrix4x4.Transpose(WithColor(transforms[i], tinted ? colors[i] : material.color));
            fixed (Matrix4x4* m = _transposed) Rl.DrawMeshInstanced(gpu, program.Material, m, transforms.Length);
        }
        else
        {
            for (int i = 0; i < transforms.Length; i++)
            {
                if (tinted) map[(int)MaterialMapIndex.Albedo].Color = ToColor(colors[i]);
                Rl.DrawMesh(gpu, program.Material, Matrix4x4.Transpose(transforms[i]));
            }
        }
        if (transparent) Rlgl.EnableDepthMask();
    }

    /// <summary>The built-in shader with only the features this draw shows (see <see cref="LitVariant.For"/>); a scene shader as it is.</summary>
    private GpuProgram ProgramFor(EngineMesh mesh, EngineMaterial material, bool instanced, bool fogged)
    {
        bool builtIn = material.shader == EngineMaterial.LitShader || material.shader == EngineMaterial.UnlitShader;
        if (!builtIn) return _shaders.ForScene(material.shader, instanced);
        bool unlit = material.unlit || material.shader == EngineMaterial.UnlitShader;
        int variant = LitVariant.For(material.mainTexture != null, unlit, !unlit && mesh.facesAreFlat, material.flatShading, fogged, _view.lightPerVertex, _view.fogPerVertex);
        return _shaders.ForLit(variant, instanced);
    }

    /// <summary>The colour in the row an affine matrix leaves at 0, 0, 0, 1 (quantised as a uniform colour would be), for the tinted instanced shader.</summary>
    internal static Matrix4x4 WithColor(Matrix4x4 m, Maths.Color c)
    {
        m.M14 = GpuResources.ToByte(c.r) / 255f;
        m.M24 = GpuResources.ToByte(c.g) / 255f;
        m.M34 = GpuResources.ToByte(c.b) / 255f;
        m.M44 = GpuResources.ToByte(c.a) / 255f;
        return m;
    }

    private void PrepareProgram(GpuProgram program, EngineMaterial material)
    {
        if (program.viewStamp != _viewStamp)
        {
            program.viewStamp = _viewStamp;
            program.Set(program.LightDir, _view.lightDirection);
            program.Set(program.LightColor, GpuProgram.Rgb(_view.lightColor));
            program.Set(program.Ambient, GpuProgram.Rgb(_view.ambient));
            program.Set(program.ViewPos, _view.cameraPosition);
            program.Set(program.FogColor, GpuProgram.Rgb(_view.clearColor));
            program.Set(program.FogRange, new Vector2(_view.fogStart, _view.fogEnd));
        }
        program.Set(program.TexTransform, new Vector4(material.mainTextureScale, material.mainTextureOffset.X, material.mainTextureOffset.Y));
        program.Set(program.Unlit, material.unlit || material.shader == EngineMaterial.UnlitShader ? 1f : 0f);
        program.Set(program.FlatShading, material.flatShading ? 1f : 0f);
        if (!program.tintsPerInstance)
        {
            SetProperties(program, material, false);
            BindExtraTextures(program, material);
        }
    }

    /// <summary>
    /// A mesh draw binds only its material's maps, so a scene shader's extra samplers ride in map
    /// slots 1–3 (slots from 7 on are cube maps to raylib), each pointed at the uniform of its name.
    /// </summary>
    private void BindExtraTextures(GpuProgram program, EngineMaterial material)
    {
        var maps = program.Material.Maps;
        int slot = 1;
        foreach (var kv in material._textures)
        {
            if (slot > MaxExtraTextures) break;
            int loc = program.Location(kv.Key);
            if (loc < 0) continue;
            program.Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = loc;
            maps[slot].Texture = _resources.GetTexture(kv.Value);
            slot++;
        }
        for (; slot <= MaxExtraTextures; slot++) maps[slot].Texture = default;
    }

    /// <summary>Floats, vectors and extra textures of the material, by uniform name.</summary>
    private void SetProperties(GpuProgram program, EngineMaterial material, bool bindTextures)
    {
        foreach (var kv in material._floats) program.Set(program.Location(kv.Key), kv.Value);
        foreach (var kv in material._vectors) program.Set(program.Location(kv.Key), kv.Value);
        if (!bindTextures) return;
        foreach (var kv in material._textures)
        {
            int loc = program.Location(kv.Key);
            if (loc >= 0) Rl.SetShaderValueTexture(program.Shader, loc, _resources.GetTexture(kv.Value));
        }
    }

    public void EndView()
    {
        if (!_inView) return;
        _inView = false;
        Rlgl.SetCullFace(CullBack);
        Rl.EndMode3D();
        if (_viewOnTexture) Rl.EndTextureMode();
        _viewOnTexture = false;
    }

    public void Blit(EngineRenderTexture source, EngineRenderTexture? destination, EngineMaterial? material)
    {
        var src = _resources.GetTarget(source).Texture;
        int w = destination?.width ?? _screenW;
        int h = destination?.height ?? _screenH;
        if (destination != null) Rl.BeginTextureMode(_resources.GetTarget(destination));
        var program = material == null ? null : _shaders.ForBlit(material.shader);
        if (program != null)
        {
            Rl.BeginShaderMode(program.Shader);
            program.Set(program.TexelSize, new Vector4(1f / source.width, 1f / source.height, source.width, source.height));
            SetProperties(program, material!, true);
        }
        // The negative height flips the image the right way up (render textures are stored bottom row first).
        Rl.DrawTexturePro(src, new Rectangle(0, 0, source.width, -source.height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, ToColor(material?.color ?? Maths.Color.white));
        if (program != null) Rl.EndShaderMode();
        if (destination != null) Rl.EndTextureMode();
        else Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Closes a view an exception left open, so the layers draw into the window as usual.</summary>
    public void EndFrame()
    {
        if (_inView) EndView();
    }

    private static Raylib_cs.Color ToColor(Maths.Color c) => new(GpuResources.ToByte(c.r), GpuResources.ToByte(c.g), GpuResources.ToByte(c.b), GpuResources.ToByte(c.a));
}
