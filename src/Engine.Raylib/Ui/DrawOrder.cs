using System;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>
/// An order to send the UI's draws in with fewer texture changes (each one a draw call of its
/// own on the GPU side): draws of one texture that nothing else lies between gather into one run.
/// A draw never passes one it overlaps, so what the blending shows is unchanged. Each run of
/// like draws gets a depth above every earlier run it overlaps (the same depth when that run
/// has its texture too); runs are sent by depth, then texture, then their own order.
/// </summary>
internal sealed class DrawOrder
{
    /// <summary>Boxes this close count as overlapping: a pixel on their shared edge must keep its order.</summary>
    private const float Touch = 1f;

    private int[] _order = new int[256];
    private int[] _first = new int[64];
    private int[] _end = new int[64];
    private int[] _depth = new int[64];
    private int[] _sorted = new int[64];
    private float[] _box = new float[64 * 4];

    /// <summary>Texture (or mode) changes along the draws as built, and along the order worked out.</summary>
    public int ChangesBefore { get; private set; }

    public int ChangesAfter { get; private set; }

    /// <summary>The draws' indices in the order to send them.</summary>
    public ReadOnlySpan<int> Compute(ReadOnlySpan<UiVertexBuffer.Command> commands, ReadOnlySpan<UiVertexBuffer.Vertex> vertices)
    {
        if (_order.Length < commands.Length) _order = new int[Math.Max(commands.Length, _order.Length * 2)];
        int runs = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            if (runs > 0 && SameKey(commands[_first[runs - 1]], commands[i]))
            {
                _end[runs - 1] = i + 1;
                Grow(runs - 1, commands[i], vertices);
                continue;
            }
            if (runs == _first.Length) GrowRuns();
            _first[runs] = i;
            _end[runs] = i + 1;
            _box[runs * 4] = float.MaxValue;
            _box[runs * 4 + 1] = float.MaxValue;
            _box[runs * 4 + 2] = float.MinValue;
            _box[runs * 4 + 3] = float.MinValue;
            Grow(runs, commands[i], vertices);
            runs++;
        }
        ChangesBefore = runs;
        for (int j = 0; j < runs; j++)
        {
            int depth = 0;
            for (int i = 0; i < j; i++)
            {
                if (!Overlap(i, j)) continue;
                int above = _depth[i] + (SameKey(commands[_first[i]], commands[_first[j]]) ? 0 : 1);
                if (above > depth) depth = above;
            }
            _depth[j] = depth;
            // Insertion by depth, then texture and mode, then the run's own place: like runs of a depth stay in order.
            int k = j;
            while (k > 0 && Before(commands, j, _sorted[k - 1]))
            {
                _sorted[k] = _sorted[k - 1];
                k--;
            }
            _sorted[k] = j;
        }
        int n = 0;
        int changes = 0;
        for (int s = 0; s < runs; s++)
        {
            int r = _sorted[s];
            if (s == 0 || !SameKey(commands[_first[_sorted[s - 1]]], commands[_first[r]])) changes++;
            for (int i = _first[r]; i < _end[r]; i++) _order[n++] = i;
        }
        ChangesAfter = changes;
        return _order.AsSpan(0, n);
    }

    private bool Before(ReadOnlySpan<UiVertexBuffer.Command> commands, int a, int b)
    {
        if (_depth[a] != _depth[b]) return _depth[a] < _depth[b];
        ref readonly var ca = ref commands[_first[a]];
        ref readonly var cb = ref commands[_first[b]];
        if (ca.texture != cb.texture) return ca.texture < cb.texture;
        if (ca.mode != cb.mode) return ca.mode < cb.mode;
        return a < b;
    }

    private static bool SameKey(in UiVertexBuffer.Command a, in UiVertexBuffer.Command b) => a.texture == b.texture && a.mode == b.mode;

    private bool Overlap(int a, int b)
        => _box[a * 4] < _box[b * 4 + 2] + Touch && _box[b * 4] < _box[a * 4 + 2] + Touch
        && _box[a * 4 + 1] < _box[b * 4 + 3] + Touch && _box[b * 4 + 1] < _box[a * 4 + 3] + Touch;

    private void Grow(int run, in UiVertexBuffer.Command c, ReadOnlySpan<UiVertexBuffer.Vertex> vertices)
    {
        int at = run * 4;
        int end = c.start + c.count;
        for (int k = c.start; k < end; k++)
        {
            var v = vertices[k];
            _box[at] = MathF.Min(_box[at], v.x);
            _box[at + 1] = MathF.Min(_box[at + 1], v.y);
            _box[at + 2] = MathF.Max(_box[at + 2], v.x);
            _box[at + 3] = MathF.Max(_box[at + 3], v.y);
        }
    }

    private void GrowRuns()
    {
        int n = _first.Length * 2;
        Array.Resize(ref _first, n);
        Array.Resize(ref _end, n);
        Array.Resize(ref _depth, n);
        Array.Resize(ref _sorted, n);
        Array.Resize(ref _box, n * 4);
    }
}
