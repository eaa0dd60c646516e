using System.Text;

namespace LifeLane.Engine.Raylib.Ads;

/// <summary>A label encoded once, so drawing it each frame marshals nothing.</summary>
internal sealed class EncodedText
{
    private readonly byte[] _bytes;

    public EncodedText(string text)
    {
        Text = text;
        int n = Encoding.UTF8.GetByteCount(text);
        _bytes = new byte[n + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, _bytes, 0);
    }

    public string Text { get; }

    public unsafe void Draw(int x, int y, int size, Raylib_cs.Color color)
    {
        fixed (byte* p = _bytes) Raylib_cs.Raylib.DrawText((sbyte*)p, x, y, size, color);
    }

    public unsafe int Measure(int size)
    {
        fixed (byte* p = _bytes) return Raylib_cs.Raylib.MeasureText((sbyte*)p, size);
    }

    /// <summary>Draws centred on <paramref name="cx"/>, <paramref name="cy"/> (top-left screen pixels).</summary>
    public void DrawCentred(float cx, float cy, int size, Raylib_cs.Color color) =>
        Draw((int)(cx - Measure(size) / 2f), (int)(cy - size / 2f), size, color);
}
