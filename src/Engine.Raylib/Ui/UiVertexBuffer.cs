using System;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>
/// One frame's UI geometry, kept on the CPU so that it can be compared with the previous frame's
/// (an unchanged HUD is shown from its cached image) and then sent to raylib.
/// </summary>
internal sealed class UiVertexBuffer
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Command
    {
        public int mode;
        public uint texture;
        public uint color;
        public int start;
        public int count;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float x, y, u, v;
    }

    private Command[] _commands = new Command[256];
    private Vertex[] _vertices = new Vertex[2048];
    private Command[] _lastCommands = new Command[256];
    private Vertex[] _lastVertices = new Vertex[2048];
    private int _commandCount;
    private int _vertexCount;
    private int _lastCommandCount = -1;
    private int _lastVertexCount;

    public float minX, minY, maxX, maxY;

    public bool IsEmpty => _commandCount == 0;

    public void Clear()
    {
        _commandCount = 0;
        _vertexCount = 0;
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
    }

    public void Begin(int mode, uint texture, byte r, byte g, byte b, byte a)
    {
        if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_commandCount++] = new Command { mode = mode, texture = texture, color = (uint)(r | g << 8 | b << 16 | a << 24), start = _vertexCount };
    }

    /// <summary>A vertex in window pixels (y down).</summary>
    public void Add(float x, float y, float u, float v)
    {
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount++] = new Vertex { x = x, y = y, u = u, v = v };
        _commands[_commandCount - 1].count++;
        if (x < minX) minX = x;
        if (x > maxX) maxX = x;
        if (y < minY) minY = y;
        if (y > maxY) maxY = y;
    }

    /// <summary>The same geometry, bit for bit, as the frame before the last <see cref="Keep"/>.</summary>
    public bool SameAsKept()
    {
        if (_commandCount != _lastCommandCount || _vertexCount != _lastVertexCount) return false;
        return MemoryMarshal.AsBytes(_commands.AsSpan(0, _commandCount)).SequenceEqual(MemoryMarshal.AsBytes(_lastCommands.AsSpan(0, _commandCount)))
            && MemoryMarshal.AsBytes(_vertices.AsSpan(0, _vertexCount)).SequenceEqual(MemoryMarshal.AsBytes(_lastVertices.AsSpan(0, _vertexCount)));
    }

    /// <summary>Remembers this frame's geometry for the next comparison.</summary>
    public void Keep()
    {
        if (_lastCommands.Length < _commandCount) _lastCommands = new Command[_commands.Length];
        if (_lastVertices.Length < _vertexCount) _lastVertices = new Vertex[_vertices.Length];
        _commands.AsSpan(0, _commandCount).CopyTo(_lastCommands);
        _vertices.AsSpan(0, _vertexCount).CopyTo(_lastVertices);
        _lastCommandCount = _commandCount;
        _lastVertexCount = _vertexCount;
    }

    /// <summary>Forgets the kept frame, so that the next comparison fails.</summary>
    public void Forget() => _lastCommandCount = -1;

    /// <summary>
    /// Draws the geometry with raylib's default shader from one vertex buffer, one draw call per run
    /// of commands sharing a texture: thousands of glyph quads would cost a native call per vertex
    /// through the immediate batch.
    /// </summary>
    public unsafe void Draw()
    {
        if (_commandCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        int runs = BuildTriangles();
        int bytes = _triangleCount * sizeof(GpuVertex);
        EnsureBuffer(bytes);
        Rlgl.EnableVertexArray(_vao);
        fixed (GpuVertex* p = _triangles) Rlgl.UpdateVertexBuffer(_vbo, p, bytes, 0);
        uint shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
        var white = new System.Numerics.Vector4(1f, 1f, 1f, 1f);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        for (int i = 0; i < runs; i++)
        {
            ref var r = ref _runs[i];
            Rlgl.EnableTexture(r.texture);
            Rlgl.DrawVertexArray(r.start, r.count);
        }
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>The same geometry through raylib's immediate batch, a native call per vertex.</summary>
    public void DrawImmediate()
    {
        for (int i = 0; i < _commandCount; i++)
        {
            ref var c = ref _commands[i];
            // Begin may open a new draw call that resets the texture: set it afterwards.
            Rlgl.Begin(c.mode);
            Rlgl.SetTexture(c.texture);
            Rlgl.Color4ub((byte)c.color, (byte)(c.color >> 8), (byte)(c.color >> 16), (byte)(c.color >> 24));
            Rlgl.Normal3f(0f, 0f, 1f);
            int end = c.start + c.count;
            for (int k = c.start; k < end; k++)
            {
                ref var v = ref _vertices[k];
                Rlgl.TexCoord2f(v.u, v.v);
                Rlgl.Vertex2f(v.x, v.y);
            }
            Rlgl.End();
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct GpuVertex
    {
        public float x, y, z, u, v;
        public uint color;
    }

    private struct Run
    {
        public uint texture;
        public int start;
        public int count;
    }

    private const int GlTriangles = 0x0004;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private GpuVertex[] _triangles = new GpuVertex[4096];
    private int _triangleCount;
    private Run[] _runs = new Run[64];
    private uint _vao;
    private uint _vbo;
    private int _vboBytes;

    /// <summary>Quads split into two triangles each; consecutive commands on one texture form a run.</summary>
    internal int BuildTriangles()
    {
        _triangleCount = 0;
        int runs = 0;
        for (int i = 0; i < _commandCount; i++)
        {
            ref var c = ref _commands[i];
            int need = _triangleCount + (c.mode == GlTriangles ? c.count : c.count / 4 * 6);
            if (need > _triangles.Length) Array.Resize(ref _triangles, Math.Max(need, _triangles.Length * 2));
            int before = _triangleCount;
            if (c.mode == GlTriangles)
            {
                for (int k = 0; k < c.count; k++) Put(c.start + k, c.color);
            }
            else
            {
                int last = c.start + c.count - 3;
                for (int q = c.start; q < last; q += 4)
                {
                    Put(q, c.color);
                    Put(q + 1, c.color);
                    Put(q + 2, c.color);
                    Put(q, c.color);
                    Put(q + 2, c.color);
                    Put(q + 3, c.color);
                }
            }
            int added = _triangleCount - before;
            if (added == 0) continue;
            if (runs > 0 && _runs[runs - 1].texture == c.texture)
            {
                _runs[runs - 1].count += added;
                continue;
            }
            if (runs == _runs.Length) Array.Resize(ref _runs, runs * 2);
            _runs[runs++] = new Run { texture = c.texture, start = before, count = added };
        }
        return runs;
    }

    internal int TriangleVertexCount => _triangleCount;

    /// <summary>Texture, first vertex and vertex count of a run built by <see cref="BuildTriangles"/>.</summary>
    internal (uint texture, int start, int count) RunAt(int index) => (_runs[index].texture, _runs[index].start, _runs[index].count);

    /// <summary>Position and colour of a triangle vertex built by <see cref="BuildTriangles"/>.</summary>
    internal (float x, float y, uint color) TriangleVertexAt(int index) => (_triangles[index].x, _triangles[index].y, _triangles[index].color);

    private void Put(int index, uint color)
    {
        ref var s = ref _vertices[index];
        _triangles[_triangleCount++] = new GpuVertex { x = s.x, y = s.y, u = s.u, v = s.v, color = color };
    }

    private unsafe void EnsureBuffer(int bytes)
    {
        if (_vao != 0 && bytes <= _vboBytes) return;
        if (_vao != 0) Release();
        _vboBytes = Math.Max(bytes, 64 * 1024);
        var locs = Rlgl.GetShaderLocsDefault();
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _vboBytes, true);
        int stride = sizeof(GpuVertex);
        uint position = (uint)locs[(int)ShaderLocationIndex.VertexPosition];
        uint texcoord = (uint)locs[(int)ShaderLocationIndex.VertexTexcoord01];
        uint colour = (uint)locs[(int)ShaderLocationIndex.VertexColor];
        Rlgl.SetVertexAttribute(position, 3, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(position);
        Rlgl.SetVertexAttribute(texcoord, 2, GlFloat, false, stride, 12);
        Rlgl.EnableVertexAttribute(texcoord);
        Rlgl.SetVertexAttribute(colour, 4, GlUnsignedByte, true, stride, 20);
        Rlgl.EnableVertexAttribute(colour);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Frees the GPU buffer (before the window closes).</summary>
    public void Release()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexArray(_vao);
        _vao = 0;
        _vbo = 0;
        _vboBytes = 0;
    }
}
