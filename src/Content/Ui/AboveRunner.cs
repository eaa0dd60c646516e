using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.UI;

namespace LifeLane.Content.Ui;

/// <summary>
/// Stands a card that hangs from the bottom of the screen just above the runner, so that it never
/// covers them; on a window too low for that it goes only as high as keeps it wholly on screen.
/// Where it would then reach the money card, it moves aside to the card's right when there is room.
/// Only its anchor moves: its slide keeps its own offsets.
/// </summary>
public sealed class AboveRunner : Behaviour
{
    private const float Gap = 16f, Margin = 16f;

    public RectTransform? layer, card;

    /// <summary>The HUD's money card, top left.</summary>
    public RectTransform? money;

    public Canvas? canvas;

    public ScreenFit? fit;

    protected override void LateUpdate()
    {
        if (layer == null || card == null || canvas == null) return;
        float s = fit?.scale ?? 1f;
        float w = layer.rect.width, h = layer.rect.height, cw = card.rect.width * s, ch = card.rect.height * s, unit = canvas.scaleFactor;
        if (w <= 0f || h <= 0f || ch <= 0f || unit <= 0f) return;
        // The runner stands on the screen, whose bottom is the layer's (a banner takes only the top).
        float bottom = StartScreenPlacer.RunnerTop * canvas.size.Y + Gap;
        bottom = Math.Max(Margin, Math.Min(bottom, h - Margin - ch));
        float centre = w * 0.5f;
        if (money != null && money.gameObject.activeInHierarchy)
        {
            var area = layer.worldRect;
            float moneyBottom = (money.worldRect.y - area.y) / unit, moneyRight = (money.worldRect.xMax - area.x) / unit;
            float left = moneyRight + Gap;
            if (bottom + ch > moneyBottom && centre - cw * 0.5f < left && left + cw <= w - Margin) centre = left + cw * 0.5f;
        }
        var a = new Vector2(centre / w, bottom / h);
        if (card.anchorMin != a || card.anchorMax != a) card.SetAnchors(a, a);
    }

    /// <summary>Keeps <paramref name="card"/> above the runner from now on; call once it is in its layer.</summary>
    public static AboveRunner Wire(RectTransform card, Canvas canvas, RectTransform money)
    {
        var p = card.gameObject.AddComponent<AboveRunner>();
        p.card = card;
        p.money = money;
        p.canvas = canvas;
        p.fit = card.transform.parent?.gameObject.GetComponent<ScreenFit>();
        p.layer = card.transform.parent?.gameObject.GetComponent<RectTransform>();
        // It hangs from its anchor now, not from a margin.
        card.anchoredPosition = new Vector2(card.anchoredPosition.X, 0f);
        return p;
    }
}
