using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>
/// Makes a card smaller when the window is too small for it, about the point it is anchored to, so that
/// it stays wholly on screen; never so small that its smallest text falls under the HUD's smallest label.
/// It scales a holder of its own that covers the layer, so the card's own motions and size are untouched.
/// </summary>
public sealed class ScreenFit : Behaviour
{
    private const float Margin = 16f;

    public RectTransform? holder, card;

    /// <summary>The smallest scale that keeps every text of the card at its floor (labels, and numbers a little larger).</summary>
    public float minScale = 1f;

    /// <summary>Where the card's own anchor puts it, as it was made.</summary>
    public Vector2 home;

    public float scale { get; private set; } = 1f;

    protected override void LateUpdate()
    {
        if (holder == null || card == null) return;
        var r = holder.rect;
        float w = r.width, h = r.height, cw = card.rect.width, ch = card.rect.height;
        if (w <= 0f || h <= 0f || cw <= 0f || ch <= 0f) return;
        // The card may move its anchor (to stay under the HUD): the holder scales about wherever it is.
        var anchor = card.anchorMin;
        if (holder.pivot != anchor) holder.pivot = anchor;
        var pv = card.pivot;
        // The card's sides from the point it is scaled about, and the room the layer leaves on each side.
        float s = 1f;
        s = Math.Min(s, Fit(anchor.X * w - Margin, -(home.X - pv.X * cw)));
        s = Math.Min(s, Fit((1f - anchor.X) * w - Margin, home.X + (1f - pv.X) * cw));
        s = Math.Min(s, Fit(anchor.Y * h - Margin, -(home.Y - pv.Y * ch)));
        s = Math.Min(s, Fit((1f - anchor.Y) * h - Margin, home.Y + (1f - pv.Y) * ch));
        s = Math.Max(s, minScale);
        scale = s;
        var v = new Vector3(s, s, 1f);
        if (holder.transform.localScale != v) holder.transform.localScale = v;
    }

    private static float Fit(float room, float extent) => extent > 0f ? Math.Max(0f, room) / extent : 1f;

    /// <summary>
    /// Moves the card into a holder that covers the card's layer, in the card's place among its siblings,
    /// and keeps it on screen from now on.
    /// </summary>
    public static ScreenFit Wrap(UiNode card)
    {
        var rt = card.rect;
        var parent = card.transform.parent!;
        int index = card.transform.GetSiblingIndex();
        var holder = UiTree.Panel(card.gameObject.name + "Fit").Stretch().Under(parent);
        holder.transform.SetSiblingIndex(index);
        card.transform.SetParent(holder.transform, false);
        var fit = holder.gameObject.AddComponent<ScreenFit>();
        fit.holder = holder.rect;
        fit.card = rt;
        fit.home = rt.anchoredPosition;
        fit.minScale = MinScale(card.gameObject);
        return fit;
    }

    private static float MinScale(GameObject card)
    {
        var texts = new System.Collections.Generic.List<Text>();
        card.GetComponentsInChildren(texts, true);
        float scale = 0f;
        foreach (var t in texts)
            if (t.fontSize > 0) scale = Math.Max(scale, (IsNumber(t.text) ? PanelKit.SmallestNumber : PanelKit.SmallestLabel) / (float)t.fontSize);
        return Math.Min(1f, scale);
    }

    private static bool IsNumber(string s)
    {
        if (s.Length == 0) return false;
        foreach (char c in s)
            if (!char.IsDigit(c) && c != ' ' && c != '/' && c != '+' && c != '-') return false;
        return true;
    }
}
