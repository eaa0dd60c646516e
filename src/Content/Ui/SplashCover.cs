using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.UI;

namespace LifeLane.Content.Ui;

/// <summary>
/// Keeps the splash picture covering the whole canvas at its own proportions, whatever the window's
/// shape: the sun stays round, and the edges that do not fit are cut off instead.
/// </summary>
public sealed class SplashCover : Behaviour
{
    public Canvas? canvas;
    public float aspect = 16f / 9f;

    private Vector2 _fitted;

    protected override void Update()
    {
        if (canvas == null) return;
        var size = canvas.size;
        if (size == _fitted || !(size.X > 0f) || !(size.Y > 0f)) return;
        _fitted = size;
        var cover = size.X / size.Y > aspect ? new Vector2(size.X, size.X / aspect) : new Vector2(size.Y * aspect, size.Y);
        var rect = GetComponent<RectTransform>();
        if (rect != null) rect.sizeDelta = cover;
    }
}
