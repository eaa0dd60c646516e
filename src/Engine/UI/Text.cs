using System;
using System.Globalization;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;

namespace LifeLane.Engine.UI;

/// <summary>
/// A line or block of text in its rectangle. <see cref="version"/> changes only when the characters
/// do, so the drawing side re-encodes a text only after a real change. Numbers and counters can be
/// written through <see cref="SetNumber"/> and <see cref="SetChars"/> without making a string.
/// </summary>
public sealed class Text : Graphic
{
    private string? _text = "";
    // Made with the text, so that the first count written in play makes nothing.
    private char[] _chars = new char[16];
    private int _length;
    private int _fontSize = 32;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    private bool _wrap = true;
    private float _lineSpacing = 1.15f;

    /// <summary>Breaks lines at spaces to fit the rectangle's width; off lets lines run past it.</summary>
    public bool wrap
    {
        get => _wrap;
        set { _wrap = value; Reflow(); }
    }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set { _lineSpacing = value; Reflow(); }
    }

    public TextEffect effect = TextEffect.None;
    public Color effectColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>Offset of the shadow, or the outline's thickness, in canvas units (y up).</summary>
    public Vector2 effectDistance = new(2f, -2f);

    public Text() => raycastTarget = false;

    /// <summary>The shape this text had when the drawing side found it off the window (see <see cref="Graphic.offWindow"/>).</summary>
    [NotCopied] internal TextShape offWindowShape;

    internal TextShape Shape => new(version, _wrap, _lineSpacing, alignment, effectDistance);

    /// <summary>
    /// A fit on this text's own object sizes its rectangle by it; nothing else the layout works out reads a text. So only
    /// then does a change count as one to lay out again: a number counting up elsewhere leaves the layout alone.
    /// </summary>
    private void Reflow()
    {
        var go = owner;
        if (go == null || UiParts.LayoutOf(go) != null) RectTransform.inputsVersion++;
    }

    /// <summary>Bumped whenever the characters change.</summary>
    public int version { get; private set; }

    /// <summary>Font size in canvas units; at least 1.</summary>
    public int fontSize
    {
        get => _fontSize;
        set
        {
            int v = value < 1 ? 1 : value;
            if (v == _fontSize) return;
            _fontSize = v;
            version++;
            Reflow();
        }
    }

    /// <summary>The text. Reading it after <see cref="SetChars"/> builds the string once.</summary>
    public string text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (_text != null ? string.Equals(_text, value, StringComparison.Ordinal) : value.AsSpan().SequenceEqual(Chars)) return;
            _text = value;
            _length = 0;
            version++;
            Reflow();
        }
    }

    /// <summary>The current characters, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _text != null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Replaces the text with these characters, reusing an internal buffer.</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars)) return;
        // Room for any number and short counters from the start, so they never regrow in play.
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(Math.Max(chars.Length, 16), _chars.Length * 2)];
        chars.CopyTo(_chars);
        _length = chars.Length;
        _text = null;
        version++;
        Reflow();
    }

    /// <summary>Room for this many characters, made now rather than when a longer text is first written.</summary>
    public void ReserveChars(int count)
    {
        if (_chars.Length < count) Array.Resize(ref _chars, count);
    }

    /// <summary>Writes an integer in plain decimal digits (a leading minus when negative), allocation-free.</summary>
    public void SetNumber(int value)
    {
        Span<char> buf = stackalloc char[12];
        value.TryFormat(buf, out int n, "0", CultureInfo.InvariantCulture);
        SetChars(buf[..n]);
    }
}
