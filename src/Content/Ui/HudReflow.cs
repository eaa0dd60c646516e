using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.UI;

namespace LifeLane.Content.Ui;

/// <summary>
/// Keeps the HUD's top row readable when the window is too narrow for it (a small window, portrait):
/// the month bar leaves the gap between the money card and the hearts for a place under them, narrowing
/// to the room it finds, and the hearts and stars go under the money card when they no longer fit beside it.
/// Only anchors and the bar's width change, so the pieces' slide-in motions keep their own positions.
/// </summary>
public sealed class HudReflow : Behaviour
{
    private const float Margin = 24f, Gap = 16f, NarrowestBar = 360f;

    public RectTransform? layer, money, timer, timerTrack, timerCaption, hearts, stars;

    /// <summary>The bar's width when there is room for all of it.</summary>
    public float timerWidth = TimerBarPanel.Width;

    /// <summary>Whether the hearts and stars sit under the money card, and whether the bar left the top row.</summary>
    public bool heartsStacked { get; private set; }

    public bool timerStacked { get; private set; }

    protected override void LateUpdate()
    {
        if (layer == null || money == null || timer == null || hearts == null || stars == null) return;
        var r = layer.rect;
        float w = r.width, h = Math.Max(1f, r.height);
        if (w <= 0f) return;
        float moneyRight = Margin + money.rect.width;
        float moneyBottom = Margin + money.rect.height;
        float heartsLeft = w - Margin - PanelKit.PauseRoom - hearts.rect.width;
        heartsStacked = heartsLeft < moneyRight + Gap;
        float rightDrop = heartsStacked ? moneyBottom + Gap - Margin : 0f;
        float starsDown = -stars.anchoredPosition.Y;
        float rightBottom = Margin + rightDrop + starsDown + stars.rect.height;

        float barWidth = timerWidth, centre = w * 0.5f, barDrop = 0f;
        timerStacked = centre - barWidth * 0.5f < moneyRight + Gap || centre + barWidth * 0.5f > heartsLeft - Gap;
        if (timerStacked)
        {
            // Beside the money card, under the hearts, when there is room there; otherwise under everything.
            float room = w - Margin - (moneyRight + Gap);
            if (!heartsStacked && room >= NarrowestBar)
            {
                barWidth = Math.Min(timerWidth, room);
                centre = w - Margin - barWidth * 0.5f;
                barDrop = rightBottom + Gap - Margin;
            }
            else
            {
                barWidth = Math.Min(timerWidth, w - 2f * Margin);
                barDrop = Math.Max(moneyBottom, rightBottom) + Gap - Margin;
            }
        }
        Place(hearts, 1f, rightDrop, h);
        Place(stars, 1f, rightDrop, h);
        Place(timer, centre / w, barDrop, h);
        Widen(timerTrack, barWidth);
        Widen(timerCaption, barWidth);
    }

    private static void Place(RectTransform rt, float x, float drop, float h)
    {
        var a = new Vector2(x, Math.Clamp(1f - drop / h, 0f, 1f));
        if (rt.anchorMin != a || rt.anchorMax != a) rt.SetAnchors(a, a);
    }

    private static void Widen(RectTransform? rt, float width)
    {
        if (rt != null && rt.sizeDelta.X != width) rt.sizeDelta = new Vector2(width, rt.sizeDelta.Y);
    }
}
