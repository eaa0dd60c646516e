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

    /// <summary>The face to draw with; null (or the built-in one) draws with raylib's own.</summary>
    public static Ui.UiFont? Face { get; set; }

    private static Ui.UiFont? Usable => Face is { IsBuiltIn: false } f ? f : null;

    public unsafe void Draw(int x, int y, int size, Raylib_cs.Color color)
    {
        var face = Usable;
        fixed (byte* p = _bytes)
        {
            if (face == null) Raylib_cs.Raylib.DrawText((sbyte*)p, x, y, size, color);
            else Raylib_cs.Raylib.DrawTextEx(face.Font, (sbyte*)p, new System.Numerics.Vector2(x, y), size, 0f, color);
        }
    }

    public unsafe int Measure(int size)
    {
        var face = Usable;
        fixed (byte* p = _bytes)
        {
            if (face == null) return Raylib_cs.Raylib.MeasureText((sbyte*)p, size);
            return (int)System.MathF.Ceiling(Raylib_cs.Raylib.MeasureTextEx(face.Font, (sbyte*)p, size, 0f).X);
        }
    }

    /// <summary>Draws centred on <paramref name="cx"/>, <paramref name="cy"/> (top-left screen pixels).</summary>
    public void DrawCentred(float cx, float cy, int size, Raylib_cs.Color color) =>
        Draw((int)(cx - Measure(size) / 2f), (int)(cy - size / 2f), size, color);
}
