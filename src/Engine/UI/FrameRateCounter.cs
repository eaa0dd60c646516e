using System;
using System.Globalization;
using LifeLane.Engine.Core;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.UI;

/// <summary>Writes the measured frame rate into a text a few times a second, without making strings.</summary>
public sealed class FrameRateCounter : Behaviour
{
    public Text? target;

    /// <summary>Seconds between updates of the text.</summary>
    public float interval = 0.25f;

    public string prefix = "FPS ";

    [NotCopied] private readonly char[] _buffer = new char[48];
    [NotCopied] private float _elapsed;
    [NotCopied] private int _frames;

    /// <summary>The rate shown last.</summary>
    public int shown { get; private set; }

    protected internal override void Update()
    {
        _elapsed += Time.unscaledDeltaTime;
        _frames++;
        if (_elapsed < Math.Max(0.05f, interval)) return;
        shown = (int)MathF.Round(_frames / _elapsed);
        _elapsed = 0f;
        _frames = 0;
        if (target == null) return;
        int n = Math.Min(prefix.Length, _buffer.Length - 12);
        prefix.AsSpan(0, n).CopyTo(_buffer);
        shown.TryFormat(_buffer.AsSpan(n), out int digits, default, CultureInfo.InvariantCulture);
        target.SetChars(_buffer.AsSpan(0, n + digits));
    }
}
