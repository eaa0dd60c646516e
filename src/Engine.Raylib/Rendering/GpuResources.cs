/*
 * Turns engine meshes, textures and render textures into raylib handles on demand, so a draw call
 * asks for an object and gets something it can bind. RaylibRenderDevice calls Load once a GL
 * context exists, BeginFrame once a frame, the lookups while drawing, and Unload at the end. Each
 * lookup compares the stored version with the object's, then returns the cached handle or uploads
 * again, and stamps the entry with the shared frame counter. BeginFrame advances that counter and
 * frees entries by their stamp. Entries are structs, so a changed copy counts only once it is
 * written back to its dictionary.
 */
using System;
using System.Collections.Generic;
using LifeLane.Engine.Services;
using Raylib_cs;
using EngineMesh = LifeLane.Engine.Rendering.Mesh;
using EngineRenderTexture = LifeLane.Engine.Rendering.RenderTexture;
using EngineTexture = LifeLane.Engine.Rendering.Texture;

namespace LifeLane.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of the engine's meshes, textures and render textures, keyed by id and rebuilt when
/// their version changes. Entries nobody drew for a while (a previous scene's) are freed.
/// </summary>
internal sealed unsafe class GpuResources
{
    private const int EvictAfterFrames = 600;

    // Room from the start: a table growing when a scene's first effect or a late mesh comes would allocate in play.
    private readonly Dictionary<int, MeshEntry> _meshes = new(256);
    private readonly Dictionary<int, TextureEntry> _textures = new(64);
    private readonly Dictionary<int, TargetEntry> _targets = new(8);
    /// <summary>
    /// Scratch list of ids to free, filled in one loop and emptied in the next, so no dictionary is
    /// changed while it is being enumerated. It is reused for all three tables and must be cleared
    /// before each fill.
    /// </summary>
    private readonly List<int> _doomed = new(64);
    private int _frame;

    public Texture2D White { get; private set; }

    /// <summary>
    /// Includes meshes that failed validation, since those are cached too.
    /// </summary>
    public int MeshCount => _meshes.Count;

    public int TargetCount => _targets.Count;

