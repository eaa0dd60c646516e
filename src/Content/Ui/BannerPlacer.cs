using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;

namespace LifeLane.Content.Ui;

/// <summary>
/// Keeps a banner that drops in from the top off the HUD's top row, so the money card and its arrows,
/// the hearts and the stars stay readable under a celebration: in the gap between the money card and
/// the hearts when the gap is wide enough (narrowing the banner to it), else across the screen under
/// the HUD's lowest piece. Only its anchor and widths change, so its slide keeps its own offsets.
/// </summary>
public sealed class BannerPlacer : Behaviour
{
    private const float Gap = 16f, Margin = 24f;

    public RectTransform? layer, banner, money;

    /// <summary>The pieces on the right of the top row (the hearts, the stars).</summary>
    public RectTransform[] right = Array.Empty<RectTransform>();

    /// <summary>Every piece of the HUD that the banner keeps under when it spans the screen.</summary>
    public RectTransform[] pieces = Array.Empty<RectTransform>();

    /// <summary>Texts as wide as the banner less a fixed room, which narrow with it.</summary>
    public RectTransform[] inner = Array.Empty<RectTransform>();

    public float wideWidth, innerRoom, narrowestWidth, margin;

    public Canvas? canvas;

    public AnimatedElement? motion;

    public ScreenFit? fit;

    public bool inGap { get; private set; }

    protected override void LateUpdate()
    {
        if (layer == null || banner == null || money == null || canvas == null) return;
        if (motion != null && !motion.isShown && !motion.isAnimating) return;
        float unit = canvas.scaleFactor;
        var area = layer.worldRect;
        float w = layer.rect.width, h = layer.rect.height;
        if (w <= 0f || h <= 0f || unit <= 0f) return;
        float left = (money.worldRect.xMax - area.x) / unit + Gap, rightEdge = w - Margin;
        foreach (var p in right)
            if (p.gameObject.activeInHierarchy) rightEdge = Math.Min(rightEdge, (p.worldRect.x - area.x) / unit - Gap);
        float room = rightEdge - left;
        inGap = room >= narrowestWidth;
        float width, centre, shift = 0f;
        if (inGap)
        {
            width = Math.Min(wideWidth, room);
            centre = (left + rightEdge) * 0.5f;
        }
        else
        {
            width = Math.Min(wideWidth, w - 2f * Margin);
            centre = w * 0.5f;
            float drop = 0f;
            foreach (var p in pieces)
                if (p.gameObject.activeInHierarchy) drop = Math.Max(drop, (area.yMax - p.worldRect.y) / unit);
            shift = Math.Clamp(drop + Gap - margin * (fit?.scale ?? 1f), 0f, h);
        }
        if (banner.sizeDelta.X != width) banner.sizeDelta = new Vector2(width, banner.sizeDelta.Y);
        foreach (var rt in inner)
            if (rt.sizeDelta.X != width - innerRoom) rt.sizeDelta = new Vector2(width - innerRoom, rt.sizeDelta.Y);
        var a = new Vector2(centre / w, 1f - shift / h);
        if (banner.anchorMin != a || banner.anchorMax != a) banner.SetAnchors(a, a);
    }
}
