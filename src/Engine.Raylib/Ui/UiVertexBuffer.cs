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
    internal struct Command
    {
        public int mode;
        public uint texture;
        public uint color;
        public int start;
        public int count;
    }

    [StructLayout(LayoutKind.Sequential)]
    internal struct Vertex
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

    public bool IsEmpty => _commandCount == 0;

    /// <summary>This frame's draws so far, in order (each a mode, texture, colour and its run of vertices).</summary>
    internal ReadOnlySpan<Command> Commands => _commands.AsSpan(0, _commandCount);

    /// <summary>This frame's vertices so far: window pixels (y down) and texture coordinates.</summary>
    internal ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    public void Clear()
    {
        _commandCount = 0;
        _vertexCount = 0;
    }

    public void Begin(int mode, uint texture, byte r, byte g, byte b, byte a)
    {
        uint color = (uint)(r | g << 8 | b << 16 | a << 24);
        if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_commandCount++] = new Command { mode = mode, texture = texture, color = color, start = _vertexCount };
    }

    /// <summary>
    /// Copies the draws from <paramref name="fromCommand"/> on, with their vertices from
    /// <paramref name="fromVertex"/> on, into arrays of the caller's (grown as needed), their
    /// starts counted from the first copied vertex: a piece that <see cref="Append"/> puts back.
    /// </summary>
    internal void CopyOut(int fromCommand, int fromVertex, ref Command[] commands, ref Vertex[] vertices, out int commandCount, out int vertexCount)
    {
        commandCount = _commandCount - fromCommand;
        vertexCount = _vertexCount - fromVertex;
        if (commands.Length < commandCount) commands = new Command[Math.Max(commandCount, commands.Length * 2)];
        if (vertices.Length < vertexCount) vertices = new Vertex[Math.Max(vertexCount, vertices.Length * 2)];
        _vertices.AsSpan(fromVertex, vertexCount).CopyTo(vertices);
        for (int i = 0; i < commandCount; i++)
        {
            var c = _commands[fromCommand + i];
            c.start -= fromVertex;
            commands[i] = c;
        }
    }

    /// <summary>Adds a piece kept by <see cref="CopyOut"/> as it was: a copy, with no shape built again.</summary>
    internal void Append(ReadOnlySpan<Command> commands, ReadOnlySpan<Vertex> vertices)
    {
        while (_commandCount + commands.Length > _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        while (_vertexCount + vertices.Length > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        for (int i = 0; i < commands.Length; i++)
        {
            var c = commands[i];
            c.start += _vertexCount;
            _commands[_commandCount + i] = c;
        }
        _commandCount += commands.Length;
        _vertexCount += vertices.Length;
    }

    /// <summary>A vertex in window pixels (y down).</summary>
    public void Add(float x, float y, float u, float v)
    {
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount++] = new Vertex { x = x, y = y, u = u, v = v };
        _commands[_commandCount - 1].count++;
    }

    private Command[] _snapCommands = new Command[256];
    private Vertex[] _snapVertices = new Vertex[2048];
    private int _snapCommandCount = -1;
    private bool[] _straight = new bool[256];
    private Box[] _allowed = new Box[256];

    private struct Box
    {
        public float x0, y0, x1, y1;

        public readonly bool Overlaps(in Box o) => x0 < o.x1 && o.x0 < x1 && y0 < o.y1 && o.y0 < y1;

        public readonly bool Contains(in Box o) => o.x0 >= x0 && o.y0 >= y0 && o.x1 <= x1 && o.y1 <= y1;
    }

    /// <summary>Bounds of what the image holds (the commands not drawn straight), in window pixels.</summary>
    public float cachedMinX, cachedMinY, cachedMaxX, cachedMaxY;

    /// <summary>Whether command <paramref name="index"/> is drawn straight over the image (as of the last split).</summary>
    internal bool IsStraight(int index) => _straight[index];

    /// <summary>Commands drawn straight over the image rather than into it.</summary>
    public int StraightCount { get; private set; }

    /// <summary>
    /// Works out, against the previous frame, which commands go into the image and which are drawn
    /// straight over it: the ones that changed, with room to move by <paramref name="margin"/>
    /// pixels, and every later one overlapping those (drawing order must hold where they meet).
    /// False when the frame's structure differs or too much of it changes for an image to pay.
    /// </summary>
    public bool SplitAgainstKept(float margin)
    {
        if (!SameStructure(_lastCommands, _lastCommandCount)) return false;
        if (_straight.Length < _commandCount)
        {
            _straight = new bool[_commands.Length];
            _allowed = new Box[_commands.Length];
        }
        bool any = false;
        var region = default(Box);
        int straight = 0;
        cachedMinX = cachedMinY = float.MaxValue;
        cachedMaxX = cachedMaxY = float.MinValue;
        RegionCount = 0;
        for (int i = 0; i < _commandCount; i++)
        {
            var box = BoxOf(_commands[i]);
            bool changed = !SameCommand(i, _lastCommands, _lastVertices);
            bool join = changed || (any && box.Overlaps(region));
            _straight[i] = join;
            if (!join)
            {
                AddRegion(box);
                cachedMinX = MathF.Min(cachedMinX, box.x0);
                cachedMinY = MathF.Min(cachedMinY, box.y0);
                cachedMaxX = MathF.Max(cachedMaxX, box.x1);
                cachedMaxY = MathF.Max(cachedMaxY, box.y1);
                continue;
            }
            straight++;
            var allowed = new Box { x0 = box.x0 - margin, y0 = box.y0 - margin, x1 = box.x1 + margin, y1 = box.y1 + margin };
            _allowed[i] = allowed;
            region = any ? new Box { x0 = MathF.Min(region.x0, allowed.x0), y0 = MathF.Min(region.y0, allowed.y0), x1 = MathF.Max(region.x1, allowed.x1), y1 = MathF.Max(region.y1, allowed.y1) } : allowed;
            any = true;
        }
        StraightCount = straight;
        JoinRegions();
        return straight * 2 <= _commandCount;
    }

    private Box[] _regions = new Box[16];

    /// <summary>Pixels apart that two parts of the image may lie and still be laid over as one.</summary>
    private const float RegionGap = 16f;

    /// <summary>Separate rectangles (window pixels, y down) that together hold what the image holds (as of the last split).</summary>
    public int RegionCount { get; private set; }

    public (float x0, float y0, float x1, float y1) Region(int i) => (_regions[i].x0, _regions[i].y0, _regions[i].x1, _regions[i].y1);

    private void AddRegion(in Box box)
    {
        for (int r = 0; r < RegionCount; r++)
        {
            if (!Near(_regions[r], box)) continue;
            _regions[r] = Union(_regions[r], box);
            return;
        }
        if (RegionCount == _regions.Length) Array.Resize(ref _regions, RegionCount * 2);
        _regions[RegionCount++] = box;
    }

    /// <summary>Regions that grew into each other become one, until none are near.</summary>
    private void JoinRegions()
    {
        for (bool joined = true; joined;)
        {
            joined = false;
            for (int a = 0; a < RegionCount && !joined; a++)
            {
                for (int b = a + 1; b < RegionCount; b++)
                {
                    if (!Near(_regions[a], _regions[b])) continue;
                    _regions[a] = Union(_regions[a], _regions[b]);
                    _regions[b] = _regions[--RegionCount];
                    joined = true;
                    break;
                }
            }
        }
    }

    private static bool Near(in Box a, in Box b) => a.x0 < b.x1 + RegionGap && b.x0 < a.x1 + RegionGap && a.y0 < b.y1 + RegionGap && b.y0 < a.y1 + RegionGap;

    private static Box Union(in Box a, in Box b) => new() { x0 = MathF.Min(a.x0, b.x0), y0 = MathF.Min(a.y0, b.y0), x1 = MathF.Max(a.x1, b.x1), y1 = MathF.Max(a.y1, b.y1) };

    /// <summary>Keeps this frame as the one the image was drawn from.</summary>
    public void TakeSnapshot()
    {
        if (_snapCommands.Length < _commandCount) _snapCommands = new Command[_commands.Length];
        if (_snapVertices.Length < _vertexCount) _snapVertices = new Vertex[_vertices.Length];
        _commands.AsSpan(0, _commandCount).CopyTo(_snapCommands);
        _vertices.AsSpan(0, _vertexCount).CopyTo(_snapVertices);
        _snapCommandCount = _commandCount;
    }

    /// <summary>
    /// The image still holds this frame: everything that changed since it was drawn is drawn
    /// straight, and stayed within its room, so it meets nothing in the image drawn after it.
    /// </summary>
    public bool FitsSnapshot()
    {
        if (!SameStructure(_snapCommands, _snapCommandCount)) return false;
        for (int i = 0; i < _commandCount; i++)
        {
            if (SameCommand(i, _snapCommands, _snapVertices)) continue;
            if (!_straight[i] || !_allowed[i].Contains(BoxOf(_commands[i]))) return false;
        }
        return true;
    }

    public void ForgetSnapshot() => _snapCommandCount = -1;

    private bool SameStructure(Command[] other, int otherCount)
    {
        if (otherCount != _commandCount) return false;
        for (int i = 0; i < _commandCount; i++)
        {
            ref var a = ref _commands[i];
            ref var b = ref other[i];
            if (a.mode != b.mode || a.start != b.start || a.count != b.count) return false;
        }
        return true;
    }

    private bool SameCommand(int i, Command[] commands, Vertex[] vertices)
    {
        ref var a = ref _commands[i];
        ref var b = ref commands[i];
        return a.texture == b.texture && a.color == b.color
            && MemoryMarshal.AsBytes(_vertices.AsSpan(a.start, a.count)).SequenceEqual(MemoryMarshal.AsBytes(vertices.AsSpan(b.start, b.count)));
    }

    private Box BoxOf(in Command c)
    {
        var box = new Box { x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue };
        int end = c.start + c.count;
        for (int k = c.start; k < end; k++)
        {
            ref var v = ref _vertices[k];
            box.x0 = MathF.Min(box.x0, v.x);
            box.y0 = MathF.Min(box.y0, v.y);
            box.x1 = MathF.Max(box.x1, v.x);
            box.y1 = MathF.Max(box.y1, v.y);
        }
        return box;
    }

    /// <summary>Remembers this frame's geometry for the next comparison.</summary>
    public void Keep()
    {
        if (_lastCommands.Length < _commandCount) _lastCommands = new Command[_commands.Length];
        if (_lastVertices.Length < _vertexCount) _lastVertices = new Vertex[_vertices.Length];
        _commands.AsSpan(0, _commandCount).CopyTo(_lastCommands);
        _vertices.AsSpan(0, _vertexCount).CopyTo(_lastVertices);
        _lastCommandCount = _commandCount;
    }

    /// <summary>Forgets the kept frame, so that the next comparison fails.</summary>
    public void Forget() => _lastCommandCount = -1;

    /// <summary>Which commands a draw sends: all, those kept in the image, or those drawn straight over it.</summary>
    public enum Selection
    {
        All,
        Cached,
        Straight,
    }

    /// <summary>
    /// Sends the geometry to raylib's batch. (One vertex buffer with a draw per texture run was
    /// tried: on the software renderer it cost more than the batch's call per vertex.)
    /// </summary>
    public void Draw(Selection selection = Selection.All)
    {
        if (selection == Selection.All && Gathered)
        {
            DrawInOrder(SendOrder());
            return;
        }
        for (int i = 0; i < _commandCount; i++)
        {
            if (!Selected(i, selection)) continue;
            ref var c = ref _commands[i];
            int end = c.start + c.count;
            // A run of like shapes (a text's glyphs) goes as one: fewer calls into the batch.
            while (i + 1 < _commandCount && Selected(i + 1, selection) && Alike(c, _commands[i + 1]) && _commands[i + 1].start == end)
            {
                i++;
                end += _commands[i].count;
            }
            DrawShapes(c, c.start, end);
        }
    }

    private readonly DrawOrder _order = new();

    /// <summary>Draws of one texture gathered into runs where nothing lies between them (on by default).</summary>
    public bool Gathered { get; set; } = true;

    /// <summary>Texture changes along this frame's draws as built, and as sent.</summary>
    public int ChangesBuilt => _order.ChangesBefore;

    public int ChangesSent => _order.ChangesAfter;

    /// <summary>The order this frame's draws are sent in (all of them, as indices).</summary>
    internal ReadOnlySpan<int> SendOrder() => _order.Compute(Commands, Vertices);

    /// <summary>
    /// Sends the draws in the given order: a run of one mode and texture goes between one begin and
    /// end, its colours changing along it, with one check of the batch's room for all of it.
    /// </summary>
    private void DrawInOrder(ReadOnlySpan<int> order)
    {
        int o = 0;
        while (o < order.Length)
        {
            ref var c = ref _commands[order[o]];
            if (c.count > ChunkVertices)
            {
                DrawShapes(c, c.start, c.start + c.count);
                o++;
                continue;
            }
            int last = o, total = c.count;
            while (last + 1 < order.Length)
            {
                ref var next = ref _commands[order[last + 1]];
                if (next.mode != c.mode || next.texture != c.texture || total + next.count > ChunkVertices) break;
                total += next.count;
                last++;
            }
            Rlgl.CheckRenderBatchLimit(total + 4);
            // Begin may open a new draw call that resets the texture: set it afterwards.
            Rlgl.Begin(c.mode);
            Rlgl.SetTexture(c.texture);
            Rlgl.Normal3f(0f, 0f, 1f);
            uint color = ~c.color;
            for (int k = o; k <= last; k++)
            {
                ref var d = ref _commands[order[k]];
                if (d.color != color)
                {
                    color = d.color;
                    BatchVertexCalls.Color(color);
                }
                int end = d.start + d.count;
                for (int v = d.start; v < end; v++)
                {
                    ref var p = ref _vertices[v];
                    BatchVertexCalls.TexCoord(p.u, p.v);
                    BatchVertexCalls.Vertex(p.x, p.y);
                }
            }
            Rlgl.End();
            o = last + 1;
        }
    }

    private void DrawShapes(in Command c, int from, int end)
    {
        int per = c.mode == (int)DrawMode.Triangles ? 3 : 4;
        for (int start = from; start < end;)
        {
            // Whole shapes, as many as the batch surely holds: no flush can come in the middle.
            int n = Math.Min(end - start, ChunkVertices / per * per);
            DrawRun(c, start, n);
            start += n;
        }
    }

    private bool Selected(int i, Selection selection) => selection == Selection.All || _straight[i] == (selection == Selection.Straight);

    private static bool Alike(in Command a, in Command b) => a.mode == b.mode && a.texture == b.texture && a.color == b.color;

    /// <summary>Vertices sent between two checks of the batch's room.</summary>
    private const int ChunkVertices = 4096;

    private void DrawRun(in Command c, int start, int count)
    {
        Rlgl.CheckRenderBatchLimit(count + 4);
        // Begin may open a new draw call that resets the texture: set it afterwards.
        Rlgl.Begin(c.mode);
        Rlgl.SetTexture(c.texture);
        Rlgl.Color4ub((byte)c.color, (byte)(c.color >> 8), (byte)(c.color >> 16), (byte)(c.color >> 24));
        Rlgl.Normal3f(0f, 0f, 1f);
        int end = start + count;
        for (int k = start; k < end; k++)
        {
            ref var v = ref _vertices[k];
            BatchVertexCalls.TexCoord(v.u, v.v);
            BatchVertexCalls.Vertex(v.x, v.y);
        }
        Rlgl.End();
    }
}