    public void Load()
    {
        // Wraps the 1x1 texture raylib creates for itself with the window; nothing is allocated
        // here, and raylib keeps ownership.
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void BeginFrame()
    {
        _frame++;
        // Released render textures give their GPU images back at once; the rest age out.
        _doomed.Clear();
        // Render targets are checked every frame, unlike the other two tables, because a release
        // has to take effect at the next frame.
        foreach (var kv in _targets)
        {
            if (kv.Value.source.released || _frame - kv.Value.lastUsed > EvictAfterFrames) _doomed.Add(kv.Key);
        }
        foreach (int id in _doomed)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_targets[id].gpu);
            _targets.Remove(id);
        }
        // Meshes and textures are swept only on every 120th frame, so an unused one goes 601 to
        // 720 frames after its last use: stamped at 119 it goes at 720 (601 later), stamped at 120
        // it is exactly 600 old at 720 and stays until 840.
        if (_frame % 120 != 0) return;
        _doomed.Clear();
        foreach (var kv in _meshes)
        {
            if (_frame - kv.Value.lastUsed > EvictAfterFrames) _doomed.Add(kv.Key);
        }
        foreach (int id in _doomed)
        {
            var m = _meshes[id];
            // An entry that failed validation holds an empty mesh, with nothing on the GPU to
            // free.
            if (m.valid) Raylib_cs.Raylib.UnloadMesh(m.gpu);
            _meshes.Remove(id);
        }
        _doomed.Clear();
        foreach (var kv in _textures)
        {
            if (_frame - kv.Value.lastUsed > EvictAfterFrames) _doomed.Add(kv.Key);
        }
        foreach (int id in _doomed)
        {
            var t = _textures[id];
            if (t.gpu.Id != White.Id) Raylib_cs.Raylib.UnloadTexture(t.gpu);
            _textures.Remove(id);
        }
    }

    /// <summary>The uploaded mesh; false for a mesh with nothing valid to draw.</summary>
    public bool TryGetMesh(EngineMesh mesh, out Raylib_cs.Mesh gpu)
    {
        if (_meshes.TryGetValue(mesh.Id, out var e) && e.version == mesh.version)
        {
            e.lastUsed = _frame;
            _meshes[mesh.Id] = e;
            gpu = e.gpu;
            return e.valid;
        }
        // Reached for an unknown mesh, where e is all defaults and valid is false, or for an
        // outdated one, whose old buffers are freed before the new upload.
        if (e.valid) Raylib_cs.Raylib.UnloadMesh(e.gpu);
        e = new MeshEntry { version = mesh.version, lastUsed = _frame };
        if (mesh.Validate(out string problem))
        {
            e.gpu = Upload(mesh);
            e.valid = true;
        }
        else
        {
            Log.Warning("mesh '" + mesh.name + "' (#" + mesh.Id + ") is not drawn: " + problem);
        }
        // A rejected mesh is stored as well, so its warning appears once per version rather than
        // at each draw.
        _meshes[mesh.Id] = e;
        gpu = e.gpu;
        return e.valid;
    }

    /// <summary>The GPU image of a texture: its pixels, or a render texture's colour buffer; white when there is nothing to show.</summary>
    public Texture2D GetTexture(EngineTexture? texture)
    {
        if (texture == null) return White;
        // Render textures live in their own table, and sampling one here refreshes its stamp just
        // as drawing into it does.
        if (texture is EngineRenderTexture rt) return GetTarget(rt).Texture;
        if (_textures.TryGetValue(texture.Id, out var e) && e.version == texture.version)
        {
            e.lastUsed = _frame;
            _textures[texture.Id] = e;
            return e.gpu;
        }
        var pixels = texture.pixels;
        // Four bytes per pixel: a 64x64 texture needs at least 16384 bytes. A longer array passes,
        // and the excess is not read.
        if (pixels == null || pixels.Length < texture.width * texture.height * 4)
        {
            Log.Warning("texture '" + texture.name + "' (#" + texture.Id + ") has no pixels for its " + texture.width + "x" + texture.height + " size; drawn white");
            _textures[texture.Id] = new TextureEntry { gpu = White, version = texture.version, lastUsed = _frame };
            return White;
        }
        // False for a first upload (id 0) and for an entry that borrowed the white texture, which
        // must be neither overwritten nor unloaded.
        bool hadOwn = e.gpu.Id != 0 && e.gpu.Id != White.Id;
        if (hadOwn && e.gpu.Width == texture.width && e.gpu.Height == texture.height)
        {
            // Same size: new pixels go into the existing image (textures animated in code).
            fixed (byte* p = pixels) Raylib_cs.Raylib.UpdateTexture(e.gpu, p);
            // The update writes only the full-size level; without this the smaller levels would
            // still show the old pixels from a distance.
            if (e.gpu.Mipmaps > 1) Raylib_cs.Raylib.GenTextureMipmaps(ref e.gpu);
            _textures[texture.Id] = new TextureEntry { gpu = e.gpu, version = texture.version, lastUsed = _frame };
            return e.gpu;
        }
        if (hadOwn) Raylib_cs.Raylib.UnloadTexture(e.gpu);
        Texture2D gpu;
        fixed (byte* p = pixels)
        {
            // The image only borrows the pinned array for the upload, so it must not be passed to
            // UnloadImage, which would free managed memory.
            var img = new Image { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(img);
        }
        if (texture.filterPoint)
        {
            Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        }
        else
        {
            // Passed by ref because raylib writes the new level count into the handle; the
            // same-size path above reads it later. Trilinear filtering needs these levels to
            // exist.
            Raylib_cs.Raylib.GenTextureMipmaps(ref gpu);
            Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        Raylib_cs.Raylib.SetTextureWrap(gpu, texture.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _textures[texture.Id] = new TextureEntry { gpu = gpu, version = texture.version, lastUsed = _frame };
        return gpu;
    }

    public RenderTexture2D GetTarget(EngineRenderTexture rt)
    {
        // Comes before the lookup, so the version compared is the one in force after the call.
        rt.Create();
        if (_targets.TryGetValue(rt.Id, out var e) && e.version == rt.version)
        {
            e.lastUsed = _frame;
            _targets[rt.Id] = e;
            return e.gpu;
        }
        if (e.gpu.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(e.gpu);
        var gpu = Raylib_cs.Raylib.LoadRenderTexture(rt.width, rt.height);
        Raylib_cs.Raylib.SetTextureFilter(gpu.Texture, rt.filterPoint ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(gpu.Texture, rt.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _targets[rt.Id] = new TargetEntry { gpu = gpu, version = rt.version, lastUsed = _frame, source = rt };
        return gpu;
    }

    /// <summary>
    /// Builds and uploads a mesh without caching it, so the caller must unload the result. Vertices
    /// and triangles must be set and consistent; TryGetMesh validates before calling. Missing
    /// normals are computed into the source mesh itself.
    /// </summary>
    public static Raylib_cs.Mesh Upload(EngineMesh mesh)
    {
        var v = mesh.vertices!;
        var t = mesh.triangles!;
        var n = mesh.normals;
        if (n == null)
        {
            mesh.RecalculateNormals();
            n = mesh.normals!;
        }
        var uv = mesh.uv;
        var col = mesh.colors;
        // 16-bit indices reach 65535 vertices; bigger meshes are sent as plain triangles.
        bool indexed = v.Length <= ushort.MaxValue;
        // Unindexed, each triangle corner becomes its own vertex: 70000 vertices with 300000
        // indices give 300000 vertices and 100000 triangles.
        int count = indexed ? v.Length : t.Length;
        var gpu = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = t.Length / 3,
            Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
            Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(count * 4)),
        };
        for (int i = 0; i < count; i++)
        {
            int s = indexed ? i : t[i];
            gpu.Vertices[i * 3] = v[s].X;
            gpu.Vertices[i * 3 + 1] = v[s].Y;
            gpu.Vertices[i * 3 + 2] = v[s].Z;
            gpu.Normals[i * 3] = n[s].X;
            gpu.Normals[i * 3 + 1] = n[s].Y;
            gpu.Normals[i * 3 + 2] = n[s].Z;
            gpu.TexCoords[i * 2] = uv != null ? uv[s].X : 0f;
            gpu.TexCoords[i * 2 + 1] = uv != null ? uv[s].Y : 0f;
            var c = col != null ? col[s] : Maths.Color.white;
            gpu.Colors[i * 4] = ToByte(c.r);
            gpu.Colors[i * 4 + 1] = ToByte(c.g);
            gpu.Colors[i * 4 + 2] = ToByte(c.b);
            gpu.Colors[i * 4 + 3] = ToByte(c.a);
        }
        if (indexed)
        {
            gpu.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(t.Length * sizeof(ushort)));
            for (int i = 0; i < t.Length; i++) gpu.Indices[i] = (ushort)t[i];
        }
        // Fills in the buffer ids on gpu, hence the ref and the return afterwards; false marks the
        // data as static.
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>
    /// Clamps, then rounds to nearest by adding a half before truncating: 0.5 gives 127.5 + 0.5 =
    /// 128, 1 gives 255.5, cut to 255, and 2 also gives 255.
    /// </summary>
    public static byte ToByte(float f) => (byte)(Math.Clamp(f, 0f, 1f) * 255f + 0.5f);

    /// <summary>
    /// Needs the GL context still open. Clearing the tables afterwards prevents a second free and
    /// makes any later lookup upload afresh.
    /// </summary>
    public void Unload()
    {
        foreach (var m in _meshes.Values)
        {
            if (m.valid) Raylib_cs.Raylib.UnloadMesh(m.gpu);
        }
        foreach (var t in _textures.Values)
        {
            if (t.gpu.Id != White.Id && t.gpu.Id != 0) Raylib_cs.Raylib.UnloadTexture(t.gpu);
        }
        foreach (var r in _targets.Values) Raylib_cs.Raylib.UnloadRenderTexture(r.gpu);
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }

    private struct MeshEntry
    {
        public Raylib_cs.Mesh gpu;
        public int version;
        public int lastUsed;
        public bool valid;
    }

    private struct TextureEntry
    {
        public Texture2D gpu;
        public int version;
        public int lastUsed;
    }

    private struct TargetEntry
    {
        public RenderTexture2D gpu;
        public int version;
        public int lastUsed;
        /// <summary>
        /// Kept so BeginFrame can see the release flag; it also keeps the engine object reachable
        /// while the entry exists.
        /// </summary>
        public EngineRenderTexture source;
    }
}
