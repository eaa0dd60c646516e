using System;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Raylib;
using LifeLane.Engine.Raylib.Ui;
using Raylib_cs;

namespace LifeLane.RenderBench;

/// <summary>
/// The HUD of a recorded frame drawn again with bare rlgl calls, as a plain raylib program would:
/// the same textures, quads, colours and blending, through raylib's own batch, with no engine code
/// in the frame. It records from the game's HUD layer (its quads built, not drawn) on the frame
/// it is told to, in the order the game sends them, and draws while its condition holds.
/// </summary>
internal sealed class HudReplay : IDeviceLayer
{
    private readonly UiLayer _ui;
    private readonly Func<bool> _when;
    private HudDraw[] _draws = new HudDraw[256];
    private float[] _vertices = new float[4096];
    private int _drawCount;
    private int _vertexCount;
    private bool _record;

    private struct HudDraw
    {
        public int mode;
        public uint texture;
        public byte r, g, b, a;
        public int start;
        public int count;
    }

    public HudReplay(UiLayer ui, Func<bool> when)
    {
        _ui = ui;
        _when = when;
    }

    /// <summary>Draws and vertices of the kept HUD, and the texture changes along them.</summary>
    public string Recorded { get; private set; } = "none";

    /// <summary>Times the HUD's processor side on each recorded frame (which is not timed itself).</summary>
    public HudCpuProbe Probe { get; } = new();

    /// <summary>Keeps the HUD of the next drawn frame.</summary>
    public void RecordNext() => _record = true;

    public void Load(Runtime runtime) => _ = runtime;

    public void AfterFrame(Runtime runtime) => _ = runtime;

    public void Draw(Runtime runtime)
    {
        if (_record)
        {
            _record = false;
            Probe.Run(_ui, runtime);
            if (_ui.BuildOnly(runtime) is { } frame) Take(frame);
        }
        if (_when()) Replay();
    }

    public void Unload()
    {
    }

    private void Take(UiVertexBuffer frame)
    {
        var commands = frame.Commands;
        var vertices = frame.Vertices;
        var order = frame.SendOrder();
        if (_draws.Length < commands.Length) _draws = new HudDraw[commands.Length * 2];
        if (_vertices.Length < vertices.Length * 4) _vertices = new float[vertices.Length * 8];
        int switches = 0;
        uint last = uint.MaxValue;
        for (int i = 0; i < commands.Length; i++)
        {
            var c = commands[frame.Gathered ? order[i] : i];
            _draws[i] = new HudDraw
            {
                mode = c.mode,
                texture = c.texture,
                r = (byte)c.color,
                g = (byte)(c.color >> 8),
                b = (byte)(c.color >> 16),
                a = (byte)(c.color >> 24),
                start = c.start,
                count = c.count,
            };
            if (c.texture != last) switches++;
            last = c.texture;
        }
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            _vertices[i * 4] = v.x;
            _vertices[i * 4 + 1] = v.y;
            _vertices[i * 4 + 2] = v.u;
            _vertices[i * 4 + 3] = v.v;
        }
        _drawCount = commands.Length;
        _vertexCount = vertices.Length;
        var (area, largest) = Coverage();
        Recorded = _drawCount + " draws, " + _vertexCount + " vertices, " + switches + " texture runs (" + frame.ChangesBuilt + " as built), covering "
            + (area / 1000.0).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "k pixels (the largest quad " + (largest / 1000.0).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "k)";
    }

    /// <summary>Pixels the kept quads cover, overlaps counted each time (what the renderer fills and blends), and the largest one's.</summary>
    private (double area, double largest) Coverage()
    {
        double sum = 0, largest = 0;
        for (int i = 0; i < _drawCount; i++)
        {
            ref var d = ref _draws[i];
            int per = d.mode == (int)DrawMode.Triangles ? 3 : 4;
            for (int k = d.start; k + per <= d.start + d.count; k += per)
            {
                double a = 0;
                for (int j = 0; j < per; j++)
                {
                    int p = (k + j) * 4, q = (k + (j + 1) % per) * 4;
                    a += _vertices[p] * _vertices[q + 1] - _vertices[q] * _vertices[p + 1];
                }
                a = Math.Abs(a) / 2;
                sum += a;
                largest = Math.Max(largest, a);
            }
        }
        return (sum, largest);
    }

    private void Replay()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < _drawCount; i++)
        {
            ref var d = ref _draws[i];
            Rlgl.CheckRenderBatchLimit(d.count);
            // A new mode opens a draw with the default texture: the texture goes after.
            Rlgl.Begin(d.mode);
            Rlgl.SetTexture(d.texture);
            Rlgl.Color4ub(d.r, d.g, d.b, d.a);
            int end = (d.start + d.count) * 4;
            for (int k = d.start * 4; k < end; k += 4)
            {
                Rlgl.TexCoord2f(_vertices[k + 2], _vertices[k + 3]);
                Rlgl.Vertex2f(_vertices[k], _vertices[k + 1]);
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }
}
